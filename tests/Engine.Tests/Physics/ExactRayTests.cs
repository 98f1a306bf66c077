/*
 * Runs one table of rays against a sphere and a capsule, each built once as the library's shape
 * and once as the exact-ray shape of the same size. AssertSame casts the ray at both and compares
 * the hit result, the distance and the normal.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Xunit;
using Zephrin.Engine.Physics;

namespace Zephrin.Engine.Tests.Physics;

/// <summary>The closed-form ray tests of round shapes agree with the library's iterative ray test (its normals are approximate).</summary>
public class ExactRayTests
{
    /// <summary>
    /// Covers straight and slanted hits, directions that are not unit length, rays that pass by or
    /// point away, and in the last row a start inside the shape.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Rays => new()
    {
        // origin, direction
        { 0.1f, 0.2f, 5f, 0f, 0f, -1f },
        { 3f, 2.5f, 0.3f, -1f, -0.9f, 0f },
        { 0f, 6f, 0f, 0f, -1f, 0f },
        { 0.2f, -5f, 0.1f, 0f, 2f, 0.05f },
        { 4f, 0.4f, 4f, -1f, 0f, -1f },
        { 0.45f, 3f, -3f, 0f, 0f, 1f },
        { 5f, 0f, 0f, 1f, 0f, 0f },
        { 2f, 0f, 0f, 0f, 1f, 0f },
        { 0.1f, 0.3f, 0f, 1f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Sphere_matches_the_iterative_test(float ox, float oy, float oz, float dx, float dy, float dz)
        => AssertSame(new SphereShape(0.5f), new ExactRaySphereShape(0.5f), new JVector(ox, oy, oz), new JVector(dx, dy, dz));

    [Theory]
    [MemberData(nameof(Rays))]
    public void Capsule_matches_the_iterative_test(float ox, float oy, float oz, float dx, float dy, float dz)
        => AssertSame(new CapsuleShape(0.5f, 2f), new ExactRayCapsuleShape(0.5f, 2f), new JVector(ox, oy, oz), new JVector(dx, dy, dz));

    private static void AssertSame(RigidBodyShape iterative, RigidBodyShape exact, JVector origin, JVector direction)
    {
        var expected = NarrowPhase.RayCast(iterative, origin, direction, out var expectedLambda, out var expectedNormal);
        // The two calls return their out values in opposite order: lambda then normal above,
        // normal then lambda here.
        var actual = exact.LocalRayCast(origin, direction, out var normal, out var lambda);
        Assert.Equal(expected, actual);
        // On a miss only the returned flag has to agree; distance and normal are not compared.
        if (!expected)
        {
            return;
        }

        // Lambda counts in lengths of the direction vector. For the first ray and the sphere it is
        // 5 - sqrt(0.25 - 0.05), about 4.553.
        Assert.Equal(expectedLambda, lambda, 3);
        Assert.True((expectedNormal - normal).Length() < 3e-2f, $"normal {normal} expected {expectedNormal}");
    }
}
