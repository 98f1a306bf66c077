/*
 * Builds each interface icon as a signed-distance shape, paints it on a square canvas and hands it
 * out as a sprite. Every public icon property reads a Lazy field, so the first reader, or a pool
 * thread started by DrawAhead, runs the drawing and later readers share the result. Single-colour
 * icons compose a Distance and pass it to Glyph; those needing several colours or an erased gap
 * have their own Draw method. Coordinates are pixels with y down, so negative y offsets and
 * negative angles point up. Drawing may happen on any thread, so draw functions should depend only
 * on constants and their own canvas.
 */
using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Content.Art;

/// <summary>
/// The interface icons, 128 pixels square unless noted, each drawn once on first use. Glyphs for buttons are white
/// (tinted by the image colour); the coin, the star and the hand carry their own colours.
/// </summary>
public static class UiIcons
{
    private const int Size = 128;
    private static readonly Vector2 Centre = new(Size * 0.5f);
    /// <summary>
    /// Must stay above the icon fields: static initialisers run in textual order, and each Icon
    /// call below adds to this list, so moving it down would make the first call hit null.
    /// </summary>
    private static readonly List<Lazy<Sprite>> s_all = new();

    private static readonly Lazy<Sprite> s_play = Icon(() => Glyph(Play()));
    private static readonly Lazy<Sprite> s_settings = Icon(() => Glyph(Gear()));
    private static readonly Lazy<Sprite> s_soundOn = Icon(() => Glyph(Shapes.Union(Speaker(), Waves())));
    /// <summary>
    /// The cross takes the place of the waves: with its caps it spans x 74 to 110, clear of the
    /// speaker, which ends at x 63.
    /// </summary>
    private static readonly Lazy<Sprite> s_soundOff = Icon(() => Glyph(Shapes.Union(Speaker(), Cross(new Vector2(92f, 64f), 13f, 10f))));
    private static readonly Lazy<Sprite> s_vibrationOn = Icon(() => Glyph(Shapes.Union(Phone(), Buzz())));
    private static readonly Lazy<Sprite> s_vibrationOff = Icon(DrawVibrationOff);
    private static readonly Lazy<Sprite> s_starGlyph = Icon(() => Glyph(Shapes.Grow(Shapes.Star(Centre + new Vector2(0f, 4f), 50f, 22f), 4f)));
    private static readonly Lazy<Sprite> s_retry = Icon(() => Glyph(Retry()));
    /// <summary>
    /// Round caps add half the width to each end, so the bars run from y 25 to 103; they cover x 37
    /// to 59 and 69 to 91, a 10-pixel gap.
    /// </summary>
    private static readonly Lazy<Sprite> s_pause = Icon(() => Glyph(Shapes.Union(
        Shapes.Segment(new Vector2(48f, 36f), new Vector2(48f, 92f), 22f),
        Shapes.Segment(new Vector2(80f, 36f), new Vector2(80f, 92f), 22f))));
    private static readonly Lazy<Sprite> s_next = Icon(() => Glyph(Shapes.Union(
        Shapes.Segment(new Vector2(26f, 64f), new Vector2(94f, 64f), 18f),
        Shapes.Path([new Vector2(66f, 34f), new Vector2(98f, 64f), new Vector2(66f, 94f)], 18f))));
    private static readonly Lazy<Sprite> s_close = Icon(() => Glyph(Cross(Centre, 28f, 18f)));
    private static readonly Lazy<Sprite> s_back = Icon(() => Glyph(Shapes.Path([new Vector2(76f, 30f), new Vector2(42f, 64f), new Vector2(76f, 98f)], 20f)));
    /// <summary>
    /// Mirror image of s_back about x = 64 (76 becomes 52, 42 becomes 86); change both together.
    /// </summary>
    private static readonly Lazy<Sprite> s_forward = Icon(() => Glyph(Shapes.Path([new Vector2(52f, 30f), new Vector2(86f, 64f), new Vector2(52f, 98f)], 20f)));
    private static readonly Lazy<Sprite> s_figure = Icon(() => Glyph(FigureShape()));
    private static readonly Lazy<Sprite> s_lock = Icon(() => Glyph(LockShape()));
    private static readonly Lazy<Sprite> s_map = Icon(() => Glyph(FoldedMap()));
    private static readonly Lazy<Sprite> s_check = Icon(() => Glyph(Shapes.Path([new Vector2(30f, 66f), new Vector2(54f, 90f), new Vector2(98f, 40f)], 20f)));
    private static readonly Lazy<Sprite> s_star = Icon(DrawStar);
    private static readonly Lazy<Sprite> s_starEmpty = Icon(DrawEmptyStar);
    private static readonly Lazy<Sprite> s_coin = Icon(DrawCoin);
    private static readonly Lazy<Sprite> s_hand = Icon(DrawHand);

