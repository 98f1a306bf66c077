using Zephrin.Engine;
using Zephrin.Engine.Tweening;

namespace Halden.Gui;

/// <summary>
/// Staggered scale pops: every active element grows from <c>startScale</c> × its scale back to its scale with
/// ease-out-back, each one <c>delayBetweenElements</c> longer than the one before, on unscaled time.
/// </summary>
internal static class PopupTween
{
    public static void Start(IReadOnlyList<Transform> elements, float animationTime, float delayBetweenElements, float startScale, Action effectEnded)
    {
        Cancel(elements);
        var duration = animationTime;
        foreach (var element in elements)
        {
            if (element == null || !element.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var finalScale = element.LocalScale;
            element.LocalScale = finalScale * startScale;
            element.DOScale(finalScale, duration).SetEase(Ease.OutBack).SetUpdate(true).OnComplete(() =>
            {
                element.LocalScale = finalScale;
                effectEnded();
            });
            duration += delayBetweenElements;
        }
    }

    /// <summary>Completes every running tween on the elements at once.</summary>
    public static void Cancel(IReadOnlyList<Transform> elements)
    {
        foreach (var element in elements)
        {
            if (element != null)
            {
                element.DOComplete();
            }
        }
    }
}
