using Jitter2.LinearMath;

namespace Zephrin.Engine.Physics;

/// <summary>
/// Closed-form ray tests in a shape's local space, with the engine's ray conventions: a ray starting inside
/// reports a hit at 0 with a zero normal; otherwise the entry point and the outward unit normal there.
/// </summary>
internal static class ExactRays
{
    /// <summary>A ray against the sphere of <paramref name="radius"/> around <paramref name="centre"/>.</summary>
    public static bool Sphere(in JVector origin, in JVector direction, in JVector centre, float radius, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        var offset = origin - centre;
        var c = JVector.Dot(offset, offset) - radius * radius;
        if (c <= 0f)
        {
            return true;
        }

        var a = JVector.Dot(direction, direction);
        var b = JVector.Dot(offset, direction);
        var discriminant = b * b - a * c;
        if (b >= 0f || discriminant < 0f || a <= 0f)
        {
            return false;
        }

        lambda = (-b - MathF.Sqrt(discriminant)) / a;
        normal = JVector.Normalize(offset + lambda * direction);
        return true;
    }

    /// <summary>
    /// A ray against the capsule along the local Y axis whose cylinder of <paramref name="length"/> is centred at the origin.
    /// </summary>
    public static bool Capsule(in JVector origin, in JVector direction, float radius, float length, out JVector normal, out float lambda)
    {
        var half = 0.5f * length;
        var nearest = new JVector(0f, Math.Clamp(origin.Y, -half, half), 0f);
        if ((origin - nearest).LengthSquared() <= radius * radius)
        {
            normal = JVector.Zero;
            lambda = 0f;
            return true;
        }

        var hit = Side(origin, direction, radius, half, out normal, out lambda);
        foreach (var cap in (ReadOnlySpan<float>)[half, -half])
        {
            if (Sphere(origin, direction, new JVector(0f, cap, 0f), radius, out var capNormal, out var capLambda)
                && (!hit || capLambda < lambda))
            {
                hit = true;
                normal = capNormal;
                lambda = capLambda;
            }
        }

        return hit;
    }

    /// <summary>Entry through the side of the finite cylinder; the union with the end spheres covers the rest.</summary>
    private static bool Side(in JVector origin, in JVector direction, float radius, float half, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        var a = direction.X * direction.X + direction.Z * direction.Z;
        var b = origin.X * direction.X + origin.Z * direction.Z;
        var c = origin.X * origin.X + origin.Z * origin.Z - radius * radius;
        var discriminant = b * b - a * c;
        if (a <= 1e-12f || discriminant < 0f)
        {
            return false;
        }

        var t = (-b - MathF.Sqrt(discriminant)) / a;
        var y = origin.Y + t * direction.Y;
        if (t < 0f || MathF.Abs(y) > half)
        {
            return false;
        }

        lambda = t;
        normal = JVector.Normalize(new JVector(origin.X + t * direction.X, 0f, origin.Z + t * direction.Z));
        return true;
    }
}
