/*
 * Runs the program to its end in awkward conditions and checks the exit code together with what
 * reached stderr, the log and the data folder. Plain cases go through ProgramRun; those that need
 * a closed or full stream go through RunInShell, where the shell sets up the redirection. The
 * codes kept apart here are 2 for refused options, 1 for output that could not be written, and 128
 * plus the number for a signal.
 */
using System.Diagnostics;
using Zephrin.Desktop.Tests.Support;

namespace Zephrin.Desktop.Tests.Hardening;

/// <summary>
/// How a run ends and what it tells: options that would do nothing or never end are refused up front, a closed or
/// full output never crashes the program, problems reach the log without --log, and signals quit cleanly.
/// </summary>
public sealed class ProgramEndTests : IDisposable
{
    /// <summary>A stack-trace frame such as "at Halden.Zephrin.Foo.Bar(".</summary>
    private const string StackFrame = @"\bat [\w.`<>]+\(";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("--headless alone never ends", "--headless")]
    [InlineData("--headless alone never ends", "--headless", "--data-dir", "{folder}")]
    [InlineData("--levels needs --autoplay", "--headless", "--max-frames", "5", "--levels", "3")]
    [InlineData("--levels needs --autoplay", "--levels", "3")]
    [InlineData("--soak needs --report", "--headless", "--max-frames", "5", "--soak")]
    [InlineData("' ' is not a valid path", "--headless", "--max-frames", "5", "--data-dir", " ")]
    [InlineData("'{folder}' does not end in .png", "--screenshot", "{folder}")]
    [InlineData("'shot' does not end in .png", "--screenshot", "shot")]
    [InlineData("'{folder}/shots.png' is a folder", "--screenshot", "{folder}/shots.png")]
    public void AnOptionThatWouldDoNothingOrNeverEndIsRefusedUpFront(string expected, params string[] args)
    {
        // Made for every row, though only the last one needs it: a folder whose name ends in .png
        // passes the extension check and must be refused for being a folder.
        Directory.CreateDirectory(_folder.File("shots.png"));

        // Attribute arguments must be constants, so the rows write {folder} and Expand puts in the
        // real path. The time limit bounds a run that is wrongly accepted and would never end.
        var result = ProgramRun.Run(args.Select(Expand), timeoutSeconds: 30);

        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        Assert.StartsWith("zephrin: ", line);
        Assert.Contains(Expand(expected), line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help", ">&-")]
    [InlineData("--help", ">/dev/full")]
    [InlineData("--validate-levels", ">/dev/full")]
    [InlineData("--validate-levels", ">&-")]
    public void AClosedOrFullOutputFailsTheRunWithOneLineInsteadOfACrash(string option, string redirection)
    {
        // With exec, the shell is replaced by dotnet, so the exit code comes straight from the
        // program. ">&-" closes the stream, while /dev/full opens normally and fails each write as
        // a full disk would.
        var result = RunInShell($"exec dotnet \"$0\" {option} {redirection}");

        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        Assert.Equal("zephrin: the output could not be written (standard output is closed or full).", line);
    }

    [Theory]
    [InlineData("2>/dev/full", 1)]
    [InlineData("2>&-", 1)]
    [InlineData("2>/dev/null", 0)]
    public void ARunWhoseLogLinesCouldNotReachStderrFailsLikeOneWhoseOutputCouldNot(string redirection, int exitCode)
    {
        var result = RunInShell($"exec dotnet \"$0\" --headless --max-frames 30 --log --data-dir \"{_folder.File("data")}\" {redirection}");

        // The /dev/null row is the control: the lines are discarded there too, but the writes
        // succeed, so the run must end with 0.
        Assert.Equal(exitCode, result.ExitCode);
        Assert.True(File.ReadAllLines(_folder.File("data/zephrin.log")).Length > 3, "the log file did not get the lines stderr lost");
    }

    [Fact]
    public void AClosedStderrThatWasNeverWrittenLosesNothing()
    {
        // Without --log and without problems there is nothing to write to stderr, so the closed
        // stream must not turn into a failure as it does in the test with --log.
        var result = RunInShell($"exec dotnet \"$0\" --headless --max-frames 30 --data-dir \"{_folder.File("data")}\" 2>&-");

        Assert.Equal(0, result.ExitCode);
    }

    [Fact]
    public void AClosedStandardErrorDoesNotHideTheFailureInTheExitCode()
    {
        var result = RunInShell("exec dotnet \"$0\" --no-such-option 2>&-");

        // The refusal's own code 2 must survive even though its message cannot be printed; it must
        // not become the 1 of a failed output.
        Assert.Equal(2, result.ExitCode);
    }

    [Fact]
    public void ProblemsAfterStartReachStderrAndTheDatedLogWithoutLogAndEachRunIsMarked()
    {
        var data = _folder.File("data");
        Directory.CreateDirectory(data);
        // A negative Money is valid JSON but out of range, which makes the program warn without
        // stopping.
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"ints\":{\"Money\":-5}}");

        var first = ProgramRun.Run(["--headless", "--max-frames", "120", "--data-dir", data]);
        var second = ProgramRun.Run(["--headless", "--max-frames", "30", "--data-dir", data]);

        Assert.Equal((0, 0), (first.ExitCode, second.ExitCode));
        Assert.Contains("[Warning] [MData] The stored Money -5 is out of range; 0 is used.", Assert.Single(first.ErrorLines));
        // The second run uses the same folder and must stay silent, so the bad value may be
        // reported only by the first run.
        Assert.Empty(second.StandardError);
        var log = File.ReadAllLines(Path.Combine(data, "zephrin.log"));
        // Both runs append to one log, which must hold one start line for each.
        Assert.Equal(2, log.Count(l => l.Contains(" ==== Zephrin ", StringComparison.Ordinal) && l.Contains(" started (process ", StringComparison.Ordinal)));
        // Exactly one warning is expected in the whole log, stamped with a UTC time to the
        // millisecond.
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}T\d{2}:\d{2}:\d{2}\.\d{3}Z \[Warning\] \[MData\] The stored Money -5", Assert.Single(log, l => l.Contains("[Warning]", StringComparison.Ordinal)));
    }

    [Fact]
    public void ALogOnAFullDiskNeitherCrashesTheRunNorHidesItsProblems()
    {
        var data = _folder.File("data");
        Directory.CreateDirectory(data);
        // The link lets the log be opened as usual, while each write to it fails for lack of
        // space.
        File.CreateSymbolicLink(Path.Combine(data, "zephrin.log"), "/dev/full");
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"ints\":{\"Money\":-5}}");

        var result = ProgramRun.Run(["--headless", "--max-frames", "60", "--data-dir", data, "--log"]);

        // A log that cannot be written only causes a warning; the run still succeeds, and the
        // Money problem must still reach stderr.
        Assert.Equal(0, result.ExitCode);
        Assert.Contains(result.ErrorLines, l => l.StartsWith("warning: cannot write the log file", StringComparison.Ordinal));
        Assert.Contains(result.ErrorLines, l => l.Contains("The stored Money -5 is out of range", StringComparison.Ordinal));
        Assert.DoesNotMatch(StackFrame, result.StandardError);
    }

    [Fact]
    public void AScreenshotThatCannotBeWrittenFailsTheRun()
    {
        using var display = new VirtualDisplay();

        // The path ends in .png, so it passes the option check, and the failure comes only when
        // the image is saved after frame 3.
        var result = ProgramRun.Run(["--screenshot", "/proc/x.png", "--after-frames", "3", "--max-frames", "10", "--data-dir", _folder.File("data")], display.Name);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains(result.ErrorLines, l => l.StartsWith("zephrin: the screenshot could not be saved to /proc/x.png", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(PosixSignals.Terminate)]
    [InlineData(PosixSignals.Interrupt)]
    [InlineData(PosixSignals.Hangup)]
    public async Task ASignalQuitsCleanlySavingAndReportingWithTheSignalsExitCode(int signal)
    {
        if (PosixSignals.IsIgnoredHere(signal))
        {
            return; // An inherited ignored signal never reaches the program (a background job's SIGINT).
        }

        var data = _folder.File("data");
        var report = _folder.File("r.json");
        var settings = Path.Combine(data, "settings.json");
        using var program = ProgramRun.Start(["--headless", "--autoplay", "--data-dir", data, "--report", report], display: null, _folder.Path);
        // Both streams are read from the start, so a full pipe cannot block the program before the
        // signal arrives.
        var output = program.StandardError.ReadToEndAsync();
        _ = program.StandardOutput.ReadToEndAsync();
        var deadline = Stopwatch.StartNew();
        // The folder check writes the file before the game starts: wait for the game's own first save of its progress.
        while (!SettingsFile.HoldsProgress(settings) && !program.HasExited && deadline.Elapsed < TimeSpan.FromSeconds(30))
        {
            await Task.Delay(50);
        }

        // Lets play go on beyond the first save, so that the signal meets a running game.
        await Task.Delay(500);
        Assert.True(PosixSignals.Send(program.Id, signal));
        Assert.True(program.WaitForExit(TimeSpan.FromSeconds(30)), "the program did not quit on the signal");

        // The shell convention for a death by signal: SIGTERM, number 15, gives 143 and SIGINT,
        // number 2, gives 130.
        Assert.Equal(128 + signal, program.ExitCode);
        Assert.DoesNotMatch(StackFrame, await output);
        // The saved settings must agree with the report, which shows that both were written on the
        // way out.
        SettingsFile.AssertSavedAsReported(settings, report);
    }

    private string Expand(string text) => text.Replace("{folder}", _folder.Path, StringComparison.Ordinal);

    /// <summary>Runs a shell command with the program's path as $0, to give it a closed or full output.</summary>
    private static ProgramResult RunInShell(string command)
    {
        // Redirecting the streams requires UseShellExecute to be off; the shell is started
        // explicitly instead.
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // With "sh -c", the first argument after the command becomes $0, so the program's path
        // needs no escaping inside the command text.
        foreach (var arg in new[] { "-c", command, ProgramRun.ProgramPath })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        return ProgramRun.Finish(process, timeoutSeconds: 60);
    }
}
