using System.Numerics;

namespace Zephrin.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward (−Z). The drawing backend renders the scene
/// through every enabled camera in depth order. Screen points are in pixels, origin bottom-left, y up;
/// their z is the distance in front of the camera along its forward axis.
/// </summary>
public class Camera : Behaviour
{
    private static readonly List<Camera> s_enabled = new();

    /// <summary>A thread-bound runtime keeps its own list, so a background world's cameras never reach the process's drawing.</summary>
    private static List<Camera> EnabledList => Runtime.ThreadBound?.GetModule(static _ => new ThreadBoundCameras()) ?? s_enabled;

    /// <summary>The color the view is cleared to.</summary>
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Distance from the camera to the nearest visible plane, in world units.</summary>
    public float NearClip = 0.3f;

    /// <summary>Distance from the camera to the farthest visible plane, in world units.</summary>
    public float FarClip = 1000f;

    /// <summary>Cameras draw in ascending depth order.</summary>
    public float Depth;

    /// <summary>
    /// Requests a depth texture for effects that sample it. The renderer always draws with a depth
    /// buffer, so the flag only records the request.
    /// </summary>
    public bool RenderDepthTexture;

    /// <summary>The texture this camera draws into instead of the window; null for the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllEnabled => EnabledList;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in EnabledList)
            {
                if (camera.CompareTag("MainCamera"))
                {
                    return camera;
                }
            }

            return EnabledList.Count > 0 ? EnabledList[0] : null;
        }
    }

    /// <summary>
    /// Width of the image drawn, in pixels: the target texture's, else the window's. A texture the window shows as
    /// <see cref="QualitySettings.OffscreenImage"/> counts as the window, so screen points stay in window pixels.
    /// </summary>
    public int PixelWidth => DrawsOwnImage ? TargetTexture!.Width : Screen.Width;

    /// <summary>Height of the image drawn, in pixels; see <see cref="PixelWidth"/>.</summary>
    public int PixelHeight => DrawsOwnImage ? TargetTexture!.Height : Screen.Height;

    /// <summary>Width divided by height of the image drawn.</summary>
    public float Aspect => PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f;

    /// <summary>World to camera space, ignoring the transform's scale.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(CameraToWorld, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space, OpenGL depth range (−1..1), row-vector convention.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            RequireValidFrustum();
            var f = 1f / MathF.Tan(FieldOfView * Mathf.Deg2Rad / 2f);
            var n = NearClip;
            var far = FarClip;
            return new Matrix4x4(
                f / Aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, (far + n) / (n - far), -1f,
                0f, 0f, 2f * far * n / (n - far), 0f);
        }
    }

    /// <summary>World point to screen pixels (origin bottom-left) and distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        return new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);
    }

    /// <summary>World point to viewport coordinates (0..1 across the image) and distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, ViewMatrix);
        var depth = -local.Z;
        var (halfWidth, halfHeight) = HalfExtentsAtUnitDepth();
        var divisor = MathF.Abs(depth) < 1e-12f ? 1e-12f : depth;
        return new Vector3(
            0.5f + local.X / (divisor * halfWidth) * 0.5f,
            0.5f + local.Y / (divisor * halfHeight) * 0.5f,
            depth);
    }

    /// <summary>Screen pixel (x, y) at distance z in front of the camera to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    /// <summary>Viewport point (x, y in 0..1) at distance z in front of the camera to a world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfWidth, halfHeight) = HalfExtentsAtUnitDepth();
        var local = new Vector3(
            (viewport.X * 2f - 1f) * halfWidth * viewport.Z,
            (viewport.Y * 2f - 1f) * halfHeight * viewport.Z,
            -viewport.Z);
        return Vector3.Transform(local, CameraToWorld);
    }

    /// <summary>The ray from the near plane through a screen pixel.</summary>
    public ViewRay ScreenPointToRay(Vector2 screen) =>
        ViewportPointToRay(new Vector2(screen.X / PixelWidth, screen.Y / PixelHeight));

    /// <summary>The ray from the near plane through a viewport point (0..1).</summary>
    public ViewRay ViewportPointToRay(Vector2 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport, NearClip));
        var far = ViewportToWorldPoint(new Vector3(viewport, NearClip + 1f));
        return new ViewRay(near, Vector3.Normalize(far - near));
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => EnabledList.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => EnabledList.Remove(this);

    private bool DrawsOwnImage => TargetTexture is { } texture && !ReferenceEquals(texture, QualitySettings.OffscreenImage);

    private Matrix4x4 CameraToWorld => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    private void RequireValidFrustum()
    {
        if (!(FieldOfView > 0f && FieldOfView < 180f) || !(NearClip > 0f) || !(FarClip > NearClip))
        {
            throw new InvalidOperationException($"Camera '{Name}': field of view {FieldOfView} must lie in (0, 180) and 0 < near ({NearClip}) < far ({FarClip}).");
        }
    }

    private (float Width, float Height) HalfExtentsAtUnitDepth()
    {
        RequireValidFrustum();
        var halfHeight = MathF.Tan(FieldOfView * Mathf.Deg2Rad / 2f);
        return (halfHeight * Aspect, halfHeight);
    }

    private sealed class ThreadBoundCameras : List<Camera>;
}
