using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Content.Art;

/// <summary>
/// The game's icon: a shot from the gunman ricocheting off an arena wall onto an enemy, on the floor and walls of a level.
/// Drawn from one 128-unit design at any size, so small sizes stay sharp.
/// </summary>
public static class GameIcon
{
    /// <summary>The square sizes installed for the desktop (the hicolor theme's usual ones).</summary>
    public static readonly IReadOnlyList<int> DesktopSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The sizes handed to the window; the window manager picks the best fit.</summary>
    public static readonly IReadOnlyList<int> WindowSizes = [16, 32, 48, 64, 128];

    private const float DesignSize = 128f;
    private static readonly Color Floor = Color.FromBytes(224, 216, 204);
    private static readonly Color Wall = Color.FromBytes(86, 104, 178);
    private static readonly Color Gunman = UiPalette.Secondary;
    private static readonly Color Enemy = UiPalette.Warm;
    private static readonly Vector2 Muzzle = new(42f, 94f);
    private static readonly Vector2 Bounce = new(96f, 62f);
    private static readonly Vector2 Target = new(44f, 36f);

    public static PixelBuffer Draw(int size)
    {
        var canvas = new ShapeCanvas(size);
        var scale = size / DesignSize;
        void Paint(Distance shape, Color color, float softness = 0f) => canvas.Paint(Shapes.Scale(shape, scale), color, softness * scale);

        var tile = Shapes.RoundedBox(new Vector2(64f), new Vector2(118f), 28f);
        Paint(Shapes.Offset(tile, new Vector2(0f, 3f)), new Color(0f, 0f, 0f, 0.3f), 3f);
        Paint(tile, Wall);
        Paint(Shapes.RoundedBox(new Vector2(62f, 66f), new Vector2(84f, 88f), 12f), Floor);
        Paint(Shapes.Path([Muzzle, Bounce, Target], 9f), UiPalette.Ink);
        Paint(Shapes.Circle(Bounce, 7f), Color.White);
        Paint(Shapes.Circle(Muzzle, 15f), Color.White);
        Paint(Shapes.Circle(Muzzle, 11f), Gunman);
        Paint(Shapes.Circle(Target, 17f), Color.White);
        Paint(Shapes.Circle(Target, 13f), Enemy);
        Paint(Shapes.Circle(Target, 5f), Color.White);
        canvas.Buffer.MarkChanged();
        return canvas.Buffer;
    }
}
