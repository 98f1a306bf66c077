using Halden.Utils;
using Halden.Zephrin.Content.Assets;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.Scenes;
using Halden.Zephrin.Editor;
using Halden.Zephrin.Initialization;
using Halden.Zephrin.PlayerLevels;
using Halden.Zephrin.Solver;
using Zephrin.CommandLine;
using Zephrin.Crash;
using Zephrin.Engine;
using Zephrin.Engine.Raylib;
using Zephrin.Hosting;
using Zephrin.Reporting;

namespace Zephrin;

/// <summary>One run of the game: picks the host, prepares the data folder and log, runs frames, writes the report.</summary>
internal sealed class GameRun(LaunchSettings settings, TextWriter error)
{
    // The level --edit names, read and checked at start; the editor opens on it, not on what the file holds by then.
    private LevelDefinition? _editedLevel;

    public const int Success = 0;
    public const int Failure = 1;
    public const int UsageError = 2;

    /// <summary>Seconds from process start to the program's first line, for the report.</summary>
    public double MainSeconds { get; init; }

    /// <summary>Makes the host the frames run on instead of the window, or the headless host with --headless.</summary>
    public Func<RuntimeOptions, IProgramHost>? CreateHost { get; init; }

    public int Execute()
    {
        if (settings.ValidateLevels)
        {
            return LevelValidator.Run(settings.AssetsDirectory, Console.Out);
        }

        EngineLog.Enabled = settings.EchoLog;
        EngineLog.Verbose = settings.EchoLog;
        HaldenLog.OutputEnabled = settings.EchoLog;
        var startup = new StartupTimes(MainSeconds);
        // Read and checked on a worker while the window opens; nothing is written before it proved good. The icons and
        // sounds are drawn ahead only once the window is open, so that they do not slow its opening.
        var windowOpened = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var loading = Task.Run(() => LoadContent(settings.AssetsDirectory, windowOpened.Task));
        var stop = CheckLaunch(out var dataDirectory);
        using var window = OpenWindow(startup, dataDirectory, ref stop);
        windowOpened.SetResult();

        GameContent content;
        try
        {
            content = loading.GetAwaiter().GetResult();
        }
        catch (Exception ex) when (ex is AssetLoadException or LevelFileException)
        {
            error.WriteLine($"zephrin: {ex.Message}");
            return Failure;
        }

        if (stop is { } stopped)
        {
            error.WriteLine(stopped.Line);
            return stopped.ExitCode;
        }

        // Set before the folder opens its log, so a crash report's log tail starts with this run's first line.
        using var crashes = new CrashGuard(dataDirectory, Path.Combine(dataDirectory, DataPaths.LogFileName), error, Environment.Exit);
        PlayerDataFolder data;
        try
        {
            data = PlayerDataFolder.Open(dataDirectory, $"Zephrin {BuildVersion.Text} started (process {Environment.ProcessId}): {(settings.Headless ? "headless" : "window")}, data folder {dataDirectory}");
        }
        catch (DataFolderException ex)
        {
            error.WriteLine($"zephrin: {ex.Message}.");
            return Failure;
        }

        using (data)
        {
            using var errors = new ErrorCollector();
            data.Settings.SaveFailed += reason => error.WriteLine($"zephrin: {StorageErrors.ProgressNotSaved(reason)} (tried again with every change).");
            // A frame never waits for the disk; the run's final save waits for the last write.
            data.Settings.WriteInBackground();
            var report = new RunReport();
            report.Set("version", BuildVersion.Text);
            return RunFrames(content, data, report, errors, crashes, startup, options => MakeHost(options, window));
        }
    }

    private static GameContent LoadContent(string assetsDirectory, Task drawAheadAfter)
    {
        var content = GameContentLoader.Load(assetsDirectory, drawAheadAfter);
        RenderAssetCheck.Verify(assetsDirectory);
        return content;
    }

