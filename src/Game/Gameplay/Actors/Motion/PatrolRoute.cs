using System.Numerics;

namespace Halden.Zephrin.Actors;

/// <summary>
/// Where a patrolling enemy stands at a time since the attempt's start: it walks its waypoints at a steady speed, back
/// and forth along the line, or round the loop back to the first one.
/// </summary>
public sealed class PatrolRoute
{
    private readonly Vector3[] _points;
    private readonly float[] _starts;
    private readonly bool _loop;

    /// <param name="points">The waypoints, the first where it stands at the start; at least two.</param>
    /// <param name="speed">Floor units per second, above 0.</param>
    /// <param name="loop">True: from the last waypoint straight back to the first; false: the same way back.</param>
    public PatrolRoute(IReadOnlyList<Vector3> points, float speed, bool loop)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2 || !(speed > 0f))
        {
            throw new ArgumentException("A patrol needs two waypoints or more and a speed above 0.");
        }

        var walk = new List<Vector3>(points);
        if (loop)
        {
            walk.Add(points[0]);
        }
        else
        {
            walk.AddRange(points.Reverse().Skip(1));
        }

        _loop = loop;
        _points = walk.ToArray();
        _starts = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++)
        {
            _starts[i] = _starts[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        }

        Speed = speed;
        CycleSeconds = _starts[^1] / speed;
    }

    /// <summary>The walking speed a patrol has unless its level file gives one, floor units per second.</summary>
    public const float DefaultSpeed = 1.5f;

    public float Speed { get; }

    /// <summary>Seconds for one whole round, back at the first waypoint; 0 when every waypoint is the same point.</summary>
    public float CycleSeconds { get; }

    /// <summary>The point walked at <paramref name="seconds"/> since the start (any time, negative included).</summary>
    public Vector3 PositionAt(float seconds)
    {
        var total = _starts[^1];
        if (total <= 0f)
        {
            return _points[0];
        }

        var along = seconds * Speed % total;
        along = along < 0f ? along + total : along;
        var i = Array.BinarySearch(_starts, along);
        i = i >= 0 ? Math.Min(i, _starts.Length - 2) : ~i - 1;
        var length = _starts[i + 1] - _starts[i];
        return length <= 0f ? _points[i] : Vector3.Lerp(_points[i], _points[i + 1], (along - _starts[i]) / length);
    }

    /// <summary>The walked line, the first waypoint to the last and, for a loop, back to the first.</summary>
    public IReadOnlyList<Vector3> Track => _loop ? _points : _points[..((_points.Length + 1) / 2)];
}
