using Zephrin.Engine;

namespace Halden.Gui;

/// <summary>Pops a dialog's elements in one after the other (the open animation of the popup type).</summary>
public sealed class GuiPopupTweener : Behaviour
{
    public float animationTime = 0.5f;

    public float delayBetweenElements = 0.2f;

    public float startScale = 0.3f;

    public List<Transform> elements = new();

    /// <summary>Raised once per element when its pop ends.</summary>
    public event Action? EffectEnded;

    public void StartOpenTween() => PopupTween.Start(elements, animationTime, delayBetweenElements, startScale, () => EffectEnded?.Invoke());

    public void CancelTween() => PopupTween.Cancel(elements);
}
