using System.Runtime.InteropServices;

namespace Zephrin.Engine.Raylib.Platform;

/// <summary>
/// Returns the C heap's free pages to the system after each full garbage collection (which the game makes while a
/// level loads): the renderer and font rasterizer free much of what they allocate while loading, but the C allocator
/// keeps it. Does nothing where the C library has no <c>malloc_trim</c>.
/// </summary>
internal sealed partial class NativeHeapTrimmer
{
    private int _fullCollections = GC.CollectionCount(GC.MaxGeneration);
    private bool _available = OperatingSystem.IsLinux();

    /// <summary>Call once a frame; trims when a full collection happened since the last call.</summary>
    public void AfterFrame()
    {
        var collections = GC.CollectionCount(GC.MaxGeneration);
        if (collections == _fullCollections || !_available)
        {
            return;
        }

        _fullCollections = collections;
        try
        {
            MallocTrim(0);
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            _available = false;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
