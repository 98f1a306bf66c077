/*
 * Builds a timeline of child tweens and drives them from one playhead. The building methods funnel
 * into Place, which checks each child, keeps the entries ordered by start time and grows the
 * duration; this must happen before playback starts. During playback the inherited GoTo calls
 * Render, which turns cycle progress into a timeline position and has Sweep call GoTo on the
 * children between the old and new positions. Nested sequences work the same way, since they are
 * children too.
 */
namespace Zephrin.Engine.Tweening;

/// <summary>
/// Tweens placed on one timeline and played as one tween. A nested tween takes its start values when
/// the timeline first reaches it; later cycles replay those values. Incremental loops play as Restart.
/// </summary>
public sealed class Sequence : Tween
{
    /// <summary>
    /// Sorted by Start, with ties in insertion order; the early exit in Sweep depends on this.
    /// </summary>
    private readonly List<Entry> _entries = new();
    private float _duration;
    private float _lastStart;
    /// <summary>
    /// Cycle shown by the last Render, or -1 when none has been rendered since the last reset.
    /// </summary>
    private int _renderedLoop = -1;
    /// <summary>
    /// Timeline position reached by the last sweep, after easing, so it can move backwards.
    /// </summary>
    private float _time;

    internal Sequence(TweenManager manager) : base(manager, Ease.Linear)
    {
    }

    /// <inheritdoc />
    public override float Duration => _duration;

    /// <summary>Adds a tween at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(_duration, tween);

    /// <summary>Adds a tween starting together with the last appended, joined or inserted one.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    /// <summary>Adds a tween starting at <paramref name="atSeconds"/> on the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        RequireTime(atSeconds);
        return Place(atSeconds, tween);
    }

    /// <summary>Lengthens the timeline by an empty stretch.</summary>
    public Sequence AppendInterval(float seconds)
    {
        RequireTime(seconds);
        RequireEditable();
        // _lastStart is left alone, so a Join after the gap still lines up with the last placed
        // tween, while an Append starts after the gap.
        _duration += seconds;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches <paramref name="atSeconds"/>.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        RequireTime(atSeconds);
        // The callback tween is not registered with the manager; only this sequence drives it.
        return Place(atSeconds, new CallbackTween(Manager, 0f, callback));
    }

    private Sequence Place(float start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        RequireEditable();
        if (ReferenceEquals(tween, this) || tween.Parent is not null || !tween.IsActive)
        {
            throw new ArgumentException("A tween can join one sequence once, and only while it is alive.", nameof(tween));
        }

        if (tween.HasStarted || tween.Elapsed > 0f)
        {
            throw new ArgumentException("Only a tween that has not begun playing can join a sequence.", nameof(tween));
        }
        // An endless child has an infinite FullDuration, which would make this timeline infinite
        // as well.
        if (tween.Loops < 0)
        {
            throw new ArgumentException("A tween that loops forever cannot be inside a sequence.", nameof(tween));
        }

        // Its length is unknown until it starts, but the timeline length is computed here.
        if (tween.HasSpeedBasedDuration)
        {
            throw new ArgumentException("A speed-based tween cannot be inside a sequence.", nameof(tween));
        }

        // From here the manager skips the child, and its delay and loops are locked, so the
        // duration computed below stays valid.
        tween.Parent = this;
        var index = _entries.Count;
        // Walks back past later starts only: with starts 0, 2, 2, a new 2 goes last and a new 1
        // goes to index 1.
        while (index > 0 && _entries[index - 1].Start > start)
        {
            index--;
        }

        _entries.Insert(index, new Entry(start, tween));
        _lastStart = start;
        _duration = MathF.Max(_duration, start + tween.FullDuration);
        return this;
    }

    /// <summary>
    /// Children start lazily, when Sweep first reaches them, so each reads its start value after
    /// earlier tweens have acted.
    /// </summary>
    private protected override void Startup()
    {
    }

    private protected override void Render(int loop, float t)
    {
        var target = Eased(loop, t) * _duration;
        if (loop != _renderedLoop)
        {
            // Finishes the previous cycle first, so a long frame doesn't skip its tail. In a 2 s
            // Restart sequence going from 1.9 to 0.1, this sweeps 1.9 to 2, resets, then sweeps 0
            // to 0.1.
            if (_renderedLoop >= 0)
            {
                var end = IsBackwardLoop(_renderedLoop) ? 0f : _duration;
                Sweep(_time, end);
                _time = end;
                if (LoopType != LoopType.Yoyo)
                {
                    ResetChildren();
                    _time = 0f;
                }
            }

            _renderedLoop = loop;
        }

        Sweep(_time, target);
        _time = target;
    }

    private protected override void Rewind()
    {
        // Goes last to first, so when several children animate one property, the earliest one's
        // start value is written last and remains.
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var child = _entries[i].Tween;
            if (child.HasStarted)
            {
                child.GoTo(0f);
            }
        }

        ResetProgress();
    }

    internal override void ResetProgress()
    {
        base.ResetProgress();
        ResetChildren();
        _renderedLoop = -1;
        _time = 0f;
    }

    private void ResetChildren()
    {
        foreach (var entry in _entries)
        {
            entry.Tween.ResetProgress();
        }
    }

    private bool IsBackwardLoop(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Moves the timeline from <paramref name="from"/> to <paramref name="to"/>, showing every tween the span touches.</summary>
    private void Sweep(float from, float to)
    {
        if (to >= from)
        {
            for (var i = 0; i < _entries.Count; i++)
            {
                var entry = _entries[i];
                if (entry.Start > to)
                {
                    break;
                }

                var full = entry.Tween.FullDuration;
                // A child ending exactly at from is skipped only once complete, so a zero-length
                // callback at 0 still runs on the first sweep from 0.
                if (entry.Start + full < from || (entry.Start + full <= from && entry.Tween.IsComplete))
                {
                    continue;
                }

                // Clamping lands a passed child exactly on its end: start 1, length 2 and to 5
                // give 2, not 4.
                entry.Tween.GoTo(Math.Clamp(to - entry.Start, 0f, full));
            }

            return;
        }

        // Backward sweeps run in reverse order and leave unstarted children alone, as they have no
        // start values to restore.
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            var full = entry.Tween.FullDuration;
            if (!entry.Tween.HasStarted || entry.Start > from || entry.Start + full < to)
            {
                continue;
            }

            entry.Tween.GoTo(Math.Clamp(to - entry.Start, 0f, full));
        }
    }

    private void RequireEditable()
    {
        RequireNotStarted("A sequence's timeline");
        if (!IsActive)
        {
            throw new InvalidOperationException("The sequence was killed.");
        }
    }

    private static void RequireTime(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A time on a sequence must be a finite number of seconds, 0 or more.");
        }
    }

    /// <summary>
    /// Start is in timeline seconds and comes before the child's own delay.
    /// </summary>
    private readonly record struct Entry(float Start, Tween Tween);
}
