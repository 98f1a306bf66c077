using System.Numerics;

namespace Zephrin.Engine.UI;

/// <summary>A vertex of user interface geometry: window pixels (y up), texture coordinates (v down from the top) and colour.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>What a drawing backend offers the canvases.</summary>
public interface IUiPainter
{
    /// <summary>Restricts drawing to a window rectangle (pixels, y up); null lifts the restriction.</summary>
    void SetClip(Rect? clip);

    /// <summary>Draws triangles (every three vertices) with a texture (null: plain colour).</summary>
    void DrawTriangles(UiTexture? texture, UiMaterial? material, IReadOnlyList<UiVertex> vertices);

    /// <summary>Draws one line of text with its top-left corner at a whole-pixel window position (y up).</summary>
    void DrawText(UiFont? font, int pixelSize, string text, Vector2 topLeft, Color color, UiMaterial? material);
}

/// <summary>Font metrics for text layout; a null font is the shipped regular font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of <paramref name="text"/> in the font at <paramref name="size"/>; null font means the regular one.</summary>
    float MeasureWidth(UiFont? font, float size, string text);

    /// <summary>Distance between baselines of consecutive lines.</summary>
    float LineHeight(UiFont? font, float size);
}

/// <summary>Metrics without a font file: a fixed advance per character; used where no window draws.</summary>
internal sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(UiFont? font, float size, string text) => text.Length * size * (font?.Bold == true ? 0.62f : 0.56f);

    public float LineHeight(UiFont? font, float size) => size * 1.17f;
}
