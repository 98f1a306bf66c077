using System.Numerics;

namespace Halden.Zephrin.Content.Art;

/// <summary>Signed-distance shapes and their combinations, in pixels (y down).</summary>
public static class Shapes
{
    public static Distance Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    /// <summary>A ring around <paramref name="centre"/>: centre line at <paramref name="radius"/>, <paramref name="width"/> across.</summary>
    public static Distance Ring(Vector2 centre, float radius, float width) => p => MathF.Abs(Vector2.Distance(p, centre) - radius) - width * 0.5f;

    public static Distance RoundedBox(Vector2 centre, Vector2 size, float radius)
    {
        var half = size * 0.5f;
        var r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        return p =>
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        };
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round caps.</summary>
    public static Distance Segment(Vector2 a, Vector2 b, float width) => p => SegmentDistance(p, a, b) - width * 0.5f;

    /// <summary>A stroked path through the points with round joins and caps.</summary>
    public static Distance Path(IReadOnlyList<Vector2> points, float width)
    {
        if (points.Count < 2)
        {
            throw new ArgumentException($"A path needs at least 2 points, got {points.Count}.", nameof(points));
        }

        return p =>
        {
            var d = float.MaxValue;
            for (var i = 1; i < points.Count; i++)
            {
                d = MathF.Min(d, SegmentDistance(p, points[i - 1], points[i]));
            }

            return d - width * 0.5f;
        };
    }

    /// <summary>A filled polygon (even-odd rule), points in order.</summary>
    public static Distance Polygon(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3)
        {
            throw new ArgumentException($"A polygon needs at least 3 points, got {points.Count}.", nameof(points));
        }

        return p =>
        {
            var d = float.MaxValue;
            var inside = false;
            for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
            {
                var a = points[j];
                var b = points[i];
                d = MathF.Min(d, SegmentDistance(p, a, b));
                if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X)
                {
                    inside = !inside;
                }
            }

            return inside ? -d : d;
        };
    }

    /// <summary>A regular star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Distance Star(Vector2 centre, float outer, float inner, int points = 5)
    {
        var corners = new List<Vector2>();
        for (var i = 0; i < points * 2; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / points;
            var radius = i % 2 == 0 ? outer : inner;
            corners.Add(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }

        return Polygon(corners);
    }

    /// <summary>The part of <paramref name="shape"/> whose direction from <paramref name="centre"/> lies within ±<paramref name="halfAngle"/> radians of <paramref name="towards"/>.</summary>
    public static Distance Sector(Distance shape, Vector2 centre, float towards, float halfAngle) => p =>
    {
        var v = p - centre;
        var angle = MathF.Atan2(v.Y, v.X) - towards;
        angle = MathF.Abs(MathF.IEEERemainder(angle, 2f * MathF.PI));
        var outside = (angle - halfAngle) * MathF.Max(v.Length(), 1f);
        return MathF.Max(shape(p), outside);
    };

    public static Distance Union(params Distance[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var shape in shapes)
        {
            d = MathF.Min(d, shape(p));
        }

        return d;
    };

    public static Distance Subtract(Distance shape, Distance cut) => p => MathF.Max(shape(p), -cut(p));

    public static Distance Offset(Distance shape, Vector2 by) => p => shape(p - by);

    /// <summary>The shape scaled about the origin by <paramref name="factor"/>, distances included.</summary>
    public static Distance Scale(Distance shape, float factor) => p => shape(p / factor) * factor;

    /// <summary>The shape grown by <paramref name="amount"/> pixels (an outline around it).</summary>
    public static Distance Grow(Distance shape, float amount) => p => shape(p) - amount;

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
