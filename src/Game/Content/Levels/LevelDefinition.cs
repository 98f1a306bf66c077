using System.Numerics;

namespace Halden.Zephrin.Content.Levels;

/// <summary>One level as read from its file: colour scheme, floor size (X by Z) and the objects in file order.</summary>
public sealed record LevelDefinition(string Name, int ColorSchemeIndex, Vector2 FloorSize, IReadOnlyList<LevelObjectDefinition> Objects)
{
    /// <summary>The one player of the level.</summary>
    public PlayerDefinition Player => Objects.OfType<PlayerDefinition>().Single();

    /// <summary>The idea this level introduces, or null when it only practises or combines known ones.</summary>
    public LevelIdea? Teaches { get; init; }

    /// <summary>The problems a draft was saved with, first the one that keeps it from being played; empty for a finished level.</summary>
    public IReadOnlyList<string> DraftProblems { get; init; } = [];

    /// <summary>True for unfinished work saved with its problems: the editor opens it, the game does not play it.</summary>
    public bool IsDraft => DraftProblems.Count > 0;

    public IEnumerable<T> ObjectsOf<T>() where T : LevelObjectDefinition => Objects.OfType<T>();
}
