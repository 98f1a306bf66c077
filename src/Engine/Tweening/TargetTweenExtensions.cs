using System.Numerics;

namespace Zephrin.Engine.Tweening;

/// <summary>Tweens of the small target interfaces that UI and rendering types implement.</summary>
public static class TargetTweenExtensions
{
    /// <summary>Tweens the target's alpha to <paramref name="endAlpha"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<float> DOFade(this IAlphaTarget target, float endAlpha, float duration)
        => Tween.To(target, static t => ((IAlphaTarget)t).Alpha, static (t, v) => ((IAlphaTarget)t).Alpha = v, endAlpha, duration);

    /// <summary>Tweens only the alpha channel of the colour.</summary>
    public static Tweener<float> DOFade(this IColorTarget target, float endAlpha, float duration)
        => Tween.To(target, static t => ((IColorTarget)t).Color.A, static (t, v) => ((IColorTarget)t).Color = ((IColorTarget)t).Color.WithAlpha(v), endAlpha, duration);

    /// <summary>Tweens the target's color to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Color> DOColor(this IColorTarget target, Color endValue, float duration)
        => Tween.To(target, static t => ((IColorTarget)t).Color, static (t, v) => ((IColorTarget)t).Color = v, endValue, duration);

    /// <summary>Tweens the target's anchored position to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Vector2> DOAnchorPos(this IAnchoredPositionTarget target, Vector2 endValue, float duration)
        => Tween.To(target, static t => ((IAnchoredPositionTarget)t).AnchoredPosition, static (t, v) => ((IAnchoredPositionTarget)t).AnchoredPosition = v, endValue, duration);
}
