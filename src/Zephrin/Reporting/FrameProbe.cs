using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Zephrin.Reporting;

/// <summary>
/// Times every whole frame and counts the bytes it allocated on the main thread, for the report's
/// <c>frameMs</c>, <c>playFrameMs</c> (frames after start-up, leaving out each frame that built a level), <c>cpuMsPerFrame</c>, <c>gcCollections</c>, <c>allocatedBytesPerFrame</c> and <c>peakWorkingSetMB</c>. Its memory does not
/// grow with the number of frames, so a soak measures the game and not the probe.
/// </summary>
internal sealed class FrameProbe
{
    private readonly Histogram _frameMs = new(bucketWidth: 0.01, limit: 1000);
    private readonly Histogram _playFrameMs = new(bucketWidth: 0.01, limit: 1000);
    private readonly Histogram _steadyAllocations = new(bucketWidth: 1, limit: 1 << 16);
    /// <summary>Frames left out of <c>cpuMsPerFrame</c>: start-up and the first screen's work.</summary>
    public const int CpuWarmFrames = 120;

    private readonly int[] _collectionsAtStart = new int[3];
    private TimeSpan _cpuAfterWarm;
    private int _frames;
    private long _frameStart;
    private long _allocatedAtFrameStart;
    private int _gen0AtFrameStart;
    private bool _builtLevel;

    public FrameProbe()
    {
        for (var generation = 0; generation < _collectionsAtStart.Length; generation++)
        {
            _collectionsAtStart[generation] = GC.CollectionCount(generation);
        }
    }

    /// <summary>True from the moment allocations count towards the steady-state median (after the first level).</summary>
    public bool Steady { get; set; }

    /// <summary>True once start-up is over (the lobby takes input): frames count towards <c>playFrameMs</c> from then on.</summary>
    public bool Playing { get; set; }

    /// <summary>Leaves the running frame out of <c>playFrameMs</c>: it built a level.</summary>
    public void MarkLevelBuilt() => _builtLevel = true;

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
        if (Playing && !_builtLevel)
        {
            _playFrameMs.Add(elapsed.TotalMilliseconds);
        }

        _builtLevel = false;
        if (++_frames == CpuWarmFrames)
        {
            _cpuAfterWarm = ProcessCpu();
        }

        if (Steady)
        {
            _steadyAllocations.Add(allocated);
        }
    }

    public void WriteTo(RunReport report)
    {
        report.Set("frameMs", Percentiles(_frameMs));
        report.Set("playFrameMs", _playFrameMs.Count == 0 ? null : Percentiles(_playFrameMs, withCount: true));
        report.Set("gcCollections", new JsonObject
        {
            ["gen0"] = GC.CollectionCount(0) - _collectionsAtStart[0],
            ["gen1"] = GC.CollectionCount(1) - _collectionsAtStart[1],
            ["gen2"] = GC.CollectionCount(2) - _collectionsAtStart[2],
        });
        report.Set("allocatedBytesPerFrame", _steadyAllocations.Count == 0 ? null : (long)_steadyAllocations.Percentile(0.50));
        var measured = _frames - CpuWarmFrames;
        report.Set("cpuMsPerFrame", measured > 0 ? Round((ProcessCpu() - _cpuAfterWarm).TotalMilliseconds / measured) : null);
        using var process = Process.GetCurrentProcess();
        report.Set("peakWorkingSetMB", Round(process.PeakWorkingSet64 / (1024.0 * 1024.0)));
    }

    /// <summary>Processor time of every thread of the process so far (the software renderer's included).</summary>
    private static TimeSpan ProcessCpu()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }

    private static JsonObject Percentiles(Histogram frames, bool withCount = false)
    {
        var figures = new JsonObject
        {
            ["p50"] = Round(frames.Percentile(0.50)),
            ["p99"] = Round(frames.Percentile(0.99)),
            ["max"] = Round(frames.Max),
        };
        if (withCount)
        {
            figures["frames"] = frames.Count;
        }

        return figures;
    }

    private static double Round(double value) => Math.Round(value, 2);
}
