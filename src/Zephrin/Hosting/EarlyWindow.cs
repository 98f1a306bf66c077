using Halden.Zephrin.Content.Art;
using Halden.Zephrin.Content.Scenes;
using Zephrin.Engine.Raylib;
using Zephrin.Engine.UI;

namespace Zephrin.Hosting;

/// <summary>
/// The game's window, opened while the content loads on a worker and before the data folder is touched: it shows the
/// loading screen's background at once; the runtime attaches to it later (<see cref="WindowProgramHost"/>).
/// Disposing closes it, which is how a start-up that stops before the runtime ends.
/// </summary>
internal sealed class EarlyWindow : IDisposable
{
    private EarlyWindow(RaylibBackend backend, Task<PixelBuffer[]> icons)
    {
        Backend = backend;
        Icons = icons;
    }

    public RaylibBackend Backend { get; }

    /// <summary>The window's icons, drawn on a worker once the first frame is shown, so they never slow it.</summary>
    public Task<PixelBuffer[]> Icons { get; }

    /// <summary>
    /// Opens a resizable "Zephrin" window at <paramref name="placement"/> (540 × 960 in the middle of the screen
    /// without one; with <paramref name="landscape"/>, for the level editor, the landscape size that fits the first
    /// monitor's work area), kept reachable on the monitors there are and filling the screen when
    /// <paramref name="fullScreen"/>, and presents the loading screen's background in it; check <see cref="DisplayProbe"/> first.
    /// </summary>
    public static EarlyWindow OpenWithSplash(bool uncapped, WindowPlacement? placement, bool fullScreen, bool landscape = false)
    {
        var defaults = new RaylibWindowOptions();
        var backend = new RaylibBackend(new RaylibWindowOptions
        {
            Uncapped = uncapped,
            Width = placement?.Width ?? defaults.Width,
            Height = placement?.Height ?? defaults.Height,
        });
        backend.OpenWindow();
        backend.PlaceOnScreen(landscape && backend.WorkAreas() is [var area, ..] ? EditorWindowSize.Fit(area) : placement);

        if (fullScreen)
        {
            backend.ToggleFullScreen();
        }

        backend.PresentSplash(LoadingSceneBuilder.BackgroundPicture());
        return new EarlyWindow(backend, Task.Run(() => GameIcon.WindowSizes.Select(GameIcon.Draw).ToArray()));
    }

    public void Dispose() => Backend.Detach();
}
