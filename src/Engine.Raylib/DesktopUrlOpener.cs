using System.Diagnostics;

namespace Zephrin.Engine.Raylib;

/// <summary>Opens web addresses with the desktop's opener, passing the address as one argument (no shell).</summary>
public static class DesktopUrlOpener
{
    /// <summary>The desktop's opener command.</summary>
    public const string Opener = "xdg-open";

    /// <summary>How long the opener may run before it counts as having opened the address (some stay until the browser closes).</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    /// <summary>The opener's start with <paramref name="address"/> as its one argument.</summary>
    public static ProcessStartInfo CreateStartInfo(Uri address)
    {
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }

    /// <summary>Runs the opener: true when it exits with success or is still running after <see cref="Patience"/>; false, logged, when it cannot start or fails.</summary>
    public static async Task<bool> Open(Uri address)
    {
        Process? process;
        try
        {
            process = Process.Start(CreateStartInfo(address));
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            EngineLog.Warning($"Cannot open {address.AbsoluteUri}: {Opener} failed ({ex.Message}).");
            return false;
        }

        if (process is null)
        {
            return false;
        }

        using (process)
        {
            using var patience = new CancellationTokenSource(Patience);
            try
            {
                await process.WaitForExitAsync(patience.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return true;
            }

            if (process.ExitCode == 0)
            {
                return true;
            }

            EngineLog.Warning($"Cannot open {address.AbsoluteUri}: {Opener} exited with {process.ExitCode}.");
            return false;
        }
    }
}
