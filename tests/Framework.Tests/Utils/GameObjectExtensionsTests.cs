/*
 * Checks the extension methods for transforms, game objects and renderers against a live headless
 * runtime: hierarchy names, child walks, cloning into a parent and material clean-up. xUnit builds
 * a new instance of the class for each test case, so a test starts with its own host and log
 * capture, and Dispose ends both. Tests build small trees through Child, StretchedRect or
 * RendererWith, call an extension and read the tree back. Where an object should be destroyed, a
 * frame is run before the test checks that it is gone.
 */
using System.Numerics;
using Corvane.Common.Extensions;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Zephrin.Engine.UI;
using Zephrin.Tests.Shared;

namespace Zephrin.Framework.Tests.Utils;

/// <summary>
/// xUnit runs classes with the same collection name one after another, so tests that share the
/// runtime's static state do not overlap.
/// </summary>
[Collection("Runtime")]
public sealed class GameObjectExtensionsTests : IDisposable
{
    private readonly LogCapture _log = new();
    /// <summary>
    /// Field initialisers run from top to bottom, so the log capture exists before the host starts;
    /// Dispose takes them down in reverse.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }

    public sealed class Marker : Behaviour;

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    [Fact]
    public void Full_hierarchy_name_lists_ancestors_from_the_top()
    {
        var root = new GameObject("Root");
        var panel = Child(root, "Panel");
        var button = Child(panel, "Button");

        Assert.Equal("Root->Panel->Button", button.Transform.GetFullHierarchyName());
        Assert.Equal("Root/Panel", panel.Transform.GetFullHierarchyName("/"));
        Assert.Equal("Root", root.Transform.GetFullHierarchyName());
    }

    [Fact]
    public void Full_hierarchy_name_of_no_transform_logs_an_error()
    {
        // The cast gives the null a type so that the extension method binds; the call must return
        // null and log instead of throwing.
        Assert.Null(((Transform?)null).GetFullHierarchyName());
        Assert.Contains("Target transrom is null", _log.Of(LogKind.Error));
    }

    [Fact]
    public void GetChildren_visits_last_to_first_so_the_action_may_remove()
    {
        var root = new GameObject("root");
        Child(root, "a");
        Child(root, "b").AddComponent<Marker>();
        Child(root, "c");
        var names = new List<string>();
        var marked = new List<string>();

        root.Transform.GetChildren(_ => true, child =>
        {
            names.Add(child.Name);
            // Detaching shifts the later siblings down. Going forward, removing "a" at index 0
            // would move "b" there, and index 1 would then be "c", so "b" would be skipped; going
            // from index 2 down to 0 misses none.
            child.Transform.SetParent(null);
        });

        Assert.Equal(["c", "b", "a"], names);
        Assert.Equal(0, root.Transform.ChildCount);
        ((Transform?)null).GetChildren(_ => true, child => names.Add(child.Name));
        var other = new GameObject("other");
        Child(other, "x");
        Child(other, "y").AddComponent<Marker>();
        other.Transform.GetChildren<Marker>(_ => true, m => marked.Add(m.GameObject.Name));
        Assert.Equal(["y"], marked);
    }

    [Fact]
    public void RemoveAllChildren_detaches_and_destroys_the_chosen_children()
    {
        var root = new GameObject("root");
        var keep = Child(root, "keep");
        var drop = Child(root, "drop");

        root.Transform.RemoveAllChildren(child => child.Name == "drop");
        Assert.Equal([keep.Transform], root.Transform.Children);
        // Detaching is checked at once, destruction after a frame. A destroyed object converts to
        // false although the C# reference is still set.
        _host.RunFrames(1);
        Assert.False(drop);

        root.Transform.RemoveAllChildren();
        _host.RunFrames(1);
        Assert.False(keep);
    }

