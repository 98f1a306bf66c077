using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zephrin.Engine.Physics;

/// <summary>A sphere whose ray test is exact; the library's iterative test converges slowly on round shapes.</summary>
internal sealed class ExactRaySphereShape(float radius) : SphereShape(radius)
{
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
        => ExactRays.Sphere(origin, direction, JVector.Zero, Radius, out normal, out lambda);
}
