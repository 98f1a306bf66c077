/*
 * Starts the desktop's opener on an address: Open launches what CreateStartInfo builds and logs a
 * failed start, such as a missing xdg-open.
 */
using System.Diagnostics;

namespace Zephrin.Engine.Raylib;

/// <summary>Opens web addresses with the desktop's opener, passing the address as one argument (no shell).</summary>
public static class DesktopUrlOpener
{
    public const string Opener = "xdg-open";

    public static ProcessStartInfo CreateStartInfo(Uri address)
    {
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }

    public static void Open(Uri address)
    {
        try
        {
            // Disposing the Process releases only its handle, so the opener keeps running; its
            // exit code is not read.
            using var process = Process.Start(CreateStartInfo(address));
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            EngineLog.Error($"Cannot open {address.AbsoluteUri}: {Opener} failed ({ex.Message}).");
        }
    }
}
