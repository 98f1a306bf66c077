using Halden.Utils;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui.Canvases;

/// <summary>A root canvas whose scale follows the screen width (1080 canvas units across).</summary>
public abstract class CanvasBase : Behaviour
{
    /// <summary>Width in pixels the GUI is laid out for; wider screens scale it up.</summary>
    public const float ReferenceWidth = 1080f;

    private CanvasScaler? _canvasScaler;
    private RectTransform? _canvasTransform;

    /// <summary>The canvas component; null until the canvas has started.</summary>
    public Canvas? CanvasObject { get; private set; }

    /// <summary>The canvas's rectangle transform.</summary>
    public RectTransform CanvasRectTransform => _canvasTransform ??= (RectTransform)Transform;

    /// <summary>The canvas's rectangle, in canvas units.</summary>
    public Rect CanvasRect => CanvasRectTransform.Rect;

    /// <summary>The canvas's scaler; null when it has none.</summary>
    protected CanvasScaler? Scaler => _canvasScaler ??= GetComponent<CanvasScaler>();

    /// <inheritdoc />
    protected override void Awake()
    {
        _canvasTransform = Transform as RectTransform;
        _canvasScaler = GetComponent<CanvasScaler>();
        CanvasObject = GetComponent<Canvas>();
        if (_canvasScaler is null)
        {
            HaldenLog.LogError("No CanvasScaler found");
            return;
        }

        DontDestroyOnLoad(GameObject);
    }

    /// <summary>The scale mode set at start: constant pixel size.</summary>
    protected virtual CanvasScaler.ScaleMode GetUiScaleMode() => CanvasScaler.ScaleMode.ConstantPixelSize;

    /// <summary>Scales to the screen width; a canvas without a scaler keeps the engine's default scale.</summary>
    protected override void Start()
    {
        if (Scaler is not { } scaler)
        {
            return;
        }

        scaler.UiScaleMode = GetUiScaleMode();
        scaler.ScaleFactor = ScaleFactorFor(Screen.Width);
    }

    /// <summary>The GUI's scale factor on a screen that many pixels wide; 1 for a width of 0 or less.</summary>
    public static float ScaleFactorFor(int screenWidth) => screenWidth > 0 ? screenWidth / ReferenceWidth : 1f;
}
