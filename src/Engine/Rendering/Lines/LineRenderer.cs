using System.Numerics;

namespace Zephrin.Engine.Rendering;

/// <summary>A polyline drawn as a ribbon that faces the camera; width and colour blend from start to end.</summary>
public sealed class LineRenderer : Renderer
{
    [SerializeField]
    private Vector3[] _positions = new Vector3[8];

    [SerializeField]
    private int _count;

    /// <summary>Width at the first point, in world units.</summary>
    public float StartWidth = 0.1f;

    /// <summary>Width at the last point, in world units.</summary>
    public float EndWidth = 0.1f;

    /// <summary>Color at the first point.</summary>
    public Color StartColor = Color.White;

    /// <summary>Color at the last point.</summary>
    public Color EndColor = Color.White;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop;

    /// <summary>Positions are world points when true, else points in this object's space.</summary>
    public bool UseWorldSpace = true;

    /// <summary>Strength (0..1) of a soft halo drawn around the line.</summary>
    public float Glow;

    /// <summary>Width, in world units, of the border drawn along each side of the line in <see cref="EdgeColor"/>; 0 draws none.</summary>
    public float EdgeWidth;

    /// <summary>Colour of the border, so a bright line still reads on a bright floor.</summary>
    public Color EdgeColor = Color.Black;

    /// <summary>Number of points; growing keeps the old points and adds points at the origin.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            if (value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A line cannot have a negative number of points.");
            }

            EnsureCapacity(value);
            for (var i = _count; i < value; i++)
            {
                _positions[i] = Vector3.Zero;
            }

            _count = value;
        }
    }

    /// <summary>Moves the point at <paramref name="index"/>.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _positions[index] = position;
    }

    /// <summary>The point at <paramref name="index"/>.</summary>
    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _positions[index];
    }

    /// <summary>Replaces every point; reuses storage, so calling it each frame does not allocate.</summary>
    public void SetPositions(IReadOnlyList<Vector3> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        EnsureCapacity(positions.Count);
        for (var i = 0; i < positions.Count; i++)
        {
            _positions[i] = positions[i];
        }

        _count = positions.Count;
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var position = GetPosition(index);
        return UseWorldSpace ? position : Transform.TransformPoint(position);
    }

    /// <summary>Width at <paramref name="t"/> along the line (0 start, 1 end).</summary>
    public float WidthAt(float t) => Mathf.Lerp(StartWidth, EndWidth, t);

    /// <summary>Colour at <paramref name="t"/> along the line (0 start, 1 end).</summary>
    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, Mathf.Clamp01(t));

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{Name}: the line has {_count} points.");
        }
    }

    private void EnsureCapacity(int count)
    {
        if (count > _positions.Length)
        {
            Array.Resize(ref _positions, Math.Max(count, _positions.Length * 2));
        }
    }
}
