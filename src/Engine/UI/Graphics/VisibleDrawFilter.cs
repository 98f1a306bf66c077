using System.Numerics;

namespace Zephrin.Engine.UI;

/// <summary>
/// Passes to a painter only what can show: geometry with some opacity that reaches the window and the clip in
/// force, and text that is not fully transparent.
/// </summary>
internal sealed class VisibleDrawFilter : IUiPainter
{
    private IUiPainter? _painter;
    private Rect _window;
    private Rect _visible;

    /// <summary>Filters draws into <paramref name="painter"/>, whose window covers <paramref name="window"/>.</summary>
    public IUiPainter Over(IUiPainter painter, Rect window)
    {
        _painter = painter;
        _window = window;
        _visible = window;
        return this;
    }

    public void SetClip(Rect? clip)
    {
        _visible = clip is { } r ? Intersect(_window, r) : _window;
        Painter.SetClip(clip);
    }

    public void DrawTriangles(UiTexture? texture, UiMaterial? material, IReadOnlyList<UiVertex> vertices)
    {
        if (vertices.Count == 0)
        {
            return;
        }

        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var opaque = false;
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
            opaque |= Shows(v.Color);
        }

        if (opaque && Rect.FromMinMax(min, max).Overlaps(_visible))
        {
            Painter.DrawTriangles(texture, material, vertices);
        }
    }

    public void DrawText(UiFont? font, int pixelSize, string text, Vector2 topLeft, Color color, UiMaterial? material)
    {
        if (Shows(color))
        {
            Painter.DrawText(font, pixelSize, text, topLeft, color, material);
        }
    }

    private IUiPainter Painter => _painter ?? throw new InvalidOperationException("The filter paints only over a painter.");

    /// <summary>Whether the colour keeps any opacity once written as bytes.</summary>
    private static bool Shows(Color color) => color.ToBytes().A > 0;

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        return Rect.FromMinMax(min, Vector2.Max(min, Vector2.Min(a.Max, b.Max)));
    }
}
