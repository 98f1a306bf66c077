/*
 * Tests the object pool in three layers: a single Pool, the PoolManager that finds the pool for a
 * template or object, and the GuiTemplates registry that names and builds templates for controller
 * classes. The lower layers need only a HeadlessHost, while the faulty builder is tested through a
 * full GuiHost.
 */
using Halden.Gui;
using Halden.Gui.GuiPool;
using Zephrin.Engine;
using Zephrin.Tests.Shared;

namespace Zephrin.Framework.Tests.Gui;

[Collection("Runtime")]
public sealed class GuiPoolTests
{
    [Fact]
    public void An_empty_pool_makes_one_instance_and_hands_the_returned_one_out_again()
    {
        using var host = new HeadlessHost();
        var pool = new Pool(GameObject.CreateTemplate("item"), new GameObject("parent").Transform);

        var first = pool.Spawn();
        Assert.Equal(1, pool.SpawnedCount);
        Assert.Equal(0, pool.FreeCount);
        Assert.True(first.ActiveSelf);

        pool.Unspawn(first);
        Assert.False(first.ActiveSelf);
        // Returned objects are kept inactive and reused before a new one is made.
        Assert.Same(first, pool.Spawn());
    }

    [Fact]
    public void Returning_an_object_twice_logs_and_changes_nothing()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var pool = new Pool(GameObject.CreateTemplate("item"), new GameObject("parent").Transform);
        var item = pool.Spawn();
        pool.Unspawn(item);

        // The item is no longer counted as spawned, so the pool reports it like a foreign object
        // and the free count stays 1.
        pool.Unspawn(item);

        Assert.Equal(1, pool.FreeCount);
        Assert.Contains(log.Of(LogKind.Error), m => m == "Trying to unspawn object from another pool");
    }

    [Fact]
    public void The_pool_manager_keeps_one_pool_per_template_and_destroys_foreign_objects()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("item");
        Assert.Same(PoolManager.GetPool(template), PoolManager.GetPool(template));

        var pooled = PoolManager.Spawn(template);
        PoolManager.Unspawn(pooled);
        var foreign = new GameObject("foreign");
        PoolManager.Unspawn(foreign);
        // Gives the destruction of the foreign object a frame to take effect before the checks.
        host.RunFrames(1);

        // An engine object converts to true while it is alive: the pooled one is merely inactive,
        // the foreign one is gone.
        Assert.True(pooled);
        Assert.False(pooled.ActiveSelf);
        Assert.False(foreign);
    }

    /// <summary>
    /// One class from the tests and one from the GUI library: the namespace is not part of the
    /// name.
    /// </summary>
    [Theory]
    [InlineData(typeof(DialogOne), "DialogOne")]
    [InlineData(typeof(Modal), "Modal")]
    public void Template_names_are_the_class_names(Type type, string name) => Assert.Equal(name, GuiTemplates.TemplateName(type));

    [Fact]
    public void Two_classes_cannot_share_a_template_name_and_a_faulty_builder_is_reported()
    {
        // Makes sure the name "DialogOne" is taken. Other.DialogOne differs only by namespace, so
        // it maps to the same name and is refused.
        GuiTestTemplates.RegisterAll();
        Assert.Throws<InvalidOperationException>(() => GuiTemplates.Register<Other.DialogOne>(() => GameObject.CreateTemplate("x")));

        using var gui = new GuiHost();
        GuiTemplates.Register<BrokenDialog>(() => GameObject.CreateTemplate<Zephrin.Engine.UI.RectTransform>("no controller"));

        // The caller gets null and no exception; the builder's fault goes to the log as an
        // exception, followed by an error for the missing GUI.
        Assert.Null(gui.Manager.Show<BrokenDialog>(DisplayMode.Dialog));
        Assert.Contains(gui.Log.Of(LogKind.Exception), m => m.Contains("has no BrokenDialog component"));
        Assert.Contains(gui.Log.Of(LogKind.Error), m => m == "No such gui in GuiPool: Zephrin.Framework.Tests.Gui.BrokenDialog");
    }
}

/// <summary>A dialog whose registered builder forgets the controller.</summary>
public sealed class BrokenDialog : GuiController;
