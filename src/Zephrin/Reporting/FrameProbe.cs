using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Zephrin.Reporting;

/// <summary>
/// Times every whole frame and counts the bytes it allocated on the main thread, for the report's
/// <c>frameMs</c>, <c>gcCollections</c>, <c>allocatedBytesPerFrame</c> and <c>peakWorkingSetMB</c>.
/// </summary>
internal sealed class FrameProbe
{
    private readonly List<double> _frameMs = new(1 << 16);
    private readonly List<long> _steadyAllocations = new(1 << 16);
    private readonly int[] _collectionsAtStart = new int[3];
    private long _frameStart;
    private long _allocatedAtFrameStart;
    private int _gen0AtFrameStart;

    public FrameProbe()
    {
        for (var generation = 0; generation < _collectionsAtStart.Length; generation++)
        {
            _collectionsAtStart[generation] = GC.CollectionCount(generation);
        }
    }

    /// <summary>True from the moment allocations count towards the steady-state median (after the first level).</summary>
    public bool Steady { get; set; }

    /// <summary>True when a garbage collection ran during the frame that just ended.</summary>
    public bool CollectedInLastFrame { get; private set; }

    public void BeginFrame()
    {
        _gen0AtFrameStart = GC.CollectionCount(0);
        _allocatedAtFrameStart = GC.GetAllocatedBytesForCurrentThread();
        _frameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        var elapsed = Stopwatch.GetElapsedTime(_frameStart);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtFrameStart;
        CollectedInLastFrame = GC.CollectionCount(0) != _gen0AtFrameStart;
        _frameMs.Add(elapsed.TotalMilliseconds);
        if (Steady)
        {
            _steadyAllocations.Add(allocated);
        }
    }

    public void WriteTo(RunReport report)
    {
        var sorted = _frameMs.Order().ToArray();
        report.Set("frameMs", new JsonObject
        {
            ["p50"] = Round(Percentile(sorted, 0.50)),
            ["p99"] = Round(Percentile(sorted, 0.99)),
            ["max"] = Round(sorted.Length == 0 ? 0 : sorted[^1]),
        });
        report.Set("gcCollections", new JsonObject
        {
            ["gen0"] = GC.CollectionCount(0) - _collectionsAtStart[0],
            ["gen1"] = GC.CollectionCount(1) - _collectionsAtStart[1],
            ["gen2"] = GC.CollectionCount(2) - _collectionsAtStart[2],
        });
        var allocations = _steadyAllocations.Order().ToArray();
        report.Set("allocatedBytesPerFrame", allocations.Length == 0 ? null : allocations[allocations.Length / 2]);
        using var process = Process.GetCurrentProcess();
        report.Set("peakWorkingSetMB", Round(process.PeakWorkingSet64 / (1024.0 * 1024.0)));
    }

    /// <summary>Nearest-rank percentile of an ascending array; 0 when it is empty.</summary>
    private static double Percentile(double[] sorted, double fraction)
    {
        if (sorted.Length == 0)
        {
            return 0;
        }

        var rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    private static double Round(double value) => Math.Round(value, 2);
}
