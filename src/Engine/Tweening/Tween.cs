namespace Zephrin.Engine.Tweening;

/// <summary>
/// A running animation over time: a <see cref="Tweener{T}"/>, a <see cref="Sequence"/> or a delayed call.
/// A tween plays from the frame after it is created, on scaled game time unless set otherwise, and is
/// killed when it completes. A killed tween stays a valid handle whose controls do nothing.
/// </summary>
public abstract partial class Tween
{
    private TaskCompletionSource<bool>? _completion;
    private bool _playing = true;
    private float _position;

    private protected Tween(TweenManager manager, Ease ease)
    {
        Manager = manager;
        EaseType = ease;
    }

    internal TweenManager Manager { get; }

    /// <summary>The sequence this tween was added to; it alone drives the tween.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>Seconds waited before the first cycle.</summary>
    public float Delay { get; private set; }

    /// <summary>Number of cycles; −1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>How the tween repeats its cycles.</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>True when the tween runs on unscaled time (unaffected by <see cref="Time.TimeScale"/>).</summary>
    public bool IgnoreTimeScale { get; private set; }

    /// <summary>The object this tween animates, used by <see cref="KillAll"/>; a destroyed engine object target kills the tween.</summary>
    public object? Target { get; private set; }

    /// <summary>An object whose destruction kills this tween.</summary>
    public GameObject? Link { get; private set; }

    internal Ease EaseType { get; private set; }

    internal Func<float, float>? CustomEase { get; private set; }

    internal Action? StartCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? StepCompleteCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? KillCallback { get; set; }

    /// <summary>Seconds of one cycle.</summary>
    public abstract float Duration { get; }

    /// <summary>Delay plus every cycle; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Seconds played since the start, delay included.</summary>
    public float Elapsed => _position;

    /// <summary>The number of cycles finished so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>False once killed (completed tweens are killed too).</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the delay has passed and start values were taken.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>True once the last cycle reached its end.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Active, not paused and not complete.</summary>
    public bool IsPlaying => IsActive && _playing && !IsComplete;

    /// <summary>Holds the tween where it is; nothing happens once it was killed, and a tween inside a sequence throws.</summary>
    public void Pause()
    {
        if (IsActive)
        {
            RequireTopLevel();
            _playing = false;
        }
    }

    /// <summary>Goes on with a paused tween; nothing happens once it was killed, and a tween inside a sequence throws.</summary>
    public void Play()
    {
        if (IsActive)
        {
            RequireTopLevel();
            _playing = true;
        }
    }

    /// <summary>Rewinds to the start (values included, delay waited again) and plays.</summary>
    public void Restart()
    {
        if (!IsActive)
        {
            return;
        }

        RequireTopLevel();
        Rewind();
        _playing = true;
    }

    /// <summary>Jumps to the end (end values, OnComplete) and kills the tween; ignored for endless loops.</summary>
    public void Complete()
    {
        if (IsActive && Loops >= 0)
        {
            Kill(complete: true);
        }
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to the end as <see cref="Complete"/> does.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        RequireTopLevel();
        if (complete && !IsComplete && Loops >= 0)
        {
            GoTo(FullDuration);
        }

        IsActive = false;
        _playing = false;
        SafeInvoke(KillCallback);
        _completion?.TrySetResult(IsComplete);
    }

    /// <summary>A task that ends when the tween is killed: true when it completed first, false when it was killed before.</summary>
    public Task<bool> AsTask()
    {
        if (!IsActive)
        {
            return Task.FromResult(IsComplete);
        }

        _completion ??= new TaskCompletionSource<bool>();
        return _completion.Task;
    }

    /// <summary>Advances a top-level tween by one frame.</summary>
    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        if (Link is { IsDestroyed: true } || Target is EngineObject { IsDestroyed: true })
        {
            Kill();
            return;
        }

        if (!_playing || IsComplete)
        {
            return;
        }

