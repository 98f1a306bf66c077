/*
 * Builds and fills the rows of the chat carousel. The factory fixes the row width and calls
 * Create, which makes the object tree once; Init then writes a message into it and moves the
 * bubble to the sender's side. A view can be filled again with another message, because Init sets
 * each property that depends on the message.
 */
using System.Numerics;
using Halden.Gui;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Content.Gallery;

/// <summary>A chat row: a rounded bubble on the left (theirs) or the right (mine).</summary>
public sealed class ChatBubbleView : ICarouselItem<ChatMessage>
{
    public const float Height = 110f;

    private static readonly Color s_mine = new(0.36f, 0.62f, 1f);
    private static readonly Color s_theirs = Color.White;
    private static readonly Color s_mineText = Color.White;
    private static readonly Color s_theirsText = new(0.13f, 0.15f, 0.22f);

    private readonly RectTransform _bubble;
    private readonly Image _bubbleImage;
    private readonly Label _text;

    private ChatBubbleView(RectTransform rect, RectTransform bubble, Image bubbleImage, Label text)
    {
        Rect = rect;
        _bubble = bubble;
        _bubbleImage = bubbleImage;
        _text = text;
    }

    /// <summary>
    /// Init does not set this, so it stays null until it is assigned from outside.
    /// </summary>
    public ChatMessage Data { get; set; } = null!;

    public RectTransform Rect { get; }

    public static ChatBubbleView Create(RectTransform parent, float width)
    {
        var row = GalleryUi.Rect("ChatRow", parent, new Vector2(width, Height));
        var element = row.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = Height;
        element.MinHeight = Height;
        // A fully transparent image makes the whole row a raycast target, including the empty
        // space beside the bubble, which itself takes no raycasts.
        WidgetArt.AddImage(row.GameObject, WidgetArt.Dot, Color.Clear, raycast: true);
        var bubble = GalleryUi.Rect("Bubble", row, new Vector2(width * 0.68f, Height - 20f));
        var image = WidgetArt.AddImage(bubble.GameObject, WidgetArt.Card, Color.White, raycast: false);
        var text = GalleryUi.Stretched("Text", bubble);
        text.OffsetMin = new Vector2(28f, 0f);
        text.OffsetMax = new Vector2(-28f, 0f);
        var label = WidgetArt.AddLabel(text.GameObject, string.Empty, 28f, s_theirsText, alignment: TextAnchor.MiddleLeft);
        return new ChatBubbleView(row, bubble, image, label);
    }

    public void Init(ChatMessage data)
    {
        _text.Text = data.Text;
        _text.Color = data.Mine ? s_mineText : s_theirsText;
        _bubbleImage.Color = data.Mine ? s_mine : s_theirs;
        var side = data.Mine ? 1f : 0f;
        // Anchors and pivot share one value, so the bubble's own edge is what lines up with the
        // row's edge: 1 is the right side, 0 the left.
        _bubble.AnchorMin = _bubble.AnchorMax = _bubble.Pivot = new Vector2(side, 0.5f);
        // The sign flips with the side so that the 16-unit margin points into the row both times.
        _bubble.AnchoredPosition = new Vector2(data.Mine ? -16f : 16f, 0f);
    }

    public void Clear()
    {
    }

    public void Dispose()
    {
    }
}

/// <summary>Makes chat rows of one width.</summary>
public sealed class ChatBubbleFactory(float width) : ICarouselFactory<ChatMessage>
{
    public ICarouselItem<ChatMessage> Create(RectTransform parent) => ChatBubbleView.Create(parent, width);
}
