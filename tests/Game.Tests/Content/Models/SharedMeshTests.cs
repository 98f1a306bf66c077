/*
 * Checks that building the same kind of model twice reuses the same mesh instances, while a
 * different style or wall length gets its own. Each case names two models, and their mesh lists
 * are compared pair by pair by reference.
 */
using Halden.Zephrin.Content.Models;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Zephrin.Game.Tests.Content.Models;

[Collection("Runtime")]
public sealed class SharedMeshTests
{
    public static TheoryData<string, string, bool> Pairs => new()
    {
        { "grunt", "grunt", true },
        { "grunt", "brute", false },
        { "wall 4", "wall 4", true },
        { "wall 4", "wall 2", false },
        { "barrel", "barrel", true },
    };

    private static GameObject Build(string name) => name switch
    {
        "grunt" => HumanoidModel.Build(HumanoidStyle.Grunt).Root,
        "brute" => HumanoidModel.Build(HumanoidStyle.Brute).Root,
        "wall 4" => WallModel.Build(4f),
        "wall 2" => WallModel.Build(2f),
        _ => BarrelModel.Build().Root,
    };

    private static List<Mesh> Meshes(GameObject model)
        => model.GetComponentsInChildren<MeshFilter>(includeInactive: true).Select(f => f.Mesh!).ToList();

    [Theory]
    [MemberData(nameof(Pairs))]
    public void ModelsOfOneKindShareTheirMeshesAndOtherKindsDoNot(string first, string second, bool shared)
    {
        using var host = new HeadlessHost();
        var a = Meshes(Build(first));
        var b = Meshes(Build(second));

        // Zip stops at the shorter list, so unequal counts would go unnoticed without this check.
        Assert.Equal(a.Count, b.Count);
        // For different kinds it is enough that one pair differs; they may still have some meshes
        // in common.
        Assert.Equal(shared, a.Zip(b).All(pair => ReferenceEquals(pair.First, pair.Second)));
    }
}
