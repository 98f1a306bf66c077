/*
 * Follows an unhandled exception from where it is thrown to the crash file, the line on stderr and
 * the exit code. One test runs the whole game through GameRun with a FaultingHost; the others set
 * up a CrashGuard beside a HeadlessHost and feed it a fault. ReadCrashReport serves them all by
 * tying the stderr line to the single file in the data folder. The settings file is compared too,
 * because a crashed run must not write to it.
 */
using Corvane.Common;
using R3;
using Zephrin.CommandLine;
using Zephrin.Crash;
using Zephrin.Desktop.Tests.Support;
using Zephrin.Engine;

namespace Zephrin.Desktop.Tests.Program;

/// <summary>Exceptions no code handles end the run with a crash report in the data folder and leave the player's data alone.</summary>
[Collection("Runtime")]
public sealed class CrashReportTests : IDisposable
{
    private const string Message = "injected fault";
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Read when the test object is built, before a run can change this static switch, and put back
    /// in Dispose so that later tests find it as it was.
    /// </summary>
    private readonly bool _logEnabled = EngineLog.Enabled;

    public CrashReportTests() => Directory.CreateDirectory(Data);

    /// <summary>
    /// Two faults that never reach the code stepping the frames: one thrown in a task nobody
    /// awaits, one in a stream's subscriber.
    /// </summary>
    public enum Fault
    {
        AsynchronousEnable,
        ReactiveStream,
    }

    private string Data => _folder.File("data");

    private string SettingsFile => Path.Combine(Data, "settings.json");

    public void Dispose()
    {
        EngineLog.Enabled = _logEnabled;
        _folder.Dispose();
    }

    // The whole game runs here, in-process: its contracts live on the run, so the next run starts clean.
    [Fact]
    public void AnExceptionInAFrameOfTheGameWritesACrashReportAndLeavesTheSettingsAlone()
    {
        File.WriteAllText(SettingsFile, "{\"ints\":{\"Money\":40,\"Level\":3}}");
        FaultingHost? host = null;
        var error = new StringWriter();
        var runReport = _folder.File("r.json");
        var settings = LaunchSettings.FromArguments(["--headless", "--max-frames", "600", "--data-dir", Data, "--report", runReport]);

        // The lambda keeps the host it creates, because GameRun owns it during the run and the
        // test needs its SettingsAtFault afterwards. The fault comes in frame 90, well before the
        // limit of 600, so the run can't end normally first.
        var exitCode = new GameRun(settings, error)
        {
            CreateHost = options => host = new FaultingHost(options, faultFrame: 90, () => throw new InvalidOperationException(Message)),
        }.Execute();

        Assert.Equal(GameRun.Failure, exitCode);
        var report = ReadCrashReport(error.ToString());
        Assert.StartsWith($"Zephrin {BuildVersion.Text} crashed in the main loop.", report);
        Assert.Contains($"version: {BuildVersion.Version}", report);
        Assert.Contains($"System.InvalidOperationException: {Message}", report);
        Assert.Contains($"at {typeof(FaultingHost).FullName}.Step()", report);
        Assert.Contains($"Zephrin {BuildVersion.Text} started", report);
        Assert.Contains($"Exception: InvalidOperationException in the main loop: {Message}", File.ReadAllText(runReport));
        // The file is compared with its state in the fault frame, not with the text written above,
        // since the game may save during the 89 frames before. Equal bytes and an equal write time
        // together also rule out a rewrite with the same content.
        var atFault = Assert.NotNull(host!.SettingsAtFault);
        Assert.Equal(atFault.Bytes, File.ReadAllBytes(SettingsFile));
        Assert.Equal(atFault.Written, File.GetLastWriteTimeUtc(SettingsFile));
    }

