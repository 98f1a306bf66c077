using Halden.Utils;
using Halden.Zephrin.Content.Assets;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.Scenes;
using Halden.Zephrin.Solver;
using Zephrin.CommandLine;
using Zephrin.Engine;
using Zephrin.Engine.Raylib;
using Zephrin.Hosting;
using Zephrin.Reporting;

namespace Zephrin;

/// <summary>One run of the game: picks the host, prepares the data folder and log, runs frames, writes the report.</summary>
internal sealed class GameRun(LaunchSettings settings, TextWriter error)
{
    public const int Success = 0;
    public const int Failure = 1;

    public int Execute()
    {
        if (settings.ValidateLevels)
        {
            return LevelValidator.Run(settings.AssetsDirectory, Console.Out);
        }

        GameContent content;
        try
        {
            content = GameContentLoader.Load(settings.AssetsDirectory);
            RenderAssetCheck.Verify(settings.AssetsDirectory);
        }
        catch (Exception ex) when (ex is AssetLoadException or LevelFileException)
        {
            error.WriteLine($"zephrin: {ex.Message}");
            return Failure;
        }

        if (!settings.Headless && !DisplayProbe.IsDisplayAvailable(out var reason))
        {
            error.WriteLine($"zephrin: no window can be opened because {reason}; use --headless to run without one.");
            return Failure;
        }

        string dataDirectory;
        try
        {
            dataDirectory = DataPaths.ResolveDataDirectory(settings.DataDirectory);
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"zephrin: cannot use the data folder: {ex.Message}");
            return Failure;
        }

        EngineLog.Verbose = settings.EchoLog;
        HaldenLog.OutputEnabled = settings.EchoLog;
        EngineLog.OpenFile(Path.Combine(dataDirectory, DataPaths.LogFileName));
        using var errors = new ErrorCollector();
        var report = new RunReport();
        try
        {
            return RunFrames(content, dataDirectory, report, errors);
        }
        finally
        {
            EngineLog.OpenFile(null);
        }
    }

    private int RunFrames(GameContent content, string dataDirectory, RunReport report, ErrorCollector errors)
    {
        var options = new RuntimeOptions
        {
            DataDirectory = dataDirectory,
            SettingsFilePath = Path.Combine(dataDirectory, DataPaths.SettingsFileName),
            AssetsDirectory = settings.AssetsDirectory,
            QualityLevel = settings.Options.Get(ProgramOptions.Quality),
        };

        var frames = 0;
        var exitCode = Success;
        var probe = new FrameProbe();
        var soak = settings.Options.Has(ProgramOptions.Soak) ? new SoakRecorder() : null;
        IProgramHost? host = null;
        GameRunObserver? observer = null;
        try
        {
            host = settings.Headless ? new HeadlessProgramHost(options) : new WindowProgramHost(options, settings.Options.Has(ProgramOptions.Uncapped));
            GameScenes.Register(content);
            host.Runtime.Start();
            observer = GameRunObserver.Attach(settings.LevelsToWin);
            observer.LevelLoaded += loads =>
            {
                probe.Steady = loads >= 2;
                soak?.OnLevelLoaded(loads);
            };
            if (settings.Autoplay)
            {
                var bot = new GameObject(nameof(AutoplayBot));
                EngineObject.DontDestroyOnLoad(bot);
                bot.AddComponent<AutoplayBot>();
            }

            observer.OnFirstFrame();
            var maxFrames = settings.MaxFrames ?? int.MaxValue;
            while (frames < maxFrames && !host.IsFinished)
            {
                if (settings.ScreenshotPath is not null && frames + 1 == settings.ScreenshotFrame)
                {
                    host.Runtime.RequestScreenshot(settings.ScreenshotPath);
                }

                probe.BeginFrame();
                host.Step();
                probe.EndFrame();
                frames++;
                soak?.AfterFrame(frames, probe.CollectedInLastFrame, observer.CurrentLevel);
            }
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "the main loop");
            error.WriteLine($"zephrin: stopped by an internal error: {ex.Message} (details in the log)");
            exitCode = Failure;
        }

        var store = host?.Runtime.Settings;
        SaveSettings(store);
        host?.Dispose();
        if (settings.ReportPath is not null)
        {
            report.SetFrames(frames);
            if (store is not null)
            {
                report.SetStore(store);
            }

            observer?.WriteTo(report);
            probe.WriteTo(report);
            soak?.WriteTo(report);
            report.SetErrors(errors.Errors);
            exitCode = WriteReport(report, settings.ReportPath) ? exitCode : Failure;
        }

        return exitCode;
    }

    private static void SaveSettings(SettingsStore? store)
    {
        try
        {
            store?.Save();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The settings could not be saved: {ex.Message}");
        }
    }

    private bool WriteReport(RunReport report, string path)
    {
        try
        {
            report.WriteTo(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"zephrin: cannot write the report {path}: {ex.Message}");
            return false;
        }
    }
}
