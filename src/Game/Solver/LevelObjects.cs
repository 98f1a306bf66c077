using Halden.Zephrin.Content.Levels;
using Zephrin.Engine;

namespace Halden.Zephrin.Solver;

/// <summary>Pairs a built level with its file: the template puts the floor first and then one child per object, in file order.</summary>
public static class LevelObjects
{
    /// <summary>The objects of <paramref name="level"/> built from <paramref name="definition"/>, in file order.</summary>
    public static IReadOnlyList<GameObject> Of(GameObject level, LevelDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(definition);
        var root = level.Transform;
        if (root.ChildCount != definition.Objects.Count + 1)
        {
            throw new InvalidOperationException($"Level {definition.Name} has {root.ChildCount} children for {definition.Objects.Count} objects and the floor.");
        }

        return Enumerable.Range(1, definition.Objects.Count).Select(i => root.GetChild(i).GameObject).ToList();
    }
}
