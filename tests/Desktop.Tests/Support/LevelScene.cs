/*
 * Builds a level's models in the engine without game logic and works out which enemies a straight
 * shot would reach. Build places each object and keeps the player, the muzzle, the enemies and the
 * barrels' radii. TracePath then casts rays from the muzzle and returns the bends and the objects
 * passed, and EnemiesReached takes that list of objects and adds the enemies within a blast. Both
 * queries go to the engine's shared Physics, so they see whatever colliders it holds at the time.
 */
using System.Numerics;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.Models;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Zephrin.Desktop.Tests.Content;

/// <summary>Places the content models of a level definition (no game components) and traces the aiming path with the engine's physics.</summary>
internal sealed class LevelScene
{
    /// <summary>
    /// The limit for one ray, not for the whole path: each bounce or passed object starts a new ray
    /// with the full distance.
    /// </summary>
    private const float MaxDistance = 40f;
    /// <summary>
    /// Ends paths that would bounce for ever. Rays that pass through an object use up the budget as
    /// well as bounces.
    /// </summary>
    private const int RayBudget = 10;

    private readonly List<GameObject> _enemies;
    private readonly Dictionary<GameObject, float> _blastRadii;

    private LevelScene(GameObject player, Transform muzzle, List<GameObject> enemies, Dictionary<GameObject, float> blastRadii)
    {
        Player = player;
        Muzzle = muzzle;
        _enemies = enemies;
        _blastRadii = blastRadii;
    }

    public GameObject Player { get; }

    public Transform Muzzle { get; }

    /// <summary>
    /// The level must contain a PlayerDefinition, as the player and muzzle are taken from it; if
    /// there are several, the last one counts.
    /// </summary>
    public static LevelScene Build(LevelDefinition level)
    {
        var root = new GameObject(level.Name);
        Place(FloorModel.Build(level.FloorSize.X, level.FloorSize.Y), root, Vector3.Zero, Vector3.Zero, Vector3.One);
        GameObject? player = null;
        Transform? muzzle = null;
        var enemies = new List<GameObject>();
        var blasts = new Dictionary<GameObject, float>();
        foreach (var item in level.Objects)
        {
            // A kind with no case throws instead of being skipped, since a missing object would
            // silently change the path. A new kind of definition needs a case here and, if it is
            // an enemy, in the test below.
            var template = item switch
            {
                PlayerDefinition => HumanoidModel.Build(HumanoidStyle.Gunman).Root,
                EnemyDefinition enemy => HumanoidModel.Build(HumanoidStyle.FindEnemyStyle(enemy.Style)!).Root,
                BarrelDefinition => BarrelModel.Build().Root,
                CoinDefinition => CoinModel.Build().Root,
                WallDefinition wall => WallModel.Build(wall.Length, wall.Height, wall.Thickness, wall.BlocksTurn),
                DecorationDefinition decoration => DecorationModel.Build(decoration.Shape, decoration.Size, decoration.BlocksTurn),
                SafeDefinition safe => SafeModel.Build(safe.BlocksTurn).Root,
                HostageDefinition => HumanoidModel.Build(HumanoidStyle.Hostage).Root,
                GlassDefinition glass => GlassModel.Build(glass.Length),
                ShieldedEnemyDefinition shielded => HumanoidModel.Build(HumanoidStyle.FindEnemyStyle(shielded.Style)!).Root,
                SoftWallDefinition sandbags => SandbagModel.Build(sandbags.Length, sandbags.BlocksTurn),
                PatrollingEnemyDefinition patrol => HumanoidModel.Build(HumanoidStyle.FindEnemyStyle(patrol.Style)!).Root,
                PortalDefinition portal => PortalModel.Build(portal.Pair).Root,
                MovingWallDefinition moving => WallModel.Build(moving.Length, moving.Height, moving.Thickness, false),
                _ => throw new ArgumentOutOfRangeException(nameof(level), item.Kind, "unknown kind"),
            };
            var instance = Place(template, root, item.Position, item.Rotation, item.Scale);
            // These are the objects that make up the total; a hostage uses the same humanoid model
            // but is not counted.
            if (item is EnemyDefinition or ShieldedEnemyDefinition or PatrollingEnemyDefinition)
            {
                enemies.Add(instance);
            }

            if (item is BarrelDefinition barrel)
            {
                blasts[instance] = barrel.Radius;
            }

            if (item is PlayerDefinition)
            {
                player = instance;
                // Searched in the placed instance, not the template, so the muzzle has its
                // position in the level. First throws if the model has no such part.
                muzzle = instance.GetComponentsInChildren<Transform>().First(t => t.Name == GunModel.MuzzleName);
            }
        }

        return new LevelScene(player!, muzzle!, enemies, blasts);
    }

    /// <summary>How many enemies a path reaches, directly or in the blast of a barrel it passes, and how many there are.</summary>
    public (int Reached, int Total) EnemiesReached(List<GameObject> passed)
    {
        // A set, because the path can pass an enemy twice and a blast can cover one already
        // passed. With three enemies, a path through A and a barrel whose sphere holds A and B
        // gives (2, 3).
        var reached = new HashSet<GameObject>(passed.Where(_enemies.Contains));
        foreach (var barrel in passed.Where(_blastRadii.ContainsKey))
        {
            // Only barrels on the path explode: one caught in another's blast sets off nothing,
            // and walls between barrel and enemy are not considered.
            foreach (var collider in Physics.OverlapSphere(barrel.Transform.Position, _blastRadii[barrel], Layers.GetMask("Enemies")))
            {
                reached.Add(collider.GameObject);
            }
        }

        // Counting over _enemies leaves out any object on that layer that the level did not list
        // as an enemy.
        return (_enemies.Count(reached.Contains), _enemies.Count);
    }

    /// <summary>The predicted path: reflects off "Obstacles", passes through enemies, coins and barrels; returns the points and the objects passed.</summary>
    public (List<Vector3> Points, List<GameObject> Reached) TracePath()
    {
        var mask = Layers.GetMask("Obstacles", "Enemies", "Coins");
        var points = new List<Vector3> { Muzzle.Position };
        var reached = new List<GameObject>();
        var origin = Muzzle.Position;
        var direction = Vector3.Normalize(Player.Transform.Forward);
        for (var rays = 0; rays < RayBudget; rays++)
        {
            if (!Physics.Raycast(origin, direction, out var hit, MaxDistance, mask))
            {
                // Nothing was hit, so the path ends with a straight piece of full length.
                points.Add(origin + direction * MaxDistance);
                break;
            }

            if (hit.GameObject.Layer == Layers.Obstacles)
            {
                // Starts the next ray slightly off the surface, so that it does not hit the same
                // wall at once. A direction of (0.6, 0, 0.8) on a wall with normal (0, 0, -1) goes
                // on as (0.6, 0, -0.8).
                var p = hit.Point + 0.001f * hit.Normal;
                points.Add(p);
                origin = p;
                direction = Vector3.Reflect(direction, hit.Normal);
            }
            else
            {
                reached.Add(hit.GameObject);
                // Steps just inside the object and keeps the direction, so the next ray starts
                // behind the face it has hit. No point is added, as the path does not bend here.
                origin = hit.Point - 0.001f * hit.Normal;
            }
        }

        return (points, reached);
    }

    private static GameObject Place(GameObject template, GameObject parent, Vector3 position, Vector3 euler, Vector3 scale)
    {
        // The scale is set afterwards because this call takes only position, rotation and parent.
        var instance = EngineObject.Instantiate(template, position, Rotations.Euler(euler), parent.Transform);
        instance.Transform.LocalScale = scale;
        return instance;
    }
}
