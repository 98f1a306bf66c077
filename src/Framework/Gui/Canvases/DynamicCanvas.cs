using System.Numerics;
using Corvane.Common.Extensions;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui.Canvases;

/// <summary>The second canvas: containers for content made at run time and a switch for its child canvases.</summary>
public sealed class DynamicCanvas : CanvasBase
{
    /// <summary>Parent of the run-time content that is kept.</summary>
    public RectTransform? _persistentContainer;

    /// <summary>Parent of the short-lived run-time content.</summary>
    public RectTransform? _temporaryContainer;

    /// <summary>The dynamic canvas of the running process; null before one started.</summary>
    public static DynamicCanvas? Instance { get; private set; }

    /// <summary>Parent of the run-time content that is kept; null until the installer made it.</summary>
    public RectTransform? PersistentContainer => _persistentContainer;

    /// <summary>Parent of the short-lived run-time content; null until the installer made it.</summary>
    public RectTransform? TemporaryContainer => _temporaryContainer;

    /// <summary>The resolution the canvas is laid out for; zero without a scaler.</summary>
    public Vector2 Resolution => Scaler?.ReferenceResolution ?? Vector2.Zero;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Enables or disables the canvas of every active direct child.</summary>
    public void SetCanvasesEnabled(bool enabled) =>
        Transform.GetChildren(static child => child.ActiveSelf, child => CanvasSetEnabled(child, enabled));

    private static void CanvasSetEnabled(GameObject child, bool enabled)
    {
        if (child.GetComponent<Canvas>() is { } canvas)
        {
            canvas.Enabled = enabled;
        }
    }
}
