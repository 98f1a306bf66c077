/*
 * Builds and fills the number cards used by the gallery's lists, grid and magnetic strip. Create
 * makes the objects once, in a compact or a full layout, and Init copies an item's texts and
 * accent colour into them. The factory keeps one size and layout, so its cards are all alike.
 */
using System.Numerics;
using Halden.Gui;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Content.Gallery;

/// <summary>A card view: rounded white card with a soft shadow, a coloured badge with the number, a title and a line of text.</summary>
public sealed class GalleryCardView : ICarouselItem<GalleryItem>
{
    private static readonly Color s_title = new(0.13f, 0.15f, 0.22f);
    private static readonly Color s_subtitle = new(0.43f, 0.47f, 0.56f);

    private readonly Image _badge;
    private readonly Label _number;
    private readonly Label _title;
    private readonly Label _subtitle;

    private GalleryCardView(RectTransform rect, Image badge, Label number, Label title, Label subtitle)
    {
        Rect = rect;
        _badge = badge;
        _number = number;
        _title = title;
        _subtitle = subtitle;
    }

    /// <summary>
    /// Init reads its argument and leaves this alone, so it is null until it is assigned from
    /// outside.
    /// </summary>
    public GalleryItem Data { get; set; } = null!;

    public RectTransform Rect { get; }

    /// <summary>Builds a card of <paramref name="size"/> under <paramref name="parent"/>; a compact card shows the number and title only.</summary>
    public static GalleryCardView Create(RectTransform parent, Vector2 size, bool compact)
    {
        var rect = GalleryUi.Rect("Card", parent, size);
        var element = rect.GameObject.AddComponent<LayoutElement>();
        // The layout group sizes cards by these preferred values, because the rect's own size is
        // not what a layout group asks for.
        element.PreferredWidth = size.X;
        element.PreferredHeight = size.Y;
        WidgetArt.AddImage(rect.GameObject, WidgetArt.Card, Color.White, raycast: true);

        var badgeSize = compact ? 72f : 84f;
        var badge = GalleryUi.Rect("Badge", rect, new Vector2(badgeSize, badgeSize));
        var badgeImage = WidgetArt.AddImage(badge.GameObject, WidgetArt.Dot, Color.White, raycast: false);
        var number = WidgetArt.AddLabel(GalleryUi.Stretched("Number", badge).GameObject, string.Empty, compact ? 28f : 30f, Color.White, bold: true);

        var title = GalleryUi.Rect("Title", rect, new Vector2(size.X - 40f, 44f));
        var subtitle = GalleryUi.Rect("Subtitle", rect, new Vector2(size.X - 150f, 36f));
        if (compact)
        {
            // Offsets scale with the card height: a card 540 high puts the badge 64.8 up and the
            // title 151.2 down.
            badge.AnchoredPosition = new Vector2(0f, size.Y * 0.12f);
            title.AnchoredPosition = new Vector2(0f, -size.Y * 0.28f);
            // The subtitle is hidden, not left out, so Init can write its text without knowing
            // which layout the card has.
            subtitle.GameObject.SetActive(false);
        }
        else
        {
            badge.AnchorMin = badge.AnchorMax = new Vector2(0f, 0.5f);
            // Half the badge size is added to the 36-unit margin, giving 78 for the 84-unit badge,
            // because the position places the badge by its centre.
            badge.AnchoredPosition = new Vector2(36f + badgeSize / 2f, 0f);
            title.AnchorMin = title.AnchorMax = subtitle.AnchorMin = subtitle.AnchorMax = new Vector2(0f, 0.5f);
            // Replaces the width set above, which suits the compact layout. On a 960-wide card the
            // title is 790 wide and runs from 148 to 938, leaving 22 units on the right.
            title.SizeDelta = new Vector2(size.X - 170f, 44f);
            // With the pivot on the left edge, the x position below is where the text starts,
            // whatever the width, so title and subtitle line up at 148.
            title.Pivot = subtitle.Pivot = new Vector2(0f, 0.5f);
            title.AnchoredPosition = new Vector2(148f, 20f);
            subtitle.AnchoredPosition = new Vector2(148f, -22f);
        }

        var titleLabel = WidgetArt.AddLabel(title.GameObject, string.Empty, compact ? 28f : 34f, s_title, bold: true,
            compact ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft);
        var subtitleLabel = WidgetArt.AddLabel(subtitle.GameObject, string.Empty, 26f, s_subtitle, alignment: TextAnchor.MiddleLeft);
        return new GalleryCardView(rect, badgeImage, number, titleLabel, subtitleLabel);
    }

    /// <summary>
    /// Overwrites everything that differs between items, so a card filled before keeps nothing of
    /// its last item and Clear has nothing to undo.
    /// </summary>
    public void Init(GalleryItem data)
    {
        _badge.Color = data.Accent;
        _number.Text = data.Number;
        _title.Text = data.Title;
        _subtitle.Text = data.Subtitle;
    }

    public void Clear()
    {
    }

    public void Dispose()
    {
    }
}

/// <summary>Makes card views of one size.</summary>
public sealed class GalleryCardFactory(Vector2 size, bool compact) : ICarouselFactory<GalleryItem>
{
    public ICarouselItem<GalleryItem> Create(RectTransform parent) => GalleryCardView.Create(parent, size, compact);
}
