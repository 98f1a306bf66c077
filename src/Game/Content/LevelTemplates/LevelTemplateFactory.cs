/*
 * Builds a playable object tree in fixed stages: a root carrying the level's name and colour
 * scheme, the floor, one object per definition in file order, then the passes that need the
 * finished tree. Place picks the builder by the definition's type, and Build overlays the rotation
 * and scale from the file. FromFiles wraps the same path in a cache, so reading and building
 * happen on a cache miss, and a draft or faulty file throws before anything is stored.
 */
using Halden.Zephrin.Actors;
using Halden.Zephrin.Content.Assets;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.Models;
using Zephrin.Engine;

namespace Halden.Zephrin.Content.LevelTemplates;

/// <summary>Turns a level definition into a <see cref="Level"/> template: the content models with the game's actor components.</summary>
public static class LevelTemplateFactory
{
    /// <summary>Level templates read from the configured levels' files and built on first request.</summary>
    public static LevelTemplateCache FromFiles() => new(reference => Build(LevelFileReader.Read(reference.FilePath)));

    public static GameObject Build(LevelDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var level = LevelRoot.Create(definition.Name, definition.ColorSchemeIndex);
        var root = level.Transform;
        ActorBuilder.Floor(root, definition.FloorSize.X, definition.FloorSize.Y);
        foreach (var item in definition.Objects)
        {
            var built = Place(root, item);
            // Replaces the yaw that some builders were given, so the full Euler rotation from the
            // file decides the final pose.
            built.Transform.LocalRotation = Rotations.Euler(item.Rotation);
            built.Transform.LocalScale = item.Scale;
        }

        // Pairing needs both rings to exist, so it waits until the loop has placed all objects.
        PieceBuilder.LinkPortals(level.GameObject);
        level.GameObject.AddComponent<AttemptClock>();
        // Runs after the models are in place because it scans the tree's existing renderers; parts
        // added later would get no ColorScheme.
        ColorSchemeParts.Attach(level.GameObject);
        return level.GameObject;
    }

    private static GameObject Place(Transform root, LevelObjectDefinition item) => item switch
    {
        PlayerDefinition p => ActorBuilder.Player(root, p.Position, p.Yaw).GameObject,
        EnemyDefinition e => ActorBuilder.Enemy(root, e.Position, e.Yaw, EnemyStyle(e.Style)).GameObject,
        BarrelDefinition b => ActorBuilder.Bomb(root, b.Position, b.Radius, b.Power).GameObject,
        CoinDefinition c => ActorBuilder.Coin(root, c.Position).GameObject,
        WallDefinition w => ActorBuilder.Place(WallModel.Build(w.Length, w.Height, w.Thickness, w.BlocksTurn), root, w.Position, w.Yaw),
        DecorationDefinition d => ActorBuilder.Decoration(root, d.Position, d.Yaw, d.Shape, d.Size, d.RotateSpeed, d.BlocksTurn),
        SafeDefinition s => ActorBuilder.Safe(root, s.Position, s.Yaw, s.BlocksTurn),
        HostageDefinition h => ActorBuilder.Hostage(root, h.Position, h.Yaw).GameObject,
        GlassDefinition g => ActorBuilder.Glass(root, g.Position, g.Yaw, g.Length).GameObject,
        ShieldedEnemyDefinition e => ActorBuilder.ShieldedEnemy(root, e.Position, e.Yaw, EnemyStyle(e.Style)).GameObject,
        SoftWallDefinition w => ActorBuilder.SoftWall(root, w.Position, w.Yaw, w.Length, w.BlocksTurn).GameObject,
        PatrollingEnemyDefinition e => PieceBuilder.PatrollingEnemy(root, e, EnemyStyle(e.Style)),
        PortalDefinition p => PieceBuilder.Portal(root, p.Position, p.Yaw, p.Pair),
        MovingWallDefinition w => PieceBuilder.MovingWall(root, w),
        _ => throw new InvalidOperationException($"Level object of kind {item.Kind} has no builder."),
    };

    /// <summary>
    /// Throws on an unknown name, which matters for definitions made in code, since the file reader
    /// has already limited the style to known names.
    /// </summary>
    private static HumanoidStyle EnemyStyle(string name) =>
        HumanoidStyle.FindEnemyStyle(name) ?? throw new InvalidOperationException($"Level object: no enemy style is called {name}.");
}
