using System.Numerics;
using Corvane.Common.Modules;
using Halden.Gui.Canvases;
using Zephrin.Engine;
using Zephrin.Engine.Pooling;
using Zephrin.Engine.UI;

namespace Halden.Gui;

/// <summary>Builds the GUI of a scene: the GUI pool, the static canvas with its fade cover, the dynamic canvas and the manager.</summary>
public static class GuiManagerInstaller
{
    /// <summary>Sorting order of the fade cover's canvas: above every dialog.</summary>
    public const int FadeSortingOrder = 30000;

    /// <summary>The color of the cover behind modal windows.</summary>
    public static readonly Color CoverColor = new(0.03f, 0.04f, 0.09f, 1f);

    /// <summary>Adds the GUI to the scene being built (or the active one); the manager goes under <paramref name="parent"/>.</summary>
    public static GuiManager Install(GameObject parent, Action<GuiManager>? configure = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var pool = new GameObject(GuiFactory.GuiPoolName);
        pool.Transform.SetParent(parent.Transform, false);
        pool.AddComponent<SpawnPool>();

        var staticCanvas = CreateCanvas<StaticCanvas>("StaticCanvas", 0);
        staticCanvas.fadeCanvasGroup = CreateFadeCover(staticCanvas.Transform);
        // Order 10 against the static canvas's 0 draws this canvas in front of it, while the fade
        // cover at 30000 stays above both.
        var dynamicCanvas = CreateCanvas<DynamicCanvas>("DynamicCanvas", 10);
        dynamicCanvas._persistentContainer = CreateContainer(dynamicCanvas.Transform, "PersistentContainer");
        dynamicCanvas._temporaryContainer = CreateContainer(dynamicCanvas.Transform, "TemporaryContainer");

        // The caller's configure action runs after the canvases are assigned, so it can read or
        // replace them.
        return ModuleInstaller.Install<GuiManager>(parent, manager =>
        {
            manager._staticCanvas = staticCanvas;
            manager._dynamicCanvas = dynamicCanvas;
            configure?.Invoke(manager);
        });
    }

    /// <summary>
    /// Lays out against a reference size of ReferenceWidth by 1920, so both canvases scale by the
    /// same rule.
    /// </summary>
    private static T CreateCanvas<T>(string name, int sortingOrder) where T : CanvasBase
    {
        var root = GameObject.Create<RectTransform>(name);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(CanvasBase.ReferenceWidth, 1920f);
        root.AddComponent<CanvasGroup>();
        return root.AddComponent<T>();
    }

    private static CanvasGroup CreateFadeCover(Transform parent)
    {
        var cover = GameObject.Create<RectTransform>("FadeCover");
        cover.Transform.SetParent(parent, false);
        GuiTemplates.Stretch((RectTransform)cover.Transform);
        var canvas = cover.AddComponent<Canvas>();
        // The cover is nested in the static canvas, so it must override sorting for its own order
        // to count instead of the parent's.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = FadeSortingOrder;
        cover.AddComponent<Image>().Color = CoverColor;
        var group = cover.AddComponent<CanvasGroup>();
        // Starts invisible and lets touches through. FadeIn raises the alpha to 1, and blocks
        // touches only if IsFadeEffectBlocking is set.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        return group;
    }

    /// <summary>
    /// Parented before it is stretched, so that it is fitted to the canvas it belongs to.
    /// </summary>
    private static RectTransform CreateContainer(Transform parent, string name)
    {
        var container = GameObject.Create<RectTransform>(name);
        container.Transform.SetParent(parent, false);
        var rect = (RectTransform)container.Transform;
        GuiTemplates.Stretch(rect);
        return rect;
    }
}
