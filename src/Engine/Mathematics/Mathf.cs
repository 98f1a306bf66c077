namespace Zephrin.Engine;

/// <summary>Float helpers used across the engine and the game.</summary>
public static class Mathf
{
    /// <summary>Multiply degrees by this to get radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;
    /// <summary>Multiply radians by this to get degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;
    /// <summary>A tolerance for float comparisons.</summary>
    public const float Epsilon = 1e-6f;

    /// <summary>The value limited to <paramref name="min"/> … <paramref name="max"/>.</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    /// <summary>The value limited to <paramref name="min"/> … <paramref name="max"/>.</summary>
    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    /// <summary>The value limited to 0 … 1.</summary>
    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    /// <summary>The value <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>, with t clamped to 0 … 1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>The value <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>; t may lie outside 0 … 1.</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where <paramref name="value"/> lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) => MathF.Abs(b - a) < float.Epsilon ? 0f : Clamp01((value - a) / (b - a));

    /// <summary><paramref name="current"/> moved towards <paramref name="target"/> by at most <paramref name="maxDelta"/>, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Whether the two differ by less than a millionth of the larger one (or of 1, near zero).</summary>
    public static bool Approximately(float a, float b) => MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);

    /// <summary>Wraps an angle in degrees into (−180, 180].</summary>
    public static float WrapAngle(float degrees)
    {
        var a = degrees % 360f;
        if (a > 180f)
        {
            a -= 360f;
        }
        else if (a <= -180f)
        {
            a += 360f;
        }

        return a;
    }

    /// <summary>The shortest signed difference from angle a to angle b in degrees.</summary>
    public static float DeltaAngle(float a, float b) => WrapAngle(b - a);

    /// <summary>A smooth (Hermite) blend from <paramref name="from"/> to <paramref name="to"/> at <paramref name="t"/>, clamped to 0 … 1.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }

    /// <summary>Critically damped spring towards a target; <paramref name="velocity"/> carries state between calls.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }

        return output;
    }

    /// <summary><paramref name="t"/> wrapped into 0 … <paramref name="length"/>.</summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary><paramref name="t"/> bounced back and forth between 0 and <paramref name="length"/>.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }
}
