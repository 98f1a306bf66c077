using Halden.Zephrin.Content.Art;
using Zephrin.Engine;
using Zephrin.Engine.Raylib;

namespace Zephrin.Hosting;

/// <summary>
/// The window host: a resizable "Zephrin" window with the game's icon, 540 × 960 at first and then where the player
/// left it, paced by the game's frame rate unless uncapped; F11 switches to full screen and back.
/// </summary>
internal sealed class WindowProgramHost : IProgramHost
{
    private readonly RaylibHost _host;
    private readonly WindowPlacementMemory? _placement;
    private bool _placed;

    public WindowProgramHost(RuntimeOptions options, bool uncapped)
    {
        _host = new RaylibHost(options, new RaylibWindowOptions { Icons = GameIcon.WindowSizes.Select(GameIcon.Draw).ToArray(), Uncapped = uncapped });
        _placement = options.Settings is { } store ? new WindowPlacementMemory(store) : null;
    }

    public Runtime Runtime => _host.Runtime;

    public bool IsFinished => _host.IsFinished;

    public void Step()
    {
        _host.Step();
        // The window opens with the runtime's first frame; it is put back where the player left it right after.
        if (!_placed)
        {
            _placed = true;
            if (_placement?.Recall() is { } remembered)
            {
                _host.Backend.Place(remembered);
            }
        }

        if (_host.Runtime.Input.GetKeyDown(Key.F11))
        {
            _host.Backend.ToggleFullScreen();
        }

        _placement?.Track(_host.Backend.Placement);
    }

    public void Dispose() => _host.Dispose();
}