    public static Sprite PlayIcon => s_play.Value;

    public static Sprite Settings => s_settings.Value;

    public static Sprite SoundOn => s_soundOn.Value;

    public static Sprite SoundOff => s_soundOff.Value;

    public static Sprite VibrationOn => s_vibrationOn.Value;

    public static Sprite VibrationOff => s_vibrationOff.Value;

    /// <summary>A white star for buttons.</summary>
    public static Sprite StarGlyph => s_starGlyph.Value;

    public static Sprite RetryIcon => s_retry.Value;

    public static Sprite PauseIcon => s_pause.Value;

    public static Sprite NextIcon => s_next.Value;

    public static Sprite CloseIcon => s_close.Value;

    /// <summary>A left chevron.</summary>
    public static Sprite Previous => s_back.Value;

    /// <summary>A right chevron.</summary>
    public static Sprite Forward => s_forward.Value;

    /// <summary>A white gunman's silhouette: head, shoulders and body.</summary>
    public static Sprite Figure => s_figure.Value;

    /// <summary>A white padlock.</summary>
    public static Sprite Lock => s_lock.Value;

    /// <summary>A map folded in three panels (the chapter map).</summary>
    public static Sprite Map => s_map.Value;

    /// <summary>A white tick.</summary>
    public static Sprite Check => s_check.Value;

    /// <summary>A gold star with a darker rim.</summary>
    public static Sprite Star => s_star.Value;

    /// <summary>The slot of a star not won: a dark, hollow-looking star of the same outline.</summary>
    public static Sprite StarEmpty => s_starEmpty.Value;

    /// <summary>A gold coin.</summary>
    public static Sprite Coin => s_coin.Value;

    /// <summary>A white pointing hand with a dark outline, 160 pixels square; the fingertip is at (0.44, 0.92) of the sprite from its lower left.</summary>
    public static Sprite Hand => s_hand.Value;

    /// <summary>Starts drawing every icon on the thread pool once <paramref name="after"/> ends (at once without it), so screens built later find them ready.</summary>
    public static void DrawAhead(Task? after = null)
    {
        foreach (var icon in s_all)
        {
            // Without continuation options this runs even if the awaited task failed or was
            // cancelled. The default scheduler keeps drawing off the caller's own scheduler. The
            // tasks are discarded, but Lazy keeps an exception from drawing and throws it again
            // when the property is read.
            _ = (after ?? Task.CompletedTask).ContinueWith(_ => icon.Value, TaskScheduler.Default);
        }
    }

    /// <summary>An icon drawn once, on first use or by <see cref="DrawAhead"/>.</summary>
    private static Lazy<Sprite> Icon(Func<Sprite> draw)
    {
        // The default Lazy mode lets one thread draw while others asking for the same icon wait,
        // so a screen that overtakes DrawAhead neither draws twice nor sees a half-painted sprite.
        var icon = new Lazy<Sprite>(draw);
        // Icon is called only from the static field initialisers, so the list has stopped changing
        // by the time DrawAhead can walk it.
        s_all.Add(icon);
        return icon;
    }

