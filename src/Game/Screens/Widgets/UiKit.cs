using System.Numerics;
using Halden.Gui;
using Halden.UI.Tutorial;
using Halden.Zephrin.Content.Art;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>Builds the parts of screen templates in the game's look: rectangles, texts, raised buttons, counters.</summary>
public static class UiKit
{
    /// <summary>Canvas units the panel sprite's shadow reaches beyond the card it draws.</summary>
    public const float CardShadow = 44f;

    /// <summary>Height of the top bar's capsules.</summary>
    public const float BarHeight = 104f;

    /// <summary>Width of the level title's capsule.</summary>
    public const float TitleWidth = 280f;

    /// <summary>Width of the coin counter's capsule.</summary>
    public const float CounterWidth = 270f;

    /// <summary>In landscape, canvas units from the left edge to the level title, leaving room for a round corner button.</summary>
    public const float LandscapeTitleLeft = 224f;

    /// <summary>How far, in font sizes, the ring round text drawn over the level reaches.</summary>
    public const float OutlineReach = 0.045f;

    /// <summary>The directions of the ring's copies (all eight), then the deeper drop below.</summary>
    private static readonly Vector2[] s_outlineOffsets =
    [
        new(1f, 0f), new(0.7f, 0.7f), new(0f, 1f), new(-0.7f, 0.7f), new(-1f, 0f), new(-0.7f, -0.7f), new(0f, -1f), new(0.7f, -0.7f), new(0f, -1.8f),
    ];

    /// <summary>Canvas units the caption of a raised button sits above its centre, over the lip.</summary>
    private const float LipShift = 6f;

    public static RectTransform Node(Transform parent, string name) => GuiTemplates.CreateChild(parent, name);