    [Fact]
    public void InstantiateInParent_activates_the_clone_at_the_parent_origin()
    {
        var template = GameObject.CreateTemplate("template");
        template.AddComponent<Marker>();
        // The template is inactive, moved and scaled, so an active clone at zero with scale one
        // proves that these values were reset. A clone that kept the offset would stand at (5, 5,
        // 6) in the world, not at (1, 0, 0).
        template.SetActive(false);
        template.Transform.LocalPosition = new Vector3(4f, 5f, 6f);
        template.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(1f, 0f, 0f);

        var clone = template.InstantiateInParent(parent);
        var typed = template.GetComponent<Marker>()!.InstantiateInParent(parent.Transform);

        Assert.True(clone.ActiveInHierarchy);
        Assert.Same(parent.Transform, clone.Transform.Parent);
        Assert.Equal(Vector3.Zero, clone.Transform.LocalPosition);
        Assert.Equal(Vector3.One, clone.Transform.LocalScale);
        Assert.Equal(new Vector3(1f, 0f, 0f), clone.Transform.Position);
        Assert.Same(parent.Transform, typed.Transform.Parent);
        Assert.NotSame(template, typed.GameObject);
    }

    [Fact]
    public void CreateEmptyChild_EnsureComponent_and_GetActive()
    {
        var root = new GameObject("root");
        // With a parent scale of 3, a child that kept its world size would get a local scale of
        // 1/3; the expected one shows that it follows the parent.
        root.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        var child = root.Transform.CreateEmptyChild("child");

        var first = child.EnsureComponent<Marker>();
        var second = child.EnsureComponent<Marker>();
        // Deactivating the parent alone shows that GetActive reports the state in the hierarchy,
        // not the child's own flag.
        root.SetActive(false);

        Assert.Same(root.Transform, child.Transform.Parent);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
        Assert.Same(first, second);
        Assert.False(child.GetActive());
        Assert.Same(child, child.FixLocalShaders());
    }

    [Fact]
    public void GetComponentsInChildHierarchy_is_depth_first_in_child_order()
    {
        var root = new GameObject("root");
        var rootMarker = root.AddComponent<Marker>();
        var a = Child(root, "a");
        var deep = Child(a, "deep").AddComponent<Marker>();
        var b = Child(root, "b").AddComponent<Marker>();
        a.SetActive(false);

        // The branch under "a" is finished before "b", where a breadth-first walk would put "b"
        // ahead of "deep". The inactive "a" does not hide what is below it.
        Assert.Equal([rootMarker, deep, b], root.GetComponentsInChildHierarchy<Marker>());
        Assert.Empty(((GameObject?)null).GetComponentsInChildHierarchy<Marker>());
    }

    /// <summary>
    /// Anchors at zero and one tie the corners to those of the parent, so the offsets are insets:
    /// (10, 20) and (-30, -40) in a 400 × 300 parent leave 360 × 240. The cast holds because the
    /// object is created with a RectTransform.
    /// </summary>
    private static RectTransform StretchedRect(string name, Transform? parent, Vector2 offsetMin, Vector2 offsetMax, bool template = false)
    {
        var gameObject = template ? GameObject.CreateTemplate<RectTransform>(name) : GameObject.Create<RectTransform>(name);
        var rect = (RectTransform)gameObject.Transform;
        rect.SetParent(parent, false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return rect;
    }

    [Fact]
    public void InstantiateInParent_keeps_the_rectangle_offsets_only_when_asked()
    {
        var parent = StretchedRect("parent", null, Vector2.Zero, Vector2.Zero);
        // Bringing both anchors to one point makes SizeDelta the actual size, 400 × 300, with no
        // parent to stretch against.
        parent.AnchorMax = Vector2.Zero;
        parent.SizeDelta = new Vector2(400f, 300f);
        var template = StretchedRect("template", null, new Vector2(10f, 20f), new Vector2(-30f, -40f), template: true);

        var kept = template.GameObject.InstantiateInParent(parent.GameObject, saveOffests: true).RectTransform()!;
        var placed = template.GameObject.InstantiateInParent(parent.GameObject).RectTransform()!;

        Assert.Equal((new Vector2(10f, 20f), new Vector2(-30f, -40f)), (kept.OffsetMin, kept.OffsetMax));
        Assert.Same(parent, kept.Parent);
        Assert.NotEqual(template.OffsetMin, placed.OffsetMin);
    }

    [Fact]
    public void InstantiateInParent_refuses_to_keep_offsets_of_a_plain_template()
    {
        var template = GameObject.CreateTemplate("plain");

        // The cast selects the Transform overload for a null parent. A plain transform has no
        // rectangle offsets to keep, so the call throws and names the template.
        var error = Assert.Throws<InvalidOperationException>(() => template.InstantiateInParent((Transform?)null, saveOffests: true));

        Assert.Contains("'plain'", error.Message);
    }

    [Fact]
    public void RectTransform_is_the_objects_rectangle_transform_or_none()
    {
        var rect = GameObject.Create<RectTransform>("rect");

        Assert.Same(rect.Transform, rect.RectTransform());
        Assert.Null(new GameObject("plain").RectTransform());
    }

    private static MeshRenderer RendererWith(string name, Transform? parent, params Material[] materials)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.SetParent(parent, false);
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials;
        return renderer;
    }