    /// <summary>A white glyph over a faint soft shadow, so it reads on any face colour.</summary>
    private static Sprite Glyph(Distance shape)
    {
        var canvas = new ShapeCanvas(Size);
        // Painted before the glyph so that only the part sticking out shows. Softness 4 fades the
        // shadow from full at 4 pixels inside its edge to nothing at 4 pixels outside.
        canvas.Paint(Shapes.Offset(shape, new Vector2(0f, 4f)), new Color(0f, 0f, 0f, 0.18f), 4f);
        canvas.Paint(shape, Color.White);
        return canvas.ToSprite();
    }

    /// <summary>
    /// The head ends at y 54 and the body starts at y 56, so a 2-pixel slit separates them.
    /// </summary>
    private static Distance FigureShape() => Shapes.Union(
        Shapes.Circle(new Vector2(64f, 34f), 20f),
        Shapes.RoundedBox(new Vector2(64f, 86f), new Vector2(64f, 60f), 22f));

    /// <summary>
    /// The square-cornered box cuts away the ring from y 54 down, leaving the upper half as the
    /// shackle; the body begins at y 57.
    /// </summary>
    private static Distance LockShape() => Shapes.Union(
        Shapes.RoundedBox(new Vector2(64f, 82f), new Vector2(68f, 50f), 10f),
        Shapes.Subtract(Shapes.Ring(new Vector2(64f, 54f), 22f, 12f), Shapes.RoundedBox(new Vector2(64f, 78f), new Vector2(80f, 48f), 0f)));

    private static Distance FoldedMap()
    {
        var sheet = Shapes.Grow(Shapes.Polygon([
            new Vector2(22f, 38f), new Vector2(49f, 28f), new Vector2(79f, 38f), new Vector2(106f, 28f),
            new Vector2(106f, 90f), new Vector2(79f, 100f), new Vector2(49f, 90f), new Vector2(22f, 100f)]), 3f);
        // The folds stop short of the sheet's edges, so the cuts are closed slits and the panels
        // stay joined at top and bottom.
        var folds = Shapes.Union(Shapes.Segment(new Vector2(49f, 36f), new Vector2(49f, 84f), 5f), Shapes.Segment(new Vector2(79f, 46f), new Vector2(79f, 94f), 5f));
        return Shapes.Subtract(sheet, folds);
    }

    /// <summary>
    /// Growing a polygon by 6 rounds its corners as well as enlarging it: the tip at x 96 ends at x
    /// 102.
    /// </summary>
    private static Distance Play() => Shapes.Grow(Shapes.Polygon([new Vector2(46f, 34f), new Vector2(46f, 94f), new Vector2(96f, 64f)]), 6f);

    private static Distance Gear()
    {
        var parts = new List<Distance> { Shapes.Circle(Centre, 36f) };
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Each tooth starts on the hub's rim, so it merges with it, and its round cap carries
            // it to 46 + 10 = 56 pixels from the centre, within the 64 available.
            parts.Add(Shapes.Segment(Centre + direction * 36f, Centre + direction * 46f, 20f));
        }

