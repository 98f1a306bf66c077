/*
 * Checks that graphics libraries loaded for a window stay mapped after it closes, and that
 * GraphicsDriverPin picks the right paths from a memory map listing. The first test compares the
 * process's real listing before and after the window is disposed; the second feeds in fixed lines.
 */
using Zephrin.Desktop.Tests.Rendering;
using Zephrin.Engine.Raylib.Platform;

namespace Zephrin.Desktop.Tests.Window;

/// <summary>Closing a window must not unload the graphics driver: threads it started could still return into it.</summary>
[Collection("Runtime")]
public sealed class GraphicsDriverPinTests
{
    [Fact]
    public void TheGraphicsLibrariesAWindowLoadedStayMappedAfterTheWindowCloses()
    {
        List<string> whileOpen;
        using (new ScenePassHarness(450, 800))
        {
            whileOpen = MappedGraphicsLibraries();
        }

        // Without this check, two empty lists would compare equal and the test would pass with no
        // driver loaded.
        Assert.Contains(whileOpen, path => path.EndsWith("_dri.so", StringComparison.Ordinal) || path.Contains("libgallium", StringComparison.Ordinal));
        Assert.Equal(whileOpen, MappedGraphicsLibraries());
    }

    [Fact]
    public void OnlyGraphicsLibrariesAreTakenFromAMapsListing()
    {
        // swrast_dri.so has two segments but is expected once. libGLU and libX11 must be left out
        // despite their similar names, as must the heap and the line with no path. The last path
        // contains spaces and has to come back whole, and results keep the order of the listing.
        string[] maps =
        [
            "7f00-7f10 r-xp 00000000 fe:01 12 /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so",
            "7f10-7f20 r--p 00001000 fe:01 12 /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so",
            "7f20-7f30 r-xp 00000000 fe:01 13 /usr/lib/x86_64-linux-gnu/libgallium-24.2.8-1.so",
            "7f30-7f40 r-xp 00000000 fe:01 14 /usr/lib/x86_64-linux-gnu/libGLX_mesa.so.0.0.0",
            "7f38-7f3a r-xp 00000000 fe:01 16 /usr/lib/x86_64-linux-gnu/libGL.so.1.7.0",
            "7f3a-7f3c r-xp 00000000 fe:01 17 /usr/lib/x86_64-linux-gnu/libGLU.so.1",
            "7f3c-7f3e r-xp 00000000 fe:01 18 /usr/lib/x86_64-linux-gnu/libX11.so.6.4.0",
            "7f40-7f50 rw-p 00000000 00:00 0 [heap]",
            "7f50-7f60 rw-p 00000000 00:00 0",
            "7f60-7f70 r-xp 00000000 fe:01 15 /opt/my dri/path with spaces/iris_dri.so",
        ];

        Assert.Equal(
            [
                "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so", "/usr/lib/x86_64-linux-gnu/libgallium-24.2.8-1.so",
                "/usr/lib/x86_64-linux-gnu/libGLX_mesa.so.0.0.0", "/usr/lib/x86_64-linux-gnu/libGL.so.1.7.0", "/opt/my dri/path with spaces/iris_dri.so",
            ],
            GraphicsDriverPin.LoadedGraphicsLibraries(maps));
    }

    /// <summary>
    /// Linux lists the mappings of the calling process here, so each call gives the state at that
    /// moment.
    /// </summary>
    private static List<string> MappedGraphicsLibraries() => GraphicsDriverPin.LoadedGraphicsLibraries(File.ReadLines("/proc/self/maps")).ToList();
}
