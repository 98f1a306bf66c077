using System.Numerics;

namespace Zephrin.Engine.Tweening;

/// <summary>Tweens of a transform's pose; the transform is the target, so destroying it kills them.</summary>
public static class TransformTweenExtensions
{
    /// <summary>Tweens the world position to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Vector3> DOMove(this Transform transform, Vector3 endValue, float duration)
        => Tween.To(transform, static t => ((Transform)t).Position, static (t, v) => ((Transform)t).Position = v, endValue, duration);

    /// <summary>Tweens the local position to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Vector3> DOLocalMove(this Transform transform, Vector3 endValue, float duration)
        => Tween.To(transform, static t => ((Transform)t).LocalPosition, static (t, v) => ((Transform)t).LocalPosition = v, endValue, duration);

    /// <summary>Tweens the local scale to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Vector3> DOScale(this Transform transform, Vector3 endValue, float duration)
        => Tween.To(transform, static t => ((Transform)t).LocalScale, static (t, v) => ((Transform)t).LocalScale = v, endValue, duration);

    /// <summary>Tweens the local scale to the same value on all three axes.</summary>
    public static Tweener<Vector3> DOScale(this Transform transform, float endValue, float duration)
        => transform.DOScale(new Vector3(endValue), duration);

    /// <summary>Tweens the world rotation through Euler angles in degrees (so turns beyond 360 are possible).</summary>
    public static Tweener<Vector3> DORotate(this Transform transform, Vector3 endEulerDegrees, float duration)
        => Tween.To(transform, static t => ((Transform)t).EulerAngles, static (t, v) => ((Transform)t).Rotation = Rotations.Euler(v), endEulerDegrees, duration);

    /// <summary>Tweens the local rotation through Euler angles in degrees.</summary>
    public static Tweener<Vector3> DOLocalRotate(this Transform transform, Vector3 endEulerDegrees, float duration)
        => Tween.To(transform, static t => ((Transform)t).LocalEulerAngles, static (t, v) => ((Transform)t).LocalRotation = Rotations.Euler(v), endEulerDegrees, duration);

    /// <summary>Kills every tween targeting this component (completing each first when asked); returns how many.</summary>
    public static int DOKill(this Component target, bool complete = false) => Tween.KillAll(target, complete);

    /// <summary>Completes every tween targeting this component; returns how many.</summary>
    public static int DOComplete(this Component target) => Tween.CompleteAll(target);
}
