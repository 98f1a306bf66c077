using Zephrin.Engine.Tweening;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>
/// The result screens' continue button: hidden and ignoring touches, then faded in over <see cref="FadeSeconds"/>
/// after a delay, on unscaled time, and only then pressable.
/// </summary>
public static class ContinueReveal
{
    public const float FadeSeconds = 0.3f;

    /// <summary>Starts the reveal; <paramref name="revealed"/> runs when the button has fully appeared and is pressable.</summary>
    public static Tween Start(Selectable button, CanvasGroup group, float delay, Action revealed)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(group);
        button.Interactable = false;
        group.Alpha = 0f;
        return Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, FadeSeconds)
            .SetDelay(MathF.Max(0f, delay))
            .SetUpdate(true)
            .OnComplete(() =>
            {
                button.Interactable = true;
                revealed();
            });
    }
}
