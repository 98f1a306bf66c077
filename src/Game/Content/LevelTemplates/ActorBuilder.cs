using System.Numerics;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Content.Models;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.LevelTemplates;

/// <summary>Puts the content models into a level template with the game's actor components wired to their parts.</summary>
public static class ActorBuilder
{
    /// <summary>The strong contrasting colour of reached targets.</summary>
    public static readonly Color OutlineColor = new(1f, 0.93f, 0.16f);

    /// <summary>The outline of coins: a cool cyan, since the yellow of the other targets vanishes on gold.</summary>
    public static readonly Color CoinOutlineColor = new(0.2f, 0.95f, 1f);

    /// <summary>The warning amber of hostages the shot would touch: never the targets' colour.</summary>
    public static readonly Color HostageOutlineColor = new(1f, 0.45f, 0.05f);

    /// <summary>The outline of glass the path passes through: a pale cyan, the colour of passing rather than of a target.</summary>
    public static readonly Color GlassOutlineColor = new(0.55f, 0.95f, 1f);

    /// <summary>The predicted path: a bright white with a pale blue cast.</summary>
    public static readonly Color PathColor = new(0.86f, 0.95f, 1f, 1f);

    public static readonly Color PathEdgeColor = new(0.1f, 0.12f, 0.22f, 0.85f);

    /// <summary>The player's gunman standing at <paramref name="position"/>, facing <paramref name="yawDegrees"/> (0 looks along −Z).</summary>
    public static Player Player(Transform parent, Vector3 position, float yawDegrees)
    {
        var parts = HumanoidModel.Build(HumanoidStyle.Gunman);
        var root = Place(parts.Root, parent, position, yawDegrees);
        var player = root.AddComponent<Player>();
        player.RootBone = parts.RootBone;
        player.mainRenderer = parts.Shadow;
        player.meshParts = Bakers(parts);
        player.gun = parts.Gun;
        player.bulletSpawnTransform = parts.Muzzle;
        player.animator = parts.Animator;
        player.collider = parts.BodyCollider;
        player.head = parts.Head;
        var skin = root.AddComponent<PlayerSkin>();
        skin.parts = player.meshParts;
        skin.gunFilter = parts.Gun.GetComponent<MeshFilter>();
        skin.headSize = HumanoidStyle.Gunman.HeadSize;
        player.skin = skin;
        // Every segment as bright as the first, with a dark border that keeps it readable on pale floors.
        player.LineRenderer = Line(root.Transform, "PathLine", 0.11f, 0.11f, PathColor, PathColor, 0.5f);
        player.LineRenderer.EdgeWidth = 0.035f;
        player.LineRenderer.EdgeColor = PathEdgeColor;
        player.CircleRenderer = Line(root.Transform, "GuideCircle", 0.045f, 0.045f, new Color(1f, 1f, 1f, 0.4f), new Color(1f, 1f, 1f, 0.4f), 0f);
        player.CircleRenderer.Loop = true;
        player.CircleRenderer.Enabled = false;
        return player;
    }

    /// <summary>
    /// Builds an enemy from the given style, or from Grunt when the style is null. It is wired like
    /// the player, but gets an outline in place of the skin and the two guide lines.
    /// </summary>
    public static Enemy Enemy(Transform parent, Vector3 position, float yawDegrees, HumanoidStyle? style = null)
    {
        var parts = HumanoidModel.Build(style ?? HumanoidStyle.Grunt);
        var root = Place(parts.Root, parent, position, yawDegrees);
        var enemy = root.AddComponent<Enemy>();
        enemy.gun = parts.Gun;
        enemy.BulletSpawnTransform = parts.Muzzle;
        enemy.capsuleCollider = parts.BodyCollider;
        enemy.animator = parts.Animator;
        enemy.meshParts = Bakers(parts);
        enemy.outline = AddOutline(root);
        enemy.mainRenderer = parts.Shadow;
        return enemy;
    }

