namespace Zephrin.Engine.Rendering;

/// <summary>A colour ramp over 0..1 given by keys; evaluation blends linearly between neighbouring keys.</summary>
public sealed class Gradient
{
    private (float Time, Color Color)[] _keys;

    /// <summary>A ramp from <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public Gradient(Color start, Color end) => _keys = new[] { (0f, start), (1f, end) };

    /// <summary>A ramp through the given keys (times 0..1, in any order).</summary>
    public Gradient(params (float Time, Color Color)[] keys) => _keys = SortedKeys(keys);

    /// <summary>The keys, sorted by time (0 to 1).</summary>
    public IReadOnlyList<(float Time, Color Color)> Keys => _keys;

    /// <summary>Replaces the keys; they are sorted by time.</summary>
    public void SetKeys(params (float Time, Color Color)[] keys) => _keys = SortedKeys(keys);

    /// <summary>The color at <paramref name="t"/> (0 to 1), blended between the nearest keys.</summary>
    public Color Evaluate(float t)
    {
        t = Mathf.Clamp01(t);
        if (t <= _keys[0].Time)
        {
            return _keys[0].Color;
        }

        for (var i = 1; i < _keys.Length; i++)
        {
            var (time, color) = _keys[i];
            if (t <= time)
            {
                var (previousTime, previousColor) = _keys[i - 1];
                // With keys at 0.2 and 0.6, t = 0.3 gives (0.3 - 0.2) / 0.4, a quarter of the way.
                var span = time - previousTime;
                return span <= 0f ? color : Color.Lerp(previousColor, color, (t - previousTime) / span);
            }
        }

        return _keys[^1].Color;
    }

    private static (float, Color)[] SortedKeys((float Time, Color Color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        }

        foreach (var (time, _) in keys)
        {
            // Written as a negated range test so that NaN, which fails both comparisons, is
            // rejected too.
            if (!(time >= 0f && time <= 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(keys), time, "Gradient key times must lie in 0..1.");
            }
        }

        // Sorting a copy leaves the caller's array in its own order.
        var sorted = ((float, Color)[])keys.Clone();
        // Array.Sort is unstable, so keys sharing a time may end up in either order.
        Array.Sort(sorted, static (a, b) => a.Item1.CompareTo(b.Item1));
        return sorted;
    }
}
