namespace Zephrin.Engine.Tweening;

/// <summary>Tweens one value of type T (float, int, Vector2, Vector3 or Color) from a start to an end value.</summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private static readonly ITweenMath<T>? s_math = TweenMath.For<T>();

    private readonly TweenAccessor<T> _accessor;
    private T _start;
    private T _end;
    private bool _hasStart;
    private bool _relative;
    private bool _speedBased;
    private float _duration;

    internal Tweener(TweenManager manager, TweenAccessor<T> accessor, T endValue, float duration) : base(manager, manager.DefaultEase)
    {
        if (s_math is null)
        {
            throw new NotSupportedException($"Tweening values of type {typeof(T).Name} is not supported.");
        }

        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween duration must be a finite number of seconds, 0 or more.");
        }

        _accessor = accessor;
        _end = endValue;
        _duration = duration;
    }

    /// <summary>Seconds of one cycle; for a speed-based tween, computed from the distance when it starts.</summary>
    public override float Duration => _speedBased && !HasStarted ? SpeedDuration(StartCandidate()) : _duration;

    /// <summary>Whether the duration was given as a speed (units a second) rather than in seconds.</summary>
    public bool IsSpeedBased => _speedBased;

    internal override bool HasSpeedBasedDuration => _speedBased;

    /// <summary>The value of the first cycle's start (known once started or set with From).</summary>
    public T StartValue => _start;

    /// <summary>The value the tween ends at (an offset from the start when relative).</summary>
    public T EndValue => _end;

    /// <summary>Makes the end value an offset from the start value.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        RequireNotStarted("Relative mode");
        _relative = relative;
        return this;
    }

    /// <summary>Reads the duration argument as a speed in units per second; the duration follows from the distance.</summary>
    public Tweener<T> SetSpeedBased(bool speedBased = true)
    {
        RequireNotStarted("Speed-based mode");

        if (speedBased && _duration <= 0f)
        {
            throw new InvalidOperationException($"A speed-based tween needs a speed above 0, not {_duration}.");
        }

        _speedBased = speedBased;
        return this;
    }

    /// <summary>Plays backward: jumps to the end value now (an offset from the current value when relative) and tweens to the current value.</summary>
    public Tweener<T> From(bool relative = false)
    {
        RequireNotStarted("From");
        var current = _accessor.Read();
        var from = relative ? s_math!.Add(current, _end) : _end;
        _end = current;
        _relative = false;
        return From(from);
    }

    /// <summary>Starts from <paramref name="fromValue"/> (applied now) instead of the value read at the start.</summary>
    public Tweener<T> From(T fromValue)
    {
        RequireNotStarted("From");
        _start = fromValue;
        _hasStart = true;
        _accessor.Write(fromValue);
        return this;
    }

    /// <summary>Fixes the start value without applying it.</summary>
    internal void SetStartValue(T value)
    {
        _start = value;
        _hasStart = true;
    }

    private protected override void Startup()
    {
        if (!_hasStart)
        {
            _start = _accessor.Read();
            _hasStart = true;
        }

        if (_relative)
        {
            _end = s_math!.Add(_start, _end);
            _relative = false;
        }

        if (_speedBased)
        {
            _duration = SpeedDuration(_start);
        }
    }

    private protected override void Render(int loop, float t)
    {
        var eased = Eased(loop, t);
        var progress = LoopType == LoopType.Incremental ? loop + eased : eased;
        _accessor.Write(s_math!.Lerp(_start, _end, progress));
    }

    private T StartCandidate() => _hasStart || !_accessor.CanRead ? _start : _accessor.Read();

    private float SpeedDuration(T start)
    {
        var end = _relative ? s_math!.Add(start, _end) : _end;
        return s_math!.Distance(start, end) / _duration;
    }
}
