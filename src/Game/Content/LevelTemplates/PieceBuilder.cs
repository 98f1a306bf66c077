using System.Numerics;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.Models;
using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.LevelTemplates;

/// <summary>Puts patrolling enemies, portal rings and moving walls into a level template.</summary>
public static class PieceBuilder
{
    /// <summary>An enemy walking its route, over the dotted track of the walk; the object stays at the route's start.</summary>
    public static GameObject PatrollingEnemy(Transform parent, PatrollingEnemyDefinition definition, HumanoidStyle style)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var root = ActorBuilder.Place(GameObject.CreateTemplate("PatrollingEnemy"), parent, definition.Position, 0f);
        var points = definition.Waypoints.Prepend(definition.Position).Select(p => p - definition.Position).ToArray();
        var enemy = ActorBuilder.Enemy(root.Transform, Vector3.Zero, 180f, style);
        var patrol = root.AddComponent<Patrol>();
        patrol.walker = enemy;
        patrol.points = points;
        patrol.speed = definition.Speed;
        patrol.loop = definition.Loop;
        patrol.track = FloorMarks.Track(root, new PatrolRoute(points, definition.Speed, definition.Loop).Track);
        var dust = ModelObjects.Child(root, "Dust", Vector3.Zero).AddComponent<ParticleSystem>();
        dust.Settings = PieceEffects.PatrolDust();
        dust.PlayOnAwake = false;
        patrol.dust = dust;
        return root;
    }

    /// <summary>A portal ring of pair <paramref name="pair"/>; <see cref="LinkPortals"/> pairs it once the level is built.</summary>
    public static GameObject Portal(Transform parent, Vector3 position, float yawDegrees, int pair)
    {
        var parts = PortalModel.Build(pair);
        var root = ActorBuilder.Place(parts.Root, parent, position, yawDegrees);
        var portal = root.AddComponent<Portal>();
        portal.pair = pair;
        portal.swirl = parts.Swirl;
        portal.flash = parts.Flash;
        return root;
    }

    /// <summary>Makes the two rings of each pair under <paramref name="level"/> each other's partner.</summary>
    public static void LinkPortals(GameObject level)
    {
        ArgumentNullException.ThrowIfNull(level);
        foreach (var pair in level.GetComponentsInChildren<Portal>(includeInactive: true).GroupBy(p => p.pair))
        {
            var rings = pair.ToList();
            if (rings.Count == 2)
            {
                (rings[0].partner, rings[1].partner) = (rings[1], rings[0]);
            }
        }
    }

    /// <summary>A wall that moves through its cycle above its rail or pivot; the object stays at the start pose.</summary>
    public static GameObject MovingWall(Transform parent, MovingWallDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var root = ActorBuilder.Place(GameObject.CreateTemplate("MovingWall"), parent, definition.Position, definition.Yaw);
        var wall = ActorBuilder.Place(WallModel.Build(definition.Length, definition.Height, definition.Thickness), root.Transform, Vector3.Zero, 0f);
        wall.AddComponent<HitSound>().sound = SoundType.MovingWallClang;
        if (definition.Motion == WallMotion.Slide)
        {
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, definition.Yaw * Mathf.Deg2Rad);
            MovingWallModel.Rail(root, Vector3.Transform(definition.To - definition.Position, Quaternion.Inverse(yaw)));
        }
        else
        {
            MovingWallModel.Pivot(root);
            FloorMarks.Swing(root, definition.Length, definition.TurnAngle);
        }

        var motion = root.AddComponent<MovingWall>();
        motion.wall = wall.Transform;
        motion.cycle = definition.Cycle;
        return root;
    }
}
