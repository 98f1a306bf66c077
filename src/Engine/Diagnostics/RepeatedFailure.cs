namespace Zephrin.Engine;

/// <summary>
/// Logs a failure that may repeat with every change or frame (a full disk) as an error the first time, then at most
/// once per <see cref="Interval"/> with how often it recurred in between, in the log as on stderr. <see cref="Ended"/>
/// after a success makes the next failure be reported at once again. Safe to use from several threads.
/// </summary>
public sealed class RepeatedFailure(Func<DateTime>? clock = null)
{
    /// <summary>The shortest time between two logged failures of one kind.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    private readonly Func<DateTime> _clock = clock ?? (() => DateTime.UtcNow);
    private readonly object _lock = new();
    private DateTime? _reportedAt;
    private int _held;

    /// <summary>Logs <paramref name="message"/> as an error unless the failure was reported less than a minute ago; true when logged.</summary>
    public bool Report(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        string line;
        lock (_lock)
        {
            var now = _clock();
            if (_reportedAt is { } last && now - last < Interval)
            {
                _held++;
                return false;
            }

            line = _held == 0 ? message : $"{message} (it failed {_held} more times since {_reportedAt:HH:mm:ss} UTC)";
            _reportedAt = now;
            _held = 0;
        }

        EngineLog.Error(line);
        return true;
    }

    /// <summary>The failure is over: the next one is reported at once.</summary>
    public void Ended()
    {
        lock (_lock)
        {
            _reportedAt = null;
            _held = 0;
        }
    }
}
