/*
 * Builds a full-screen ad panel in code and shows, updates and hides it on request. Create makes
 * the root object with its canvas and scaler, then runs Build, which lays out the overlay, card,
 * labels and close button and leaves the overlay inactive. Show, SetSecondsLeft and Hide work on
 * the objects Build stored, so they need a panel that came from Create. The panel keeps no time
 * and never closes itself: its owner pushes each new second in, and a press on the close button
 * only raises CloseRequested, leaving the owner to call Hide.
 */
using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Corvane.Common.Modules.Ads;

/// <summary>
/// The house-ad view: a full-screen overlay canvas above every other UI, with a card holding a title, a message,
/// the countdown and a close button. The overlay takes every touch while it is up.
/// </summary>
public sealed class HouseAdPanel : Behaviour, IHouseAdView
{
    /// <summary>The overlay canvas's drawing order: above every other canvas.</summary>
    public const int SortingOrder = 30000;

    private static readonly Color s_backdrop = new(0.04f, 0.06f, 0.11f, 0.94f);
    private static readonly Color s_card = Color.FromBytes(250, 247, 240);
    private static readonly Color s_ink = Color.FromBytes(40, 48, 72);
    private static readonly Color s_soft = Color.FromBytes(96, 104, 128);
    private static readonly Color s_accent = Color.FromBytes(54, 118, 230);

    /// <summary>
    /// Null until Build has run; the view methods dereference these fields unchecked.
    /// </summary>
    private GameObject? _overlay;
    private Label? _message;
    private Label? _countdown;
    /// <summary>
    /// Remembered from Show because SetSecondsLeft gets only a number and must still pick the
    /// wording.
    /// </summary>
    private AdKind _kind;

    /// <summary>Fires when the player presses the close button.</summary>
    public event Action? CloseRequested;

    /// <summary>The close button (for input tests and tools).</summary>
    public Button? CloseButton { get; private set; }

    /// <summary>Whether the overlay is up.</summary>
    public bool IsShown => _overlay is { ActiveSelf: true };

    /// <summary>The countdown text on screen.</summary>
    public string CountdownText => _countdown?.Text ?? string.Empty;

    /// <summary>Builds the panel, hidden, on a new object under <paramref name="parent"/>.</summary>
    public static HouseAdPanel Create(Transform? parent)
    {
        var root = GameObject.Create<RectTransform>(nameof(HouseAdPanel));
        root.Transform.SetParent(parent, worldPositionStays: false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        // Makes the canvas use its own SortingOrder even when the parent it hangs under belongs to
        // another canvas.
        canvas.OverrideSorting = true;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;
        var panel = root.AddComponent<HouseAdPanel>();
        panel.Build(root.Transform);
        return panel;
    }

    /// <inheritdoc />
    public void Show(AdKind kind, int secondsLeft)
    {
        // Must be set before SetSecondsLeft below, which reads it: a rewarded ad at 15 reads
        // "Reward in 15", an interstitial at 5 just "5".
        _kind = kind;
        _message!.Text = kind == AdKind.Rewarded
            ? "Stay until the countdown ends\nto earn your reward."
            : "Every wall is a second chance.\nBank the bounce.";
        SetSecondsLeft(secondsLeft);
        // Activated last, so the overlay comes up with its texts already set for this ad.
        _overlay!.SetActive(true);
    }

    /// <inheritdoc />
    public void SetSecondsLeft(int secondsLeft) =>
        _countdown!.Text = _kind == AdKind.Rewarded ? $"Reward in {secondsLeft}" : secondsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <inheritdoc />
    public void Hide() => _overlay!.SetActive(false);

    private void Build(Transform root)
    {
        var overlay = Rect("Overlay", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        overlay.OffsetMin = Vector2.Zero;
        overlay.OffsetMax = Vector2.Zero;
        overlay.GameObject.AddComponent<Image>().Color = s_backdrop;
        // Only this child is switched on and off; the root holding the panel component stays
        // active.
        _overlay = overlay.GameObject;

        var card = Rect("Card", overlay, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880, 1040));
        var cardImage = card.GameObject.AddComponent<Image>();
        cardImage.Sprite = SpriteFactory.RoundedRect(48, Color.White, shadow: 24, shadowOffset: new Vector2(0, -10));
        cardImage.Type = ImageType.Sliced;
        cardImage.Color = s_card;

        Text("Title", card, new Vector2(0, -80), new Vector2(760, 120), "ZEPHRIN", 96, s_ink, UiFont.BoldFont);
        _message = Text("Message", card, new Vector2(0, -250), new Vector2(760, 170), string.Empty, 46, s_soft, null);
        _countdown = Text("Countdown", card, new Vector2(0, -500), new Vector2(780, 200), string.Empty, 100, s_accent, UiFont.BoldFont);

        var close = Rect("Close", card, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(460, 140));
        var closeImage = close.GameObject.AddComponent<Image>();
        closeImage.Sprite = SpriteFactory.RoundedRect(40, Color.White, shadow: 12, shadowOffset: new Vector2(0, -6));
        closeImage.Type = ImageType.Sliced;
        closeImage.Color = s_accent;
        CloseButton = close.GameObject.AddComponent<Button>();
        CloseButton.TargetGraphic = closeImage;
        CloseButton.PressedScale = 0.95f;
        // The event is read at press time, so handlers attached after Build are still called, and
        // a press with none attached does nothing.
        CloseButton.OnClick.AddListener(() => CloseRequested?.Invoke());
        var label = Text("Label", close, Vector2.Zero, new Vector2(440, 120), "CLOSE", 56, Color.White, UiFont.BoldFont);
        // Text anchors a label to its parent's top edge; moving anchors and pivot to the middle
        // makes the zero position mean the button's centre.
        var labelRect = label.RectTransform;
        labelRect.AnchorMin = labelRect.AnchorMax = labelRect.Pivot = new Vector2(0.5f, 0.5f);

        _overlay.SetActive(false);
    }

    /// <summary>
    /// The pivot is the midpoint of the anchors, so a position is measured from the matching edge.
    /// Close, anchored at (0.5, 0), has its bottom 90 above the card's bottom and, being 140 high,
    /// its top at 230.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rect.SetParent(parent, false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = (anchorMin + anchorMax) * 0.5f;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// Positions count down from the parent's top centre to the label's top edge: Message at -250
    /// with height 170 ends at -420, clear of Countdown at -500.
    /// </summary>
    private static Label Text(string name, Transform parent, Vector2 position, Vector2 size, string text, float fontSize, Color color, UiFont? font)
    {
        var anchor = new Vector2(0.5f, 1f);
        var label = Rect(name, parent, anchor, anchor, position, size).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Font = font;
        label.Alignment = TextAnchor.MiddleCenter;
        // Keeps labels from catching touches, so a press on the "CLOSE" text reaches the button
        // beneath.
        label.RaycastTarget = false;
        return label;
    }
}
