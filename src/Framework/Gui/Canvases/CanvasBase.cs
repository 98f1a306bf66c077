using Halden.Utils;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui.Canvases;

/// <summary>A root canvas whose scale follows the screen width (1080 canvas units across).</summary>
public abstract class CanvasBase : Behaviour
{
    public const float ReferenceWidth = 1080f;

    private CanvasScaler? _canvasScaler;
    private RectTransform? _canvasTransform;

    public Canvas? CanvasObject { get; private set; }

    public RectTransform CanvasRectTransform => _canvasTransform ??= (RectTransform)Transform;

    public Rect CanvasRect => CanvasRectTransform.Rect;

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

    public static float ScaleFactorFor(int screenWidth) => screenWidth > 0 ? screenWidth / ReferenceWidth : 1f;
}
