using R3;

namespace Corvane.Common;

/// <summary>
/// A time provider on game time (scaled or unscaled): its clock is the engine clock and its timers fire
/// during the game loop, on the main thread, once their due time has been reached.
/// </summary>
public sealed class GameTimeProvider : TimeProvider
{
    private readonly Func<double> _seconds;
    private readonly Action _attach;
    private readonly List<GameTimer> _timers = new();
    private readonly List<GameTimer> _firing = new();

    /// <param name="seconds">The clock, in seconds.</param>
    /// <param name="attach">Called on every new timer so that the provider is fed by the running engine.</param>
    public GameTimeProvider(Func<double> seconds, Action attach)
    {
        _seconds = seconds ?? throw new ArgumentNullException(nameof(seconds));
        _attach = attach ?? throw new ArgumentNullException(nameof(attach));
    }

    /// <inheritdoc />
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <inheritdoc />
    public override long GetTimestamp() => (long)(_seconds() * TimeSpan.TicksPerSecond);

    /// <inheritdoc />
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _attach();
        var timer = new GameTimer(this, callback, state);
        _timers.Add(timer);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Fires every timer whose due time has been reached; periodic ones catch up one period at a time.</summary>
    public void Tick()
    {
        var now = GetTimestamp();
        _firing.Clear();
        _firing.AddRange(_timers);
        foreach (var timer in _firing)
        {
            try
            {
                timer.FireIfDue(now);
            }
            catch (Exception ex)
            {
                ObservableSystem.GetUnhandledExceptionHandler().Invoke(ex);
            }
        }
    }

    /// <summary>Cancels every timer (the run ended).</summary>
    public void Reset() => _timers.Clear();

    private sealed class GameTimer(GameTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        private long _due = long.MaxValue;
        private long _period;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            _due = dueTime == Timeout.InfiniteTimeSpan ? long.MaxValue : owner.GetTimestamp() + Math.Max(0, dueTime.Ticks);
            _period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.Ticks;
            return true;
        }

        public void FireIfDue(long now)
        {
            while (_due <= now)
            {
                if (_period == 0)
                {
                    _due = long.MaxValue;
                    callback(state);
                    return;
                }

                _due += _period;
                callback(state);
            }
        }

        public void Dispose()
        {
            _due = long.MaxValue;
            owner._timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
