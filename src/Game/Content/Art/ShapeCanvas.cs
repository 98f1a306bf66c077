using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Content.Art;

/// <summary>A signed distance in pixels: negative inside the shape.</summary>
public delegate float Distance(Vector2 point);

/// <summary>
/// Paints and erases signed-distance shapes on a square <see cref="PixelBuffer"/> (pixels, x right, y down),
/// so icons can have holes and cut-outs that <see cref="ImageBuilder"/> alone cannot make.
/// </summary>
public sealed class ShapeCanvas
{
    public ShapeCanvas(int size) => Buffer = new PixelBuffer(size, size);

    public PixelBuffer Buffer { get; }

    public int Size => Buffer.Width;

    /// <summary>Composites <paramref name="color"/> over the pixels inside <paramref name="shape"/>; softness blurs the edge (for shadows).</summary>
    public ShapeCanvas Paint(Distance shape, Color color, float softness = 0f)
    {
        Each(shape, softness, (x, y, coverage) => Buffer.Blend(x, y, color, coverage));
        return this;
    }

    /// <summary>Makes the pixels inside <paramref name="shape"/> transparent (a hole through everything painted so far).</summary>
    public ShapeCanvas Erase(Distance shape)
    {
        Each(shape, 0f, (x, y, coverage) =>
        {
            var pixel = Buffer.GetPixel(x, y);
            Buffer.SetPixel(x, y, pixel.WithAlpha(pixel.A * (1f - coverage)));
        });
        return this;
    }

    public Sprite ToSprite()
    {
        Buffer.MarkChanged();
        return Sprite.FromBuffer(Buffer);
    }

    /// <summary>Applies the coverage of each pixel; rows run in parallel (each pixel is written by one row only).</summary>
    private void Each(Distance shape, float softness, Action<int, int, float> apply)
    {
        var edge = MathF.Max(1f, softness);
        Parallel.For(0, Size, y =>
        {
            for (var x = 0; x < Size; x++)
            {
                var d = shape(new Vector2(x + 0.5f, y + 0.5f));
                var coverage = softness > 0f ? Smooth(d, edge) : Mathf.Clamp01(0.5f - d);
                if (coverage > 0f)
                {
                    apply(x, y, coverage);
                }
            }
        });
    }

    private static float Smooth(float distance, float edge)
    {
        var t = Mathf.Clamp01((distance + edge) / (2f * edge));
        return 1f - t * t * (3f - 2f * t);
    }
}
