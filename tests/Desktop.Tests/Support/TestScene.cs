/*
 * Builds one fixed arena of engine objects for drawing tests. Build makes them in a single call,
 * sending meshes through Solid and particle effects through Effect, and returns handles to the few
 * that tests reach for. Positions are literals that depend on one another, so moving an object
 * here means moving its shadow or line point too.
 */
using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Zephrin.Desktop.Tests.Rendering;

/// <summary>A small arena like a level: floor, walls, a gunman, an outlined enemy, a barrel, a coin, the path line and effects.</summary>
internal sealed class TestScene
{
    public required Camera Camera { get; init; }

    /// <summary>
    /// Root of the enemy: the head is its child and moves with it, while the shadow disc and the
    /// end of the path line stay where Build put them.
    /// </summary>
    public required GameObject Enemy { get; init; }

    public required ParticleSystem Blast { get; init; }

    public required Vector3 LineMiddle { get; init; }

    public static TestScene Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.55f, 0.72f, 0.86f);
        camera.FieldOfView = 55f;
        cameraObject.Transform.Position = new Vector3(0f, 15f, 12f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, -0.5f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        // The light is given no position, so looking at a point with the direction's own
        // coordinates turns it along that direction.
        sun.Transform.LookAt(RenderSettings.DefaultLightDirection);

        Solid("Floor", PrimitiveMeshes.Plane(14f, 24f), new Color(0.93f, 0.86f, 0.74f), Vector3.Zero);
        var wall = new Material("Wall", new Color(0.48f, 0.56f, 0.78f));
        Solid("Wall left", PrimitiveMeshes.Box(new Vector3(0.5f, 1.5f, 24f)), wall, new Vector3(-7f, 0.75f, 0f));
        Solid("Wall right", PrimitiveMeshes.Box(new Vector3(0.5f, 1.5f, 24f)), wall, new Vector3(7f, 0.75f, 0f));
        // 14.5 is the floor's 14 plus half a wall thickness, 0.25, at each end, which closes the
        // corners with the side walls.
        Solid("Wall far", PrimitiveMeshes.Box(new Vector3(14.5f, 1.5f, 0.5f)), wall, new Vector3(0f, 0.75f, -12f));
        Solid("Block", PrimitiveMeshes.Box(new Vector3(3f, 1.5f, 0.6f)), wall, new Vector3(-1.5f, 0.75f, -3f));

        Solid("Gunman", PrimitiveMeshes.Capsule(0.4f, 1.8f), new Color(0.25f, 0.5f, 0.95f), new Vector3(0f, 0.9f, 7f));
        var enemy = Solid("Enemy", PrimitiveMeshes.Capsule(0.4f, 1.8f), new Color(0.95f, 0.35f, 0.25f), new Vector3(-3.5f, 0.9f, -7f));
        var outline = enemy.AddComponent<Outline>();
        outline.OutlineColor = new Color(1f, 0.1f, 0.85f);
        outline.OutlineWidth = 0.08f;
        var head = Solid("Enemy head", PrimitiveMeshes.Sphere(0.3f), new Color(0.95f, 0.35f, 0.25f), Vector3.Zero);
        head.Transform.SetParent(enemy.Transform, worldPositionStays: false);
        head.Transform.LocalPosition = new Vector3(0f, 1.15f, 0f);
        // The head was attached after the outline was added, so the refresh waits until the child
        // is in place.
        outline.RefreshRenderers();

        Solid("Barrel", PrimitiveMeshes.Cylinder(0.45f, 1.1f, 10), new Color(0.85f, 0.15f, 0.15f), new Vector3(3.5f, 0.55f, -5f));
        var coin = Solid("Coin", PrimitiveMeshes.Cylinder(0.35f, 0.1f, 14), new Color(1f, 0.8f, 0.2f), new Vector3(4f, 0.6f, 2f));
        coin.Transform.LocalRotation = Rotations.Euler(90f, 30f, 0f);

        var shadow = new Material("Shadow", new Color(0.1f, 0.08f, 0.15f));
        shadow.SetFloat(Material.AlphaProperty, 0.5f);
        // The x and z repeat those of the gunman, the enemy and the barrel; y is 0.01 because
        // discs in the floor's own plane would flicker against it.
        foreach (var (x, z, radius) in new[] { (0f, 7f, 0.75f), (-3.5f, -7f, 0.75f), (3.5f, -5f, 0.85f) })
        {
            Solid("Shadow", PrimitiveMeshes.Disc(radius, 20, rimAlpha: 0f), shadow, new Vector3(x, 0.01f, z));
        }

        // Starts 0.5 in front of the gunman's centre, bends at the right wall's inner face (7 -
        // 0.25 = 6.75) and ends at the enemy's centre.
        var path = new[] { new Vector3(0f, 0.9f, 6.5f), new Vector3(6.75f, 0.9f, -1.5f), new Vector3(-3.5f, 0.9f, -7f) };
        var line = new GameObject("Path").AddComponent<LineRenderer>();
        line.SetPositions(path);
        line.StartWidth = line.EndWidth = 0.14f;
        line.StartColor = line.EndColor = new Color(0.35f, 1f, 1f);
        line.Glow = 0.6f;

        var circle = new GameObject("Guide circle").AddComponent<LineRenderer>();
        circle.Loop = true;
        circle.PositionCount = 48;
        for (var i = 0; i < 48; i++)
        {
            // The points lie 7.5 degrees apart: i = 0 gives (0, 0.05, 7) and i = 12 gives (7,
            // 0.05, 0). The last stops at 352.5 degrees, and Loop closes the gap.
            var angle = 2f * MathF.PI * i / 48;
            circle.SetPosition(i, new Vector3(7f * MathF.Sin(angle), 0.05f, 7f * MathF.Cos(angle)));
        }

        circle.StartWidth = circle.EndWidth = 0.06f;
        circle.StartColor = circle.EndColor = new Color(1f, 1f, 1f, 0.55f);

        var blast = Effect("Blast", ParticlePresets.Blast(), new Vector3(3.5f, 0.8f, -5f), facing: Vector3.Zero);
        // The block's near face is at z = -2.7, so the sparks start 0.05 in front of it and face
        // up and away.
        Effect("Sparks", ParticlePresets.Sparks(), new Vector3(-1.5f, 0.9f, -2.65f), facing: new Vector3(-1.5f, 2f, 0f));

        var bullet = new GameObject("Bullet");
        bullet.Transform.Position = new Vector3(-1.5f, 0.9f, -4.5f);
        var trail = bullet.AddComponent<TrailRenderer>();
        trail.StartWidth = 0.25f;
        trail.Time = 1f;
        trail.ColorGradient = new Gradient(new Color(1f, 0.95f, 0.6f), new Color(1f, 0.4f, 0.2f, 0f));
        bullet.AddComponent<TrailMover>();

        return new TestScene { Camera = camera, Enemy = enemy, Blast = blast, LineMiddle = (path[0] + path[1]) / 2f };
    }

    private static GameObject Solid(string name, Mesh mesh, Color color, Vector3 position) =>
        Solid(name, mesh, new Material(name, color), position);

    private static GameObject Solid(string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        MeshRenderer.AddTo(go, mesh, material);
        return go;
    }

    /// <summary>
    /// The facing argument is a point to look at, not a direction, so the position has to be set
    /// before the turn.
    /// </summary>
    private static ParticleSystem Effect(string name, ParticleSettings settings, Vector3 position, Vector3 facing)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LookAt(facing);
        var system = go.AddComponent<ParticleSystem>();
        system.Settings = settings;
        system.Play();
        return system;
    }

    /// <summary>Moves the bullet sideways so its trail has a shape.</summary>
    private sealed class TrailMover : Behaviour
    {
        /// <summary>
        /// The step is per update, not scaled by frame time: x grows by 0.35 while z falls by 0.07
        /// to 0.17. Nothing stops the bullet, which passes x = 7 on its 25th update.
        /// </summary>
        protected override void Update() =>
            Transform.Position += new Vector3(0.35f, 0f, -0.12f + 0.05f * MathF.Sin(Time.TimeSinceStart * 12f));
    }
}
