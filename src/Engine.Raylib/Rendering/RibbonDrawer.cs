/*
 * Turns lines and trails into flat strips of triangles that are rebuilt for each camera view,
 * since their sideways direction depends on the eye position. DrawLine and DrawTrail fill three
 * shared buffers with a position, width and colour per point, and Strip then emits triangles from
 * them. The buffers hold only the strip being built, so each one must be emitted before the next
 * fill. Draw wraps all of this in the render state that ribbons need.
 */
using System.Numerics;
using Raylib_cs;
using Zephrin.Engine.Rendering;

namespace Zephrin.Engine.Raylib.Rendering;

/// <summary>Draws line and trail renderers as camera-facing ribbons, both sides visible.</summary>
internal sealed class RibbonDrawer
{
    /// <summary>
    /// The glow strip is 3.5 times the line's width at each point, with at most 0.35 of its alpha.
    /// </summary>
    private const float GlowWidthFactor = 3.5f;
    private const float GlowAlpha = 0.35f;

    private Vector3[] _points = new Vector3[64];
    private float[] _widths = new float[64];
    private Color[] _colors = new Color[64];

    public void Draw(RenderRegistry registry, in CameraView view)
    {
        // Rlgl batches vertices and applies the current state when the batch is drawn. Flushing
        // here keeps earlier geometry out of the changed state, and the flush after the loops
        // draws the ribbons before culling and depth writes come back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // Indexed loops: enumerating the read-only lists would allocate each frame.
        for (var i = 0; i < registry.Lines.Count; i++)
        {
            DrawLine(registry.Lines[i], view);
        }

        for (var i = 0; i < registry.Trails.Count; i++)
        {
            DrawTrail(registry.Trails[i], view);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawLine(LineRenderer line, in CameraView view)
    {
        var count = line.PositionCount;
        // At least two points also keeps total - 1 above zero in the divisions below.
        if (count < 2)
        {
            return;
        }

        // A loop repeats its first point at the end: 4 positions give 5 points, and index 4 % 4
        // reads position 0 again.
        var total = line.Loop ? count + 1 : count;
        Reserve(total);
        for (var i = 0; i < total; i++)
        {
            _points[i] = line.GetWorldPosition(i % count);
        }

        // Up to three strips share the same points, drawn from back to front: glow, edge, then the
        // line itself. Changing the order would blend the glow or edge over the line. Each pass
        // overwrites the widths and colours of the one before.
        if (line.Glow > 0f)
        {
            for (var i = 0; i < total; i++)
            {
                var t = (float)i / (total - 1);
                _widths[i] = line.WidthAt(t) * GlowWidthFactor;
                var c = line.ColorAt(t);
                // Glow above 1 adds nothing: alpha 0.8 with glow 2 gives 0.8 * 0.35 * 1 = 0.28.
                _colors[i] = c.WithAlpha(c.A * GlowAlpha * Mathf.Clamp01(line.Glow));
            }

            Strip(total, view.Position);
        }

        if (line.EdgeWidth > 0f)
        {
            for (var i = 0; i < total; i++)
            {
                var t = (float)i / (total - 1);
                // The edge shows on both sides, so width 0.2 with edge 0.05 makes a strip 0.3
                // wide. Its alpha follows the line's, so both fade together.
                _widths[i] = line.WidthAt(t) + 2f * line.EdgeWidth;
                _colors[i] = line.EdgeColor.WithAlpha(line.EdgeColor.A * line.ColorAt(t).A);
            }

            Strip(total, view.Position);
        }

        for (var i = 0; i < total; i++)
        {
            var t = (float)i / (total - 1);
            _widths[i] = line.WidthAt(t);
            _colors[i] = line.ColorAt(t);
        }

        Strip(total, view.Position);
    }

    private void DrawTrail(TrailRenderer trail, in CameraView view)
    {
        var stored = trail.PointCount;
        // One stored point is enough, because the current position is added as the head. A Time of
        // zero or less would break the age division below.
        if (stored < 1 || trail.Time <= 0f)
        {
            return;
        }

        var total = stored + 1;
        Reserve(total);
        _points[0] = trail.Transform.Position;
        _widths[0] = trail.WidthAt(0f);
        _colors[0] = trail.ColorGradient.Evaluate(0f);
        for (var i = 0; i < stored; i++)
        {
            // Age 0.5 with Time 2 samples width and colour at 0.25; points older than Time stay at
            // 1.
            var t = Mathf.Clamp01(trail.GetAge(i) / trail.Time);
            _points[i + 1] = trail.GetPoint(i);
            _widths[i + 1] = trail.WidthAt(t);
            _colors[i + 1] = trail.ColorGradient.Evaluate(t);
        }

        Strip(total, view.Position);
    }

    /// <summary>Emits the ribbon through the first <paramref name="count"/> buffered points.</summary>
    private void Strip(int count, Vector3 eye)
    {
        var previousLeft = Vector3.Zero;
        var previousRight = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var p = _points[i];
            // The direction runs from the previous point to the next, which smooths corners; the
            // clamped indices make the two ends use their single neighbour.
            var tangent = _points[Math.Min(i + 1, count - 1)] - _points[Math.Max(i - 1, 0)];
            var side = Vector3.Cross(tangent, eye - p);
            // The cross product vanishes when neighbouring points coincide or the ribbon points
            // straight at the eye. The strip then narrows to zero width there, as normalizing
            // would give NaN.
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) * (_widths[i] * 0.5f) : Vector3.Zero;
            var left = p + side;
            var right = p - side;
            if (i > 0)
            {
                // Makes room for the six vertices of this segment, so the batch is not flushed in
                // the middle of a triangle.
                Rlgl.CheckRenderBatchLimit(6);
                Rlgl.Begin(DrawMode.Triangles);
                Vertex(previousLeft, _colors[i - 1]);
                Vertex(previousRight, _colors[i - 1]);
                Vertex(right, _colors[i]);
                Vertex(previousLeft, _colors[i - 1]);
                Vertex(right, _colors[i]);
                Vertex(left, _colors[i]);
                Rlgl.End();
            }

            previousLeft = left;
            previousRight = right;
        }
    }

    private static void Vertex(Vector3 p, Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void Reserve(int count)
    {
        // The three arrays grow together, so checking one length covers all. From 64, asking for
        // 65 gives 128 and asking for 200 gives 200.
        if (count > _points.Length)
        {
            var size = Math.Max(count, _points.Length * 2);
            Array.Resize(ref _points, size);
            Array.Resize(ref _widths, size);
            Array.Resize(ref _colors, size);
        }
    }
}
