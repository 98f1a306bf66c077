using System.Runtime.InteropServices;

namespace Zephrin.Engine.Raylib.Rendering;

/// <summary>Asks the current OpenGL context for its renderer's name (GL_RENDERER), such as "llvmpipe (LLVM 19.1.7, 256 bits)".</summary>
internal static class GraphicsDeviceQuery
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The renderer's name, or null when no OpenGL library answers; call with the window's context current.</summary>
    public static unsafe string? RendererName()
    {
        if (!OpenGlLibrary.TryGetExport("glGetString", out var export))
        {
            return null;
        }

        var getString = (delegate* unmanaged<uint, byte*>)export;
        var text = getString(GlRenderer);
        return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
    }
}
