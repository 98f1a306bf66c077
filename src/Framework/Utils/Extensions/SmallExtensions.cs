using System.Numerics;
using Corvane.Common;
using R3;
using Zephrin.Engine;
using Random = Zephrin.Engine.Random;

namespace Corvane.Common.Extensions;

/// <summary>Random flags.</summary>
public static class BoolExtension
{
    /// <summary>True when a float draw in [0, 1] is at most the clamped probability.</summary>
    public static bool RandomBool(float probability = 0.5f) => Random.Value <= Mathf.Clamp01(probability);
}

/// <summary>Loops and random draws on integers.</summary>
public static class IntExtension
{
    /// <summary>Calls the action with 0 … count − 1.</summary>
    public static void Every(this int count, Action<int> action)
    {
        for (var i = 0; i < count; i++)
        {
            action(i);
        }
    }

    /// <summary>An integer draw in 0 … max, both included.</summary>
    public static int RandomInRange(this int max) => Random.Range(0, max + 1);
}

/// <summary>Awaiting time spans.</summary>
public static class TimeSpanExtension
{
    /// <summary>Awaiting a time span waits that long in scaled game time.</summary>
    public static StreamAwaiter<Unit> GetAwaiter(this TimeSpan timeSpan) => Observable.Timer(timeSpan).GetAwaiter();
}

/// <summary>Comparisons and random draws on 2D vectors.</summary>
public static class Vector2Extension
{
    /// <summary>True when every coordinate differs by at most <paramref name="sigma"/>.</summary>
    public static bool ApproxEq(this Vector2 a, Vector2 b, float sigma) =>
        MathF.Abs(a.X - b.X) <= sigma && MathF.Abs(a.Y - b.Y) <= sigma;

    /// <summary>A float draw in [x, y].</summary>
    public static float RandomInRange(this Vector2 range) => Random.Range(range.X, range.Y);
}

/// <summary>Projections and comparisons of 3D vectors.</summary>
public static class Vector3Extension
{
    /// <summary>The x and z coordinates, as a 2D vector.</summary>
    public static Vector2 GetXZ(this Vector3 source) => new(source.X, source.Z);

    /// <summary>The vector flattened onto the ground: y set to 0.</summary>
    public static Vector3 GetX0Z(this Vector3 source) => new(source.X, 0f, source.Z);

    /// <summary>The vector flattened onto the screen plane: z set to 0.</summary>
    public static Vector3 GetXY0(this Vector3 source) => new(source.X, source.Y, 0f);

    /// <summary>True when every coordinate differs by at most <paramref name="sigma"/>.</summary>
    public static bool ApproxEq(this Vector3 a, Vector3 b, float sigma = 0.001f) =>
        MathF.Abs(a.X - b.X) <= sigma && MathF.Abs(a.Y - b.Y) <= sigma && MathF.Abs(a.Z - b.Z) <= sigma;
}
