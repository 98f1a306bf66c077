using Halden.Gui;
using Zephrin.Engine;

namespace Corvane.Common.Modules.UI;

/// <summary>Pops a window's elements in one after the other.</summary>
public sealed class UIWindowPopupFx : Behaviour
{
    /// <summary>Seconds each element takes to pop up.</summary>
    public float animationTime = 0.5f;

    /// <summary>Seconds between the starts of two elements.</summary>
    public float delayBetweenElements = 0.2f;

    /// <summary>The scale each element pops from.</summary>
    public float startScale = 0.3f;

    /// <summary>The elements popped, in order.</summary>
    public List<Transform> elements = new();

    /// <summary>Raised once per element when its pop ends.</summary>
    public event Action? EffectEnded;

    /// <summary>Pops the elements up one after another.</summary>
    public void StartFx() => PopupTween.Start(elements, animationTime, delayBetweenElements, startScale, () => EffectEnded?.Invoke());

    /// <summary>Stops the pop-up and leaves the elements at full size.</summary>
    public void CancelFx() => PopupTween.Cancel(elements);
}
