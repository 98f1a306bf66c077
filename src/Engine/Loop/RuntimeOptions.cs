namespace Zephrin.Engine;

/// <summary>How a runtime is set up by its host.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Where the settings store file lives; null keeps settings in memory only.</summary>
    public string? SettingsFilePath { get; init; }

    /// <summary>A store the host opened itself (to check it before the run); when set, <see cref="SettingsFilePath"/> is not opened again.</summary>
    public SettingsStore? Settings { get; init; }

    /// <summary>The player data folder (settings, log, analytics); null when nothing is stored.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The cache folder (files the game can make again, such as the skins' photographs); null when nothing is cached on disk.</summary>
    public string? CacheDirectory { get; init; }

    /// <summary>Folder of the data assets.</summary>
    public string AssetsDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>A quality level name (one of <see cref="Rendering.QualitySettings.Names"/>) that holds for this run, whatever is stored or detected; null to choose as usual.</summary>
    public string? QualityLevel { get; init; }

    /// <summary>Seed of the shared random generator; the tick count by default, so each run differs.</summary>
    public int RandomSeed { get; init; } = Environment.TickCount;

    /// <summary>
    /// The runtime serves only the thread that makes it (a background worker's own world, beside the process's runtime):
    /// on that thread <see cref="Runtime.Current"/> is this runtime, on every other thread the process's runtime.
    /// </summary>
    public bool ThreadBound { get; init; }

    /// <summary>At most this many fixed steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 5;
}
