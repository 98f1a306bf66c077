/*
 * Checks the two file-based pieces of crash reporting: LogTail, which returns the latest log lines
 * of the current run, and CrashReport.Write, which names and writes the report. Each test works in
 * its own temporary folder, removed by Dispose.
 */
using Zephrin.Crash;
using Zephrin.Desktop.Tests.Support;

namespace Zephrin.Desktop.Tests.Program;

public sealed class CrashFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(250, 200)]
    [InlineData(20, 20)]
    [InlineData(0, 0)]
    public void TheLogTailHoldsTheNewestLinesOfThisRunOnly(int linesThisRun, int expected)
    {
        var log = _folder.File("zephrin.log");
        File.WriteAllLines(log, ["an earlier run", "its last line"]);
        // The tail must be created between the two writes, since lines already in the file at this
        // point count as an earlier run.
        var tail = new LogTail(log);

        File.AppendAllLines(log, Enumerable.Range(1, linesThisRun).Select(i => $"line {i}"));

        Assert.Equal(Enumerable.Range(linesThisRun - expected + 1, expected).Select(i => $"line {i}"), tail.LastLines(CrashReport.LogLines));
    }

    [Fact]
    public void ALogThatCannotBeReadLeavesTheTailEmpty()
    {
        var tail = new LogTail(_folder.File("missing.log"));

        Assert.Empty(tail.LastLines(CrashReport.LogLines));
    }

    [Fact]
    public void TwoCrashesInTheSameMillisecondKeepBothReports()
    {
        var time = new DateTime(2026, 12, 25, 22, 16, 29, 123, DateTimeKind.Utc);

        var first = CrashReport.Write(_folder.Path, time, new InvalidOperationException("first"), "the main loop", []);
        var second = CrashReport.Write(_folder.Path, time, new InvalidOperationException("second"), "the main loop", []);

        // The name holds the time to the millisecond, so the second report gets the suffix -2
        // instead of replacing the first.
        Assert.Equal(["crash-20261225T221629123.txt", "crash-20261225T221629123-2.txt"], new[] { first, second }.Select(Path.GetFileName));
        Assert.Contains("InvalidOperationException: first", File.ReadAllText(first));
        Assert.Contains("InvalidOperationException: second", File.ReadAllText(second));
    }
}
