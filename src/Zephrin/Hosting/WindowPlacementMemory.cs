using Zephrin.Engine;
using Zephrin.Engine.Raylib;

namespace Zephrin.Hosting;

/// <summary>Keeps the window's position and size, and whether it filled the screen, in the player's settings, for the next start.</summary>
internal sealed class WindowPlacementMemory(SettingsStore store)
{
    public const string XKey = "window.x";
    public const string YKey = "window.y";
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    public const string FullScreenKey = "window.fullscreen";

    /// <summary>Smallest and largest remembered side, so a damaged value never opens an unusable window.</summary>
    public const int MinSide = 240;
    public const int MaxSide = 16384;

    /// <summary>Largest remembered distance of the window's corner from the desktop's origin.</summary>
    public const int MaxOffset = 32768;

    /// <summary>Frames between two looks at the window, so dragging it does not save the settings every frame.</summary>
    public const int CheckInterval = 30;

    private WindowPlacement? _saved;
    private bool _fullScreen = store.GetInt(FullScreenKey) == 1;
    private int _frames;

    /// <summary>The remembered placement, or null when none is stored or a stored value is out of range.</summary>
    public WindowPlacement? Recall()
    {
        if (!store.HasKey(XKey) || !store.HasKey(YKey) || !store.HasKey(WidthKey) || !store.HasKey(HeightKey))
        {
            return null;
        }

        var placement = new WindowPlacement(store.GetInt(XKey), store.GetInt(YKey), store.GetInt(WidthKey), store.GetInt(HeightKey));
        if (!IsUsable(placement))
        {
            EngineLog.Warning($"The remembered window placement {placement} is out of range; the window opens at its default size.");
            return null;
        }

        _saved = placement;
        return placement;
    }

    /// <summary>
    /// The placement stored in the settings file at <paramref name="settingsPath"/>, read without writing or moving
    /// anything (<see cref="SettingsStore.PeekInts"/>), so that the window can open there before the data folder is
    /// checked; null when none is stored, a value is out of range, or the file cannot be read.
    /// </summary>
    public static WindowPlacement? Peek(string settingsPath)
    {
        var ints = SettingsStore.PeekInts(settingsPath);
        if (!ints.TryGetValue(XKey, out var x) || !ints.TryGetValue(YKey, out var y)
            || !ints.TryGetValue(WidthKey, out var width) || !ints.TryGetValue(HeightKey, out var height))
        {
            return null;
        }

        var placement = new WindowPlacement(x, y, width, height);
        return IsUsable(placement) ? placement : null;
    }

    /// <summary>True when the settings file at <paramref name="settingsPath"/> says the window filled the screen, read as <see cref="Peek"/> reads.</summary>
    public static bool PeekFullScreen(string settingsPath) =>
        SettingsStore.PeekInts(settingsPath).TryGetValue(FullScreenKey, out var fullScreen) && fullScreen == 1;

    /// <summary>Called once a frame: stores the window's placement (null while it fills the screen or is minimised) and whether it fills the screen, when they changed.</summary>
    public void Track(WindowPlacement? current, bool fullScreen)
    {
        if (++_frames < CheckInterval)
        {
            return;
        }

        _frames = 0;
        if (fullScreen != _fullScreen)
        {
            _fullScreen = fullScreen;
            store.SetInt(FullScreenKey, fullScreen ? 1 : 0);
        }

        if (current is not { } placement || placement == _saved || !IsUsable(placement))
        {
            return;
        }

        _saved = placement;
        store.Batch(() =>
        {
            store.SetInt(XKey, placement.X);
            store.SetInt(YKey, placement.Y);
            store.SetInt(WidthKey, placement.Width);
            store.SetInt(HeightKey, placement.Height);
        });
    }

    public static bool IsUsable(WindowPlacement p) =>
        p.Width is >= MinSide and <= MaxSide && p.Height is >= MinSide and <= MaxSide
        && Math.Abs(p.X) <= MaxOffset && Math.Abs(p.Y) <= MaxOffset;
}