    /// <summary>The checks that need neither the content nor the data folder; null when the run may go on, else its one line and exit code.</summary>
    private LaunchStop? CheckLaunch(out string dataDirectory)
    {
        dataDirectory = string.Empty;
        if (settings.Options.Get(ProgramOptions.Edit) is { } edited && File.Exists(edited))
        {
            try
            {
                _editedLevel = LevelFileReader.ReadAny(edited);
            }
            catch (LevelFileException ex)
            {
                return new LaunchStop($"zephrin: --edit: {ex.Message}", UsageError);
            }
        }

        if (settings.Options.Get(ProgramOptions.Play) is { } played)
        {
            try
            {
                LevelFileReader.Read(played);
            }
            catch (LevelFileException ex)
            {
                return new LaunchStop($"zephrin: --play: {ex.Message}", UsageError);
            }
        }

        if (!settings.Headless && !DisplayProbe.IsDisplayAvailable(out var reason))
        {
            return new LaunchStop($"zephrin: no window can be opened because {reason}; use --headless to run without one, or play under a virtual display: start one with `Xvfb :99 &` and run again with DISPLAY=:99.", Failure);
        }

        try
        {
            dataDirectory = DataPaths.ResolveDataDirectory(settings.DataDirectory);
        }
        catch (DataFolderException ex)
        {
            return new LaunchStop($"zephrin: {ex.Message}.", Failure);
        }

        if (settings.ReportPath is { } report && ReportTarget.Refusal(report, dataDirectory) is { } refusal)
        {
            return new LaunchStop(ReportRefused(report, refusal), UsageError);
        }

        return null;
    }

    /// <summary>Opens the window with its first frame where the player left it, unless the run stops already, has no window or brings its own host.</summary>
    private EarlyWindow? OpenWindow(StartupTimes startup, string dataDirectory, ref LaunchStop? stop)
    {
        if (stop is not null || settings.Headless || CreateHost is not null)
        {
            return null;
        }

        try
        {
            var settingsPath = PlayerDataFolder.SettingsPathIn(dataDirectory);
            var editing = settings.Options.Has(ProgramOptions.Edit);
            var window = EarlyWindow.OpenWithSplash(settings.Options.Has(ProgramOptions.Uncapped),
                editing ? null : WindowPlacementMemory.Peek(settingsPath), !editing && WindowPlacementMemory.PeekFullScreen(settingsPath), landscape: editing);
            startup.FrameShown();
            return window;
        }
        catch (InvalidOperationException)
        {
            stop = new LaunchStop("zephrin: the window could not be opened; use --headless to run without one.", Failure);
            return null;
        }
    }

    private IProgramHost MakeHost(RuntimeOptions options, EarlyWindow? window) =>
        CreateHost?.Invoke(options)
        ?? (window is null ? new HeadlessProgramHost(options) : new WindowProgramHost(window, options, remembersPlacement: !settings.Options.Has(ProgramOptions.Edit)));

    private static string ReportRefused(string path, string refusal) => $"zephrin: --report {path}: {refusal}.";