    /// <summary>A rectangle of <paramref name="size"/> whose pivot sits on the anchor point, moved by <paramref name="position"/>.</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Node(parent, name);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle stretched over its parent, <paramref name="inset"/> units inside each edge.</summary>
    public static RectTransform Stretched(Transform parent, string name, float inset = 0f)
    {
        var rect = Node(parent, name);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset);
        rect.OffsetMax = new Vector2(-inset);
        return rect;
    }

    /// <summary>The screen's content area: stretched over the root and fitted to the screen's safe area.</summary>
    public static RectTransform SafeContent(RectTransform root)
    {
        var content = Stretched(root, "Content");
        content.GameObject.AddComponent<SafeAreaFitter>();
        return content;
    }

    public static Image AddImage(RectTransform rect, Sprite? sprite, Color color, bool sliced = false, bool raycast = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.PreserveAspect = !sliced && sprite is not null;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Image Icon(Transform parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, float size, Color? tint = null)
        => AddImage(Node(parent, name, anchor, position, new Vector2(size)), sprite, tint ?? Color.White);

    /// <summary>A label in the bold display font (or the regular one), centred in its rectangle unless told otherwise.</summary>
    public static Label AddText(RectTransform rect, string text, float fontSize, Color color, bool bold = true, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Font = bold ? UiFont.BoldFont : UiFont.Regular;
        label.Alignment = alignment;
        label.Wrap = false;
        label.AutoSize = true;
        label.MinFontSize = fontSize * 0.5f;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>Sets the label in the rounded display font of titles and buttons.</summary>
    public static Label InDisplayFont(this Label label)
    {
        label.Font = UiFont.Display;
        return label;
    }

    public static Label Text(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color, bool bold = true)
        => AddText(Node(parent, name, anchor, position, size), text, fontSize, color, bold);

    /// <summary>
    /// A label ringed by copies of itself (dark unless <paramref name="outlineColor"/> is given) and a deeper copy
    /// under it, for text drawn straight over the level: the ring keeps it readable whatever lies behind.
    /// </summary>
    public static Label ShadowedText(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color, Color? outlineColor = null)
    {
        var holder = Node(parent, name, anchor, position, size);
        var copies = new List<Label>();
        foreach (var offset in s_outlineOffsets)
        {
            var copyRect = Stretched(holder, "Outline");
            copyRect.AnchoredPosition = offset * fontSize * OutlineReach;
            copies.Add(AddText(copyRect, text, fontSize, outlineColor ?? UiPalette.TextOutline).InDisplayFont());
        }

        var label = AddText(Stretched(holder, "Text"), text, fontSize, color).InDisplayFont();
        foreach (var copy in copies)
        {
            copy.GameObject.AddComponent<LabelShadow>().Source = label;
        }

        return label;
    }

    /// <summary>A raised, rounded button with a caption and an optional icon to its left; it shrinks a little while pressed.</summary>
    public static Button RaisedButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color face, string caption, Sprite? icon = null, float fontSize = 72f)
    {
        var image = RaisedFace(parent, name, anchor, position, size, face, caption, icon, fontSize);
        return MakeButton(image);
    }

    /// <summary>The same raised button as a <see cref="SpecialButton"/> (press, overshoot and settle animation).</summary>
    public static SpecialButton RaisedSpecialButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color face, string caption, Sprite? icon = null, float fontSize = 72f)
    {
        var image = RaisedFace(parent, name, anchor, position, size, face, caption, icon, fontSize);
        var button = image.GameObject.AddComponent<SpecialButton>();
        Style(button, image);
        return button;
    }

    private static Image RaisedFace(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color face, string caption, Sprite? icon, float fontSize)
    {
        var rect = Node(parent, name, anchor, position, size);
        var image = AddImage(rect, UiSprites.Button, face, sliced: true, raycast: true);
        var content = Stretched(rect, "Content");
        content.OffsetMin = new Vector2(30f, 20f + LipShift);
        content.OffsetMax = new Vector2(-30f, -20f + LipShift);
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 18f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        row.ChildControlHeight = false;
        if (icon is not null)
        {
            var iconImage = AddImage(Node(content, "Icon", Vector2.Zero, Vector2.Zero, new Vector2(fontSize * 1.05f)), icon, Color.White);
            iconImage.GameObject.AddComponent<LayoutElement>().PreferredWidth = fontSize * 1.05f;
        }

        var label = AddText(Node(content, "Caption", Vector2.Zero, Vector2.Zero, new Vector2(size.X - 80f, fontSize * 1.3f)), caption, fontSize, Color.White).InDisplayFont();
        label.AutoSize = false;
        return image;
    }

    /// <summary>A raised round button holding a white glyph (its child "Icon").</summary>
    public static Button RoundButton(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter, Color face, Sprite glyph)
    {
        var rect = Node(parent, name, anchor, position, new Vector2(diameter));
        var button = MakeButton(AddImage(rect, UiSprites.RoundButton, face, raycast: true));
        AddImage(Node(rect, "Icon", new Vector2(0.5f), new Vector2(0f, LipShift * diameter / 176f + 2f), new Vector2(diameter * 0.52f)), glyph, Color.White);
        return button;
    }

    /// <summary>A glass capsule with a coin and the money label: the coin's rectangle, pivot at its centre, is where flying coins land.</summary>
    public static (Label Text, RectTransform Icon) CoinCounter(Transform parent, Vector2 anchor, Vector2 position)
    {
        var pill = Node(parent, "CoinCounter", anchor, position, new Vector2(CounterWidth, BarHeight));
        AddImage(pill, UiSprites.Pill, UiPalette.Glass, sliced: true);
        var icon = Icon(pill, "CoinIcon", UiIcons.Coin, new Vector2(0f, 0.5f), new Vector2(-14f, 0f), 124f);
        ((RectTransform)icon.Transform).Pivot = new Vector2(0.5f);
        ((RectTransform)icon.Transform).AnchoredPosition = new Vector2(48f, 0f);
        var text = AddText(Node(pill, "Money", new Vector2(1f, 0.5f), new Vector2(-28f, 2f), new Vector2(CounterWidth - 146f, 90f)), "0", 60f, UiPalette.Text);
        text.Alignment = TextAnchor.MiddleRight;
        return (text, (RectTransform)icon.Transform);
    }

    /// <summary>
    /// The level title in a glass capsule, top centre in portrait and top left, after the corner button's room, in
    /// landscape; it also hosts the developer panel's hidden shortcut.
    /// </summary>
    public static Label LevelTitle(Transform parent, Vector2 position)
    {
        var pill = Node(parent, "LevelTitle", new Vector2(0.5f, 1f), position, new Vector2(TitleWidth, BarHeight));
        OrientationPlacement.Add(pill, new Placement(new Vector2(0f, 1f), new Vector2(LandscapeTitleLeft, position.Y), pill.SizeDelta));
        AddImage(pill, UiSprites.Pill, UiPalette.Glass, sliced: true, raycast: true);
        pill.GameObject.AddComponent<DevPanelShortcut>();
        return AddText(Node(pill, "Text", new Vector2(0.5f), new Vector2(0f, 2f), new Vector2(TitleWidth - 36f, 90f)), "LEVEL 1", 56f, UiPalette.Text).InDisplayFont();
    }

    /// <summary>The template of a coin sprite that flies to a coin counter.</summary>
    public static GameObject CoinSprite(string name)
    {
        var coin = GameObject.CreateTemplate<RectTransform>(name);
        var rect = (RectTransform)coin.Transform;
        rect.SizeDelta = new Vector2(96f);
        AddImage(rect, UiIcons.Coin, Color.White);
        return coin;
    }

    /// <summary>
    /// A card of <paramref name="size"/> in the panel look; its soft shadow reaches <see cref="CardShadow"/> units
    /// beyond it. Returns the card's body, to which its content belongs.
    /// </summary>
    public static RectTransform Card(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var outer = Node(parent, name, anchor, position + (anchor - new Vector2(0.5f)) * -2f * CardShadow, size + new Vector2(2f * CardShadow));
        AddImage(outer, UiSprites.Panel, UiPalette.Panel, sliced: true, raycast: true);
        return Stretched(outer, "Body", CardShadow);
    }

    /// <summary>A glass capsule behind a line of text drawn over the level.</summary>
    public static Label GlassCaption(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize)
    {
        var pill = Node(parent, name, anchor, position, size);
        AddImage(pill, UiSprites.Pill, UiPalette.Glass, sliced: true);
        return AddText(Stretched(pill, "Text", 12f), text, fontSize, UiPalette.Text);
    }

    /// <summary>A full-screen veil that dims the level behind a screen and swallows touches.</summary>
    public static Image Veil(Transform parent, Color color) => AddImage(Stretched(parent, "Veil", -4f), null, color, raycast: true);

    /// <summary>A glyph that is itself a button (no face behind it).</summary>
    public static Button IconButton(Transform parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, float size)
    {
        var image = Icon(parent, name, sprite, anchor, position, size);
        image.RaycastTarget = true;
        return MakeButton(image);
    }

    private static Button MakeButton(Image image)
    {
        var button = image.GameObject.AddComponent<Button>();
        button.PressedScale = 0.94f;
        Style(button, image);
        return button;
    }

    private static void Style(Selectable button, Image image)
    {
        button.TargetGraphic = image;
        button.HighlightedColor = new Color(1.06f, 1.06f, 1.06f);
        button.PressedColor = new Color(0.9f, 0.9f, 0.9f);
    }
}
