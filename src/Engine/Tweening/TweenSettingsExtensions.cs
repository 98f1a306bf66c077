namespace Zephrin.Engine.Tweening;

/// <summary>Fluent settings of every tween kind; each returns the tween it was called on.</summary>
public static class TweenSettingsExtensions
{
    /// <summary>Waits <paramref name="seconds"/> before the first cycle.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>Sets the easing curve and returns the tween, for chaining.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.SetEaseCore(ease, null);
        return tween;
    }

    /// <summary>Uses a custom curve from linear progress in [0, 1] to eased progress.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.SetEaseCore(Ease.Linear, curve);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (−1 forever).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.SetLoopsCore(loops, loopType);
        return tween;
    }

    /// <summary>Runs on unscaled time when <paramref name="ignoreTimeScale"/> is true, else on scaled game time.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        tween.SetUpdateCore(ignoreTimeScale);
        return tween;
    }

    /// <summary>Names the object the tween belongs to, for <see cref="Tween.KillAll"/>.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.SetTargetCore(target);
        return tween;
    }

    /// <summary>Kills the tween when <paramref name="owner"/> is destroyed.</summary>
    public static T SetLink<T>(this T tween, GameObject owner) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(owner);
        tween.SetLinkCore(owner);
        return tween;
    }

    /// <summary>Called once, when the delay has passed and start values were taken.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Called after every step that changed the values.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called at the end of every cycle.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    /// <summary>Called when the last cycle ends (also through Complete), not when killed before.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called when the tween is killed, completed or not.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }
}
