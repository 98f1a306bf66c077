namespace Zephrin.Engine;

/// <summary>What the running engine knows about the machine it draws on.</summary>
public static class SystemInfo
{
    /// <summary>The renderer's own name (for example "llvmpipe (LLVM 19.1.7, 256 bits)"); null without a window.</summary>
    public static string? GraphicsDeviceName => Runtime.Require().Backend.GraphicsDeviceName;
}
