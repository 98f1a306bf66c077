using System.Numerics;
using Corvane.Common.Modules;
using Halden.Utils;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.GameGraphics;

/// <summary>
/// The offscreen pass: the main camera draws into a texture sized by the current downsample choice and the
/// window shows that texture stretched over it. The texture follows the window's size when it changes. When the
/// texture would be the window's size and no post effect runs, there is no pass: the camera draws to the window.
/// </summary>
public sealed class ImageEffects : Behaviour
{
    /// <summary>Name of the render texture the main camera draws into.</summary>
    public const string MainCameraTextureName = "Main Camera RT";
    private const float c_MaxTextureSide = 8192f;

    /// <summary>Whether the main camera stays enabled while the pass runs.</summary>
    public bool mainCameraEnabled = true;

    /// <summary>The camera whose image is processed; the scene's main camera when not set.</summary>
    public Camera? MainCamera;

    /// <summary>The quality manager that switches the effects; set by whoever builds the camera.</summary>
    [NonSerialized] public IQualityManager? qualityManager;

    private RenderTexture? _mainCameraRT;
    private Camera? _imageEffectsCamera;
    private Camera? _prevMainCamera;
    private Vector2 _screenSize;
    private Vector2 _screenSizeOrigin;
    private bool _subscribed;
    private bool _awaitingCamera;
    private readonly CompositeDisposable _lifetimeDisposables = new();

    /// <summary>The offscreen texture while the pass is built, else null.</summary>
    public RenderTexture? MainCameraTexture => _mainCameraRT;

    /// <summary>Builds the pass for the current graphics settings; follows every quality change while enabled.</summary>
    public void Initialize()
    {
        ClearPass();
        var downsample = GeneralDownsample.Native;
        if (qualityManager?.Settings?.CurrentSettings is { } current)
        {
            if (!current.PostProcessEnabled)
            {
                Enabled = false;
                return;
            }

            downsample = current.GeneralDownsample;
        }

        MainCamera = MainCamera != null ? MainCamera : FindMainCamera();
        _awaitingCamera = MainCamera == null;
        if (MainCamera == null)
        {
            return;
        }

        if (ReferenceEquals(MainCamera.GameObject, GameObject))
        {
            HaldenLog.LogWarning("[ImageEffects] The pass needs an object of its own, not the main camera's.");
            MainCamera = null;
            return;
        }

        _screenSizeOrigin = new Vector2(Screen.Width, Screen.Height);
        _screenSize = OffscreenSize(_screenSizeOrigin, downsample, QualitySettings.AntiAliasing);
        if (_screenSize == _screenSizeOrigin && !QualitySettings.PostEffectsEnabled)
        {
            HaldenLog.Log("ImageEffects: the scene draws straight to the window (native size, no post effect).");
            return;
        }

        _mainCameraRT = new RenderTexture((int)_screenSize.X, (int)_screenSize.Y, MainCameraTextureName);
        Retarget();
        QualitySettings.OffscreenImage = _mainCameraRT;
        _imageEffectsCamera = GetComponent<Camera>() ?? GameObject.AddComponent<Camera>();
        // The engine's cameras have no culling mask: the window shows the offscreen image instead of this camera drawing.
        _imageEffectsCamera.Enabled = false;
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }

        HaldenLog.Log("ImageEffects initialized.");
    }

    /// <summary>
    /// The offscreen size for a screen: reduced by the downsample choice; at native size enlarged by the square root of
    /// the anti-aliasing sample count (the window averages it down), within the largest texture side.
    /// </summary>
    public static Vector2 OffscreenSize(Vector2 screen, GeneralDownsample downsample, int antiAliasing)
    {
        var scale = DownsampleScale(downsample);
        if (downsample == GeneralDownsample.Native && antiAliasing > 1)
        {
            var largest = MathF.Max(screen.X, screen.Y);
            scale = MathF.Min(MathF.Sqrt(antiAliasing), largest > 0f ? c_MaxTextureSide / largest : 1f);
        }

        var size = screen * scale;
        return new Vector2(MathF.Max(1f, MathF.Floor(size.X)), MathF.Max(1f, MathF.Floor(size.Y)));
    }

    /// <summary>The factor applied to each side of the screen size for a downsample choice.</summary>
    public static float DownsampleScale(GeneralDownsample downsample) => downsample switch
    {
        GeneralDownsample.Downsample4x4 => 0.25f,
        GeneralDownsample.Downsample2x2 => 0.5f,
        _ => 1f,
    };

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _lifetimeDisposables.Add(Modules.All.ResolveAsync<CQM>().Subscribe(this, static (contract, self) => self.Attach(contract)));
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _lifetimeDisposables.Clear();
        ClearPass();
        SetSubscriptions(false);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (MainCamera == null)
        {
            // Build once a main camera appears; rebuild (or clear) when the one in use is gone.
            if ((_awaitingCamera && FindMainCamera() != null) || _mainCameraRT is not null)
            {
                Initialize();
            }

            return;
        }

        Transform.Position = MainCamera.Transform.Position;
        Transform.Rotation = MainCamera.Transform.Rotation;
        if (_mainCameraRT is null)
        {
            return;
        }

        if (Screen.Width != (int)_screenSizeOrigin.X || Screen.Height != (int)_screenSizeOrigin.Y)
        {
            Initialize();
            return;
        }

        if (!ReferenceEquals(MainCamera, _prevMainCamera))
        {
            Retarget();
        }

        if (_imageEffectsCamera != null)
        {
            _imageEffectsCamera.Depth = MainCamera.Depth + 1f;
            _imageEffectsCamera.FieldOfView = MainCamera.FieldOfView;
        }

        MainCamera.Enabled = mainCameraEnabled;
    }

    private void Attach(CQM contract)
    {
        qualityManager = contract.QualityManager.Value;
        SetSubscriptions(qualityManager is not null);
        Initialize();
    }

    private void SetSubscriptions(bool toSubscribed)
    {
        if (toSubscribed == _subscribed || qualityManager is null)
        {
            return;
        }

        if (toSubscribed)
        {
            qualityManager.OnQualityChanged += Initialize;
        }
        else
        {
            qualityManager.OnQualityChanged -= Initialize;
        }

        _subscribed = toSubscribed;
    }

    private void Retarget()
    {
        if (_prevMainCamera != null && ReferenceEquals(_prevMainCamera.TargetTexture, _mainCameraRT))
        {
            _prevMainCamera.TargetTexture = null;
        }

        if (MainCamera != null)
        {
            MainCamera.TargetTexture = _mainCameraRT;
        }

        _prevMainCamera = MainCamera;
    }

    private void ClearPass()
    {
        if (Runtime.Current is not null && ReferenceEquals(QualitySettings.OffscreenImage, _mainCameraRT))
        {
            QualitySettings.OffscreenImage = null;
        }

        if (MainCamera != null && ReferenceEquals(MainCamera.TargetTexture, _mainCameraRT))
        {
            MainCamera.TargetTexture = null;
        }

        _mainCameraRT?.Release();
        _mainCameraRT = null;
    }

    private static Camera? FindMainCamera() => Camera.Main;
}
