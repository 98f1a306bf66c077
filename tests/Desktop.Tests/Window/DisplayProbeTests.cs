/*
 * Starts an X server 100 ms late on a second thread while the test thread asks DisplayProbe about
 * that display, so the check passes only if the probe keeps trying across the gap.
 */
using System.Diagnostics;
using Zephrin.Desktop.Tests.Support;
using Zephrin.Engine.Raylib;

namespace Zephrin.Desktop.Tests.Window;

/// <summary>The display check gives a server that refuses a connection for a moment (busy or still starting) a few more tries.</summary>
[Collection("Runtime")]
public sealed class DisplayProbeTests
{
    /// <summary>
    /// A fixed number, so no other server may be using it while the test runs.
    /// </summary>
    private const string Display = ":4713";

    [Fact]
    public void ADisplayThatComesUpWhileBeingCheckedCountsAsAvailable()
    {
        using var variable = new NativeDisplayVariable(Display);
        Process? server = null;
        var lateStart = new Thread(() =>
        {
            Thread.Sleep(100);
            server = Process.Start(new ProcessStartInfo("Xvfb")
            {
                ArgumentList = { Display, "-screen", "0", "64x64x24", "-nolisten", "tcp" },
                RedirectStandardError = true,
                UseShellExecute = false,
            });
        });
        lateStart.Start();
        try
        {
            Assert.True(DisplayProbe.IsDisplayAvailable(out var reason), reason);
        }
        finally
        {
            // The thread assigns the server variable, so it must finish first; otherwise the
            // cleanup could see null and leave an Xvfb process running.
            lateStart.Join();
            server?.Kill();
            server?.WaitForExit();
            server?.Dispose();
        }
    }
}
