using System.Numerics;

namespace Zephrin.Engine.Rendering;

/// <summary>
/// The six planes of a camera's view volume, taken from its view-projection matrix (row-vector convention, OpenGL
/// depth range), for telling whether a bounding sphere can show at all.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;
    private readonly Plane _near;
    private readonly Plane _far;

    /// <summary>The frustum of a view-projection matrix.</summary>
    public ViewFrustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalized(w + x);
        _right = Normalized(w - x);
        _bottom = Normalized(w + y);
        _top = Normalized(w - y);
        _near = Normalized(w + z);
        _far = Normalized(w - z);
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes (it may still be outside near a corner).</summary>
    public bool MayShow(Vector3 centre, float radius) =>
        Distance(_left, centre) >= -radius && Distance(_right, centre) >= -radius &&
        Distance(_bottom, centre) >= -radius && Distance(_top, centre) >= -radius &&
        Distance(_near, centre) >= -radius && Distance(_far, centre) >= -radius;

    /// <summary>The world-space bounding sphere of a mesh drawn with <paramref name="localToWorld"/> (row-vector convention).</summary>
    public static (Vector3 Centre, float Radius) BoundingSphere(Mesh mesh, Matrix4x4 localToWorld)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var (min, max) = mesh.Bounds;
        var centre = Vector3.Transform((min + max) * 0.5f, localToWorld);
        var scale = MathF.Max(
            new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length(),
            MathF.Max(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length(), new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length()));
        return (centre, (max - min).Length() * 0.5f * scale);
    }

    private static float Distance(Plane plane, Vector3 point) => Plane.DotCoordinate(plane, point);

    private static Plane Normalized(Vector4 coefficients) => Plane.Normalize(new Plane(coefficients.X, coefficients.Y, coefficients.Z, coefficients.W));
}
