using System.Numerics;

namespace Zephrin.Engine.UI;

/// <summary>
/// A screen-space overlay surface. A root canvas covers the window; nested canvases draw with their parent
/// unless <see cref="OverrideSorting"/> gives them their own <see cref="SortingOrder"/>. Higher orders draw on top
/// and are hit first. A disabled canvas hides its subtree and takes it out of hit tests.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Drawing order among the canvases that sort on their own; higher draws on top.</summary>
    public int SortingOrder { get; set; }

    [ThreadStatic]
    private static bool t_rebuildingLayout;

    /// <summary>Raised after each layout pass over the process runtime's root canvases (not a thread-bound runtime's).</summary>
    public static event Action? LayoutRebuilt;

    /// <summary>True while a layout pass runs on the calling thread (a thread-bound runtime lays out on its own).</summary>
    public static bool IsRebuildingLayout
    {
        get => t_rebuildingLayout;
        internal set => t_rebuildingLayout = value;
    }

    /// <summary>Fits the root canvases and runs layout now.</summary>
    public static void ForceUpdateCanvases() => Runtime.Current?.FindModule<UiSystem>()?.Refresh();

    internal static void RaiseLayoutRebuilt() => LayoutRebuilt?.Invoke();

    /// <summary>For a nested canvas: sort by its own <see cref="SortingOrder"/> instead of its parent canvas's.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Canvas units to window pixels (set by a <see cref="CanvasScaler"/> on a root canvas, else 1).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>True when no ancestor carries a canvas.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>The nearest canvas above this one, enabled or not.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var canvas = t.GameObject.GetComponent<Canvas>();
                if (canvas is not null)
                {
                    return canvas;
                }
            }

            return null;
        }
    }

    /// <summary>Whether this canvas sorts on its own (a root, or a nested canvas with override sorting).</summary>
    public bool IsSortingRoot => OverrideSorting || IsRootCanvas;

    /// <summary>The canvas's rectangle transform; throws when the object was created without one.</summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas on '{Name}' needs a RectTransform: create the object with GameObject.Create<RectTransform>.");

    /// <inheritdoc />
    protected internal override void Awake() => _ = RectTransform;

    /// <inheritdoc />
    protected internal override void OnEnable() => UiSystem.For(Runtime.Current!).Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Runtime.Current?.FindModule<UiSystem>()?.Unregister(this);

    /// <summary>Makes a root canvas cover the window of the given pixel size.</summary>
    internal void FitScreen(Vector2 screen)
    {
        ScaleFactor = GameObject.GetComponent<CanvasScaler>() is { Enabled: true } scaler ? scaler.ComputeScaleFactor(screen) : 1f;
        var rect = RectTransform;
        var scale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        if (rect.LocalScale != scale)
        {
            rect.LocalScale = scale;
        }

        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = screen / ScaleFactor;
    }
}
