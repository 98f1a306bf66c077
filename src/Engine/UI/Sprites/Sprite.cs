using System.Numerics;

namespace Zephrin.Engine.UI;

/// <summary>A rectangle of a texture, with borders (left, bottom, right, top, in texture pixels) that stay unscaled in 9-slice drawing.</summary>
public sealed class Sprite
{
    /// <summary>A sprite of <paramref name="rect"/> of the texture (the whole texture when null) with 9-slice borders in pixels.</summary>
    public Sprite(UiTexture texture, Rect? rect = null, Vector4 border = default)
    {
        Texture = texture;
        Rect = rect ?? new Rect(0f, 0f, texture.Width, texture.Height);
        if (Rect.XMin < 0f || Rect.YMin < 0f || Rect.XMax > texture.Width || Rect.YMax > texture.Height || Rect.Width <= 0f || Rect.Height <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(rect), $"Sprite rect {Rect} lies outside its {texture.Width}×{texture.Height} texture.");
        }

        if (border.X < 0f || border.Y < 0f || border.Z < 0f || border.W < 0f || border.X + border.Z > Rect.Width || border.Y + border.W > Rect.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(border), $"Sprite border {border} does not fit its {Rect.Width}×{Rect.Height} rect.");
        }

        Border = border;
    }

    /// <summary>The texture the sprite is cut from.</summary>
    public UiTexture Texture { get; }

    /// <summary>Pixel rectangle in the texture, origin top-left.</summary>
    public Rect Rect { get; }

    /// <summary>Left, bottom, right, top borders in pixels.</summary>
    public Vector4 Border { get; }

    /// <summary>Texture pixels per canvas unit when 9-slice borders are drawn.</summary>
    public float PixelsPerUnit { get; init; } = 1f;

    /// <summary>The sprite's size in texture pixels.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>A sprite of the whole buffer.</summary>
    public static Sprite FromBuffer(PixelBuffer buffer, Vector4 border = default) => new(UiTexture.FromBuffer(buffer), null, border);

    /// <summary>A sprite of the whole image file.</summary>
    public static Sprite FromFile(string path, Vector4 border = default) => new(UiTexture.FromFile(path), null, border);

    /// <summary>Texture coordinate of a point given as a fraction of the sprite rect (y up).</summary>
    internal Vector2 UvAt(Vector2 fraction) => new(
        (Rect.X + fraction.X * Rect.Width) / Texture.Width,
        (Rect.Y + (1f - fraction.Y) * Rect.Height) / Texture.Height);
}
