/*
 * Assembles the objects of a level as template children of a given parent and wires their
 * components together. Each actor method starts from Root, which places and turns a new child,
 * then sets its layer, adds meshes and colliders, and fills the fields of the behaviour it
 * returns; Wall returns the plain object instead. Positions are local to the parent, and an
 * actor's origin lies at floor level except for walls and coins, whose origin is the centre of
 * their shape. Helpers at the end supply the shared collider, outline, line and mesh steps.
 */
using System.Numerics;
using Halden.Zephrin.Actors;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.LevelTemplates;

/// <summary>Builds the level actors as template children: the gunman, enemies, barrels, coins and walls.</summary>
public static class ActorBuilder
{
    /// <summary>
    /// Wall puts this tag on its object, so code that recognises walls by tag depends on this exact
    /// text.
    /// </summary>
    public const string ObstacleTag = "Obstacle";
    public const float BodyRadius = 0.35f;
    public const float BodyHeight = 1.8f;

    /// <summary>The player's gunman standing at <paramref name="position"/>, facing <paramref name="yawDegrees"/> (0 looks along −Z).</summary>
    public static Player Player(Transform parent, Vector3 position, float yawDegrees)
    {
        // The root carries the tag, layer, collider and Player component, while HumanoidBuilder
        // supplies the body parts that the component's fields are pointed at.
        var root = Root(parent, "Player", position, yawDegrees);
        root.Tag = App.Consts.PLAYER_TAG;
        root.Layer = Layers.Player;
        var body = HumanoidBuilder.Build(root, ActorPalette.Gunman, ActorPalette.GunmanSkin, "Player");
        var player = root.AddComponent<Player>();
        player.RootBone = body.RootBone;
        player.meshParts = body.MeshParts;
        player.gun = body.Gun;
        player.bulletSpawnTransform = body.Muzzle;
        player.collider = BodyCollider(root);
        player.head = body.Head;
        player.LineRenderer = Line(root.Transform, "PathLine", 0.09f, 0.05f, new Color(1f, 1f, 1f, 0.95f), new Color(0.7f, 0.95f, 1f, 0.6f), glow: 0.6f);
        player.CircleRenderer = Line(root.Transform, "GuideCircle", 0.04f, 0.04f, new Color(1f, 1f, 1f, 0.35f), new Color(1f, 1f, 1f, 0.35f), glow: 0f);
        // Joins the last point of the circle back to the first. The circle starts switched off,
        // while the path line keeps its default enabled state.
        player.CircleRenderer.Loop = true;
        player.CircleRenderer.Enabled = false;
        return player;
    }

    /// <summary>
    /// Builds an enemy from the same body and collider steps as the player, but with the foe
    /// materials, the enemy layer, an outline and no guide lines. No tag is set here, so the layer
    /// and the Enemy component are what mark it.
    /// </summary>
    public static Enemy Enemy(Transform parent, Vector3 position, float yawDegrees)
    {
        var root = Root(parent, "Enemy", position, yawDegrees);
        root.Layer = Layers.Enemies;
        var body = HumanoidBuilder.Build(root, ActorPalette.Foe, ActorPalette.FoeDark, "Enemy");
        var enemy = root.AddComponent<Enemy>();
        enemy.gun = body.Gun;
        enemy.BulletSpawnTransform = body.Muzzle;
        enemy.capsuleCollider = BodyCollider(root);
        enemy.meshParts = body.MeshParts;
        enemy.outline = AddOutline(root);
        return enemy;
    }

    /// <summary>An explosive barrel; pass-through for the aiming ray (layer "Coins"), blown up by the player's bullet.</summary>
    public static Bomb Bomb(Transform parent, Vector3 position, float explosionRadius, float explosionPower)
    {
        var root = Root(parent, "Bomb", position, 0f);
        root.Layer = Layers.Coins;
        // The renderer sits on the root itself, so the mesh vertices are raised instead of the
        // object: a height of 1.2 shifted by 0.6 spans 0 to 1.2, matching the collider below, and
        // the root stays on the floor.
        var barrel = MeshRenderer.AddTo(root, Translated(PrimitiveMeshes.Cylinder(0.45f, 1.2f), new Vector3(0f, 0.6f, 0f)), ActorPalette.Barrel);
        root.AddComponent<ColorScheme>().ID = "Barrel";
        // The band's radius of 0.46 is 0.01 more than the barrel's, which keeps its surface
        // outside the barrel's and visible.
        var band = Child(root.Transform, "Band", new Vector3(0f, 0.6f, 0f));
        MeshRenderer.AddTo(band, PrimitiveMeshes.Cylinder(0.46f, 0.22f), ActorPalette.BarrelBand);
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = 0.45f;
        collider.Height = 1.2f;
        collider.Center = new Vector3(0f, 0.6f, 0f);
        var vfxObject = Child(root.Transform, "Blast", new Vector3(0f, 0.7f, 0f));
        var vfx = vfxObject.AddComponent<ParticleSystem>();
        vfx.Settings = ParticlePresets.Blast();
        vfx.PlayOnAwake = false;
        // The blast stays inactive and does not play on awake, so it has to be both activated and
        // played when the barrel explodes.
        vfxObject.SetActive(false);
        var bomb = root.AddComponent<Bomb>();
        bomb.explosionRadius = explosionRadius;
        bomb.explosionPower = explosionPower;
        // Only the barrel's own renderer is handed over; the band is a separate child with its own
        // renderer.
        bomb.renderer = barrel;
        bomb.vfx = vfx;
        bomb.outline = AddOutline(root);
        return bomb;
    }

