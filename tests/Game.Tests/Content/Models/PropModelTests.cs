/*
 * Checks what the game's models have in common: material names, collider layers, turn-blocking
 * tags and being hit by a shot at muzzle height, with separate tests for the safe's door and the
 * floor's surface. Build turns a model name from the test data into a game object, so one test
 * body serves many models. Tests that need physics or animation create a HeadlessHost first,
 * instantiate the model and run frames before they look at it.
 */
using System.Numerics;
using Halden.Zephrin.Content.Models;
using Zephrin.Engine;
using Zephrin.Engine.Animation;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Zephrin.Game.Tests.Content.Models;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters because these go through
/// static engine calls such as Physics.Raycast and EngineObject.Instantiate.
/// </summary>
[Collection("Runtime")]
public sealed class PropModelTests
{
    /// <summary>
    /// The material names the models may use; a model with a new colour id needs it added here.
    /// </summary>
    private static readonly HashSet<string> KnownIds = new()
    {
        ColorIds.Floor, ColorIds.Wall, ColorIds.Enemy, ColorIds.Player, ColorIds.Barrel, ColorIds.Coin, ColorIds.Decoration,
        ColorIds.Safe, ColorIds.SafeInside, ColorIds.Gun, ColorIds.Skin, ColorIds.BarrelBand, ColorIds.Shadow,
        ColorIds.Hostage, ColorIds.Glass, ColorIds.GlassEdge, ColorIds.Shield, ColorIds.Sandbag,
    };

    public static TheoryData<string> Models() => new() { "floor", "wall", "barrel", "coin", "safe", "bar", "cross", "pillar", "crate", "plant", "gunman", "thin", "hostage", "glass", "shield", "sandbags" };

