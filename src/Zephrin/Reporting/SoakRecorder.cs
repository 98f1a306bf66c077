using System.Text.Json.Nodes;
using Zephrin.Engine;

namespace Zephrin.Reporting;

/// <summary>
/// For <c>--soak</c>: one frame after each level load (when the old level is gone) records the live objects of the
/// loaded scenes, those of the current level, and the live managed heap (without free fragments) left by the last full
/// garbage collection; also lists the frames that collected garbage without loading a level. Start-up, up to the
/// first level, is loading too: the content's sounds and icons are made on worker threads then, and the collections
/// their allocations trigger fall in whichever start-up frame runs at the time. A frame in which the autoplay bot
/// solved a level (and collected what its solve left) is the bot's, not the game's, and is not listed either.
/// </summary>
internal sealed class SoakRecorder
{
    private readonly JsonArray _loads = new();
    private readonly JsonArray _strayCollections = new();
    private int _pendingLoad;
    private int _framesSincePending;
    private bool _botSolved;

    /// <summary>Called when the game has loaded its <paramref name="loadNumber"/>-th level.</summary>
    public void OnLevelLoaded(int loadNumber)
    {
        _pendingLoad = loadNumber;
        _framesSincePending = 0;
    }

    /// <summary>Called when the autoplay bot solved a level in the frame running.</summary>
    public void OnBotSolved() => _botSolved = true;

    /// <summary>Called after every frame with the frame number and the level then shown (null before the first).</summary>
    public void AfterFrame(int frame, bool collected, GameObject? currentLevel)
    {
        var startingUp = _pendingLoad == 0 && _loads.Count == 0;
        var loading = startingUp || (_pendingLoad != 0 && _framesSincePending == 0);
        if (collected && !loading && !_botSolved)
        {
            _strayCollections.Add(frame);
        }

        _botSolved = false;

        if (_pendingLoad == 0)
        {
            return;
        }

        if (_framesSincePending++ == 0)
        {
            return;
        }

        var total = 0;
        foreach (var scene in SceneManager.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                total += CountObjects(root.Transform);
            }
        }

        var level = currentLevel == null ? 0 : CountObjects(currentLevel.Transform);
        _loads.Add(new JsonObject
        {
            ["load"] = _pendingLoad,
            ["frame"] = frame,
            ["gameObjects"] = total,
            ["levelObjects"] = level,
            ["heapBytes"] = LiveHeapBytes(),
        });
        _pendingLoad = 0;
    }

    public void WriteTo(RunReport report) => report.Set("soak", new JsonObject
    {
        ["loads"] = _loads,
        ["strayCollectionFrames"] = _strayCollections,
    });

    private static long LiveHeapBytes()
    {
        var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        return info.HeapSizeBytes - info.FragmentedBytes;
    }

    private static int CountObjects(Transform transform)
    {
        var count = 1;
        foreach (var child in transform.Children)
        {
            count += CountObjects(child);
        }

        return count;
    }
}