    [Theory]
    [InlineData(Fault.AsynchronousEnable, "FaultyEnable.OnEnable")]
    [InlineData(Fault.ReactiveStream, "reactive stream")]
    public void AFaultNoCallerSeesReachesTheGuardAndItsReportNamesWhere(Fault fault, string origin)
    {
        _ = ReactiveLoop.Shared;
        var error = new StringWriter();
        // The exit callback fails the test: a fault inside a frame is only kept as pending, and
        // the process goes on.
        using var guard = new CrashGuard(Data, Path.Combine(Data, "zephrin.log"), error, _ => Assert.Fail("a frame's fault must not end the process"));
        using (var host = new HeadlessHost(new RuntimeOptions { DataDirectory = Data }))
        {
            Inject(fault);
            // The fault may surface some frames after Inject, so the host steps until the guard
            // holds it, for at most 600 frames.
            Assert.True(host.RunUntil(() => guard.HasPending, maxFrames: 600), "the fault was never reported");
        }

        var (exception, reportedOrigin) = Assert.NotNull(guard.Pending);
        Assert.Equal(origin, reportedOrigin);
        // Report is called only after the host is disposed; it writes the crash file and the
        // stderr line and returns the exit code.
        Assert.Equal(GameRun.Failure, guard.Report(exception, reportedOrigin));
        var report = ReadCrashReport(error.ToString());
        Assert.StartsWith($"Zephrin {BuildVersion.Text} crashed in {origin}.", report);
        Assert.Contains($"System.InvalidOperationException: {Message}", report);
    }

    [Fact]
    public void AWorkerThreadsCrashFreezesTheSettingsReportsAndEndsTheProcess()
    {
        File.WriteAllText(SettingsFile, "{\"ints\":{\"Money\":40}}");
        var exitCodes = new List<int>();
        var error = new StringWriter();
        using var guard = new CrashGuard(Data, Path.Combine(Data, "zephrin.log"), error, exitCodes.Add);
        using var host = new HeadlessHost(new RuntimeOptions { DataDirectory = Data, SettingsFilePath = SettingsFile });

        // The handler is called directly, because a real unhandled exception on a thread would end
        // the test process. For this kind of fault the guard asks for the exit itself, and
        // exitCodes.Add records the code instead of exiting.
        guard.OnThreadCrashed(this, new UnhandledExceptionEventArgs(new InvalidOperationException(Message), isTerminating: true));
        // Changes a setting after the crash. The file must still say 40, which shows that the
        // settings were frozen.
        host.Runtime.Settings.SetInt("Money", 0);

        Assert.Equal([GameRun.Failure], exitCodes);
        var report = ReadCrashReport(error.ToString());
        Assert.Contains("crashed in the worker thread", report);
        Assert.Contains($"System.InvalidOperationException: {Message}", report);
        Assert.Equal("{\"ints\":{\"Money\":40}}", File.ReadAllText(SettingsFile));
    }

    /// <summary>The one crash report in the data folder, checking that stderr named it in one line.</summary>
    private string ReadCrashReport(string standardError)
    {
        // Single makes a second line on stderr, such as a stack trace, or a second crash file fail
        // the test. TrimEnd below drops the carriage return that a Windows line end leaves after
        // the split.
        var line = Assert.Single(standardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var crashFile = Assert.Single(Directory.GetFiles(Data, "crash-*.txt"));
        Assert.StartsWith("zephrin: crashed (InvalidOperationException", line);
        Assert.EndsWith($"the crash report is {crashFile}", line.TrimEnd());
        return File.ReadAllText(crashFile);
    }

    /// <summary>
    /// Starts the chosen fault without throwing to the caller. R3 passes an exception from a
    /// subscriber to its unhandled-exception handler, so OnNext returns normally.
    /// </summary>
    private static void Inject(Fault fault)
    {
        if (fault == Fault.AsynchronousEnable)
        {
            new GameObject(nameof(FaultyEnable)).AddComponent<FaultyEnable>();
            return;
        }

        using var stream = new Subject<Unit>();
        stream.Subscribe(_ => throw new InvalidOperationException(Message));
        stream.OnNext(Unit.Default);
    }

    /// <summary>Fails in its asynchronous enable, after waiting two frames as the game's enables wait for contracts, with nobody awaiting it.</summary>
    private sealed class FaultyEnable : Behaviour
    {
        protected override void OnEnable() => Enable().Forget("FaultyEnable.OnEnable");

        private async Task Enable()
        {
            // By the time the wait is over OnEnable has returned, so the exception can reach the
            // guard only through Forget, along with the origin text given there.
            await Observable.TimerFrame(2);
            throw new InvalidOperationException(Message);
        }
    }
}
