using System.Numerics;
using Zephrin.Engine;

namespace Halden.Zephrin.Managers;

/// <summary>
/// Where the game camera stands to frame an arena: it keeps its rotation (the look-down angle and the direction from
/// behind the gunman) and the pivot the gunman turns about on the window's upright centre line, and comes as close as
/// the window allows, moving along its view and its up axis only, so that every point of the arena falls inside the
/// part of the window the screens leave free, with a margin. It backs off no farther than keeps the arena legible:
/// an arena too large for that overflows the free part at both ends of its crowded axis.
/// </summary>
public static class ArenaCamera
{
    /// <summary>The margin kept round the arena, from the window's edges and from the screens' controls, as a share of the window's shorter side.</summary>
    public const float MarginShare = 0.03f;

    /// <summary>The most world units, at the pivot's depth, across the window's shorter side: the farthest the camera backs off.</summary>
    public const float MaxUnitsAcrossShorterSide = 30f;

    /// <summary>The least depth of any arena point in front of the camera, in world units.</summary>
    private const float NearestDepth = 1f;

    /// <summary>
    /// The camera's position and the depth of <paramref name="pivot"/> in front of it (its distance along the view).
    /// </summary>
    /// <param name="rotation">The camera's rotation, kept.</param>
    /// <param name="pivot">The point the gunman turns about; the depth returned is its depth.</param>
    /// <param name="fieldOfView">The camera's vertical field of view, in degrees.</param>
    /// <param name="window">The window's size in pixels.</param>
    /// <param name="arena">World points the camera must show: every corner of the arena's drawn bounds.</param>
    /// <param name="covered">The window rectangles the screens keep for their controls.</param>
    public static (Vector3 Position, float Depth) Place(Quaternion rotation, Vector3 pivot, float fieldOfView, Vector2Int window, IReadOnlyList<Vector3> arena, IReadOnlyList<CoveredArea> covered)
    {
        ArgumentNullException.ThrowIfNull(arena);
        ArgumentNullException.ThrowIfNull(covered);
        if (window.X <= 0 || window.Y <= 0 || arena.Count == 0)
        {
            return (pivot - Vector3.Transform(-Vector3.UnitZ, rotation) * NearestDepth, NearestDepth);
        }

        var view = new View(rotation, pivot, fieldOfView, window);
        var free = FreeRect(view, arena, covered);
        var fit = view.Fit(arena, free);
        return (pivot - view.Forward * fit.Depth + view.Up * fit.Upward, fit.Depth);
    }

    /// <summary>
    /// The free part of the window: the window less the margin, and for each covered rectangle in its way the side of
    /// it (above, below, left or right) that lets the camera come closest.
    /// </summary>
    private static Rect FreeRect(in View view, IReadOnlyList<Vector3> arena, IReadOnlyList<CoveredArea> covered)
    {
        var margin = MarginShare * MathF.Min(view.Window.X, view.Window.Y);
        var free = Rect.FromMinMax(new Vector2(margin), new Vector2(view.Window.X - margin, view.Window.Y - margin));
        for (var i = 0; i < covered.Count; i++)
        {
            var c = covered[i].Rect;
            var grown = Rect.FromMinMax(c.Min - new Vector2(margin), c.Max + new Vector2(margin));
            if (!grown.Overlaps(free))
            {
                continue;
            }

            Rect? best = null;
            var bestDepth = float.PositiveInfinity;
            foreach (var side in Sides(free, grown))
            {
                if (side.Width <= 0f || side.Height <= 0f)
                {
                    continue;
                }

                var depth = view.Fit(arena, side).Depth;
                if (depth < bestDepth || (depth == bestDepth && best is { } b && side.Width * side.Height > b.Width * b.Height))
                {
                    (best, bestDepth) = (side, depth);
                }
            }

            free = best ?? throw new InvalidOperationException(FormattableString.Invariant($"The screens cover the whole {view.Window.X}×{view.Window.Y} window: no room is left for the arena."));
        }

        return free;
    }

    /// <summary>The parts of <paramref name="free"/> above, below, left and right of <paramref name="covered"/>.</summary>
    private static Rect[] Sides(Rect free, Rect covered) =>
    [
        Rect.FromMinMax(new Vector2(free.XMin, MathF.Max(free.YMin, covered.YMax)), free.Max),
        Rect.FromMinMax(free.Min, new Vector2(free.XMax, MathF.Min(free.YMax, covered.YMin))),
        Rect.FromMinMax(free.Min, new Vector2(MathF.Min(free.XMax, covered.XMin), free.YMax)),
        Rect.FromMinMax(new Vector2(MathF.Max(free.XMin, covered.XMax), free.YMin), free.Max),
    ];

