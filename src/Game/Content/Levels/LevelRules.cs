using System.Numerics;
using Halden.Zephrin.Content.Models;
using static System.FormattableString;

namespace Halden.Zephrin.Content.Levels;

/// <summary>Checks of a whole level that no single field shows: one player, enemies present, everything on the floor, actors clear of walls.</summary>
internal static class LevelRules
{
    public const float MinPlayerDistance = 4f;
    public const float MaxPlayerDistance = 12f;

    /// <summary>Footprint radius used to tell an actor that stands inside a wall.</summary>
    public const float EnemyRadius = 0.35f;
    public const float CoinRadius = CoinModel.ColliderRadius;

    /// <summary>
    /// The most objects of each moving kind a level may hold: each enemy, barrel, coin and decoration costs work in every
    /// frame (animation, physics, outlines), so these bound a level's frame time. Shipped levels hold a handful each.
    /// </summary>
    public static readonly IReadOnlyDictionary<LevelObjectKind, int> MaxOfKind = new Dictionary<LevelObjectKind, int>
    {
        [LevelObjectKind.Enemy] = 24,
        [LevelObjectKind.Barrel] = 24,
        [LevelObjectKind.Coin] = 48,
        [LevelObjectKind.Decoration] = 48,
        [LevelObjectKind.Hostage] = 24,
        [LevelObjectKind.ShieldedEnemy] = 24,
    };

    public static void Check(string file, LevelDefinition level)
    {
        var players = new List<int>();
        var enemies = 0;
        for (var i = 0; i < level.Objects.Count; i++)
        {
            var item = level.Objects[i];
            CheckOnFloor(file, level, i, item);
            if (item is PlayerDefinition player)
            {
                if (players.Count > 0)
                {
                    throw new LevelFileException(file, $"objects[{i}].kind", $"a second player (the first is objects[{players[0]}])");
                }

                players.Add(i);
                CheckOrbit(file, i, player);
            }

            if (item is EnemyDefinition or ShieldedEnemyDefinition)
            {
                enemies++;
            }

            if (item is WallDefinition or GlassDefinition or SoftWallDefinition or ShieldedEnemyDefinition && (item.Rotation.X != 0f || item.Rotation.Z != 0f))
            {
                throw new LevelFileException(file, $"objects[{i}].rotation",
                    $"a {KindName(item.Kind)} may turn only about the vertical (give x and z as 0)");
            }
        }

        if (players.Count == 0)
        {
            throw new LevelFileException(file, "objects", "no player");
        }

        if (enemies == 0)
        {
            throw new LevelFileException(file, "objects", "no enemy");
        }

        CheckCounts(file, level);
        CheckEnemiesApart(file, level);

        var walls = new WallGrid(level);
        for (var i = 0; i < level.Objects.Count; i++)
        {
            var item = level.Objects[i];
            var radius = item switch
            {
                EnemyDefinition or ShieldedEnemyDefinition or HostageDefinition => EnemyRadius,
                CoinDefinition => CoinRadius,
                _ => -1f,
            };
            if (radius < 0f)
            {
                continue;
            }

            foreach (var w in walls.Near(item.Position, radius))
            {
                if (Overlaps((WallDefinition)level.Objects[w], item.Position, radius))
                {
                    throw new LevelFileException(file, $"objects[{i}].position",
                        $"the {KindName(item.Kind)} stands inside the wall objects[{w}]");
                }
            }
        }
    }

    /// <summary>The kind as the player reads it in a message: "soft wall", "shielded enemy".</summary>
    public static string KindName(LevelObjectKind kind) => System.Text.RegularExpressions.Regex.Replace(kind.ToString(), "(?<=[a-z])(?=[A-Z])", " ").ToLowerInvariant();

    private static void CheckCounts(string file, LevelDefinition level)
    {
        foreach (var (kind, max) in MaxOfKind)
        {
            var count = level.Objects.Count(o => o.Kind == kind);
            if (count > max)
            {
                var name = System.Text.Json.JsonNamingPolicy.CamelCase.ConvertName(kind.ToString());
                throw new LevelFileException(file, "objects", $"holds {count} objects of kind {name}; a level may hold at most {max}");
            }
        }
    }

    /// <summary>Two people (enemies, shielded enemies, hostages) whose footprints overlap would stand inside each other.</summary>
    private static void CheckEnemiesApart(string file, LevelDefinition level)
    {
        var people = Enumerable.Range(0, level.Objects.Count)
            .Where(i => level.Objects[i] is EnemyDefinition or ShieldedEnemyDefinition or HostageDefinition).ToList();
        for (var a = 0; a < people.Count; a++)
        {
            for (var b = a + 1; b < people.Count; b++)
            {
                var (first, second) = (level.Objects[people[a]], level.Objects[people[b]]);
                var apart = Vector2.Distance(new Vector2(first.Position.X, first.Position.Z), new Vector2(second.Position.X, second.Position.Z));
                if (apart < FootprintRadius(first) + FootprintRadius(second))
                {
                    var who = first is EnemyDefinition && second is EnemyDefinition ? "enemies" : "they";
                    throw new LevelFileException(file, $"objects[{people[b]}].position",
                        Invariant($"the {KindName(second.Kind)} overlaps the {KindName(first.Kind)} objects[{people[a]}] ({apart:0.##} apart; {who} need {FootprintRadius(first) + FootprintRadius(second):0.##})"));
                }
            }
        }
    }

    private static float FootprintRadius(LevelObjectDefinition enemy) => EnemyRadius * MathF.Max(enemy.Scale.X, enemy.Scale.Z);

    /// <summary>True when a circle on the floor overlaps the wall's footprint.</summary>
    public static bool Overlaps(WallDefinition wall, Vector3 point, float radius)
    {
        var yaw = wall.Yaw * MathF.PI / 180f;
        var offset = new Vector2(point.X - wall.Position.X, point.Z - wall.Position.Z);
        var (sin, cos) = MathF.SinCos(yaw);
        var local = new Vector2(cos * offset.X - sin * offset.Y, sin * offset.X + cos * offset.Y);
        var half = new Vector2(wall.Length * wall.Scale.X, wall.Thickness * wall.Scale.Z) / 2f;
        var nearest = Vector2.Clamp(local, -half, half);
        return Vector2.DistanceSquared(nearest, local) < radius * radius;
    }

    private static void CheckOnFloor(string file, LevelDefinition level, int index, LevelObjectDefinition item)
    {
        var half = level.FloorSize / 2f;
        var p = item.Position;
        if (MathF.Abs(p.X) > half.X + 0.3f || MathF.Abs(p.Z) > half.Y + 0.3f || p.Y < -0.5f || p.Y > 3f)
        {
            throw new LevelFileException(file, $"objects[{index}].position",
                Invariant($"({p.X:0.##}, {p.Y:0.##}, {p.Z:0.##}) is outside the {level.FloorSize.X:0.##} × {level.FloorSize.Y:0.##} floor"));
        }
    }

    private static void CheckOrbit(string file, int index, PlayerDefinition player)
    {
        var distance = new Vector2(player.Position.X, player.Position.Z).Length();
        if (distance < MinPlayerDistance || distance > MaxPlayerDistance)
        {
            throw new LevelFileException(file, $"objects[{index}].position",
                Invariant($"the player turns about the centre and must stand {MinPlayerDistance} to {MaxPlayerDistance} from it, not {distance:0.##}"));
        }
    }
}
