/*
 * Tests a DialogTabsManager with two tabs, "Shop" and "Skins", built afresh for each test. The
 * constructor starts the runtime, wires tabs, callbacks and a receiver under an inactive root, and
 * then activates it. Selecting a tab goes through the manager to a receiver method, which appends
 * its name to the shared _calls list that the test reads.
 */
using Halden.Gui;
using Halden.Gui.Controllers.Elements;
using Halden.Gui.Data;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Zephrin.Framework.Tests.Gui.Widgets;

[Collection("Runtime")]
public sealed class DialogTabsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = new();
    private readonly DialogTabsManager _manager;
    private readonly DialogTab[] _tabs;

    public DialogTabsTests()
    {
        _host.Runtime.Start();
        var root = new GameObject("dialog");
        // Kept inactive until the fields below are filled, so that components do not become active
        // half wired.
        root.SetActive(false);
        var receiver = root.AddComponent<TabReceiver>();
        receiver.Calls = _calls;
        _manager = root.AddComponent<DialogTabsManager>();
        _tabs = new[] { "Shop", "Skins" }.Select(id => Tab(root, id)).ToArray();
        // Each callback names its target method by text built from the tab id, so "Shop" leads to
        // OpenShop. A new id needs a matching method on TabReceiver.
        _manager._tabCallbacks = _tabs.Select(tab => new TabCallbackEntry
        {
            Tab = tab,
            _callback = new ActionEntry { _target = receiver, _method = "Open" + tab.Id },
        }).ToList();
        root.SetActive(true);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Selecting_a_tab_runs_its_callback_once_and_shows_its_look()
    {
        _manager.Init(0);
        // Tab 0 is already selected by Init, and the two calls together may record just one
        // OpenShop.
        _manager.OnTabSelected(_tabs[0].GameObject);
        _manager.OnTabSelected(_tabs[1].GameObject);

        Assert.Equal(["OpenShop", "OpenSkins"], _calls);
        Assert.Equal(1, _manager.SelectedTab);
        // The selected tab's button cannot be pressed again, while the other one stays available.
        Assert.False(_tabs[1].Button!.Interactable);
        Assert.True(_tabs[0].Button!.Interactable);
        Assert.True(_tabs[1]._selectedView!.ActiveSelf);
        Assert.False(_tabs[1]._deselectedView!.ActiveSelf);
        Assert.Throws<ArgumentException>(() => _manager.OnTabSelected(new GameObject("stranger")));
    }

    [Fact]
    public void Disabling_the_selected_tab_deselects_and_desaturates_it_and_enabling_restores_it()
    {
        _manager.Init(1);
        var look = _tabs[1]._deselectedView!.GetComponent<Image>()!;
        // Remembered before disabling, because the desaturated look is recognised by a changed
        // material and restoring must bring this one back.
        var material = look.Material;

        _tabs[1].Enabled = false;
        // Tab 1 was the selected one, so disabling it also has to clear the selection and show the
        // deselected view.
        Assert.False(_tabs[1].Selected);
        Assert.True(_tabs[1]._deselectedView!.ActiveSelf);
        Assert.NotEqual(material, look.Material);
        Assert.False(_tabs[1].Button!.Interactable);

        _tabs[1].Enabled = true;
        Assert.Equal(material, look.Material);
        Assert.True(_tabs[1].Button!.Interactable);
    }

    /// <summary>
    /// Builds a tab with its button and an "on" and an "off" view, each with an Image, since the
    /// tests compare the material of the deselected one.
    /// </summary>
    private static DialogTab Tab(GameObject root, string id)
    {
        var go = GameObject.Create<RectTransform>("tab" + id);
        go.Transform.SetParent(root.Transform, false);
        var tab = go.AddComponent<DialogTab>();
        tab._id = id;
        tab._button = go.AddComponent<Button>();
        tab._selectedView = GameObject.Create<RectTransform>("on");
        tab._selectedView.Transform.SetParent(go.Transform, false);
        tab._selectedView.AddComponent<Image>();
        tab._deselectedView = GameObject.Create<RectTransform>("off");
        tab._deselectedView.Transform.SetParent(go.Transform, false);
        tab._deselectedView.AddComponent<Image>();
        return tab;
    }

    public sealed class TabReceiver : Behaviour
    {
        public List<string> Calls = new();

        /// <summary>
        /// Reached by its name through ActionEntry, so renaming it breaks the callback without a
        /// compile error.
        /// </summary>
        private void OpenShop() => Calls.Add("OpenShop");

        private void OpenSkins() => Calls.Add("OpenSkins");
    }
}
