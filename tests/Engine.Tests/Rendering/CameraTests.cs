/*
 * Verifies the camera's mappings between world, viewport, screen and clip space, and its handling
 * of target textures and invalid settings. MakeCamera places a camera looking at a target, and the
 * host's window size sets the aspect unless a target texture replaces it. Expected values come
 * from geometry or from comparing two independent routes, such as the matrices against
 * WorldToViewportPoint. NdcDepth serves the clip-plane check.
 */
using System.Numerics;
using Zephrin.Engine.Rendering;

namespace Zephrin.Engine.Tests.Rendering;

[Collection("Runtime")]
public sealed class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 target, float fov = 60f)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = fov;
        // The position has to be set before LookAt, since the facing direction depends on where
        // the camera stands.
        camera.Transform.Position = position;
        camera.Transform.LookAt(target);
        return camera;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(300, 300)]
    public void PointOnTheForwardAxisMapsToTheScreenCentre(int width, int height)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var camera = MakeCamera(new Vector3(2f, 10f, 8f), Vector3.Zero);

        var screen = camera.WorldToScreenPoint(camera.Transform.Position + camera.Transform.Forward * 7f);

        Assert.Equal(width / 2f, screen.X, 2);
        Assert.Equal(height / 2f, screen.Y, 2);
        // The third component is the depth along the forward axis in world units.
        Assert.Equal(7f, screen.Z, 3);
        // The cast prevents integer division, which would turn 540 / 960 into 0.
        Assert.Equal((float)width / height, camera.Aspect, 5);
    }

    [Fact]
    public void ScreenAxesPointRightAndUp()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var camera = MakeCamera(new Vector3(0f, 0f, 10f), Vector3.Zero);

        var right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 0f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 0f));

        // The centre of a 540 by 960 window is (270, 480). Screen y grows upwards, so a point
        // above the target must exceed 480.
        Assert.True(right.X > 270f && Math.Abs(right.Y - 480f) < 0.01f);
        Assert.True(up.Y > 480f && Math.Abs(up.X - 270f) < 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 1f, -4f)]
    [InlineData(-6f, 0.5f, 9f)]
    [InlineData(10f, -2f, -10f)]
    public void WorldToScreenAndBackRoundTrips(float x, float y, float z)
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var camera = MakeCamera(new Vector3(0f, 15f, 12f), Vector3.Zero, fov: 55f);
        var world = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(world);
        // The depth kept in the point's z is what makes the way back unique; x and y alone
        // describe a whole ray.
        var back = camera.ScreenToWorldPoint(screen);

        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
    }

    [Fact]
    public void ScreenRayPassesThroughTheWorldPointUnderIt()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var camera = MakeCamera(new Vector3(0f, 15f, 12f), Vector3.Zero);
        var world = new Vector3(2f, 0f, -3f);
        var screen = camera.WorldToScreenPoint(world);

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // Projects the point onto the ray; GetPoint at that length is the ray's closest point,
        // which must coincide with it.
        var distance = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(distance), world) < 1e-3f);
        // The ray starts on the near plane, so its origin is measured along the camera's forward
        // axis, not along the ray.
        Assert.Equal(camera.NearClip, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), 3);
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Fact]
    public void ProjectionMatrixAgreesWithScreenMappingAndClipsAtNearAndFar()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var camera = MakeCamera(new Vector3(1f, 8f, 6f), Vector3.Zero);
        camera.NearClip = 0.5f;
        camera.FarClip = 50f;
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;
        var world = new Vector3(1.5f, 0.2f, -2f);

        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        var viewport = camera.WorldToViewportPoint(world);

        // Viewport coordinates run from 0 to 1 and normalised device coordinates from -1 to 1,
        // hence the doubling and the shift.
        Assert.Equal(viewport.X * 2f - 1f, clip.X / clip.W, 4);
        Assert.Equal(viewport.Y * 2f - 1f, clip.Y / clip.W, 4);
        // Depth after the divide runs from -1 at the near plane to 1 at the far plane, not from 0.
        Assert.Equal(-1f, NdcDepth(camera, viewProjection, 0.5f), 3);
        Assert.Equal(1f, NdcDepth(camera, viewProjection, 50f), 3);
    }

    [Fact]
    public void TargetTextureSetsTheAspect()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var camera = MakeCamera(Vector3.UnitZ, Vector3.Zero);
        camera.TargetTexture = new RenderTexture(200, 100);

        Assert.Equal((200, 100, 2f), (camera.PixelWidth, camera.PixelHeight, camera.Aspect));
        // The target lies on the forward axis, so it lands at half the texture's width, 200 / 2,
        // and not at the window's 270.
        Assert.Equal(100f, camera.WorldToScreenPoint(Vector3.Zero).X, 3);
    }

    /// <summary>
    /// Rows fail for one reason apiece: no field of view, near plane at zero, far plane before the
    /// near one, and a flat angle of 180 degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f, 1000f)]
    [InlineData(60f, 0f, 1000f)]
    [InlineData(60f, 5f, 2f)]
    [InlineData(180f, 0.3f, 1000f)]
    public void InvalidFrustumIsRefused(float fov, float near, float far)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(Vector3.UnitZ, Vector3.Zero);
        // The setters accept these values; the check comes when a projection is needed, so
        // properties can be changed one after another.
        camera.FieldOfView = fov;
        camera.NearClip = near;
        camera.FarClip = far;

        Assert.Throws<InvalidOperationException>(() => camera.WorldToScreenPoint(Vector3.Zero));
        Assert.Throws<InvalidOperationException>(() => camera.ProjectionMatrix);
    }

    /// <summary>
    /// Takes a point straight ahead of the camera at the given distance and returns its depth after
    /// the perspective divide.
    /// </summary>
    private static float NdcDepth(Camera camera, Matrix4x4 viewProjection, float distance)
    {
        var clip = Vector4.Transform(new Vector4(camera.Transform.Position + camera.Transform.Forward * distance, 1f), viewProjection);
        return clip.Z / clip.W;
    }
}
