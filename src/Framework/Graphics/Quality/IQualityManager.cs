namespace Halden.GameGraphics;

/// <summary>Chooses, stores and applies the graphics quality level.</summary>
public interface IQualityManager
{
    /// <summary>The quality level in use.</summary>
    Quality Quality { get; }

    /// <summary>The graphics settings loaded by <see cref="InitManager"/>; null before.</summary>
    GraphicsSettings? Settings { get; }

    /// <summary>Loads the settings, chooses the level (stored, else by benchmark) and applies it.</summary>
    void InitManager();

    /// <summary>Stores and switches to <paramref name="quality"/>; the frame rate and downsample stay until the next launch.</summary>
    void SetQuality(Quality quality);

    /// <summary>Raised after a level was chosen and the engine configuration switched.</summary>
    event Action OnQualityChanged;
}