    /// <summary>
    /// Names without a case of their own are parsed as a DecorationShape regardless of case, so
    /// "bar" builds a decoration of size 2 and a misspelt name throws. The shield is attached to a
    /// holder made for it, and the holder is returned so that searches through children start above
    /// the shield.
    /// </summary>
    private static GameObject Build(string name) => name switch
    {
        "floor" => FloorModel.Build(),
        "wall" => WallModel.Build(4f),
        "barrel" => BarrelModel.Build().Root,
        "coin" => CoinModel.Build().Root,
        "safe" => SafeModel.Build().Root,
        "gunman" => HumanoidModel.Build(HumanoidStyle.Gunman).Root,
        "thin" => HumanoidModel.Build(HumanoidStyle.Thin).Root,
        "hostage" => HumanoidModel.Build(HumanoidStyle.Hostage).Root,
        "glass" => GlassModel.Build(3f),
        "shield" => ShieldModel.Attach(GameObject.CreateTemplate("Holder")).Transform.Parent!.GameObject,
        "sandbags" => SandbagModel.Build(3f),
        _ => DecorationModel.Build(Enum.Parse<DecorationShape>(name, ignoreCase: true), 2f),
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void EveryMaterialIsNamedByAColourObjectId(string model)
    {
        // Inactive objects are searched as well, so parts that start hidden must follow the naming
        // rule too.
        var renderers = Build(model).GetComponentsInChildren<MeshRenderer>(includeInactive: true);

        Assert.NotEmpty(renderers);
        Assert.All(renderers.SelectMany(r => r.SharedMaterials), m => Assert.Contains(m.Name, KnownIds));
    }

    [Theory]
    [InlineData("wall", Layers.Obstacles)]
    [InlineData("safe", Layers.Obstacles)]
    [InlineData("bar", Layers.Obstacles)]
    [InlineData("pillar", Layers.Obstacles)]
    [InlineData("coin", Layers.Coins)]
    [InlineData("barrel", Layers.Coins)]
    [InlineData("glass", Layers.Coins)]
    [InlineData("sandbags", Layers.Coins)]
    [InlineData("shield", Layers.Obstacles)]
    public void CollidersSitOnTheirLayers(string model, int layer)
    {
        var colliders = Build(model).GetComponentsInChildren<Collider>();

        // Assert.All passes on an empty list, so a model without colliders has to be caught here.
        Assert.NotEmpty(colliders);
        Assert.All(colliders, c => Assert.Equal(layer, c.GameObject.Layer));
    }

    [Theory]
    [InlineData(true, "Obstacle")]
    [InlineData(false, "Untagged")]
    public void WallsBlockTheTurnOnlyWhenAsked(bool blocksTurn, string tag)
    {
        Assert.Equal(tag, WallModel.Build(3f, blocksTurn: blocksTurn).Tag);
        Assert.Equal(tag, DecorationModel.Build(DecorationShape.Crate, 1f, blocksTurn).Tag);
    }

    [Theory]
    [InlineData("wall")]
    [InlineData("barrel")]
    [InlineData("coin")]
    [InlineData("safe")]
    [InlineData("bar")]
    [InlineData("cross")]
    [InlineData("pillar")]
    [InlineData("crate")]
    [InlineData("plant")]
    [InlineData("hostage")]
    [InlineData("glass")]
    [InlineData("shield")]
    [InlineData("sandbags")]
    public void TheHorizontalShotAtMuzzleHeightHitsTheModel(string model)
    {
        using var host = new HeadlessHost();
        // The model stands 5 ahead along −Z, the direction in which the ray below is cast from the
        // origin.
        EngineObject.Instantiate(Build(model), new Vector3(0f, 0f, -5f), Quaternion.Identity);
        host.RunFrames(2);

        Assert.True(Physics.Raycast(new Vector3(0f, ActorHeights.Shot, 0f), -Vector3.UnitZ, out var hit, 20f), $"the shot passes over or under the {model}");
        // The hit may lie up to 1 in front of the model's centre at z = -5 or 1.5 behind it, which
        // leaves room for models of different depth.
        Assert.InRange(hit.Point.Z, -6.5f, -4f);
    }

    [Fact]
    public void SafeOpensItsDoorWithTheOpenBoolAndCarriesTheFadingInsideMaterial()
    {
        using var host = new HeadlessHost();
        var template = SafeModel.Build();
        Assert.Same(template.Root, template.Animator.GameObject);
        Assert.Same(template.Root, template.Collider.GameObject);
        var inside = template.Inside.SharedMaterials;
        Assert.Equal(SafeModel.InsideName, template.Inside.GameObject.Name);
        Assert.Equal(3, inside.Length);
        Assert.All(inside, m => Assert.Equal(ColorIds.SafeInside, m.Name));
        // The third inside material must have an alpha property, without which it could not be
        // faded.
        Assert.True(inside[2].HasProperty(Material.AlphaProperty));

        var safe = EngineObject.Instantiate(template.Root);
        var hinge = safe.Transform.Find(SafeModel.HingeName)!;
        // The door must still be closed after a few frames, which shows that it does not open
        // before the bool is set.
        host.RunFrames(5);
        Assert.True(Rotations.Angle(Quaternion.Identity, hinge.LocalRotation) < 0.5f);
        safe.GetComponent<Animator>()!.SetBool(SafeModel.OpenParameter, true);
        host.RunSeconds(1f);

        // The angle between two rotations does not tell the direction of the turn; the next check
        // settles it by where the door's far edge ends up.
        Assert.Equal(-SafeModel.OpenAngle, Rotations.Angle(Quaternion.Identity, hinge.LocalRotation), 1);
        Assert.True(hinge.TransformPoint(new Vector3(SafeModel.Size.X, 0f, 0f)).Z > SafeModel.Size.Z, "the door swings out to the front");
    }

    [Fact]
    public void FloorTopIsAtZeroAndCoversTheArena()
    {
        using var host = new HeadlessHost();
        EngineObject.Instantiate(FloorModel.Build(14f, 24f));
        host.RunFrames(1);

        // The floor is 14 by 24 around the origin, so its edges lie at 7 and 12; the two outer
        // points are 0.2 inside opposite corners.
        foreach (var (x, z) in new[] { (0f, 0f), (6.8f, 11.8f), (-6.8f, -11.8f) })
        {
            Assert.True(Physics.Raycast(new Vector3(x, 3f, z), -Vector3.UnitY, out var hit, 10f));
            Assert.Equal(0f, hit.Point.Y, 2);
        }
    }
}
