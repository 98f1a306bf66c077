namespace Corvane.Common.Modules.Vibrations;

/// <summary>The configured vibrations by id.</summary>
public sealed class VibrationsConfig
{
    /// <summary>The vibrations a request's id is looked up in.</summary>
    public VibrationInfo[] Vibrations = [];
}
