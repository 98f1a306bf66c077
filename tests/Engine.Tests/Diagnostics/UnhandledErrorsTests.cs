/*
 * Checks that a task passed to Forget has its failure reported with the origin text, and that
 * success and cancellation stay silent. The constructor installs a static handler that collects
 * reports in _reported; xUnit builds a new instance for each test, so each starts with an empty
 * list, and Dispose removes the handler.
 */
namespace Zephrin.Engine.Tests.Diagnostics;

[Collection("Runtime")]
public sealed class UnhandledErrorsTests : IDisposable
{
    private readonly List<(Exception, string)> _reported = new();

    public UnhandledErrorsTests() => UnhandledErrors.Handler = (exception, origin) => _reported.Add((exception, origin));

    public void Dispose() => UnhandledErrors.Handler = null;

    [Fact]
    public void AForgottenTaskThatFailsLaterIsReportedWithItsOrigin()
    {
        var pending = new TaskCompletionSource();
        var fault = new InvalidOperationException("failed later");

        pending.Task.Forget("a test's enable");
        Assert.Empty(_reported);
        // The report must arrive before SetException returns, because the list is checked straight
        // afterwards without waiting.
        pending.SetException(fault);

        // Exceptions compare by reference here, so the handler must receive the very exception
        // that was set, not an AggregateException around it.
        Assert.Equal([(fault, "a test's enable")], _reported);
    }

    [Fact]
    public void AForgottenTaskThatSucceedsOrWasCancelledReportsNothing()
    {
        var cancelled = new TaskCompletionSource();

        Task.CompletedTask.Forget("done");
        cancelled.Task.Forget("cancelled");
        cancelled.SetCanceled();

        Assert.Empty(_reported);
    }

    [Fact]
    public void WithoutAHandlerTheErrorGoesToTheLog()
    {
        // Removing the constructor's handler leaves the log as the only destination, where the
        // failure is recorded as kind Exception with its origin in the text.
        UnhandledErrors.Handler = null;
        var problems = new List<string>();
        void Record(string message, LogKind kind) => problems.Add($"{kind}: {message}");
        EngineLog.ProblemRecorded += Record;
        try
        {
            Task.FromException(new InvalidOperationException("no handler")).Forget("a stray task");
        }
        finally
        {
            EngineLog.ProblemRecorded -= Record;
        }

        Assert.Equal(["Exception: InvalidOperationException in a stray task: no handler"], problems);
    }
}
