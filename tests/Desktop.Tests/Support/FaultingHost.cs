using Zephrin.Engine;
using Zephrin.Hosting;

namespace Zephrin.Desktop.Tests.Program;

/// <summary>
/// Runs the game on the headless host and, in one frame, makes <see cref="Fault"/> happen; it notes the settings file
/// as it was in that frame, before the fault.
/// </summary>
internal sealed class FaultingHost(RuntimeOptions options, int faultFrame, Action fault) : IProgramHost
{
    private readonly HeadlessProgramHost _host = new(options);
    private int _frames;

    public Runtime Runtime => _host.Runtime;

    public bool IsFinished => _host.IsFinished;

    /// <summary>The settings file's bytes and time of its last write in the fault frame; null before it.</summary>
    public (byte[] Bytes, DateTime Written)? SettingsAtFault { get; private set; }

    public void Step()
    {
        if (++_frames == faultFrame)
        {
            var path = options.SettingsFilePath!;
            SettingsAtFault = (File.ReadAllBytes(path), File.GetLastWriteTimeUtc(path));
            fault();
        }

        _host.Step();
    }

    public void Dispose() => _host.Dispose();
}
