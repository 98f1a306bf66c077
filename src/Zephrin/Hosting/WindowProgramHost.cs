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

    /// <param name="remembersPlacement">False keeps the window where it opened and leaves the remembered placement alone (the level editor's window).</param>
    public WindowProgramHost(EarlyWindow window, RuntimeOptions options, bool remembersPlacement = true)
    {
        _icons = window.Icons;
        _host = new RaylibHost(window.Backend, options);
        _placement = remembersPlacement && options.Settings is { } store ? new WindowPlacementMemory(store) : null;
        // The window normally opened there already, placed from the settings file read ahead.
        if (_placement?.Recall() is { } remembered)
        {
            _host.Backend.PlaceOnScreen(remembered);
        }
    }

    public Runtime Runtime => _host.Runtime;

    public bool IsFinished => _host.IsFinished;

    public void Step()
    {
        _host.Step();
        if (_icons is { IsCompleted: true } icons)
        {
            _icons = null;
            _host.Backend.SetIcons(icons.Result);
        }

        if (_host.Runtime.Input.GetKeyDown(Key.F11))
        {
            _host.Backend.ToggleFullScreen();
        }

        _placement?.Track(_host.Backend.Placement, _host.Backend.IsFullScreen);
    }

    public void Dispose() => _host.Dispose();
}
