using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zephrin.Engine.Physics;

/// <summary>
/// Convex hulls built once per point set: a collider gets a clone that shares the hull's vertices and mass
/// properties, so rebinding a collider or enabling another with the same mesh at the same scale builds nothing.
/// Point sets that differ by less than <see cref="Tolerance"/> per coordinate (the rounding left by an animated
/// pose's scale) share one hull. Keeps the most recently used hulls, up to <see cref="Capacity"/>.
/// </summary>
internal sealed class ConvexHullCache
{
    public const int Capacity = 256;

    public const float Tolerance = 1e-4f;

    private readonly Dictionary<int, List<Entry>> _byCount = new();
    private readonly LinkedList<Entry> _recent = new();
    private JVector[] _scratch = new JVector[64];

    /// <summary>How many hulls have been built (each one tessellated for its mass properties).</summary>
    public int Built { get; private set; }

    /// <summary>A hull of <paramref name="vertices"/> scaled by <paramref name="scale"/>, ready to add to a body.</summary>
    public PointCloudShape Get(IReadOnlyList<Vector3> vertices, Vector3 scale)
    {
        var count = vertices.Count;
        if (_scratch.Length < count)
        {
            _scratch = new JVector[Math.Max(count, _scratch.Length * 2)];
        }

        for (var i = 0; i < count; i++)
        {
            _scratch[i] = vertices[i] * scale;
        }

        var points = _scratch.AsSpan(0, count);
        if (!_byCount.TryGetValue(count, out var bucket))
        {
            bucket = new List<Entry>();
            _byCount.Add(count, bucket);
        }

        foreach (var entry in bucket)
        {
            if (Matches(entry.Points, points))
            {
                _recent.Remove(entry.Node);
                _recent.AddFirst(entry.Node);
                return entry.Hull.Clone();
            }
        }

        return Add(bucket, points.ToArray()).Hull.Clone();
    }

    public void Clear()
    {
        _byCount.Clear();
        _recent.Clear();
    }

    private Entry Add(List<Entry> bucket, JVector[] points)
    {
        var entry = new Entry(points, new PointCloudShape(points));
        Built++;
        bucket.Add(entry);
        entry.Node = _recent.AddFirst(entry);
        if (_recent.Count > Capacity)
        {
            var oldest = _recent.Last!.Value;
            _recent.RemoveLast();
            _byCount[oldest.Points.Length].Remove(oldest);
        }

        return entry;
    }

    private static bool Matches(JVector[] cached, ReadOnlySpan<JVector> points)
    {
        for (var i = 0; i < points.Length; i++)
        {
            var d = cached[i] - points[i];
            if (MathF.Abs(d.X) > Tolerance || MathF.Abs(d.Y) > Tolerance || MathF.Abs(d.Z) > Tolerance)
            {
                return false;
            }
        }

        return true;
    }

    private sealed class Entry(JVector[] points, PointCloudShape hull)
    {
        public JVector[] Points { get; } = points;

        public PointCloudShape Hull { get; } = hull;

        public LinkedListNode<Entry> Node { get; set; } = null!;
    }
}