    /// <summary>An enemy holding a shield before it; it keeps facing <paramref name="yawDegrees"/>, so the shield stays where the level put it.</summary>
    public static Enemy ShieldedEnemy(Transform parent, Vector3 position, float yawDegrees, HumanoidStyle? style = null)
    {
        var enemy = Enemy(parent, position, yawDegrees, style);
        enemy.turnsToTarget = false;
        var shield = ShieldModel.Attach(enemy.GameObject);
        var guard = shield.AddComponent<Shield>();
        guard.sparks = HitEffects.Attach(shield, "Sparks", HitEffects.ShieldSparks(), new Vector3(0f, ActorHeights.Shot, -ShieldModel.Size.Z));
        enemy.shield = guard;
        return enemy;
    }

    /// <summary>A hostage with raised hands, outlined in warning amber while the shot would touch them.</summary>
    public static Hostage Hostage(Transform parent, Vector3 position, float yawDegrees)
    {
        var parts = HumanoidModel.Build(HumanoidStyle.Hostage);
        var root = Place(parts.Root, parent, position, yawDegrees);
        var hostage = root.AddComponent<Hostage>();
        hostage.meshParts = Bakers(parts);
        hostage.mainRenderer = parts.Shadow;
        hostage.animator = parts.Animator;
        hostage.outline = AddOutline(root, HostageOutlineColor);
        return hostage;
    }

    /// <summary>A glass pane of <paramref name="length"/> that the first hit shatters.</summary>
    public static GlassPane Glass(Transform parent, Vector3 position, float yawDegrees, float length)
    {
        var root = Place(GlassModel.Build(length), parent, position, yawDegrees);
        var pane = root.AddComponent<GlassPane>();
        pane.shards = HitEffects.Attach(root, "Shards", HitEffects.GlassShards(), new Vector3(0f, ActorHeights.Shot, 0f));
        pane.outline = AddOutline(root, GlassOutlineColor);
        return pane;
    }

    /// <summary>Sandbags of <paramref name="length"/> that stop the shot dead; tagged "Obstacle" when they block the gunman's turn.</summary>
    public static SoftWall SoftWall(Transform parent, Vector3 position, float yawDegrees, float length, bool blocksTurn = false)
    {
        var root = Place(SandbagModel.Build(length, blocksTurn), parent, position, yawDegrees);
        var wall = root.AddComponent<SoftWall>();
        wall.puff = HitEffects.Attach(root, "Puff", HitEffects.SandPuff(), new Vector3(0f, ActorHeights.Shot, 0f));
        return wall;
    }

    /// <summary>An explosive barrel; on the layer "Coins", so the aiming ray passes through it.</summary>
    public static Bomb Bomb(Transform parent, Vector3 position, float explosionRadius, float explosionPower)
    {
        var parts = BarrelModel.Build();
        var root = Place(parts.Root, parent, position, 0f);
        var vfx = BlastEffect.Build(root, new Vector3(0f, BarrelModel.Height * 0.6f, 0f));
        var bomb = root.AddComponent<Bomb>();
        bomb.explosionRadius = explosionRadius;
        bomb.explosionPower = explosionPower;
        bomb.renderer = parts.Body;
        bomb.vfx = vfx;
        bomb.outline = AddOutline(root);
        return bomb;
    }

    /// <summary>A pickup coin on the floor at <paramref name="position"/>, floating at shot height and spinning.</summary>
    public static Coin Coin(Transform parent, Vector3 position)
    {
        var parts = CoinModel.Build();
        var root = Place(parts.Root, parent, position, 0f);
        var spin = root.AddComponent<Rotation>();
        spin.rotateSpeed = 90f;
        spin.decorative = true;
        var coin = root.AddComponent<Coin>();
        coin.outline = AddOutline(root, CoinOutlineColor);
        var pop = ModelObjects.Child(root, "Pop", Vector3.Zero).AddComponent<ParticleSystem>();
        pop.Settings = ParticlePresets.CoinPop();
        pop.PlayOnAwake = false;
        pop.StopAction = StopAction.Destroy;
        coin.pop = pop;
        return coin;
    }

