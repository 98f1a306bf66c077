/*
 * Runs the program against a private sound server and judges the music by recording that server's
 * output. The music must be heard before the server is killed, or hearing it after the restart
 * would prove nothing about recovery. The error output is examined last, once the program has been
 * stopped.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Zephrin.Desktop.Tests.Game;
using Zephrin.Desktop.Tests.Support;

namespace Zephrin.Desktop.Tests.Window;

/// <summary>The real program's sound on a real sound server that goes away mid-run and comes back.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class SoundServerRestartTests : IDisposable
{
    /// <summary>Louder than the null sink's silence, far quieter than the lobby's music.</summary>
    private const double Heard = 0.005;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task WhenTheSoundServerRestartsTheMusicComesBackAndTheLossIsSaidOnce()
    {
        using var display = new VirtualDisplay();
        using var server = new SoundServer();
        using var program = ProgramRun.Start(["--data-dir", _folder.File("data")], display.Name, _folder.Path, start =>
        {
            // Leads the program to the test's server; an inherited PULSE_SERVER would take
            // precedence over the runtime folder, so it is removed.
            start.Environment["XDG_RUNTIME_DIR"] = server.RuntimeFolder;
            start.Environment.Remove("PULSE_SERVER");
        });
        var errors = program.StandardError.ReadToEndAsync();
        _ = program.StandardOutput.ReadToEndAsync();
        try
        {
            XWindow.WaitFor("Zephrin", display.Name, program, TimeSpan.FromSeconds(20));
            Assert.True(HeardWithin(server, TimeSpan.FromSeconds(15)), "the lobby's music was never heard");

            server.Kill();
            // Leaves a gap without any server, so that the program meets the loss and not just a
            // quick swap.
            Thread.Sleep(3000);
            server.Start();

            Assert.True(HeardWithin(server, TimeSpan.FromSeconds(20)), "the music did not come back after the sound server restarted");
            Assert.False(program.HasExited, "the program ended when the sound server went away");
        }
        finally
        {
            if (!program.HasExited)
            {
                program.Kill(entireProcessTree: true);
                program.WaitForExit(5000);
            }
        }

        // Completes only when the program's error stream closes, hence after the finally block has
        // ended it.
        var log = await errors;
        // Fails on no match as well as on several, so a message repeated at each retry is caught.
        Assert.Single(log.Split('\n'), line => line.Contains("sound device was lost", StringComparison.Ordinal));
        Assert.DoesNotContain("did not close", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// The limit is checked only between recordings, so the last one may run past it.
    /// </summary>
    private static bool HeardWithin(SoundServer server, TimeSpan limit)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < limit)
        {
            if (server.RecordLoudness(1.0) > Heard)
            {
                return true;
            }
        }

        return false;
    }
}
