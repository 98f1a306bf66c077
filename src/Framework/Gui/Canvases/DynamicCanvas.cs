using System.Numerics;
using Corvane.Common.Extensions;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui.Canvases;

/// <summary>The second canvas: containers for content made at run time and a switch for its child canvases.</summary>
public sealed class DynamicCanvas : CanvasBase
{
    public RectTransform? _persistentContainer;

    public RectTransform? _temporaryContainer;

    public static DynamicCanvas? Instance { get; private set; }

    public RectTransform? PersistentContainer => _persistentContainer;

    public RectTransform? TemporaryContainer => _temporaryContainer;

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
