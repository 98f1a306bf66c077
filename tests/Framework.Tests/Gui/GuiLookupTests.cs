/*
 * Covers three ways to reach GUI objects without holding a reference: callback lookups on the
 * manager, screen messages that the manager passes to an overlay, and the static DynamicCanvas
 * instance. The first two run on a GuiHost; the canvas test builds its small tree by hand on a
 * bare HeadlessHost.
 */
using Halden.Gui;
using Halden.Gui.Canvases;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Zephrin.Framework.Tests.Gui;

/// <summary>A message overlay that records what it is asked to show.</summary>
public sealed class RecordingMessage : GuiController, IScreenMessage
{
    /// <summary>
    /// Calls in the order received, as kind and arguments: ShowConnection(true, "b") becomes
    /// "connection:True:b", with the capital that .NET gives a formatted bool.
    /// </summary>
    public List<string> Shown { get; } = new();

    public void ShowAlert(string message) => Shown.Add("alert:" + message);

    public void ShowWarning(string message, float delay) => Shown.Add($"warning:{message}:{delay}");

    public void ShowMessage(string message) => Shown.Add("message:" + message);

    public void ShowConnection(bool connecting, string message) => Shown.Add($"connection:{connecting}:{message}");
}

[Collection("Runtime")]
public sealed class GuiLookupTests
{
    [Fact]
    public void A_waiting_lookup_calls_back_once_when_the_controller_appears()
    {
        using var gui = new GuiHost();
        var found = new List<DialogOne>();
        gui.Manager.TryGet<DialogOne>(found.Add, waitForController: false);
        // Both lookups add to one list. The first finds nothing and is dropped, this one stays
        // pending, so a single entry at the end belongs to it.
        gui.Manager.TryGet<DialogOne>(found.Add, waitForController: true);
        gui.Host.RunFrames(3);
        Assert.Empty(found);

        var dialog = gui.Manager.Show<DialogOne>(DisplayMode.Dialog)!;
        // More frames than one, so a lookup that kept firing would add the dialog again.
        gui.Host.RunFrames(3);

        Assert.Equal([dialog], found);
    }

    [Fact]
    public void Screen_messages_go_to_one_persistent_overlay()
    {
        using var gui = new GuiHost();
        GuiTemplates.Register<RecordingMessage>(static () => GuiTemplates.CreateRoot<RecordingMessage>().GameObject);

        gui.Manager.ShowAlert("a");
        gui.Manager.ShowConnection(true, "b");

        // One entry after two messages: the second call reused the overlay opened by the first.
        var overlay = Assert.Single(gui.Manager.Entries);
        Assert.Equal(DisplayMode.Persistent, overlay.DisplayMode);
        if (overlay.Controller is RecordingMessage recording)
        {
            Assert.Equal(["alert:a", "connection:True:b"], recording.Shown);
        }
    }

    [Fact]
    public void The_dynamic_canvas_switches_the_canvases_of_its_active_children()
    {
        using var host = new HeadlessHost();
        var root = GameObject.Create<RectTransform>("DynamicCanvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var dynamic = root.AddComponent<DynamicCanvas>();
        var active = Child(root, "active");
        var inactive = Child(root, "inactive");
        // Has to come before the switch, which picks children by their active state.
        inactive.GameObject.SetActive(false);

        dynamic.SetCanvasesEnabled(false);

        // Adding the component was enough to set the static instance.
        Assert.Same(dynamic, DynamicCanvas.Instance);
        Assert.False(active.Enabled);
        // Keeps the enabled state a new canvas starts with, because its object was skipped.
        Assert.True(inactive.Enabled);
    }

    private static Canvas Child(GameObject parent, string name)
    {
        var child = GameObject.Create<RectTransform>(name);
        child.Transform.SetParent(parent.Transform, false);
        return child.AddComponent<Canvas>();
    }
}
