/*
 * Checks how materials behave when renderers share them and how a material stores its values.
 * MakeRenderer puts a box with the given material on a fresh GameObject, so two calls with one
 * material give two renderers that share it. Reading Material on a renderer swaps in a private
 * copy, while SharedMaterial hands out whatever is assigned without copying. Tests that create
 * renderers first open a HeadlessHost, and those on a bare Material need none.
 */
using Zephrin.Engine.Rendering;

namespace Zephrin.Engine.Tests.Rendering;

[Collection("Runtime")]
public sealed class MaterialTests
{
    private static MeshRenderer MakeRenderer(Material material) =>
        MeshRenderer.AddTo(new GameObject("Thing"), PrimitiveMeshes.Box(System.Numerics.Vector3.One), material);

    [Fact]
    public void InstanceMaterialIsCopiedOnFirstAccessAndLeavesOthersAlone()
    {
        using var host = new HeadlessHost();
        var shared = new Material("Wall", Color.Red);
        var first = MakeRenderer(shared);
        var second = MakeRenderer(shared);

        // This read is what makes the copy, so it has to come before the writes below; the same
        // writes through SharedMaterial would also show on the second renderer.
        var own = first.Material!;
        own.SetFloat(Material.AlphaProperty, 0.25f);
        own.Color = Color.Blue;

        Assert.NotSame(shared, own);
        Assert.Same(own, first.Material);
        // Once the copy exists it takes the shared slot of this renderer too, so both properties
        // return one object.
        Assert.Same(own, first.SharedMaterial);
        Assert.Equal("Wall (Instance)", own.Name);
        Assert.Same(shared, second.SharedMaterial);
        // The shared material keeps its default alpha of 1 and its red, which shows that the copy
        // has its own property storage and not just its own name.
        Assert.Equal((1f, Color.Red), (shared.GetFloat(Material.AlphaProperty), shared.Color));
        Assert.True(first.HasInstancedMaterials);
        Assert.False(second.HasInstancedMaterials);
    }

    [Fact]
    public void SharedMaterialChangesReachEveryRendererUsingIt()
    {
        using var host = new HeadlessHost();
        var shared = new Material("Floor");
        var a = MakeRenderer(shared);
        var b = MakeRenderer(shared);

        a.SharedMaterial!.SetFloat(Material.DesaturateProperty, 1f);

        Assert.Equal(1f, b.SharedMaterial!.GetFloat(Material.DesaturateProperty));
    }

    [Fact]
    public void MaterialListsCopyPerRendererAndRejectNull()
    {
        using var host = new HeadlessHost();
        var a = new Material("A");
        var b = new Material("B");
        var renderer = MakeRenderer(a);
        renderer.SharedMaterials = new[] { a, b };

        // Reading the list copies each slot, and the read at index 1 below must return the same
        // copies rather than a second set.
        var own = renderer.Materials;

        Assert.Equal(2, renderer.MaterialCount);
        Assert.Equal(new[] { "A (Instance)", "B (Instance)" }, own.Select(m => m.Name));
        Assert.Same(own[1], renderer.Materials[1]);
        // One null element is enough for the whole assignment to be refused.
        Assert.Throws<ArgumentException>(() => renderer.SharedMaterials = new[] { a, null! });
    }

    [Fact]
    public void InstantiatedRendererSharesTheSharedMaterialButCopiesItsOwn()
    {
        using var host = new HeadlessHost();
        var shared = new Material("Coin");
        var original = MakeRenderer(shared);

        var clone = EngineObject.Instantiate(original.GameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(shared, clone.SharedMaterial);
        Assert.NotNull(clone.Mesh);

        // Cloning alone did not copy the material; the clone gets its own on this first read, and
        // the original stays on the shared one.
        var cloneOwn = clone.Material!;
        Assert.NotSame(shared, cloneOwn);
        Assert.Same(shared, original.SharedMaterial);
    }

    [Fact]
    public void NamedPropertiesStoreFloatsAndColours()
    {
        var material = new Material("M");
        material.SetFloat("_Glow", 2.5f);
        material.SetColor("_RimColor", Color.Green);

        Assert.True(material.HasProperty("_Glow"));
        Assert.True(material.HasProperty("_RimColor"));
        // Alpha was not set here, so a new material already has it, whereas an unknown float name
        // reads as 0 instead of throwing.
        Assert.True(material.HasProperty(Material.AlphaProperty));
        Assert.False(material.HasProperty("_Missing"));
        Assert.Equal(2.5f, material.GetFloat("_Glow"));
        Assert.Equal(0f, material.GetFloat("_Missing"));
        Assert.Equal(Color.Green, material.GetColor("_RimColor"));
        Assert.Throws<ArgumentException>(() => material.SetFloat("", 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => material.SetFloat("_Glow", float.NaN));
    }

    /// <summary>
    /// The two alphas multiply, as in 0.5 * 0.5 = 0.25, and the result is capped: an alpha property
    /// of 3 with a colour alpha of 1 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(3f, 1f, 1f)]
    public void OpacityCombinesAlphaPropertyAndColourAlpha(float alphaProperty, float colourAlpha, float expected)
    {
        var material = new Material("M", Color.White.WithAlpha(colourAlpha));
        material.SetFloat(Material.AlphaProperty, alphaProperty);

        Assert.Equal(expected, material.Opacity, 5);
    }

    [Fact]
    public void CopyPropertiesRepaintsAMaterial()
    {
        var scheme = new Material("Scheme", Color.Yellow);
        scheme.SetFloat("_Shine", 0.7f);
        var target = new Material("Target");

        target.CopyPropertiesFrom(scheme);

        // Colour and named floats come across, but the target keeps its own name.
        Assert.Equal((Color.Yellow, 0.7f, "Target"), (target.Color, target.GetFloat("_Shine"), target.Name));
    }
}
