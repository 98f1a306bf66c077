using System.Runtime.InteropServices;

namespace Zephrin.Engine.Raylib.Platform;

/// <summary>
/// Keeps the OpenGL libraries that a window loaded in memory until the process ends. Closing the window closes its X
/// connection and the GL loader, and Mesa then unloads its driver while helper threads the driver started may still be
/// returning into it (or into the loader's callbacks); such a thread jumps into unmapped memory and takes the process
/// down. An extra reference on each loaded GL library keeps it mapped, so closing a window (or opening another one
/// later) is safe.
/// </summary>
public static class GraphicsDriverPin
{
    private static readonly HashSet<string> s_pinned = [];

    /// <summary>Takes one lasting reference on every GL library mapped into the process; call with a window open.</summary>
    public static void PinLoadedLibraries()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        foreach (var path in LoadedGraphicsLibraries(File.ReadLines("/proc/self/maps")))
        {
            lock (s_pinned)
            {
                if (s_pinned.Add(path) && !NativeLibrary.TryLoad(path, out _))
                {
                    EngineLog.Warning($"The graphics library {path} could not be kept loaded; closing the window may crash.");
                }
            }
        }
    }

    /// <summary>
    /// The GL libraries named by lines of a maps listing: Mesa's drivers (".../dri/swrast_dri.so", "libgallium-*.so")
    /// and the GL loader and vendor libraries ("libGL.so.1", "libGLX_mesa.so.0", "libglapi.so.0", ...).
    /// </summary>
    public static IEnumerable<string> LoadedGraphicsLibraries(IEnumerable<string> mapsLines) =>
        mapsLines
            .Select(line => line.IndexOf('/') is var start and >= 0 ? line[start..].Trim() : null)
            .OfType<string>()
            .Where(IsGraphicsLibrary)
            .Distinct(StringComparer.Ordinal);

    private static bool IsGraphicsLibrary(string path)
    {
        var name = Path.GetFileName(path);
        if (!name.Contains(".so", StringComparison.Ordinal))
        {
            return false;
        }

        return name.EndsWith("_dri.so", StringComparison.Ordinal)
            || s_libraryPrefixes.Any(prefix => name.StartsWith(prefix, StringComparison.Ordinal));
    }

    private static readonly string[] s_libraryPrefixes = ["libgallium", "libGL.", "libGLX", "libGLdispatch", "libglapi", "libEGL"];
}
