/*
 * Forwards to one HeadlessHost built from the options; with no window to close, only the runtime's
 * own quit request finishes the run.
 */
using Zephrin.Engine;

namespace Zephrin.Hosting;

/// <summary>The headless host: fixed 1/60 s frames, no window.</summary>
internal sealed class HeadlessProgramHost(RuntimeOptions options) : IProgramHost
{
    private readonly HeadlessHost _host = new(options);

    public Runtime Runtime => _host.Runtime;

    public bool IsFinished => _host.Runtime.QuitRequested;

    public void Step() => _host.Step();

    public void Dispose() => _host.Dispose();
}