        GoTo(_position + (IgnoreTimeScale ? unscaledDelta : scaledDelta));
        if (IsComplete)
        {
            Kill();
        }
    }

    /// <summary>Shows the tween at <paramref name="position"/> seconds from its start, delay included.</summary>
    internal void GoTo(float position)
    {
        var backward = position < _position;
        _position = position;
        if (!HasStarted)
        {
            if (position < Delay)
            {
                return;
            }

            HasStarted = true;
            Startup();
            SafeInvoke(StartCallback);
        }

        var cycle = Duration;
        var local = MathF.Max(0f, position - Delay);
        var loops = Loops < 0 && cycle <= 0f ? 1 : Loops;
        int loop;
        float t;
        var finished = false;
        if (cycle <= 0f || (loops >= 0 && local >= cycle * loops))
        {
            loop = loops - 1;
            t = 1f;
            finished = true;
        }
        else
        {
            var cycles = local / cycle;
            loop = (int)cycles;
            t = cycles - loop;
        }

        Render(loop, t);
        SafeInvoke(UpdateCallback);
        var done = finished ? loops : loop;
        if (backward)
        {
            CompletedLoops = done;
        }

        while (CompletedLoops < done)
        {
            CompletedLoops++;
            SafeInvoke(StepCompleteCallback);
        }

        if (finished && !IsComplete)
        {
            IsComplete = true;
            OnFinished();
            SafeInvoke(CompleteCallback);
        }
    }

    /// <summary>Takes start values when the delay has passed.</summary>
    private protected abstract void Startup();

    /// <summary>Applies cycle <paramref name="loop"/> at linear progress <paramref name="t"/>.</summary>
    private protected abstract void Render(int loop, float t);

    /// <summary>True for a tween whose duration is only known once it starts.</summary>
    internal virtual bool HasSpeedBasedDuration => false;

    private protected virtual void OnFinished()
    {
    }

    /// <summary>Back to the start state; start values already taken are kept and shown.</summary>
    private protected virtual void Rewind()
    {
        if (HasStarted)
        {
            Render(0, 0f);
        }

        ResetProgress();
    }

    /// <summary>Clears the progress so the tween can play again from its start.</summary>
    internal virtual void ResetProgress()
    {
        _position = 0f;
        CompletedLoops = 0;
        IsComplete = false;
    }

    /// <summary>Linear progress through the ease curve, mirrored on the backward cycles of a yoyo.</summary>
    private protected float Eased(int loop, float t)
    {
        var p = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - t : t;
        return CustomEase is { } custom ? custom(p) : Easing.Evaluate(EaseType, p);
    }

    internal void RequireTopLevel()
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("This tween is inside a sequence; control the sequence instead.");
        }
    }

    internal void RequireNotStarted(string setting)
    {
        if (HasStarted || _position > 0f)
        {
            throw new InvalidOperationException($"{setting} cannot change after the tween started.");
        }

        if (Parent is not null)
        {
            throw new InvalidOperationException($"{setting} cannot change once the tween is inside a sequence.");
        }
    }

    internal void SetDelayCore(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween delay must be a finite number of seconds, 0 or more.");
        }

        RequireNotStarted("The delay");
        Delay = seconds;
    }

    internal void SetLoopsCore(int loops, LoopType loopType)
    {
        if (loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be −1 (endless) or a count of 1 or more.");
        }

        RequireNotStarted("The loops");
        Loops = loops == 0 ? 1 : loops;
        LoopType = loopType;
    }

    internal void SetEaseCore(Ease ease, Func<float, float>? custom)
    {
        EaseType = ease;
        CustomEase = custom;
    }

    internal void SetUpdateCore(bool ignoreTimeScale) => IgnoreTimeScale = ignoreTimeScale;

    internal void SetTargetCore(object? target) => Target = target;

    internal void SetLinkCore(GameObject? link) => Link = link;

    internal static void SafeInvoke(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "tween callback");
        }
    }
}
