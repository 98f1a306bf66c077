using System.Numerics;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Content.LevelTemplates;
using Halden.Zephrin.Content.Models;
using Zephrin.Engine;

namespace Zephrin.Game.Tests.Gameplay.Game;

/// <summary>Small level templates built in code: the player 8 units south of the origin, facing north (−Z) unless turned.</summary>
internal sealed class FixtureLevel
{
    public const float PlayerDistance = 8f;

    public FixtureLevel(string name = "Fixture", float playerYaw = 0f)
    {
        Level = LevelRoot.Create(name);
        Player = ActorBuilder.Player(Root, new Vector3(0f, 0f, PlayerDistance), playerYaw);
    }

    public Level Level { get; }

    public Transform Root => Level.Transform;

    public Player Player { get; }

    public GameObject Template => Level.GameObject;

    /// <summary>The world x of the muzzle, so targets can be put on the shot line straight ahead.</summary>
    public float MuzzleX => Player.BulletSpawnTransform.Position.X;

    public FixtureLevel Enemy(float x, float z, float yaw = 180f)
    {
        ActorBuilder.Enemy(Root, new Vector3(x, 0f, z), yaw);
        return this;
    }

    public FixtureLevel EnemyAhead(float z) => Enemy(MuzzleX, z);

    /// <summary>A wall <paramref name="width"/> along x and <paramref name="depth"/> along z; blocking the turn unless told otherwise.</summary>
    public FixtureLevel Wall(float x, float z, float width, float depth, bool blocksTurn = true)
    {
        ActorBuilder.Wall(Root, new Vector3(x, 0f, z), width, 0f, depth, blocksTurn);
        return this;
    }

    public FixtureLevel Bomb(float x, float z, float radius = 4f)
    {
        ActorBuilder.Bomb(Root, new Vector3(x, 0f, z), radius, 400f);
        return this;
    }

    public FixtureLevel Coin(float x, float z)
    {
        ActorBuilder.Coin(Root, new Vector3(x, 0f, z));
        return this;
    }

    /// <summary>A hostage facing the gunman.</summary>
    public FixtureLevel Hostage(float x, float z)
    {
        ActorBuilder.Hostage(Root, new Vector3(x, 0f, z), 180f);
        return this;
    }

    /// <summary>A glass pane <paramref name="length"/> long, across the shot (along x) unless turned.</summary>
    public FixtureLevel Glass(float x, float z, float length = 3f, float yaw = 0f)
    {
        ActorBuilder.Glass(Root, new Vector3(x, 0f, z), yaw, length);
        return this;
    }

    /// <summary>A shielded enemy; at yaw 180 it faces the gunman, its shield on the gunman's side.</summary>
    public FixtureLevel ShieldedEnemy(float x, float z, float yaw = 180f)
    {
        ActorBuilder.ShieldedEnemy(Root, new Vector3(x, 0f, z), yaw);
        return this;
    }

    /// <summary>Sandbags <paramref name="length"/> long, across the shot (along x) unless turned.</summary>
    public FixtureLevel SoftWall(float x, float z, float length = 3f, float yaw = 0f, bool blocksTurn = false)
    {
        ActorBuilder.SoftWall(Root, new Vector3(x, 0f, z), yaw, length, blocksTurn);
        return this;
    }

    /// <summary>A decoration of <paramref name="shape"/>, spinning at <paramref name="rotateSpeed"/> degrees per second when not 0.</summary>
    public FixtureLevel Decoration(DecorationShape shape, float x, float z, float size, float rotateSpeed = 0f)
    {
        ActorBuilder.Decoration(Root, new Vector3(x, 0f, z), 0f, shape, size, rotateSpeed);
        return this;
    }
}