    public static Coin Coin(Transform parent, Vector3 position)
    {
        var root = Root(parent, "Coin", position, 0f);
        root.Layer = Layers.Coins;
        var disc = Child(root.Transform, "Disc", Vector3.Zero);
        // A quarter turn about X tips the cylinder's axis from vertical to horizontal, so the coin
        // stands on its edge. The turn is made on the child, which leaves the root's rotation free
        // for the Rotation component.
        disc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        MeshRenderer.AddTo(disc, PrimitiveMeshes.Cylinder(0.32f, 0.08f), ActorPalette.Gold);
        disc.AddComponent<ColorScheme>().ID = "Coin";
        root.AddComponent<SphereCollider>().Radius = 0.32f;
        root.AddComponent<Rotation>().rotateSpeed = 120f;
        var coin = root.AddComponent<Coin>();
        coin.outline = AddOutline(root);
        return coin;
    }

    /// <summary>A ricochet wall: layer "Obstacles", tag "Obstacle", a box of <paramref name="size"/> standing on the floor.</summary>
    public static GameObject Wall(Transform parent, Vector3 position, Vector3 size, float yawDegrees, Material? material = null)
    {
        // The box is centred on its object, so the root is lifted by half the height: a wall 3
        // high placed at Y 0 gets its centre at 1.5 and spans 0 to 3. The mesh and the collider
        // take the same size, so what is seen is what is hit.
        var root = Root(parent, "Wall", new Vector3(position.X, position.Y + size.Y / 2f, position.Z), yawDegrees);
        root.Layer = Layers.Obstacles;
        root.Tag = ObstacleTag;
        MeshRenderer.AddTo(root, PrimitiveMeshes.Box(size), material ?? ActorPalette.Wall);
        root.AddComponent<ColorScheme>().ID = "Wall";
        root.AddComponent<BoxCollider>().Size = size;
        return root;
    }

    /// <summary>
    /// Creates an actor's top object, turned about the vertical axis only. A yaw of 90 becomes π/2
    /// radians and turns the facing from −Z to −X.
    /// </summary>
    public static GameObject Root(Transform parent, string name, Vector3 position, float yawDegrees)
    {
        var root = Child(parent, name, position);
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * Mathf.Deg2Rad);
        return root;
    }

    /// <summary>
    /// Creates the template object that the other builders start from. The local position is set
    /// after parenting, so it is relative to the parent wherever that stands.
    /// </summary>
    public static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var child = GameObject.CreateTemplate(name);
        child.Transform.SetParent(parent, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>
    /// Lifts the capsule's centre to half the body height, 0.9, so that it stands on the root's
    /// origin instead of being centred on it. The player and enemies share it, so a change of size
    /// affects both.
    /// </summary>
    private static CapsuleCollider BodyCollider(GameObject root)
    {
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = BodyRadius;
        collider.Height = BodyHeight;
        collider.Center = new Vector3(0f, BodyHeight / 2f, 0f);
        return collider;
    }

    /// <summary>
    /// The outline is added switched off, so an actor shows none until other code enables the
    /// component it was given.
    /// </summary>
    private static Outline AddOutline(GameObject root)
    {
        var outline = root.AddComponent<Outline>();
        outline.OutlineColor = ActorPalette.OutlineColor;
        outline.OutlineWidth = 0.07f;
        outline.Enabled = false;
        return outline;
    }

    private static LineRenderer Line(Transform parent, string name, float startWidth, float endWidth, Color start, Color end, float glow)
    {
        var line = Child(parent, name, Vector3.Zero).AddComponent<LineRenderer>();
        line.StartWidth = startWidth;
        line.EndWidth = endWidth;
        line.StartColor = start;
        line.EndColor = end;
        line.Glow = glow;
        // Points are world coordinates although the line is a child of the actor, so moving the
        // actor does not carry along points already set.
        line.UseWorldSpace = true;
        return line;
    }

    /// <summary>
    /// Copies the mesh with each vertex moved and leaves the source unchanged. Indices, normals and
    /// colours carry over as they are, since a shift alters no direction or triangle.
    /// </summary>
    private static Mesh Translated(Mesh mesh, Vector3 offset)
    {
        var vertices = mesh.Vertices.Select(v => v + offset).ToArray();
        var result = new Mesh(mesh.Name);
        result.SetData(vertices, mesh.Indices.ToArray(), mesh.Normals.ToArray(), mesh.Colors.ToArray());
        return result;
    }
}
