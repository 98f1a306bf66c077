using System.Diagnostics;
using System.Runtime.Versioning;

namespace Zephrin.Desktop.Tests.Support;

/// <summary>
/// A private PulseAudio server playing into a null sink, in a runtime folder of its own (so only programs given
/// <see cref="RuntimeFolder"/> find it); it can be stopped and started again there, and its output recorded.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class SoundServer : IDisposable
{
    private const string Sink = "zephrin_test";
    private readonly TempFolder _runtime = new();
    private Process? _server;

    public SoundServer() => Start();

    /// <summary>The XDG_RUNTIME_DIR under which a program finds this server.</summary>
    public string RuntimeFolder => _runtime.Path;

    private string Socket => Path.Combine(_runtime.Path, "pulse", "native");

    public void Start()
    {
        File.SetUnixFileMode(_runtime.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var start = Tool("pulseaudio");
        foreach (var arg in new[] { "-n", "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit", "--log-target=stderr", $"--load=module-null-sink sink_name={Sink}", "--load=module-native-protocol-unix" })
        {
            start.ArgumentList.Add(arg);
        }

        _server = Process.Start(start) ?? throw new InvalidOperationException("pulseaudio did not start.");
        _ = _server.StandardError.ReadToEndAsync();
        _ = _server.StandardOutput.ReadToEndAsync();
        var waited = Stopwatch.StartNew();
        while (!File.Exists(Socket))
        {
            Assert.False(_server.HasExited, "pulseaudio ended at its start");
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(10), "pulseaudio opened no socket within 10 s");
            Thread.Sleep(50);
        }
    }

    /// <summary>Kills the server as a crash would, leaving its clients' connections dead.</summary>
    public void Kill()
    {
        if (_server is { HasExited: false } server)
        {
            server.Kill();
            server.WaitForExit(5000);
        }

        _server?.Dispose();
        _server = null;
        File.Delete(Socket);
    }

    /// <summary>The loudness (root mean square, 0 to 1) of <paramref name="seconds"/> of what the server plays.</summary>
    public double RecordLoudness(double seconds)
    {
        var file = Path.Combine(_runtime.Path, "recording.raw");
        var start = Tool("parec");
        foreach (var arg in new[] { "-d", $"{Sink}.monitor", "--format=s16le", "--channels=1", "--rate=8000", file })
        {
            start.ArgumentList.Add(arg);
        }

        using (var recorder = Process.Start(start) ?? throw new InvalidOperationException("parec did not start."))
        {
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            recorder.Kill();
            recorder.WaitForExit(5000);
        }

        var bytes = File.ReadAllBytes(file);
        var sum = 0d;
        for (var i = 0; i + 1 < bytes.Length; i += 2)
        {
            var sample = BitConverter.ToInt16(bytes, i) / 32768d;
            sum += sample * sample;
        }

        return bytes.Length < 2 ? 0d : Math.Sqrt(sum / (bytes.Length / 2));
    }

    public void Dispose()
    {
        Kill();
        _runtime.Dispose();
    }

    private ProcessStartInfo Tool(string name)
    {
        var start = new ProcessStartInfo(name) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["XDG_RUNTIME_DIR"] = _runtime.Path;
        start.Environment.Remove("PULSE_SERVER");
        return start;
    }
}
