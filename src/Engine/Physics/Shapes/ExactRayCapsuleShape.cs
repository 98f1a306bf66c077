using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zephrin.Engine.Physics;

/// <summary>A capsule whose ray test is exact; the library's iterative test converges slowly on round shapes.</summary>
internal sealed class ExactRayCapsuleShape(float radius, float length) : CapsuleShape(radius, length)
{
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
        => ExactRays.Capsule(origin, direction, Radius, Length, out normal, out lambda);
}
