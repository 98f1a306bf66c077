using Halden.Gui;
using Zephrin.Engine;

namespace Corvane.Common.Modules.UI;

/// <summary>Pops a window's elements in one after the other.</summary>
public sealed class UIWindowPopupFx : Behaviour
{
    public float animationTime = 0.5f;

    public float delayBetweenElements = 0.2f;

    public float startScale = 0.3f;

    public List<Transform> elements = new();

    /// <summary>Raised once per element when its pop ends.</summary>
    public event Action? EffectEnded;

    public void StartFx() => PopupTween.Start(elements, animationTime, delayBetweenElements, startScale, () => EffectEnded?.Invoke());

    public void CancelFx() => PopupTween.Cancel(elements);
}
