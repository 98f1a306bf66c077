/*
 * Tests the limit on repeated error messages with a clock the test moves by hand. RepeatedFailure
 * reads _now through a delegate, At sets it, and Record collects the errors that reach the engine
 * log. Both Report's return value and the collected messages are checked.
 */
namespace Zephrin.Engine.Tests.Diagnostics;

/// <summary>A failure repeated with every change is logged once, then once a minute at most, saying how often it recurred.</summary>
[Collection("Runtime")]
public sealed class RepeatedFailureTests : IDisposable
{
    private static readonly DateTime s_start = new(2027, 1, 5, 12, 0, 0, DateTimeKind.Utc);

    private readonly List<string> _errors = new();
    private DateTime _now = s_start;

    /// <summary>
    /// The event is static, so Dispose has to remove the handler or later tests would still write
    /// into this instance's list.
    /// </summary>
    public RepeatedFailureTests() => EngineLog.MessageReceived += Record;

    public void Dispose() => EngineLog.MessageReceived -= Record;

    /// <summary>Seconds after the start at which the failure happens, and the ones at which it is logged.</summary>
    [Theory]
    [InlineData(new[] { 0.0, 0.1, 1, 59.9 }, new[] { 0.0 })]
    [InlineData(new[] { 0.0, 30, 60, 61, 119, 120 }, new[] { 0.0, 60, 120 })]
    [InlineData(new[] { 0.0, 600 }, new[] { 0.0, 600 })]
    public void AFailureIsLoggedAtMostOnceAMinute(double[] failures, double[] logged)
    {
        var failure = new RepeatedFailure(() => _now);

        // At returns true just so that it can set the clock before Report runs in the same
        // condition. In the second row 119 is dropped, being 59 s after the message at 60, and 120
        // is logged.
        var reported = failures.Where(at => At(at) && failure.Report("disk full")).ToArray();

        Assert.Equal(logged, reported);
        Assert.Equal(logged.Length, _errors.Count);
    }

    [Fact]
    public void TheNextReportSaysHowOftenItFailedMeanwhile()
    {
        var failure = new RepeatedFailure(() => _now);
        failure.Report("disk full");
        // With the first report these make 426 failures, but the next message counts the 425 that
        // were held back, not itself.
        for (var i = 0; i < 425; i++)
        {
            failure.Report("disk full");
        }

        At(60);
        failure.Report("disk full");

        Assert.Equal(["disk full", "disk full (it failed 425 more times since 12:00:00 UTC)"], _errors);
    }

    [Fact]
    public void AFailureAfterASuccessIsLoggedAtOnce()
    {
        var failure = new RepeatedFailure(() => _now);
        failure.Report("disk full");
        At(5);
        // Ending the failure resets the limit, so the report at 5 s is logged at once and without
        // a count.
        failure.Ended();

        Assert.True(failure.Report("disk full"));
        Assert.Equal(2, _errors.Count);
    }

    private bool At(double seconds)
    {
        _now = s_start.AddSeconds(seconds);
        return true;
    }

    private void Record(string message, string stackTrace, LogKind kind)
    {
        // Other kinds of message may pass through the same log and would spoil the counts.
        if (kind == LogKind.Error)
        {
            _errors.Add(message);
        }
    }
}