    private int RunFrames(GameContent content, PlayerDataFolder data, RunReport report, ErrorCollector errors, CrashGuard crashes, StartupTimes startup, Func<RuntimeOptions, IProgramHost> createHost)
    {
        var options = new RuntimeOptions
        {
            DataDirectory = data.Directory,
            CacheDirectory = DataPaths.ResolveCacheDirectory(settings.DataDirectory),
            SettingsFilePath = data.Settings.FilePath,
            Settings = data.Settings,
            AssetsDirectory = settings.AssetsDirectory,
            QualityLevel = settings.Options.Get(ProgramOptions.Quality),
        };

        var frames = 0;
        var exitCode = Success;
        var startedAt = DateTime.UtcNow;
        using var signals = new QuitSignals();
        var probe = new FrameProbe();
        var soak = settings.Options.Has(ProgramOptions.Soak) ? new SoakRecorder() : null;
        IProgramHost? host = null;
        GameRunObserver? observer = null;
        (Exception, string)? crash = null;
        try
        {
            host = createHost(options);
            GameScenes.Register(content);
            host.Runtime.Start();
            observer = GameRunObserver.Attach(settings.LevelsToWin);
            observer.LevelLoaded += loads =>
            {
                probe.Steady = loads >= 2;
                probe.MarkLevelBuilt();
                soak?.OnLevelLoaded(loads);
            };
            if (settings.Options.Get(ProgramOptions.Edit) is { } editPath)
            {
                FirstLobby.Then("EditorLauncher", () => LevelEditorSession.Open(editPath, _editedLevel));
            }

            if (settings.Options.Get(ProgramOptions.Play) is { } playPath)
            {
                // The bot comes in once the file's level has taken the lobby's place, so it never starts the campaign's level first.
                FirstLobby.Then("LevelFileLauncher", () =>
                {
                    PlayerLevelRun.PlayFileAndQuit(playPath);
                    AddBotWhenAsked(soak);
                });
            }
            else
            {
                AddBotWhenAsked(soak);
            }

            observer.LobbyReady += startup.LobbyReady;
            observer.LobbyReady += () => probe.Playing = true;
            var maxFrames = settings.MaxFrames ?? int.MaxValue;
            while (frames < maxFrames && !host.IsFinished && !signals.QuitRequested && !crashes.HasPending)
            {
                if (settings.ScreenshotPath is not null && frames + 1 == settings.ScreenshotFrame)
                {
                    host.Runtime.RequestScreenshot(settings.ScreenshotPath);
                }

                probe.BeginFrame();
                host.Step();
                probe.EndFrame();
                startup.FrameShown();
                frames++;
                soak?.AfterFrame(frames, probe.CollectedInLastFrame, observer.CurrentLevel);
            }
        }
        catch (Exception ex)
        {
            crash = (ex, "the main loop");
        }

        if ((crash ?? crashes.Pending) is (Exception exception, string origin))
        {
            // Frozen first, so neither the report nor the shutdown after it writes the player's data.
            host?.Runtime.Settings.Freeze();
            errors.AddCrash(exception, origin);
            exitCode = crashes.Report(exception, origin);
        }

        if (host?.Runtime.FailureReason is { } failure)
        {
            error.WriteLine($"zephrin: {failure}.");
            exitCode = Failure;
        }

        if (signals.QuitRequested)
        {
            EngineLog.Warning($"Quitting on a signal after {frames} frames.");
            exitCode = signals.ExitCode;
        }
        else if (exitCode == Success && settings.ScreenshotPath is { } screenshot && !ScreenshotWritten(screenshot, startedAt))
        {
            error.WriteLine($"zephrin: the screenshot could not be saved to {screenshot} (details in the log).");
            exitCode = Failure;
        }

        var store = data.Settings;
        if (!SaveSettings(store))
        {
            exitCode = Failure;
        }

        host?.Dispose();
        if (settings.ReportPath is not null)
        {
            report.SetFrames(frames);
            report.SetStore(store);

            startup.WriteTo(report);
            observer?.WriteTo(report);
            probe.WriteTo(report);
            soak?.WriteTo(report);
            report.SetErrors(errors.Errors);
            exitCode = WriteReport(report, settings.ReportPath, data.Directory) is { } failed ? failed : exitCode;
        }

        return exitCode;
    }

    /// <summary>Lets the autoplay bot play, with <c>--autoplay</c>; its solves are told to the soak's record.</summary>
    private void AddBotWhenAsked(SoakRecorder? soak)
    {
        if (settings.Autoplay)
        {
            var root = new GameObject(nameof(AutoplayBot));
            EngineObject.DontDestroyOnLoad(root);
            var bot = root.AddComponent<AutoplayBot>();
            bot.shopAfterWins = settings.Shop;
            if (soak is not null)
            {
                bot.Solved += soak.OnBotSolved;
            }
        }
    }

    private static bool ScreenshotWritten(string path, DateTime since) =>
        File.Exists(path) && File.GetLastWriteTimeUtc(path) >= since.AddSeconds(-1);

    // The final save; false (said on stderr) when it failed, so the file holds an older save than the run reached.
    private bool SaveSettings(SettingsStore store)
    {
        try
        {
            store.Save();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The final save to {store.FilePath} failed: {store.SaveError}");
            error.WriteLine($"zephrin: {StorageErrors.ProgressNotSaved(store.SaveError!)}; {store.FilePath} keeps the last good save.");
            return false;
        }
    }

    // Checked again at the write, since what the path names may have changed during the run; null when written, else the exit code.
    private int? WriteReport(RunReport report, string path, string dataDirectory)
    {
        if (ReportTarget.Refusal(path, dataDirectory) is { } refusal)
        {
            error.WriteLine(ReportRefused(path, refusal));
            return UsageError;
        }

        try
        {
            report.WriteTo(path);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"zephrin: cannot write the report {path}: {ex.Message}");
            return Failure;
        }
    }

    /// <summary>Why start-up stops before the data folder: the line for stderr and the exit code.</summary>
    private sealed record LaunchStop(string Line, int ExitCode);
}