    /// <summary>
    /// A material counts as a copy by its name alone, and the match is case-sensitive: "(Clone)" is
    /// dropped, "(clone)" stays.
    /// </summary>
    [Theory]
    [InlineData("Stone (Instance)", true)]
    [InlineData("Stone(Clone)", true)]
    [InlineData("Stone (clone)", false)]
    [InlineData("Stone", false)]
    public void Clearing_shared_materials_drops_only_named_copies(string name, bool dropped)
    {
        var plain = new Material("Plain");
        var candidate = new Material(name);
        var renderer = RendererWith("r", null, candidate, plain);

        renderer.ClearRendererMaterials(isShared: true);

        Assert.Equal(dropped ? [plain] : [candidate, plain], renderer.SharedMaterials);
    }

    [Fact]
    public void Clearing_own_materials_drops_the_copies_and_leaves_the_shared_originals()
    {
        var shared = new Material("Stone");
        var copied = RendererWith("copied", null, shared);
        var untouched = RendererWith("untouched", null, shared, new Material("Glass (Instance)"));
        // Reading Material gives this renderer its own copy, so the black goes to the copy and the
        // shared original stays white.
        copied.Material!.Color = Color.Black;

        copied.ClearRendererMaterials(isShared: false);
        // This renderer never read Material and so owns no copies. In this mode the name "Glass
        // (Instance)" does not matter, and both entries stay.
        untouched.ClearRendererMaterials(isShared: false);

        Assert.Empty(copied.SharedMaterials);
        Assert.False(untouched.HasInstancedMaterials);
        Assert.Equal(2, untouched.MaterialCount);
        Assert.Equal(Color.White, shared.Color);
    }

    [Fact]
    public void ClearMaterials_and_DestroyWithMaterials_reach_every_renderer_below()
    {
        var root = new GameObject("root");
        var top = RendererWith("top", root.Transform, new Material("A"));
        var hidden = RendererWith("hidden", top.Transform, new Material("B (Instance)"), new Material("C"));
        hidden.GameObject.SetActive(false);
        // Reading Material replaces A with a copy owned by "top", which the clean-up then drops.
        // "hidden" is both nested and inactive, so finding its list reduced to C shows that the
        // walk reaches such renderers.
        _ = top.Material;

        root.ClearSharedMaterials();
        Assert.Equal(["C"], hidden.SharedMaterials.Select(m => m.Name));
        Assert.Empty(top.SharedMaterials);

        var other = RendererWith("other", null, new Material("D"));
        _ = other.Materials;
        other.GameObject.DestroyWithMaterials();
        Assert.Empty(other.SharedMaterials);
        _host.RunFrames(1);
        // The engine's equality operator treats a destroyed object as null, which a plain
        // reference check would not.
        Assert.True(other.GameObject == null);
    }
}
