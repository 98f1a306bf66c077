using System.Runtime.InteropServices;

namespace Zephrin.Engine.Raylib.Rendering;

/// <summary>Entry points of the system's OpenGL library that raylib does not expose; call with the window's context current.</summary>
internal static class OpenGlLibrary
{
    private static readonly string[] s_libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>The address of an OpenGL 1.x function, or false when no OpenGL library exports it.</summary>
    public static bool TryGetExport(string function, out nint address)
    {
        foreach (var name in s_libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, function, out address))
            {
                return true;
            }
        }

        address = 0;
        return false;
    }
}
