using Zephrin.Engine;

namespace Halden.Zephrin.Actors;

/// <summary>The moving parts of a live level (see <see cref="ILevelMotion"/>) and the cycle after which all of them are back at their start.</summary>
public sealed class LevelClock
{
    /// <summary>The longest cycle judged: levels whose parts come back together only later are judged over this much of it.</summary>
    public const float MaxCycleSeconds = 600f;

    private readonly List<ILevelMotion> _parts;

    private LevelClock(List<ILevelMotion> parts)
    {
        _parts = parts;
        CycleSeconds = Cycle(parts);
    }

    /// <summary>The clock of the parts below <paramref name="level"/> whose moving matters to a shot.</summary>
    public static LevelClock Of(GameObject level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return new LevelClock(level.GetComponentsInChildren<ILevelMotion>().Where(p => p.CycleSeconds > 0f).ToList());
    }

    /// <summary>True when something a shot meets moves.</summary>
    public bool Moves => _parts.Count > 0;

    /// <summary>Seconds after which every part is back at its start, at most <see cref="MaxCycleSeconds"/>; 0 when nothing moves.</summary>
    public float CycleSeconds { get; }

    /// <summary>The level's time now, as its moving parts have counted it.</summary>
    public float Now => _parts.Count > 0 ? _parts[0].Seconds : 0f;

    /// <summary>Puts every moving part where it is <paramref name="seconds"/> after the level's start.</summary>
    public void PoseAt(float seconds)
    {
        foreach (var part in _parts)
        {
            part.PoseAt(seconds);
        }
    }

    /// <summary>The least common multiple of the parts' cycles, counted in milliseconds.</summary>
    private static float Cycle(List<ILevelMotion> parts)
    {
        long cycle = 0;
        foreach (var part in parts)
        {
            var ms = Math.Max(1L, (long)MathF.Round(part.CycleSeconds * 1000f));
            cycle = cycle == 0 ? ms : cycle / Gcd(cycle, ms) * ms;
            if (cycle > MaxCycleSeconds * 1000f)
            {
                return MaxCycleSeconds;
            }
        }

        return cycle / 1000f;
    }

    private static long Gcd(long a, long b) => b == 0 ? a : Gcd(b, a % b);
}