        return Shapes.Subtract(Shapes.Union([.. parts]), Shapes.Circle(Centre, 15f));
    }

    private static Distance Speaker() => Shapes.Grow(Shapes.Polygon([
        new Vector2(20f, 50f), new Vector2(38f, 50f), new Vector2(60f, 30f), new Vector2(60f, 98f), new Vector2(38f, 78f), new Vector2(20f, 78f)]), 3f);

    private static Distance Waves()
    {
        var origin = new Vector2(60f, 64f);
        // An angle of 0 points right, and 0.85 radians to either side keeps about 49 degrees up
        // and down. Both arcs share an origin near the speaker's mouth, with radii 15 to 25 and 35
        // to 45.
        return Shapes.Union(
            Shapes.Sector(Shapes.Ring(origin, 20f, 10f), origin, 0f, 0.85f),
            Shapes.Sector(Shapes.Ring(origin, 40f, 10f), origin, 0f, 0.85f));
    }

    /// <summary>
    /// The reach is measured along each axis, not along the stroke: reach 28 about (64, 64) runs
    /// from (36, 36) to (92, 92), before the round caps.
    /// </summary>
    private static Distance Cross(Vector2 centre, float reach, float width) => Shapes.Union(
        Shapes.Segment(centre - new Vector2(reach), centre + new Vector2(reach), width),
        Shapes.Segment(centre + new Vector2(reach, -reach), centre + new Vector2(-reach, reach), width));

    private static Distance Phone()
    {
        var body = Shapes.RoundedBox(Centre, new Vector2(46f, 76f), 11f);
        // Taking the absolute distance turns the solid box into a 9-pixel outline centred on its
        // edge, 4.5 to each side.
        return Shapes.Union(
            p => MathF.Abs(body(p)) - 4.5f,
            Shapes.Circle(Centre + new Vector2(0f, 26f), 4.5f));
    }

    private static Distance Buzz()
    {
        // The side is -1 or 1 and sends the kinks away from the phone: x 28 goes out to 20, and x
        // 100 to 108.
        static Distance Zigzag(float x, float side) => Shapes.Path(
            [new Vector2(x, 40f), new Vector2(x + side * 8f, 52f), new Vector2(x, 64f), new Vector2(x + side * 8f, 76f), new Vector2(x, 88f)], 7f);

        return Shapes.Union(Zigzag(28f, -1f), Zigzag(100f, 1f));
    }

    private static Sprite DrawVibrationOff()
    {
        var slash = Shapes.Segment(new Vector2(24f, 24f), new Vector2(104f, 104f), 10f);
        var canvas = new ShapeCanvas(Size);
        canvas.Paint(Shapes.Offset(Shapes.Union(Phone(), slash), new Vector2(0f, 4f)), new Color(0f, 0f, 0f, 0.18f), 4f);
        canvas.Paint(Phone(), Color.White);
        // Clears a band 12 pixels either side of the slash's centre line, through phone and shadow
        // alike. The slash must be painted afterwards, or it would be erased too; being 5 pixels
        // to each side, it keeps a 7-pixel gap.
        canvas.Erase(Shapes.Grow(slash, 7f));
        canvas.Paint(slash, Color.White);
        return canvas.ToSprite();
    }

    private static Distance Retry()
    {
        const float radius = 34f;
        const float gap = 0.55f;
        var towards = -MathF.PI / 4f;
        // The sector faces away from the opening, so what is left out is 1.1 radians centred on
        // the upper right.
        var arc = Shapes.Sector(Shapes.Ring(Centre, radius, 14f), Centre, towards + MathF.PI, MathF.PI - gap);
        var end = towards - gap;
        var outward = new Vector2(MathF.Cos(end), MathF.Sin(end));
        // The outward direction turned a quarter, which is clockwise on screen since y points
        // down. At this end of the arc it points into the opening, so the arrowhead follows the
        // arc.
        var along = new Vector2(-outward.Y, outward.X);
        var at = Centre + outward * radius;
        // The tip lies 16 pixels ahead of the arc's end and the base 6 behind it, overlapping the
        // stroke so no seam shows. The base is 36 wide against the ring's 14.
        var head = Shapes.Grow(Shapes.Polygon([at + along * 16f, at - along * 6f + outward * 18f, at - along * 6f - outward * 18f]), 2f);
        return Shapes.Union(arc, head);
    }

    private static Sprite DrawStar()
    {
        var canvas = new ShapeCanvas(Size);
        // A five-pointed star reaches higher than it does low, 52 against about 42 pixels here, so
        // moving it down by 4 evens the margins to about 16 above and 18 below.
        var centre = Centre + new Vector2(0f, 4f);
        var star = Shapes.Star(centre, 52f, 24f);
        canvas.Paint(Shapes.Offset(Shapes.Grow(star, 5f), new Vector2(0f, 5f)), new Color(0f, 0f, 0f, 0.25f), 5f);
        canvas.Paint(Shapes.Grow(star, 5f), UiPalette.GoldDark);
        canvas.Paint(star, UiPalette.Gold);
        canvas.Paint(Shapes.Star(centre + new Vector2(-4f, -6f), 24f, 11f), UiPalette.GoldLight.WithAlpha(0.7f));
        return canvas.ToSprite();
    }

    private static Sprite DrawEmptyStar()
    {
        var canvas = new ShapeCanvas(Size);
        // Same centre, radii and growth as in DrawStar, so a won star covers its empty slot
        // exactly; keep the two in step.
        var star = Shapes.Star(Centre + new Vector2(0f, 4f), 52f, 24f);
        canvas.Paint(Shapes.Grow(star, 5f), new Color(0.05f, 0.06f, 0.15f, 0.55f));
        canvas.Paint(star, new Color(0.32f, 0.35f, 0.48f, 0.75f));
        return canvas.ToSprite();
    }

    private static Sprite DrawCoin()
    {
        var canvas = new ShapeCanvas(Size);
        canvas.Paint(Shapes.Circle(Centre + new Vector2(0f, 4f), 58f), new Color(0f, 0f, 0f, 0.25f), 4f);
        // Sits 3 pixels lower than the face and is 2 larger, so it is hidden at the top (y 11
        // against 10) and shows as a 5-pixel edge at the bottom (y 123 against 118).
        canvas.Paint(Shapes.Circle(Centre + new Vector2(0f, 3f), 56f), UiPalette.GoldDark);
        canvas.Paint(Shapes.Circle(Centre, 54f), UiPalette.Gold);
        canvas.Paint(Shapes.Ring(Centre, 40f, 6f), UiPalette.GoldDark.WithAlpha(0.55f));
        canvas.Paint(Shapes.Star(Centre + new Vector2(0f, 2f), 26f, 11f), UiPalette.GoldDark.WithAlpha(0.8f));
        canvas.Paint(Shapes.Star(Centre, 26f, 11f), UiPalette.GoldLight);
        // A shine at the upper left (-2.3 radians), between the dark ring, which ends at radius
        // 43, and the edge of the face at 54.
        canvas.Paint(Shapes.Sector(Shapes.Ring(Centre, 47f, 5f), Centre, -2.3f, 0.5f), new Color(1f, 1f, 1f, 0.75f));
        return canvas.ToSprite();
    }

    private static Sprite DrawHand()
    {
        const int size = 160;
        // The fingertip is at y 26 - 14 = 12, which gives the (70/160, 1 - 12/160) stated on Hand;
        // moving or resizing the first segment changes that point. Joining the parts before
        // growing them puts the outline round the whole hand, with no lines where they overlap.
        var hand = Shapes.Union(
            Shapes.Segment(new Vector2(70f, 26f), new Vector2(70f, 96f), 28f),
            Shapes.RoundedBox(new Vector2(86f, 116f), new Vector2(70f, 60f), 22f),
            Shapes.Segment(new Vector2(94f, 80f), new Vector2(94f, 100f), 24f),
            Shapes.Segment(new Vector2(114f, 88f), new Vector2(114f, 106f), 22f),
            Shapes.Segment(new Vector2(42f, 92f), new Vector2(58f, 116f), 24f));
        var canvas = new ShapeCanvas(size);
        canvas.Paint(Shapes.Offset(Shapes.Grow(hand, 7f), new Vector2(4f, 6f)), new Color(0f, 0f, 0f, 0.25f), 6f);
        canvas.Paint(Shapes.Grow(hand, 7f), UiPalette.Ink);
        canvas.Paint(hand, Color.White);
        canvas.Paint(Shapes.RoundedBox(new Vector2(70f, 26f), new Vector2(14f, 12f), 6f), UiPalette.PanelInset);
        return canvas.ToSprite();
    }
}