    /// <summary>A ricochet wall of <paramref name="length"/> along its local x; tagged "Obstacle" when it blocks the gunman's turn.</summary>
    public static GameObject Wall(Transform parent, Vector3 position, float length, float yawDegrees, float thickness = WallModel.DefaultThickness, bool blocksTurn = false)
        => Place(WallModel.Build(length, WallModel.DefaultHeight, thickness, blocksTurn), parent, position, yawDegrees);

    /// <summary>A safe that opens when the player's bullet hits it.</summary>
    public static GameObject Safe(Transform parent, Vector3 position, float yawDegrees, bool blocksTurn = false)
        => Place(SafeModel.Build(blocksTurn).Root, parent, position, yawDegrees);

    /// <summary>A decoration obstacle, spinning at <paramref name="rotateSpeed"/> degrees per second when not 0.</summary>
    public static GameObject Decoration(Transform parent, Vector3 position, float yawDegrees, DecorationShape shape, float size, float rotateSpeed, bool blocksTurn = false)
    {
        var root = Place(DecorationModel.Build(shape, size, blocksTurn), parent, position, yawDegrees);
        // A still decoration gets no Rotation component at all, so code that looks for one on it
        // must expect null. A negative speed counts as spinning.
        if (rotateSpeed != 0f)
        {
            root.AddComponent<Rotation>().rotateSpeed = rotateSpeed;
        }

        return root;
    }

    /// <summary>
    /// The floor lies at the parent's origin without yaw, so the other objects' local positions are
    /// measured from its origin.
    /// </summary>
    public static GameObject Floor(Transform parent, float width, float depth) => Place(FloorModel.Build(width, depth), parent, Vector3.Zero, 0f);

    /// <summary>Parents a model template under <paramref name="parent"/> at a floor position and yaw.</summary>
    public static GameObject Place(GameObject model, Transform parent, Vector3 position, float yawDegrees)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(parent);
        // Keeping local values means the model's own scale survives unchanged relative to the
        // parent; position and rotation are overwritten next.
        model.Transform.SetParent(parent, worldPositionStays: false);
        model.Transform.LocalPosition = position;
        // Yaw turns about the vertical axis and is converted to radians first. An actor that looks
        // along −Z at 0 looks along −X at 90.
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * Mathf.Deg2Rad);
        return model;
    }

    /// <summary>
    /// Adds one baker per humanoid part and returns them in the order of the parts. Each call adds
    /// components, so it must run once per built model.
    /// </summary>
    private static List<SkinnedMeshBaker> Bakers(HumanoidParts parts)
    {
        var bakers = new List<SkinnedMeshBaker>(parts.Parts.Count);
        foreach (var part in parts.Parts)
        {
            // The baker goes on the bone's object, while the skin, filter, renderer, collider and
            // body it works with come from the part.
            var baker = part.Bone.GameObject.AddComponent<SkinnedMeshBaker>();
            baker.skin = part.Skin;
            baker.filter = part.Filter;
            baker.renderer = part.Renderer;
            baker.collider = part.Collider;
            baker.rigidbody = part.Body;
            bakers.Add(baker);
        }

        return bakers;
    }

    private static Outline AddOutline(GameObject root) => AddOutline(root, OutlineColor);

    private static Outline AddOutline(GameObject root, Color color)
    {
        var outline = root.AddComponent<Outline>();
        outline.OutlineColor = color;
        outline.OutlineWidth = 0.07f;
        outline.Enabled = false;
        return outline;
    }

    /// <summary>
    /// Each line gets a child object of its own, which lets one actor carry several line renderers
    /// with different widths and colours. Points are not set here; they are left to the user of the
    /// line.
    /// </summary>
    private static LineRenderer Line(Transform parent, string name, float startWidth, float endWidth, Color start, Color end, float glow)
    {
        var line = ModelObjects.Child(parent.GameObject, name, Vector3.Zero).AddComponent<LineRenderer>();
        line.StartWidth = startWidth;
        line.EndWidth = endWidth;
        line.StartColor = start;
        line.EndColor = end;
        line.Glow = glow;
        line.UseWorldSpace = true;
        return line;
    }
}
