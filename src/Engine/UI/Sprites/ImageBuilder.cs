using System.Numerics;

namespace Zephrin.Engine.UI;

/// <summary>
/// Draws anti-aliased shapes into a <see cref="PixelBuffer"/> (pixel coordinates, x right, y down, pixel centres at +0.5).
/// Each shape is a signed distance; <c>softness</c> widens its edge into a blur, for shadows and glows.
/// </summary>
public sealed class ImageBuilder
{
    /// <summary>Draws into a new transparent buffer of that size in pixels.</summary>
    public ImageBuilder(int width, int height) => Buffer = new PixelBuffer(width, height);

    /// <summary>Draws into <paramref name="buffer"/>.</summary>
    public ImageBuilder(PixelBuffer buffer) => Buffer = buffer;

    /// <summary>The pixels drawn into.</summary>
    public PixelBuffer Buffer { get; }

    /// <summary>Fills every pixel with <paramref name="color"/>.</summary>
    public ImageBuilder Clear(Color color)
    {
        for (var y = 0; y < Buffer.Height; y++)
        {
            for (var x = 0; x < Buffer.Width; x++)
            {
                Buffer.SetPixel(x, y, color);
            }
        }

        return this;
    }

    /// <summary>Draws a rectangle with rounded corners; <paramref name="softness"/> blurs its edge over that many pixels.</summary>
    public ImageBuilder RoundedRect(Rect rect, float radius, Color color, float softness = 0f)
    {
        var half = rect.Size * 0.5f;
        // A radius of 50 on a 40 by 20 rectangle becomes 10, which gives fully round ends. A
        // negative width or height makes Clamp throw, as its upper limit falls below 0.
        var r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        var centre = rect.Center;
        return Fill(p =>
        {
            // Symmetry folds all four corners into one, and q is the offset from that corner's arc
            // centre. With half (10, 10) and r 4, a point 12 right of centre gives q (6, -6) and
            // the result 6 + 0 - 4 = 2, two pixels outside.
            var q = Vector2.Abs(p - centre) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        }, color, softness, Grow(rect, softness));
    }

    /// <summary>Draws a filled circle; <paramref name="softness"/> blurs its edge over that many pixels.</summary>
    public ImageBuilder Circle(Vector2 centre, float radius, Color color, float softness = 0f)
        => Fill(p => Vector2.Distance(p, centre) - radius, color, softness, Bounds(centre, radius + softness));

    /// <summary>A ring whose centre line has <paramref name="radius"/> and whose width is <paramref name="thickness"/>.</summary>
    public ImageBuilder Ring(Vector2 centre, float radius, float thickness, Color color, float softness = 0f)
        => Fill(p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f, color, softness, Bounds(centre, radius + thickness + softness));

    /// <summary>A filled polygon (even-odd rule); points in order, closed automatically.</summary>
    public ImageBuilder Polygon(IReadOnlyList<Vector2> points, Color color, float softness = 0f)
    {
        if (points.Count < 3)
        {
            throw new ArgumentException($"A polygon needs at least 3 points, got {points.Count}.", nameof(points));
        }

        return Fill(p =>
        {
            var distance = float.MaxValue;
            var inside = false;
            for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
            {
                var a = points[j];
                var b = points[i];
                // The nearest edge supplies only the magnitude; the sign comes from the crossing
                // count below.
                distance = MathF.Min(distance, SegmentDistance(p, a, b));
                // Toggles for each edge crossed by a ray running from p towards larger X. A
                // horizontal edge fails the first test, so the division never sees a zero height
                // difference.
                if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X)
                {
                    inside = !inside;
                }
            }

            return inside ? -distance : distance;
        }, color, softness, PointBounds(points, softness));
    }

    /// <summary>A stroked open path of line segments with round joins and caps.</summary>
    public ImageBuilder Polyline(IReadOnlyList<Vector2> points, float width, Color color, float softness = 0f)
    {
        if (points.Count < 2)
        {
            throw new ArgumentException($"A polyline needs at least 2 points, got {points.Count}.", nameof(points));
        }

        return Fill(p =>
        {
            var distance = float.MaxValue;
            for (var i = 1; i < points.Count; i++)
            {
                distance = MathF.Min(distance, SegmentDistance(p, points[i - 1], points[i]));
            }

            return distance - width * 0.5f;
        }, color, softness, PointBounds(points, width + softness));
    }

    /// <summary>Paints coverage from a signed distance (negative inside) over the bounds.</summary>
    private ImageBuilder Fill(Func<Vector2, float> distance, Color color, float softness, Rect bounds)
    {
        // The extra pixel on each side keeps the smoothed fringe. Clamping to the buffer matters
        // because Blend throws on outside coordinates; a shape wholly outside just leaves the
        // loops empty.
        var x0 = Math.Max(0, (int)MathF.Floor(bounds.XMin) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(bounds.YMin) - 1);
        var x1 = Math.Min(Buffer.Width - 1, (int)MathF.Ceiling(bounds.XMax) + 1);
        var y1 = Math.Min(Buffer.Height - 1, (int)MathF.Ceiling(bounds.YMax) + 1);
        // A softness between 0 and 1 blurs as if it were 1, so the ramp is never narrower than two
        // pixels.
        var edge = MathF.Max(1f, softness);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                // Without softness the edge ramp is one pixel wide: d of -0.5 gives full coverage,
                // 0 gives half and 0.5 gives none.
                var coverage = softness > 0f ? SoftCoverage(d, edge) : Mathf.Clamp01(0.5f - d);
                Buffer.Blend(x, y, color, coverage);
            }
        }

        Buffer.MarkChanged();
        return this;
    }

    private static float SoftCoverage(float distance, float edge)
    {
        // A smoothstep falling from 1 at -edge to 0 at +edge. With edge 4 and distance 2, t is
        // 0.75 and coverage about 0.16.
        var t = Mathf.Clamp01((distance + edge) / (2f * edge));
        return 1f - t * t * (3f - 2f * t);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        // Clamping t keeps the nearest point between a and b, which is what rounds polyline caps.
        // A zero-length segment uses t = 0 and so measures the distance to a.
        var t = length > 0f ? Mathf.Clamp01(Vector2.Dot(p - a, ab) / length) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    private static Rect Bounds(Vector2 centre, float radius) => new(centre.X - radius, centre.Y - radius, 2f * radius, 2f * radius);

    /// <summary>
    /// Needs at least one point; both callers check their counts first.
    /// </summary>
    private static Rect PointBounds(IReadOnlyList<Vector2> points, float margin)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Grow(Rect.FromMinMax(min, max), margin);
    }
}
