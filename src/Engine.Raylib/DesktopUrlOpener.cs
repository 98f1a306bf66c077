using System.Diagnostics;

namespace Zephrin.Engine.Raylib;

/// <summary>Opens web addresses with the desktop's opener, passing the address as one argument (no shell).</summary>
public static class DesktopUrlOpener
{
    /// <summary>The desktop's opener command.</summary>
    public const string Opener = "xdg-open";

    /// <summary>The opener's start with <paramref name="address"/> as its one argument.</summary>
    public static ProcessStartInfo CreateStartInfo(Uri address)
    {
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }

    /// <summary>Starts the opener on <paramref name="address"/>; a failure to start it is logged, not thrown.</summary>
    public static void Open(Uri address)
    {
        try
        {
            using var process = Process.Start(CreateStartInfo(address));
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            EngineLog.Error($"Cannot open {address.AbsoluteUri}: {Opener} failed ({ex.Message}).");
        }
    }
}
