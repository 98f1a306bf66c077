using Zephrin.Engine;
using Zephrin.Engine.Raylib;
using Zephrin.Engine.UI;

namespace Zephrin.Hosting;

/// <summary>
/// The window host: runs the game in the window opened ahead (<see cref="EarlyWindow"/>), put back where the player
/// left it, paced by the game's frame rate unless uncapped; F11 switches to full screen and back.
/// </summary>
internal sealed class WindowProgramHost : IProgramHost
{
    private readonly RaylibHost _host;
    private readonly WindowPlacementMemory? _placement;
    private Task<PixelBuffer[]>? _icons;
    private bool _placed;

    public WindowProgramHost(EarlyWindow window, RuntimeOptions options)
    {
        _icons = window.Icons;
        _host = new RaylibHost(window.Backend, options);
        _placement = options.Settings is { } store ? new WindowPlacementMemory(store) : null;
    }

    public Runtime Runtime => _host.Runtime;

    public bool IsFinished => _host.IsFinished;

    public void Step()
    {
        _host.Step();
        // The window opens at its default size; it is put back where the player left it after the runtime's first frame.
        if (!_placed)
        {
            _placed = true;
            if (_placement?.Recall() is { } remembered)
            {
                _host.Backend.Place(remembered);
            }
        }

        if (_icons is { IsCompleted: true } icons)
        {
            _icons = null;
            _host.Backend.SetIcons(icons.Result);
        }

        if (_host.Runtime.Input.GetKeyDown(Key.F11))
        {
            _host.Backend.ToggleFullScreen();
        }

        _placement?.Track(_host.Backend.Placement);
    }

    public void Dispose() => _host.Dispose();
}
