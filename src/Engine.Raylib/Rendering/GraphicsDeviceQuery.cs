using System.Runtime.InteropServices;

namespace Zephrin.Engine.Raylib.Rendering;

/// <summary>Asks the current OpenGL context for its renderer's name (GL_RENDERER), such as "llvmpipe (LLVM 19.1.7, 256 bits)".</summary>
internal static class GraphicsDeviceQuery
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] s_libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>The renderer's name, or null when no OpenGL library answers; call with the window's context current.</summary>
    public static unsafe string? RendererName()
    {
        foreach (var name in s_libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glGetString", out var export))
            {
                var getString = (delegate* unmanaged<uint, byte*>)export;
                var text = getString(GlRenderer);
                return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
            }
        }

        return null;
    }
}
