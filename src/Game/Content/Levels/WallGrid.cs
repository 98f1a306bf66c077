using System.Numerics;

namespace Halden.Zephrin.Content.Levels;

/// <summary>
/// The walls of a level bucketed by the floor cells their footprints cover, so that finding the walls near a point
/// looks at a few cells instead of every object.
/// </summary>
internal sealed class WallGrid
{
    private const int CellsPerSide = 32;

    private readonly Vector2 _origin;
    private readonly Vector2 _cellSize;
    private readonly List<int>?[] _cells = new List<int>?[CellsPerSide * CellsPerSide];

    public WallGrid(LevelDefinition level)
    {
        var half = level.FloorSize / 2f + new Vector2(1f);
        _origin = -half;
        _cellSize = half * 2f / CellsPerSide;
        for (var i = 0; i < level.Objects.Count; i++)
        {
            if (level.Objects[i] is WallDefinition wall)
            {
                Add(i, wall);
            }
        }
    }

    /// <summary>The indices of the walls whose cells a circle of <paramref name="radius"/> about <paramref name="point"/> touches, ascending.</summary>
    public IEnumerable<int> Near(Vector3 point, float radius)
    {
        var (minX, minY) = Cell(new Vector2(point.X - radius, point.Z - radius));
        var (maxX, maxY) = Cell(new Vector2(point.X + radius, point.Z + radius));
        var found = new SortedSet<int>();
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                if (_cells[y * CellsPerSide + x] is { } walls)
                {
                    found.UnionWith(walls);
                }
            }
        }

        return found;
    }

    private void Add(int index, WallDefinition wall)
    {
        var (sin, cos) = MathF.SinCos(wall.Yaw * MathF.PI / 180f);
        var half = new Vector2(wall.Length * wall.Scale.X, wall.Thickness * wall.Scale.Z) / 2f;
        var extent = new Vector2(MathF.Abs(cos) * half.X + MathF.Abs(sin) * half.Y, MathF.Abs(sin) * half.X + MathF.Abs(cos) * half.Y);
        var centre = new Vector2(wall.Position.X, wall.Position.Z);
        var (minX, minY) = Cell(centre - extent);
        var (maxX, maxY) = Cell(centre + extent);
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                (_cells[y * CellsPerSide + x] ??= []).Add(index);
            }
        }
    }

    private (int X, int Y) Cell(Vector2 point)
    {
        var cell = (point - _origin) / _cellSize;
        return (Clamp(cell.X), Clamp(cell.Y));
    }

    private static int Clamp(float cell) => float.IsNaN(cell) ? 0 : (int)Math.Clamp(MathF.Floor(cell), 0, CellsPerSide - 1);
}
