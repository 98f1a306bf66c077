using Halden.Zephrin.Content.Art;
using Zephrin.Engine;
using Zephrin.Engine.Raylib;

namespace Zephrin.Hosting;

/// <summary>The window host: a resizable "Zephrin" window with the game's icon, 540 × 960, paced by the game's frame rate unless uncapped.</summary>
internal sealed class WindowProgramHost(RuntimeOptions options, bool uncapped) : IProgramHost
{
    private readonly RaylibHost _host = new(options, new RaylibWindowOptions { Icons = GameIcon.WindowSizes.Select(GameIcon.Draw).ToArray(), Uncapped = uncapped });

    public Runtime Runtime => _host.Runtime;

    public bool IsFinished => _host.IsFinished;

    public void Step() => _host.Step();

    public void Dispose() => _host.Dispose();
}
