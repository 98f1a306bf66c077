using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Trajectory;

/// <summary>
/// Draws a path that portal jumps cut into pieces: the first piece on the path line itself, each further one on a copy
/// of it made on first need. Reuses its lines and storage, so drawing each frame does not allocate.
/// </summary>
public sealed class PathPieces
{
    private readonly List<LineRenderer> _copies = new();
    private LineRenderer? _line;

    /// <summary>The copies drawing the pieces after the first, in path order (some may be unused).</summary>
    public IReadOnlyList<LineRenderer> Copies => _copies;

    /// <summary>Draws on <paramref name="line"/> from now on; the copies of an earlier line are forgotten.</summary>
    public void Attach(LineRenderer? line)
    {
        if (!ReferenceEquals(line, _line))
        {
            _copies.Clear();
            _line = line;
        }
    }

    /// <summary>Shows <paramref name="points"/> cut at every index of <paramref name="jumps"/>, in the line's colours.</summary>
    public void Draw(IReadOnlyList<Vector3> points, IReadOnlyList<int> jumps, Color start, Color end)
    {
        if (_line == null)
        {
            return;
        }

        _line.StartColor = start;
        _line.EndColor = end;
        SetPiece(_line, points, 0, jumps.Count > 0 ? jumps[0] : points.Count);
        for (var i = 0; i < Math.Max(jumps.Count, _copies.Count); i++)
        {
            if (i >= jumps.Count)
            {
                _copies[i].Enabled = false;
                continue;
            }

            var copy = CopyAt(i);
            copy.StartColor = start;
            copy.EndColor = end;
            copy.Enabled = _line.Enabled;
            SetPiece(copy, points, jumps[i], i + 1 < jumps.Count ? jumps[i + 1] : points.Count);
        }
    }

    /// <summary>Hides the pieces after the first (the caller hides the line itself).</summary>
    public void HideCopies()
    {
        foreach (var copy in _copies)
        {
            copy.Enabled = false;
        }
    }

    private static void SetPiece(LineRenderer line, IReadOnlyList<Vector3> points, int from, int to)
    {
        line.PositionCount = to - from;
        for (var k = from; k < to; k++)
        {
            line.SetPosition(k - from, points[k]);
        }
    }

    private LineRenderer CopyAt(int index)
    {
        while (_copies.Count <= index)
        {
            var line = _line!;
            var copy = EngineObject.Instantiate(line.GameObject, line.Transform.Parent, worldPositionStays: false).GetComponent<LineRenderer>()!;
            copy.GameObject.Name = $"{line.GameObject.Name} {_copies.Count + 1}";
            _copies.Add(copy);
        }

        return _copies[index];
    }
}
