namespace Zephrin.Engine;

/// <summary>Application-wide facilities: frame pacing, quit, data folders, opening web addresses.</summary>
public static class Application
{
    /// <summary>Frames a second the host aims for.</summary>
    public static int TargetFrameRate
    {
        get => Runtime.Require().TargetFrameRate;
        set => Runtime.Require().TargetFrameRate = value;
    }

    /// <summary>Whether frames wait for the display's refresh.</summary>
    public static bool VSync
    {
        get => Runtime.Require().VSync;
        set => Runtime.Require().VSync = value;
    }

    /// <summary>Whether the run has no window (drawing and sound are skipped).</summary>
    public static bool IsHeadless => Runtime.Require().Backend.IsHeadless;

    /// <summary>Whether the player is looking at the game's window (<see cref="Runtime.Activity"/>).</summary>
    public static WindowActivity Activity => Runtime.Require().Activity;

    /// <summary>Raised when the window gains or loses the focus or is minimised or restored (<see cref="Runtime.ActivityChanged"/>).</summary>
    public static event Action<WindowActivity> ActivityChanged
    {
        add => Runtime.Require().ActivityChanged += value;
        remove
        {
            if (Runtime.Current is { } runtime)
            {
                runtime.ActivityChanged -= value;
            }
        }
    }

    /// <summary>Whether the run is ending; true also when no runtime runs.</summary>
    public static bool IsQuitting => Runtime.Current?.QuitRequested ?? true;

    /// <summary>The player data folder; null when nothing is stored on disk.</summary>
    public static string? DataPath => Runtime.Require().Options.DataDirectory;

    /// <summary>The cache folder for files the game can make again; null when nothing is cached on disk.</summary>
    public static string? CachePath => Runtime.Require().Options.CacheDirectory;

    /// <summary>The folder the data assets are read from.</summary>
    public static string AssetsPath => Runtime.Require().Options.AssetsDirectory;

    /// <summary>The program's version as major.minor.build.</summary>
    public static string Version => typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>Asks the host to stop after this frame.</summary>
    public static void Quit() => Runtime.Require().RequestQuit();

    /// <summary>Asks the host to stop after this frame because the game cannot go on; the host reports <paramref name="reason"/> as the run's failure.</summary>
    public static void Fail(string reason) => Runtime.Require().RequestQuit(reason);

    /// <summary>
    /// Opens an http or https address in the desktop's browser: true once something took it, false when nothing could
    /// open it. Anything but an http or https address is refused and logged (false at once). The task may end on
    /// another thread.
    /// </summary>
    public static Task<bool> OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            EngineLog.Error($"Refusing to open '{address}': only http and https addresses are opened.");
            return Task.FromResult(false);
        }

        return Runtime.Require().Backend.OpenUrl(uri);
    }
}
