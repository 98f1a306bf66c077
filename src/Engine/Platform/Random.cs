namespace Zephrin.Engine;

/// <summary>
/// The engine's global random generator: integers in [min, max), floats in [min, max]. A thread-bound runtime has its own,
/// seeded from its options, so a background world neither reseeds nor races the process's.
/// </summary>
public static class Random
{
    private static System.Random s_random = new();

    private static System.Random Source => Runtime.ThreadBound?.GetModule(static r => new ThreadBoundRandom(r.Options.RandomSeed)) ?? s_random;

    /// <summary>Restarts the shared generator from <paramref name="seed"/>, so the draws that follow repeat.</summary>
    public static void InitState(int seed) => s_random = new System.Random(seed);

    /// <summary>An integer in [min, max); min when max ≤ min.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)(Source.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    private sealed class ThreadBoundRandom(int seed) : System.Random(seed);
}
