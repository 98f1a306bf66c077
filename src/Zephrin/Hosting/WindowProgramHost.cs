using Zephrin.Engine;
using Zephrin.Engine.Raylib;

namespace Zephrin.Hosting;

/// <summary>The window host: a resizable "Zephrin" window, 540 × 960, 60 frames per second.</summary>
internal sealed class WindowProgramHost(RuntimeOptions options) : IProgramHost
{
    private readonly RaylibHost _host = new(options);

    public Runtime Runtime => _host.Runtime;

    public bool IsFinished => _host.IsFinished;

    public void Step() => _host.Step();

    public void Dispose() => _host.Dispose();
}
