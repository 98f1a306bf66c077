namespace Zephrin.Engine.UI;

/// <summary>An RGBA image in memory, 8 bits per channel, straight alpha, row 0 at the top.</summary>
public sealed class PixelBuffer
{
    /// <summary>Creates a transparent buffer of that size in pixels.</summary>
    public PixelBuffer(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"PixelBuffer size must be positive, was {width}×{height}.");
        }

        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>R, G, B, A bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Incremented by <see cref="MarkChanged"/>, so backends re-upload the pixels.</summary>
    public int Version { get; private set; }

    /// <summary>Tells textures made from the buffer to upload it again.</summary>
    public void MarkChanged() => Version++;

    /// <summary>The pixel at (x, y); throws outside the buffer.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Sets the pixel at (x, y); throws outside the buffer. Call <see cref="MarkChanged"/> when done.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        var (r, g, b, a) = color.ToBytes();
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    /// <summary>Composites <paramref name="color"/> with <paramref name="coverage"/> (0–1) over the pixel.</summary>
    public void Blend(int x, int y, Color color, float coverage)
    {
        var srcA = color.A * Mathf.Clamp01(coverage);
        if (srcA <= 0f)
        {
            return;
        }

        var dst = GetPixel(x, y);
        var outA = srcA + dst.A * (1f - srcA);
        if (outA <= 0f)
        {
            return;
        }

        float Mix(float s, float d) => (s * srcA + d * dst.A * (1f - srcA)) / outA;
        SetPixel(x, y, new Color(Mix(color.R, dst.R), Mix(color.G, dst.G), Mix(color.B, dst.B), outA));
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width}×{Height} buffer.");
        }

        return (y * Width + x) * 4;
    }
}
