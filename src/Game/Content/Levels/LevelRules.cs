/*
 * Checks a whole level and throws a LevelFileException at the first broken rule, naming the field
 * at fault; a level that passes returns without a result. Check is the entry and runs in stages: a
 * pass over the objects one by one, then the counts, the spacing of people and the portal pairs,
 * and last a pass that tests actors and patrol walks against the walls. For that last pass a
 * WallGrid narrows down the walls near a point and Overlaps decides on each. Nothing is changed in
 * the level and no state is kept between calls.
 */
using System.Numerics;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Content.Models;
using static System.FormattableString;

namespace Halden.Zephrin.Content.Levels;

/// <summary>Checks of a whole level that no single field shows: one player, enemies present, everything on the floor, actors and patrols clear of walls, portals in pairs.</summary>
internal static class LevelRules
{
    /// <summary>
    /// Both limits are inclusive and measured on the floor from the world origin; CheckOrbit
    /// applies them.
    /// </summary>
    public const float MinPlayerDistance = 4f;
    public const float MaxPlayerDistance = 12f;

    /// <summary>Footprint radius used to tell an actor that stands inside a wall.</summary>
    public const float EnemyRadius = 0.35f;
    /// <summary>
    /// Taken from the coin's collider, so a change to the model moves this check with it.
    /// </summary>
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
        [LevelObjectKind.PatrollingEnemy] = 24,
        [LevelObjectKind.MovingWall] = 48,
    };

    /// <summary>
    /// The order of the stages decides which fault is reported when a level has several, because
    /// only the first one is thrown.
    /// </summary>
    public static void Check(string file, LevelDefinition level)
    {
        // Holds the player's index rather than a flag, so that the message about a second player
        // can point at the first.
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

            if (item is EnemyDefinition or ShieldedEnemyDefinition or PatrollingEnemyDefinition)
            {
                enemies++;
            }

            // The "or" patterns bind tighter than &&, so the tilt test applies to each of the
            // listed kinds. Overlaps works from the yaw alone, and a tilted wall would not match
            // the footprint it computes.
            if (item is WallDefinition or GlassDefinition or SoftWallDefinition or ShieldedEnemyDefinition or MovingWallDefinition
                && (item.Rotation.X != 0f || item.Rotation.Z != 0f))
            {
                throw new LevelFileException(file, $"objects[{i}].rotation",
                    $"a {KindName(item.Kind)} may turn only about the vertical (give x and z as 0)");
            }

            CheckMotionOnFloor(file, level, i, item);
        }

        if (players.Count == 0)
        {
            throw new LevelFileException(file, "objects", "no player");
        }

        if (enemies == 0)
        {
            throw new LevelFileException(file, "objects", "no enemy");
        }

        // Counting comes before the pairwise check and bounds its work: 24 enemies, 24 shielded
        // enemies and 24 hostages make 72 people, at most 2,556 pairs.
        CheckCounts(file, level);
        CheckEnemiesApart(file, level);
        CheckPortalPairs(file, level);
        var walls = new WallGrid(level);
        for (var i = 0; i < level.Objects.Count; i++)
        {
            var item = level.Objects[i];
            // A radius of -1 marks the kinds that are not tested against walls, such as barrels
            // and decorations; the loop skips them.
            var radius = item switch
            {
                EnemyDefinition or ShieldedEnemyDefinition or HostageDefinition or PatrollingEnemyDefinition => EnemyRadius,
                CoinDefinition => CoinRadius,
                _ => -1f,
            };
            if (radius < 0f)
            {
                continue;
            }

            if (InsideWall(walls, level, item.Position, radius) is { } w)
            {
                throw new LevelFileException(file, $"objects[{i}].position",
                    $"the {KindName(item.Kind)} stands inside the wall objects[{w}]");
            }

            // Reached only when the patrol's own position is clear of walls, so a bad start is
            // reported as a position and not as a waypoint.
            if (item is PatrollingEnemyDefinition patrol && WalksIntoWall(walls, level, patrol) is { } into)
            {
                throw new LevelFileException(file, $"objects[{i}].waypoints", $"the patrol walks through the wall objects[{into}]");
            }
        }
    }

    /// <summary>
    /// Gives the index in level.Objects of the first overlapping wall, in the order the grid yields
    /// them, or null. The grid's entries must be indexes of WallDefinition objects, as the cast
    /// throws on any other kind.
    /// </summary>
    private static int? InsideWall(WallGrid walls, LevelDefinition level, Vector3 point, float radius)
    {
        foreach (var w in walls.Near(point, radius))
        {
            if (Overlaps((WallDefinition)level.Objects[w], point, radius))
            {
                return w;
            }
        }

        return null;
    }

    /// <summary>The first wall the patrol's walk passes through, looked at every tenth of a floor unit.</summary>
    private static int? WalksIntoWall(WallGrid walls, LevelDefinition level, PatrollingEnemyDefinition patrol)
    {
        var track = patrol.Route.Track;
        // Each leg runs from point k - 1 to point k, so a track of fewer than two points has no
        // leg and gives null.
        for (var k = 1; k < track.Count; k++)
        {
            // A leg 0.25 long gives 2.5, rounded up to 3 steps, so samples are never further apart
            // than about 0.1. The minimum of 1 keeps a leg of zero length from dividing by zero
            // below.
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(track[k - 1], track[k]) / 0.1f));
            // The bound is inclusive so that the leg's end is sampled as well as its start.
            for (var s = 0; s <= steps; s++)
            {
                if (InsideWall(walls, level, Vector3.Lerp(track[k - 1], track[k], (float)s / steps), EnemyRadius) is { } w)
                {
                    return w;
                }
            }
        }

        return null;
    }

    /// <summary>Every waypoint of a patrol and the far end of a sliding wall lie on the floor too.</summary>
    private static void CheckMotionOnFloor(string file, LevelDefinition level, int index, LevelObjectDefinition item)
    {
        // Pairs the points to test with the field to blame. Other kinds, including walls that do
        // not slide, get an empty list and pass.
        var (field, points) = item switch
        {
            PatrollingEnemyDefinition patrol => ("waypoints", patrol.Waypoints),
            MovingWallDefinition { Motion: WallMotion.Slide } wall => ("to", (IReadOnlyList<Vector3>)[wall.To]),
            _ => ("", []),
        };
        foreach (var p in points)
        {
            if (OffFloor(level, p))
            {
                throw new LevelFileException(file, $"objects[{index}].{field}",
                    Invariant($"({p.X:0.##}, {p.Y:0.##}, {p.Z:0.##}) is outside the {level.FloorSize.X:0.##} × {level.FloorSize.Y:0.##} floor"));
            }
        }
    }

    /// <summary>Each portal pair used holds exactly two portals.</summary>
    private static void CheckPortalPairs(string file, LevelDefinition level)
    {
        // Pairs are found by grouping, so a level without portals has no groups and passes. The
        // body throws at once, so only the first wrong group is reported, whether it holds one
        // portal or three.
        foreach (var pair in level.ObjectsOf<PortalDefinition>().GroupBy(p => p.Pair).Where(g => g.Count() != 2))
        {
            throw new LevelFileException(file, "objects",
                $"portal pair {pair.Key} has {pair.Count()} portal{(pair.Count() == 1 ? "" : "s")}; a pair needs exactly 2");
        }
    }

    /// <summary>
    /// Allows 0.3 beyond each edge and heights from -0.5 to 3, limits included. On a 10 × 20 floor,
    /// X may reach 5.3 either way and Z 10.3.
    /// </summary>
    private static bool OffFloor(LevelDefinition level, Vector3 p)
    {
        var half = level.FloorSize / 2f;
        return MathF.Abs(p.X) > half.X + 0.3f || MathF.Abs(p.Z) > half.Y + 0.3f || p.Y < -0.5f || p.Y > 3f;
    }

    /// <summary>The kind as the player reads it in a message: "soft wall", "shielded enemy".</summary>
    public static string KindName(LevelObjectKind kind) => System.Text.RegularExpressions.Regex.Replace(kind.ToString(), "(?<=[a-z])(?=[A-Z])", " ").ToLowerInvariant();

    /// <summary>
    /// Kinds missing from MaxOfKind, such as walls and portals, have no limit here. A count equal
    /// to the maximum passes.
    /// </summary>
    private static void CheckCounts(string file, LevelDefinition level)
    {
        foreach (var (kind, max) in MaxOfKind)
        {
            var count = level.Objects.Count(o => o.Kind == kind);
            if (count > max)
            {
                // The message uses the camel-case name because that is how the kind is spelled in
                // the level file.
                var name = System.Text.Json.JsonNamingPolicy.CamelCase.ConvertName(kind.ToString());
                throw new LevelFileException(file, "objects", $"holds {count} objects of kind {name}; a level may hold at most {max}");
            }
        }
    }

    /// <summary>Two people (enemies, shielded enemies, hostages) whose footprints overlap would stand inside each other.</summary>
    private static void CheckEnemiesApart(string file, LevelDefinition level)
    {
        // Keeps indexes instead of the objects, so the message can name both places in the file.
        // Patrolling enemies are not in this list.
        var people = Enumerable.Range(0, level.Objects.Count)
            .Where(i => level.Objects[i] is EnemyDefinition or ShieldedEnemyDefinition or HostageDefinition).ToList();
        for (var a = 0; a < people.Count; a++)
        {
            // Starting after a visits each pair once, and the later object of the two is the one
            // reported.
            for (var b = a + 1; b < people.Count; b++)
            {
                var (first, second) = (level.Objects[people[a]], level.Objects[people[b]]);
                // Height is ignored: the distance is taken on the floor, from X and Z.
                var apart = Vector2.Distance(new Vector2(first.Position.X, first.Position.Z), new Vector2(second.Position.X, second.Position.Z));
                // Two people at scale 1 need 0.35 + 0.35 = 0.7 between them; if one is scaled to
                // 2, they need 0.7 + 0.35 = 1.05.
                if (apart < FootprintRadius(first) + FootprintRadius(second))
                {
                    var who = first is EnemyDefinition && second is EnemyDefinition ? "enemies" : "they";
                    throw new LevelFileException(file, $"objects[{people[b]}].position",
                        Invariant($"the {KindName(second.Kind)} overlaps the {KindName(first.Kind)} objects[{people[a]}] ({apart:0.##} apart; {who} need {FootprintRadius(first) + FootprintRadius(second):0.##})"));
                }
            }
        }
    }

    /// <summary>
    /// Takes the larger horizontal scale, so the circle covers a person stretched along one axis.
    /// </summary>
    private static float FootprintRadius(LevelObjectDefinition enemy) => EnemyRadius * MathF.Max(enemy.Scale.X, enemy.Scale.Z);

    /// <summary>True when a circle on the floor overlaps the wall's footprint.</summary>
    public static bool Overlaps(WallDefinition wall, Vector3 point, float radius)
    {
        var yaw = wall.Yaw * MathF.PI / 180f;
        var offset = new Vector2(point.X - wall.Position.X, point.Z - wall.Position.Z);
        var (sin, cos) = MathF.SinCos(yaw);
        // Turns the offset back by the wall's yaw, so that X runs along its length and Y along its
        // thickness. At a yaw of 90, a point 1 towards -Z from the wall's centre becomes (1, 0),
        // which is 1 along the length.
        var local = new Vector2(cos * offset.X - sin * offset.Y, sin * offset.X + cos * offset.Y);
        var half = new Vector2(wall.Length * wall.Scale.X, wall.Thickness * wall.Scale.Z) / 2f;
        // Clamping gives the point of the rectangle nearest the circle's centre, or the centre
        // itself when it lies inside. For half sizes (2, 0.2) and a local point (1, 0.5) it is (1,
        // 0.2), 0.3 away, so a radius of 0.35 overlaps.
        var nearest = Vector2.Clamp(local, -half, half);
        // The comparison is strict, so a circle that just touches the wall does not count as
        // overlapping.
        return Vector2.DistanceSquared(nearest, local) < radius * radius;
    }

    /// <summary>
    /// Tests only the object's position, not its extent, so a long wall may reach past the edge.
    /// </summary>
    private static void CheckOnFloor(string file, LevelDefinition level, int index, LevelObjectDefinition item)
    {
        var p = item.Position;
        if (OffFloor(level, p))
        {
            throw new LevelFileException(file, $"objects[{index}].position",
                Invariant($"({p.X:0.##}, {p.Y:0.##}, {p.Z:0.##}) is outside the {level.FloorSize.X:0.##} × {level.FloorSize.Y:0.##} floor"));
        }
    }

    private static void CheckOrbit(string file, int index, PlayerDefinition player)
    {
        // Height plays no part: a player at X 3 and Z 4 stands 5 from the centre, whatever its Y.
        var distance = new Vector2(player.Position.X, player.Position.Z).Length();
        if (distance < MinPlayerDistance || distance > MaxPlayerDistance)
        {
            throw new LevelFileException(file, $"objects[{index}].position",
                Invariant($"the player turns about the centre and must stand {MinPlayerDistance} to {MaxPlayerDistance} from it, not {distance:0.##}"));
        }
    }
}