    /// <summary>The camera's axes and lens for one window.</summary>
    private readonly struct View
    {
        public readonly Vector3 Right;
        public readonly Vector3 Up;
        public readonly Vector3 Forward;
        public readonly Vector2Int Window;
        private readonly Vector3 _pivot;
        private readonly float _halfWidth;
        private readonly float _halfHeight;
        private readonly float _farthest;

        public View(Quaternion rotation, Vector3 pivot, float fieldOfView, Vector2Int window)
        {
            Right = Vector3.Transform(Vector3.UnitX, rotation);
            Up = Vector3.Transform(Vector3.UnitY, rotation);
            Forward = Vector3.Transform(-Vector3.UnitZ, rotation);
            Window = window;
            _pivot = pivot;
            _halfHeight = MathF.Tan(fieldOfView * MathF.PI / 360f);
            _halfWidth = _halfHeight * window.X / window.Y;
            _farthest = MaxUnitsAcrossShorterSide * window.Y / (2f * _halfHeight * Math.Min(window.X, window.Y));
        }

        /// <summary>
        /// The least depth of the pivot at which every point fits in <paramref name="rect"/> (at most the farthest
        /// legible one), and the upward offset of the camera that centres the points in it from top to bottom.
        /// </summary>
        /// <remarks>
        /// A point at p (from the pivot) seen from a camera at depth d, moved by s along its up axis, falls at
        /// (p·up − s) / ((p·forward + d) · halfHeight) up the view: inside [lo, hi] is linear in s and d, so the
        /// least d is the widest spread of the points' bounds, and s is the middle of the range left. Across the view
        /// the camera does not move, so each point alone sets a least depth.
        /// </remarks>
        public (float Depth, float Upward) Fit(IReadOnlyList<Vector3> points, Rect rect)
        {
            var (x0, x1) = (rect.XMin / Window.X * 2f - 1f, rect.XMax / Window.X * 2f - 1f);
            var (y0, y1) = (rect.YMin / Window.Y * 2f - 1f, rect.YMax / Window.Y * 2f - 1f);
            var (left, right) = (x0 * _halfWidth, x1 * _halfWidth);
            var upward = new Axis(y0 * _halfHeight, y1 * _halfHeight);
            var nearest = float.NegativeInfinity;
            var across = left < 0f && right > 0f ? float.NegativeInfinity : float.PositiveInfinity;
            for (var i = 0; i < points.Count; i++)
            {
                var p = points[i] - _pivot;
                var depth = Vector3.Dot(p, Forward);
                var sideways = Vector3.Dot(p, Right);
                across = MathF.Max(across, sideways / (sideways < 0f ? left : right) - depth);
                upward.Add(Vector3.Dot(p, Up), depth);
                nearest = MathF.Max(nearest, NearestDepth - depth);
            }

            var d = MathF.Max(nearest, MathF.Min(_farthest, MathF.Max(across, upward.LeastDepth)));
            return (d, upward.Offset(d));
        }
    }

    /// <summary>The upright screen axis of the fit, along which the camera moves: the view's bounds at unit depth and the running extremes of the points.</summary>
    private struct Axis(float low, float high)
    {
        private float _mostBelowHigh = float.NegativeInfinity;
        private float _leastAboveLow = float.PositiveInfinity;

        /// <summary>Adds a point at <paramref name="offset"/> along the axis and <paramref name="depth"/> along the view, both from the pivot.</summary>
        public void Add(float offset, float depth)
        {
            _mostBelowHigh = MathF.Max(_mostBelowHigh, offset - high * depth);
            _leastAboveLow = MathF.Min(_leastAboveLow, offset - low * depth);
        }

        /// <summary>The least pivot depth at which a camera offset exists that keeps every point in [low, high].</summary>
        public readonly float LeastDepth => (_mostBelowHigh - _leastAboveLow) / (high - low);

        /// <summary>The camera offset along the axis, in the middle of those that keep every point in view at <paramref name="depth"/>.</summary>
        public readonly float Offset(float depth) => ((_mostBelowHigh - high * depth) + (_leastAboveLow - low * depth)) * 0.5f;
    }
}
