using System.Runtime.InteropServices;

namespace Zephrin.Engine.Raylib.Platform;

/// <summary>
/// Returns the C heap's free pages to the system after each full garbage collection (which the game makes while a
/// level loads): the renderer and font rasterizer free much of what they allocate while loading, but the C allocator
/// keeps it. Blocks of <see cref="MappedBlockBytes"/> and more are mapped on their own, so freeing one returns it at
/// once (glibc would otherwise raise that threshold to the size of the first such block freed, and the renderer's large
/// buffers would then stay in the heap). Does nothing where the C library has neither call.
/// </summary>
internal sealed partial class NativeHeapTrimmer
{
    /// <summary>The size from which the C allocator maps a block on its own.</summary>
    public const int MappedBlockBytes = 128 * 1024;

    private const int MmapThresholdOption = -3;

    private int _fullCollections = GC.CollectionCount(GC.MaxGeneration);
    private bool _available = OperatingSystem.IsLinux();

    public NativeHeapTrimmer() => CallIfAvailable(static () => MallocOption(MmapThresholdOption, MappedBlockBytes));

    /// <summary>Call once a frame; trims when a full collection happened since the last call.</summary>
    public void AfterFrame()
    {
        var collections = GC.CollectionCount(GC.MaxGeneration);
        if (collections == _fullCollections)
        {
            return;
        }

        _fullCollections = collections;
        CallIfAvailable(static () => MallocTrim(0));
    }

    /// <summary>Makes a C library call; where the library lacks it, stops making any.</summary>
    private void CallIfAvailable(Func<int> call)
    {
        if (!_available)
        {
            return;
        }

        try
        {
            call();
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            _available = false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallocOption(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
