/*
 * Builds a hidden label as a child of a button and shows it from pointer events. Each handler
 * changes one of two flags through Set, and Refresh then derives the label's visibility from both,
 * so no handler touches the label directly.
 */
using System.Numerics;
using Halden.Zephrin.Content.Art;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>Shows a small label beside its button while the pointer is over it or holds it down.</summary>
public sealed class ButtonTooltip : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private const float FontSize = 40f;
    private const float Gap = 14f;

    public GameObject? tip;

    /// <summary>
    /// Kept apart so that one can end while the other holds: after enter, press and exit the label
    /// stays, and it hides on release.
    /// </summary>
    private bool _hovered;
    private bool _pressed;

    /// <summary>The label is showing.</summary>
    public bool Showing => tip != null && tip.ActiveSelf;

    /// <summary>Puts a tooltip reading <paramref name="text"/> to the right of <paramref name="button"/>, hidden until hovered or pressed.</summary>
    public static ButtonTooltip Add(Selectable button, string text)
    {
        // Estimates the width from the character count instead of measuring: 4 characters give 4 ×
        // 28.8 + 56 = 171.2 units.
        var width = text.Length * FontSize * 0.72f + 56f;
        var holder = UiKit.Node(button.Transform, "Tooltip", new Vector2(1f, 0.5f), new Vector2(Gap, 0f), new Vector2(width, FontSize * 1.9f));
        // Node puts the pivot on the anchor, the button's right edge; moving it to the label's
        // left edge makes the label extend outwards.
        holder.Pivot = new Vector2(0f, 0.5f);
        UiKit.AddImage(holder, UiSprites.Pill, UiPalette.Veil.WithAlpha(0.85f), sliced: true);
        UiKit.AddText(UiKit.Stretched(holder, "Text", 10f), text, FontSize, UiPalette.Text);
        holder.GameObject.SetActive(false);
        var tooltip = button.GameObject.AddComponent<ButtonTooltip>();
        tooltip.tip = holder.GameObject;
        return tooltip;
    }

    public void OnPointerEnter(PointerEventData eventData) => Set(ref _hovered, true);

    public void OnPointerExit(PointerEventData eventData) => Set(ref _hovered, false);

    public void OnPointerDown(PointerEventData eventData) => Set(ref _pressed, true);

    public void OnPointerUp(PointerEventData eventData) => Set(ref _pressed, false);

    /// <summary>
    /// An exit or release may not arrive while disabled, and a stale flag would bring the label
    /// back at the next event.
    /// </summary>
    protected override void OnDisable()
    {
        _hovered = _pressed = false;
        Refresh();
    }

    private void Set(ref bool flag, bool value)
    {
        flag = value;
        Refresh();
    }

    private void Refresh()
    {
        if (tip != null)
        {
            tip.SetActive(_hovered || _pressed);
        }
    }
}
