namespace Zephrin.Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>Tweens a property reached through a getter and a setter to <paramref name="endValue"/>.</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration) where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var manager = TweenManager.Current;
        return manager.Register(new Tweener<T>(manager, TweenAccessor<T>.Of(getter, setter), endValue, duration));
    }

    /// <summary>Tweens a value from <paramref name="from"/> to <paramref name="to"/>, handing each step to <paramref name="onUpdate"/>.</summary>
    public static Tweener<T> Value<T>(T from, T to, float duration, Action<T> onUpdate) where T : struct
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var manager = TweenManager.Current;
        var tweener = new Tweener<T>(manager, TweenAccessor<T>.Of(onUpdate), to, duration);
        tweener.SetStartValue(from);
        return manager.Register(tweener);
    }

    /// <summary>Tweens a property of <paramref name="target"/> through static accessors (no closure per tween).</summary>
    public static Tweener<T> To<T>(object target, Func<object, T> getter, Action<object, T> setter, T endValue, float duration) where T : struct
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var manager = TweenManager.Current;
        var tweener = new Tweener<T>(manager, TweenAccessor<T>.Of(target, getter, setter), endValue, duration);
        tweener.SetTargetCore(target);
        return manager.Register(tweener);
    }

    /// <summary>An empty sequence to fill with Append, Join and Insert.</summary>
    public static Sequence Sequence()
    {
        var manager = TweenManager.Current;
        return manager.Register(new Sequence(manager));
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of scaled (or unscaled) time.</summary>
    public static Tween DelayedCall(float seconds, Action callback, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var manager = TweenManager.Current;
        var call = new CallbackTween(manager, seconds, callback);
        call.SetUpdateCore(ignoreTimeScale);
        return manager.Register(call);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>, completing each first when asked; returns how many.</summary>
    public static int KillAll(object target, bool complete = false) => TweenManager.Current.KillAll(target, complete);

    /// <summary>Completes (and so kills) every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int CompleteAll(object target) => TweenManager.Current.KillAll(target, complete: true);

    /// <summary>True when a live tween animates <paramref name="target"/>.</summary>
    public static bool IsTweening(object target) => TweenManager.Current.IsTweening(target);
}
