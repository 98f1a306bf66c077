/*
 * Checks that ViewFrustum keeps a sphere unless it lies wholly outside a plane, and that it
 * derives bounding spheres from meshes. The camera tests build the frustum from the view and
 * projection matrices of a posed Camera under a HeadlessHost, whose size sets the aspect.
 */
using System.Numerics;
using Zephrin.Engine.Rendering;

namespace Zephrin.Engine.Tests.Rendering;

[Collection("Runtime")]
public sealed class ViewFrustumTests
{
    /// <summary>A portrait camera at (0, 10, 10) looking at the origin; spheres of radius 0.5 at world points.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0f, 0f, 20f, false)]
    [InlineData(30f, 0f, 0f, false)]
    [InlineData(-30f, 0f, 0f, false)]
    [InlineData(0f, 60f, -40f, false)]
    [InlineData(0f, 0f, -2000f, false)]
    [InlineData(0f, 9.7f, 9.7f, true)]
    public void ASphereMayShowUnlessWhollyOutsideAPlane(float x, float y, float z, bool mayShow)
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 10f, 10f);
        camera.Transform.LookAt(Vector3.Zero);

        // System.Numerics multiplies row vectors, so the view matrix must stand on the left of the
        // projection.
        var frustum = new ViewFrustum(camera.ViewMatrix * camera.ProjectionMatrix);

        Assert.Equal(mayShow, frustum.MayShow(new Vector3(x, y, z), 0.5f));
    }

    [Fact]
    public void ASphereJustOutsideTheSideShowsOnceItsRadiusReachesIn()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, 10f);
        camera.Transform.LookAt(Vector3.Zero);
        var frustum = new ViewFrustum(camera.ViewMatrix * camera.ProjectionMatrix);
        // Dividing by 360 rather than 180 turns degrees into radians and halves the angle at once,
        // giving half the visible width at distance 10.
        var halfWidth = 10f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * camera.Aspect;

        // The centre is 1 unit past the edge along X, and slightly less from the slanted side
        // plane, so a radius of 0.8 falls short and 1.2 reaches in.
        Assert.False(frustum.MayShow(new Vector3(halfWidth + 1f, 0f, 0f), 0.8f));
        Assert.True(frustum.MayShow(new Vector3(halfWidth + 1f, 0f, 0f), 1.2f));
    }

    [Fact]
    public void BoundingSphereFollowsPositionAndLargestScale()
    {
        var mesh = PrimitiveMeshes.Box(new Vector3(2f, 2f, 2f));
        var localToWorld = Matrix4x4.CreateScale(1f, 3f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);

        var (centre, radius) = ViewFrustum.BoundingSphere(mesh, localToWorld);

        Assert.Equal(new Vector3(5f, 0f, 0f), centre);
        // The box has a half diagonal of the square root of 3, and the largest axis scale of 3
        // multiplies it to about 5.2, so the sphere encloses the box however unevenly it is
        // scaled.
        Assert.Equal(MathF.Sqrt(3f) * 3f, radius, 4);
    }
}
