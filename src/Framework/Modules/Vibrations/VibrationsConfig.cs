namespace Corvane.Common.Modules.Vibrations;

/// <summary>The configured vibrations by id.</summary>
public sealed class VibrationsConfig
{
    public VibrationInfo[] Vibrations = [];
}
