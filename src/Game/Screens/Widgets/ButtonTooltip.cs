using System.Numerics;
using Halden.Zephrin.Content.Art;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>
/// Shows a small label beside its button once the pointer has rested on it a moment, after moving onto it (a
/// button that appears under a still pointer, as the lobby's gear does where the shop's back button was, shows
/// nothing), or once it is held down as long. The label takes the first place beside the button (right; below,
/// centred or flush with either edge; left; above) where it covers no text and stays inside the window, and stays
/// hidden where there is no such place.
/// </summary>
public sealed class ButtonTooltip : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Seconds of hovering or holding before the label shows.</summary>
    public const float Delay = 0.5f;

    private const float FontSize = 40f;
    private const float Gap = 14f;

    private static readonly (Vector2 Anchor, Vector2 Pivot, Vector2 Direction)[] s_sides =
    [
        (new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(1f, 0f)),
        (new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -1f)),
        (new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, -1f)),
        (new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, -1f)),
        (new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-1f, 0f)),
        (new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, 1f)),
    ];

    public GameObject? tip;

    private bool _hovered;
    private bool _moved;
    private bool _pressed;
    private Vector2 _enteredAt;
    private float _waited;
    private bool _placed;

    /// <summary>The label is showing.</summary>
    public bool Showing => tip != null && tip.ActiveSelf;

    /// <summary>Gives <paramref name="button"/> a tooltip reading <paramref name="text"/>, hidden until hovered or held.</summary>
    public static ButtonTooltip Add(Selectable button, string text)
    {
        var width = text.Length * FontSize * 0.72f + 56f;
        var holder = UiKit.Node(button.Transform, "Tooltip", s_sides[0].Anchor, new Vector2(Gap, 0f), new Vector2(width, FontSize * 1.9f));
        holder.Pivot = s_sides[0].Pivot;
        UiKit.AddImage(holder, UiSprites.Pill, UiPalette.Veil.WithAlpha(0.85f), sliced: true);
        UiKit.AddText(UiKit.Stretched(holder, "Text", 10f), text, FontSize, UiPalette.Text);
        holder.GameObject.SetActive(false);
        var tooltip = button.GameObject.AddComponent<ButtonTooltip>();
        tooltip.tip = holder.GameObject;
        return tooltip;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        (_hovered, _moved, _enteredAt, _waited) = (true, false, eventData.Position, 0f);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        Refresh();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        (_pressed, _waited) = (true, 0f);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        Refresh();
    }

    protected override void Update()
    {
        _moved |= _hovered && Input.PointerPosition != _enteredAt;
        if ((_hovered && _moved) || _pressed)
        {
            _waited += Time.UnscaledDeltaTime;
        }

        Refresh();
    }

    protected override void OnDisable()
    {
        _hovered = _pressed = _moved = false;
        Refresh();
    }

    private void Refresh()
    {
        if (tip == null)
        {
            return;
        }

        var show = ((_hovered && _moved) || _pressed) && _waited >= Delay;
        if (show && !tip.ActiveSelf && !_placed)
        {
            tip.SetActive(true);
            _placed = true;
            // Where every place would cover text, the label stays hidden.
            tip.SetActive(PlaceClearOfText((RectTransform)tip.Transform));
        }
        else if (!show)
        {
            _placed = false;
            tip.SetActive(false);
        }
    }

    /// <summary>Moves the label to the first place where it covers no other text and fits the window; false when there is none.</summary>
    private static bool PlaceClearOfText(RectTransform label)
    {
        var texts = EngineObject.FindObjectsByType<Label>()
            .Where(l => l.IsActiveAndEnabled && !string.IsNullOrEmpty(l.Text) && !l.Transform.IsChildOf(label))
            .Select(l => ((RectTransform)l.Transform).WorldRect)
            .ToList();
        foreach (var side in s_sides)
        {
            var rect = PlaceAt(label, side);
            if (rect.XMin >= 0f && rect.YMin >= 0f && rect.XMax <= Screen.Width && rect.YMax <= Screen.Height && !texts.Any(rect.Overlaps))
            {
                return true;
            }
        }

        return false;
    }

    private static Rect PlaceAt(RectTransform label, (Vector2 Anchor, Vector2 Pivot, Vector2 Direction) side)
    {
        label.AnchorMin = label.AnchorMax = side.Anchor;
        label.Pivot = side.Pivot;
        label.AnchoredPosition = side.Direction * Gap;
        return label.WorldRect;
    }
}
