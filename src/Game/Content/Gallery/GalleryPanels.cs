/*
 * Assembles five scrolling panels under rectangles supplied by the caller. Four follow one path: a
 * layout callback and a scroller type go through View to make the clipped view, a carousel joins
 * that scroller to a card or bubble factory, and Init hands over the generated data. The magnetic
 * strip takes another path, building its own mask, scroller and cards before binding them
 * together. No state is kept between calls, so calling a method again builds another panel.
 */
using System.Numerics;
using Halden.Gui;
using Halden.Gui.Carousel;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Content.Gallery;

/// <summary>Builds the gallery's carousels, each in a clipped view of the given panel.</summary>
public static class GalleryPanels
{
    /// <summary>
    /// Reaches the four carousels through View; the magnetic strip sets its own Sensitivity
    /// instead.
    /// </summary>
    public const float WheelSensitivity = 60f;
    public const int LongListCount = 1000;

    private static readonly Vector2 s_rowCard = new(960f, 150f);
    /// <summary>
    /// Shared by the looping list and the magnetic strip, so resizing it changes both, including
    /// the strip's 420 unit value passed to Bind.
    /// </summary>
    private static readonly Vector2 s_loopCard = new(380f, 540f);
    private static readonly Vector2 s_gridCard = new(300f, 300f);

    /// <summary>A vertical list of 1,000 cards.</summary>
    public static Carousel<GalleryItem> LongList(RectTransform panel)
    {
        // With 24 between rows of height 150, each row starts 174 units after the previous one.
        var scroller = View<CarouselVerticalScroller>(panel, looped: false, Line<VerticalLayoutGroup>(24f, new RectOffset(20f, 20f, 20f, 20f)));
        var carousel = new Carousel<GalleryItem>(scroller, new GalleryCardFactory(s_rowCard, compact: false), extraItemsCount: 2);
        carousel.Init(GalleryItem.Many(LongListCount), false, null);
        return carousel;
    }

    /// <summary>A horizontal list of 12 cards that repeats without end.</summary>
    public static Carousel<GalleryItem> LoopingList(RectTransform panel)
    {
        var scroller = View<CarouselHorizontalScroller>(panel, looped: true, Line<HorizontalLayoutGroup>(28f, new RectOffset(0f, 0f, 0f, 0f)));
        var carousel = new Carousel<GalleryItem>(scroller, new GalleryCardFactory(s_loopCard, compact: true), extraItemsCount: 2);
        carousel.Init(GalleryItem.Many(12), false, null, 0);
        return carousel;
    }

    /// <summary>A grid of 300 cards in three columns.</summary>
    public static Carousel<GalleryItem> Grid(RectTransform panel)
    {
        // The callback receives the content rectangle, adds the grid to it and returns the scroll
        // axis, which must agree with the vertical scroller type.
        var scroller = View<CarouselVerticalScroller>(panel, looped: false, content =>
        {
            var grid = content.GameObject.AddComponent<GridLayoutGroup>();
            grid.Constraint = GridConstraint.FixedColumnCount;
            // Three columns need 3 * 300 + 2 * 30 + 40 of padding = 1000 units of width, and 300
            // items fill 100 rows.
            grid.ConstraintCount = 3;
            grid.CellSize = s_gridCard;
            grid.Spacing = new Vector2(30f, 30f);
            grid.Padding = new RectOffset(20f, 20f, 20f, 20f);
            return Axis.Vertical;
        });
        var carousel = new Carousel<GalleryItem>(scroller, new GalleryCardFactory(s_gridCard, compact: true), extraItemsCount: 1);
        carousel.Init(GalleryItem.Many(300), false, null);
        return carousel;
    }

    /// <summary>A chat history of 200 messages, newest at the bottom.</summary>
    public static ChatCarousel<ChatMessage> Chat(RectTransform panel)
    {
        var scroller = View<CarouselChatScroller>(panel, looped: false, Line<VerticalLayoutGroup>(12f, new RectOffset(0f, 0f, 16f, 16f)));
        // The panel width is read once here, so the panel must have its size before this call.
        var chat = new ChatCarousel<ChatMessage>(scroller, new ChatBubbleFactory(panel.Size.X), extraItemsCount: 6);
        // History puts the newest message at index 0, and this is the one Init call here that
        // passes true.
        chat.Init(ChatMessage.History(200), true, null);
        return chat;
    }

    /// <summary>A looping strip of seven cards driven by the magnetic scroller, snapping to the nearest card.</summary>
    public static MagneticStrip Magnetic(RectTransform panel)
    {
        var strip = GalleryUi.Stretched("MagneticStrip", panel);
        // The image is fully transparent but takes raycasts, giving the strip a pointer surface in
        // the gaps between cards.
        WidgetArt.AddImage(strip.GameObject, WidgetArt.Dot, Color.Clear, raycast: true);
        strip.GameObject.AddComponent<RectMask2D>();
        var scroller = strip.GameObject.AddComponent<CustomHorizontalScroller>();
        scroller.Sensitivity = 0.6f;
        scroller.InertiaTime = 0.35f;
        scroller.HighVelocityThreshold = 1f;
        scroller.DragForce = 1f;
        scroller.DecelerationRate = 1f;
        var cards = new List<GalleryCardView>();
        // All seven cards are created up front and filled directly, with no factory involved.
        foreach (var item in GalleryItem.Many(7))
        {
            var card = GalleryCardView.Create(strip, s_loopCard, compact: true);
            card.Init(item);
            cards.Add(card);
        }

        var magnetic = strip.GameObject.AddComponent<MagneticStrip>();
        // Runs last because it needs the finished card list; the last argument is 380 + 40 = 420
        // and follows the card width.
        magnetic.Bind(scroller, cards, s_loopCard.X + 40f);
        return magnetic;
    }

    private static TScroller View<TScroller>(RectTransform panel, bool looped, Func<RectTransform, Axis> layout) where TScroller : CarouselScroller =>
        CarouselView.Create<TScroller>(panel, looped, WheelSensitivity, layout);

    private static Func<RectTransform, Axis> Line<TGroup>(float spacing, RectOffset padding) where TGroup : HorizontalOrVerticalLayoutGroup =>
        CarouselView.Line<TGroup>(spacing, padding);
}
