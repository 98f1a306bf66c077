/*
 * Checks the extension methods that walk, fill and empty a transform hierarchy, together with the
 * cloning and component helpers. Each test builds a small tree with Child inside a fresh headless
 * host. Several helpers are also called on a null receiver, which extension methods allow, to fix
 * what they do then. Destruction is only checked after a frame has run, because detaching shows at
 * once but destroying does not.
 */
using System.Numerics;
using Corvane.Common.Extensions;
using Zephrin.Engine;

namespace Zephrin.Game.Tests.Utils;

[Collection("Runtime")]
public sealed class GameObjectExtensionsTests : IDisposable
{
    private readonly LogCapture _log = new();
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
        // Passing false keeps the child's local values instead of preserving its place in the
        // world.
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
        // A missing transform gives a null name and an error in the log, not an exception.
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

        // The action detaches each child as it is visited. Going forward, removing "a" would move
        // "b" to index 0 and the walk would skip it; from the end, the remaining indexes stay
        // valid.
        root.Transform.GetChildren(_ => true, child =>
        {
            names.Add(child.Name);
            child.Transform.SetParent(null);
        });

        Assert.Equal(["c", "b", "a"], names);
        Assert.Equal(0, root.Transform.ChildCount);
        ((Transform?)null).GetChildren(_ => true, child => names.Add(child.Name));
        var other = new GameObject("other");
        Child(other, "x");
        Child(other, "y").AddComponent<Marker>();
        // The generic form passes on only children that carry the component, so "x" is skipped.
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
        // The dropped child has left the parent before any frame has run.
        Assert.Equal([keep.Transform], root.Transform.Children);
        _host.RunFrames(1);
        // A game object converts to false once it has been destroyed, even though the variable
        // still holds a reference.
        Assert.False(drop);

        // Without a condition, every remaining child is removed.
        root.Transform.RemoveAllChildren();
        _host.RunFrames(1);
        Assert.False(keep);
    }

    [Fact]
    public void InstantiateInParent_activates_the_clone_at_the_parent_origin()
    {
        var template = GameObject.CreateTemplate("template");
        template.AddComponent<Marker>();
        // The inactive template, with its odd position and scale, makes each reset visible: a
        // plain copy would stay hidden, offset and twice the size.
        template.SetActive(false);
        template.Transform.LocalPosition = new Vector3(4f, 5f, 6f);
        template.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(1f, 0f, 0f);

        var clone = template.InstantiateInParent(parent);
        // The component overload clones the whole game object and returns the component on the
        // clone.
        var typed = template.GetComponent<Marker>()!.InstantiateInParent(parent.Transform);

        Assert.True(clone.ActiveInHierarchy);
        Assert.Same(parent.Transform, clone.Transform.Parent);
        Assert.Equal(Vector3.Zero, clone.Transform.LocalPosition);
        Assert.Equal(Vector3.One, clone.Transform.LocalScale);
        // Local zero puts the clone exactly where the parent stands.
        Assert.Equal(new Vector3(1f, 0f, 0f), clone.Transform.Position);
        Assert.Same(parent.Transform, typed.Transform.Parent);
        Assert.NotSame(template, typed.GameObject);
    }

    [Fact]
    public void CreateEmptyChild_EnsureComponent_and_GetActive()
    {
        var root = new GameObject("root");
        // A scaled parent shows that the child's local scale is set to one; keeping its world
        // scale would have left it at a third.
        root.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        var child = root.Transform.CreateEmptyChild("child");

        var first = child.EnsureComponent<Marker>();
        // The second call finds the existing component instead of adding another.
        var second = child.EnsureComponent<Marker>();
        root.SetActive(false);

        Assert.Same(root.Transform, child.Transform.Parent);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
        Assert.Same(first, second);
        // Only the root was switched off, so the child's answer reflects its ancestors too.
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
        // An inactive branch is still searched, so the marker on "deep" must be found.
        a.SetActive(false);

        // The marker on "deep" comes before that on "b"; a level-by-level search would swap them.
        Assert.Equal([rootMarker, deep, b], root.GetComponentsInChildHierarchy<Marker>());
        Assert.Empty(((GameObject?)null).GetComponentsInChildHierarchy<Marker>());
    }
}
