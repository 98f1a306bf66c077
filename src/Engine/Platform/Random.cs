namespace Zephrin.Engine;

/// <summary>The engine's global random generator: integers in [min, max), floats in [min, max].</summary>
public static class Random
{
    private static System.Random s_random = new();

    public static void InitState(int seed) => s_random = new System.Random(seed);

    /// <summary>An integer in [min, max); min when max ≤ min.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_random.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)(s_random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));
}
