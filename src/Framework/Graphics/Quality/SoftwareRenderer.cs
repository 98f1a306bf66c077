namespace Halden.GameGraphics;

/// <summary>Recognises renderers that rasterize on the processor (Mesa's llvmpipe and softpipe, SwiftShader, and the like).</summary>
public static class SoftwareRenderer
{
    private static readonly string[] s_markers = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe", "basic render driver"];

    /// <summary>Whether <paramref name="rendererName"/> (the GL_RENDERER string) names a software renderer; false for null.</summary>
    public static bool Matches(string? rendererName)
        => rendererName is not null && s_markers.Any(marker => rendererName.Contains(marker, StringComparison.OrdinalIgnoreCase));
}
