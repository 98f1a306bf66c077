using System.Numerics;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.Models;

namespace Halden.Zephrin.Editor;

/// <summary>
/// Objects standing in one another: the file allows it, but a designer rarely means it (a barrel on an enemy, a barrel
/// inside a wall). Each pair is one warning; two people (enemies, shielded enemies, hostages) in one another, or a
/// person or a coin inside a wall, are problems of the level instead.
/// </summary>
public static class OverlapWarnings
{
    /// <summary>Every overlapping pair of <paramref name="level"/>, in file order.</summary>
    public static IReadOnlyList<PlainProblem> Of(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var warnings = new List<PlainProblem>();
        var objects = level.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            for (var j = i + 1; j < objects.Count; j++)
            {
                if (Overlap(objects[i], objects[j]))
                {
                    warnings.Add(new PlainProblem($"{ProblemWords.Name(level, i)} overlaps {Lower(ProblemWords.Name(level, j))}.", [i, j]));
                }
            }
        }

        return warnings;
    }

    /// <summary>The radius of an object's footprint on the floor; walls have a footprint of their own.</summary>
    public static float Footprint(LevelObjectDefinition item)
    {
        var radius = item switch
        {
            EnemyDefinition or ShieldedEnemyDefinition or HostageDefinition or PlayerDefinition => LevelRules.EnemyRadius,
            CoinDefinition => LevelRules.CoinRadius,
            BarrelDefinition => BarrelModel.Radius,
            DecorationDefinition d => d.Size / 2f,
            _ => 0.5f,
        };
        return radius * MathF.Max(item.Scale.X, item.Scale.Z);
    }

    private static bool Overlap(LevelObjectDefinition a, LevelObjectDefinition b) => (a, b) switch
    {
        (WallDefinition, WallDefinition) => false,
        _ when IsPerson(a) && IsPerson(b) => false,
        (WallDefinition wall, _) => InWall(wall, b),
        (_, WallDefinition wall) => InWall(wall, a),
        _ => Vector2.Distance(Flat(a.Position), Flat(b.Position)) < Footprint(a) + Footprint(b),
    };

    /// <summary>People and coins inside walls are the level checks' business, not a warning.</summary>
    private static bool InWall(WallDefinition wall, LevelObjectDefinition item) =>
        !IsPerson(item) && item is not CoinDefinition && LevelRules.Overlaps(wall, item.Position, Footprint(item));

    /// <summary>Enemies, shielded enemies and hostages: two of them in one another are a problem of the level.</summary>
    private static bool IsPerson(LevelObjectDefinition item) => item is EnemyDefinition or ShieldedEnemyDefinition or HostageDefinition;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static string Lower(string name) => char.ToLowerInvariant(name[0]) + name[1..];
}
