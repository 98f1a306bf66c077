using System.Numerics;

namespace Zephrin.Engine.Rendering;

/// <summary>
/// A ribbon left behind by the moving object: a point is dropped whenever the object moved
/// <see cref="MinVertexDistance"/>, and each point fades out over <see cref="Time"/> seconds.
/// Points live in a fixed ring, so a trail never allocates while it runs.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private const int Capacity = 256;

    [NonSerialized]
    private readonly Vector3[] _points = new Vector3[Capacity];

    [NonSerialized]
    private readonly float[] _ages = new float[Capacity];

    private int _first;
    private int _count;

    /// <summary>Seconds a point lives.</summary>
    public float Time = 0.35f;

    /// <summary>Width at the object, where the trail starts, in world units.</summary>
    public float StartWidth = 0.2f;

    /// <summary>Width of a point at the end of its life (<see cref="Time"/> seconds old), in world units.</summary>
    public float EndWidth;

    /// <summary>Distance the object must move before a new point is added, in world units.</summary>
    public float MinVertexDistance = 0.1f;

    /// <summary>Colour from the head (0) to the oldest end (1).</summary>
    public Gradient ColorGradient = new(Color.White, Color.White.WithAlpha(0f));

    /// <summary>When false, no new points are dropped; existing ones still fade.</summary>
    public bool Emitting = true;

    /// <summary>Number of stored points, excluding the head at the object's position.</summary>
    public int PointCount => _count;

    /// <summary>Stored point <paramref name="index"/>, 0 the newest.</summary>
    public Vector3 GetPoint(int index) => _points[Slot(index)];

    /// <summary>Age in seconds of stored point <paramref name="index"/>, 0 the newest.</summary>
    public float GetAge(int index) => _ages[Slot(index)];

    /// <summary>Removes every point of the trail.</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    /// <summary>The width of a point <paramref name="t"/> of the way through its life: 0 at the object, 1 at <see cref="Time"/> seconds old.</summary>
    public float WidthAt(float t) => Mathf.Lerp(StartWidth, EndWidth, t);

    /// <summary>Ages points by <paramref name="deltaTime"/>, drops the expired ones and adds the current position.</summary>
    internal void Advance(float deltaTime)
    {
        for (var i = 0; i < _count; i++)
        {
            _ages[Slot(i)] += deltaTime;
        }

        while (_count > 0 && _ages[Slot(_count - 1)] > Time)
        {
            _count--;
        }

        if (!Emitting)
        {
            return;
        }

        var position = Transform.Position;
        if (_count == 0 || Vector3.DistanceSquared(position, _points[_first]) >= MinVertexDistance * MinVertexDistance)
        {
            _first = (_first + Capacity - 1) % Capacity;
            _points[_first] = position;
            _ages[_first] = 0f;
            _count = Math.Min(_count + 1, Capacity);
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        Clear();
        base.OnEnable();
    }

    private int Slot(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{Name}: the trail has {_count} points.");
        }

        return (_first + index) % Capacity;
    }
}
