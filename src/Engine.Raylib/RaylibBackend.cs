using System.Diagnostics;
using Raylib_cs;
using Zephrin.Engine.Audio;
using Zephrin.Engine.Raylib.Audio;
using Zephrin.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib;

/// <summary>
/// The desktop backend: a resizable window drawn by the render passes, mouse, keyboard and pad input, a real clock.
/// The loop keeps running while the window is minimised, so signals and a close are still served, but draws nothing
/// then and waits between frames instead, so it takes next to no processor time.
/// </summary>
public sealed class RaylibBackend : IPlatformBackend
{
    private const float BaseDpi = 96f;

    /// <summary>The time one frame takes while the window is minimised: input is still read, nothing is drawn.</summary>
    public static readonly TimeSpan MinimisedFrame = TimeSpan.FromMilliseconds(100);

    private readonly RaylibWindowOptions _options;
    private List<IRenderPass> _passes = [];
    private WindowInput? _input;
    private readonly Platform.NativeHeapTrimmer _heapTrimmer = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private bool _open;
    private bool _attached;
    private double _lastFrameAt = double.NaN;
    private (int Width, int Height) _minimumSize;

    /// <summary>Creates the backend; the window opens when a runtime attaches, or before with <see cref="OpenWindow"/>. Check <see cref="DisplayProbe"/> first.</summary>
    public RaylibBackend(RaylibWindowOptions? options = null)
    {
        _options = options ?? new RaylibWindowOptions();
    }

    /// <inheritdoc />
    public bool IsHeadless => false;

    /// <inheritdoc />
    public Vector2Int WindowSize => _open ? new Vector2Int(Rl.GetRenderWidth(), Rl.GetRenderHeight()) : new Vector2Int(_options.Width, _options.Height);

    /// <inheritdoc />
    public float Density
    {
        get
        {
            var scale = _open ? Rl.GetWindowScaleDPI().X : 1f;
            return scale > 0f && float.IsFinite(scale) ? scale * BaseDpi : BaseDpi;
        }
    }

    /// <inheritdoc />
    public double RealTimeSeconds => _clock.Elapsed.TotalSeconds;

    /// <summary>The window's close button, or the window lost to an X error (destroyed by another client).</summary>
    public bool CloseRequested => _open && (Rl.WindowShouldClose() || WindowLost());

    /// <inheritdoc />
    public WindowActivity Activity =>
        !_open ? WindowActivity.Active
        : Rl.IsWindowMinimized() ? WindowActivity.Minimised
        : Rl.IsWindowFocused() ? WindowActivity.Active
        : WindowActivity.Unfocused;

    /// <inheritdoc />
    public string? GraphicsDeviceName { get; private set; }

    /// <summary>Seconds since the previous call (one a frame), clamped to the configured maximum; 0 at the first.</summary>
    public float FrameDelta
    {
        get
        {
            var now = RealTimeSeconds;
            var delta = double.IsNaN(_lastFrameAt) ? 0.0 : now - _lastFrameAt;
            _lastFrameAt = now;
            return Math.Clamp((float)delta, 0f, _options.MaxFrameDelta);
        }
    }

    /// <summary>Opens the window ahead of the runtime, so it can show a first frame (<see cref="PresentSplash"/>) while the program prepares; <see cref="Attach"/> opens it otherwise.</summary>
    public void OpenWindow()
    {
        if (_open)
        {
            return;
        }

        Rl.SetTraceLogLevel(Platform.RaylibTrace.Normal);
        // Without AlwaysRunWindow raylib waits inside its event poll while the window is minimised.
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Rl.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened.");
        }

        _open = true;
        KeepMinimumSize();
        Platform.X11.XErrorWatch.Install();
        Platform.GraphicsDriverPin.PinLoadedLibraries();
        SetIcons(_options.Icons);
    }

    /// <summary>
    /// Shows one frame holding <paramref name="picture"/> at the window's full height, centred with its aspect kept
    /// (as a full-height background image shows), before a runtime draws; opens the window first if needed.
    /// </summary>
    public void PresentSplash(PixelBuffer picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        OpenWindow();
        var texture = PixelImages.LoadTexture(picture);
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        var height = (float)Rl.GetScreenHeight();
        var width = height * picture.Width / picture.Height;
        var target = new Rectangle((Rl.GetScreenWidth() - width) / 2f, 0f, width, height);
        Rl.BeginDrawing();
        Rl.ClearBackground(Raylib_cs.Color.Black);
        Rl.DrawTexturePro(texture, new Rectangle(0f, 0f, picture.Width, picture.Height), target, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rl.EndDrawing();
        Rl.UnloadTexture(texture);
    }

    /// <inheritdoc />
    public void Attach(Runtime runtime)
    {
        OpenWindow();
        // Made here, not with the backend, so that an early window's first frame does not wait for them.
        _passes = RenderPasses.CreateDefault().OrderBy(p => p.Order).ToList();
        _attached = true;
        _input = new WindowInput();
        GraphicsDeviceName = Rendering.GraphicsDeviceQuery.RendererName();
        EngineLog.Info($"Renderer: {GraphicsDeviceName ?? "unknown"}");
        Rl.SetExitKey(KeyboardKey.Null);
        runtime.TargetFrameRate = _options.TargetFrameRate;
        AudioSystem.Of(runtime).Device = DesktopAudio.OpenOrSilent(_options.Title);
        foreach (var pass in _passes)
        {
            pass.Initialize(runtime);
        }
    }

    /// <summary>Gives the open window its icons, one picture per size; nothing when the list is empty or no window is open.</summary>
    public void SetIcons(IReadOnlyList<PixelBuffer> icons)
    {
        if (_open && icons.Count > 0)
        {
            PixelImages.SetWindowIcons(icons);
        }
    }

    /// <inheritdoc />
    public void Detach()
    {
        if (!_open)
        {
            return;
        }

        // A window destroyed from outside is left as it is: its drawing resources and the window itself go with the
        // process, and closing them would work on a drawable the X server no longer has.
        var lost = WindowLost();
        if (_attached && !lost)
        {
            foreach (var pass in _passes)
            {
                pass.Shutdown();
            }
        }

        _input?.Dispose();
        _input = null;

        if (!lost)
        {
            Rl.CloseWindow();
        }

        _attached = false;
        _open = false;
        GraphicsDeviceName = null;
    }

    /// <inheritdoc />
    public void PollInput(IInputInjector input)
    {
        KeepMinimumSize();
        _input?.Poll(input, WindowSize.Y);
    }

    /// <inheritdoc />
    public void Draw(Runtime runtime, string? screenshotPath)
    {
        if (Rl.IsWindowMinimized())
        {
            // Nothing to see: the events are read (as EndDrawing does) and the frame's time is waited out asleep.
            Rl.PollInputEvents();
            Thread.Sleep(MinimisedFrame);
            return;
        }

        Rl.BeginDrawing();
        foreach (var pass in _passes)
        {
            pass.Render(runtime);
        }

        if (screenshotPath is not null)
        {
            SaveScreenshot(screenshotPath);
        }

        Rl.EndDrawing();
        _heapTrimmer.AfterFrame();
    }

    /// <inheritdoc />
    public void ApplyFramePacing(int targetFrameRate, bool vSync)
    {
        if (!_open)
        {
            return;
        }

        Rl.SetTargetFPS(_options.Uncapped ? 0 : Math.Max(0, targetFrameRate));
        if (vSync && !_options.Uncapped)
        {
            Rl.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Rl.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <inheritdoc />
    public Task<bool> OpenUrl(Uri address) => DesktopUrlOpener.Open(address);

    /// <summary>The window's position and size in screen pixels; null before it opens, while it fills the screen and while it is minimised.</summary>
    public WindowPlacement? Placement
    {
        get
        {
            if (!_open || IsFullScreen || Rl.IsWindowMinimized())
            {
                return null;
            }

            var position = Rl.GetWindowPosition();
            return new WindowPlacement((int)position.X, (int)position.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        }
    }

    /// <summary>True while the open window fills its monitor (<see cref="ToggleFullScreen"/>).</summary>
    public bool IsFullScreen => _open && (Rl.IsWindowFullscreen() || Rl.IsWindowState(ConfigFlags.BorderlessWindowMode));

    /// <summary>The work area of each monitor (the desktop's panels left out where the window manager says where they are); empty before the window opens.</summary>
    public IReadOnlyList<WorkArea> WorkAreas()
    {
        if (!_open)
        {
            return [];
        }

        var desktop = Platform.DesktopWorkArea.Read();
        var areas = new List<WorkArea>();
        for (var i = 0; i < Rl.GetMonitorCount(); i++)
        {
            var position = Rl.GetMonitorPosition(i);
            var monitor = new WorkArea((int)position.X, (int)position.Y, Rl.GetMonitorWidth(i), Rl.GetMonitorHeight(i));
            if (monitor.Width > 0 && monitor.Height > 0)
            {
                areas.Add(Platform.DesktopWorkArea.Clip(monitor, desktop));
            }
        }

        return areas;
    }

    /// <summary>
    /// Moves and sizes the open window to <paramref name="wanted"/> (where it stands when null), kept reachable on the
    /// monitors there are (<see cref="WindowPlacementFit"/>); leaves it alone when it is there already.
    /// </summary>
    public void PlaceOnScreen(WindowPlacement? wanted)
    {
        if (Placement is not { } current)
        {
            return;
        }

        var target = wanted ?? current;
        var fitted = WindowPlacementFit.Fit(target, WorkAreas(), WindowMinimumSize.For(target.Width, target.Height));
        if (fitted != current)
        {
            Place(fitted);
        }
    }

    /// <summary>Moves and sizes the open window; a size it has already is not asked for again, so a move alone never undoes a resize under way.</summary>
    public void Place(WindowPlacement placement)
    {
        if (!_open)
        {
            return;
        }

        if (placement.Width != Rl.GetScreenWidth() || placement.Height != Rl.GetScreenHeight())
        {
            Rl.SetWindowSize(placement.Width, placement.Height);
        }

        Rl.SetWindowPosition(placement.X, placement.Y);
    }

    /// <summary>Switches between the window and a borderless window filling the monitor.</summary>
    public void ToggleFullScreen()
    {
        if (_open)
        {
            Rl.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Gives the window manager the smallest size for the window's current shape, when that shape changed.</summary>
    private void KeepMinimumSize()
    {
        var minimum = WindowMinimumSize.For(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        if (minimum != _minimumSize)
        {
            _minimumSize = minimum;
            Rl.SetWindowMinSize(minimum.Width, minimum.Height);
        }
    }

    private static bool WindowLost()
    {
        Platform.X11.XErrorWatch.Report();
        return Platform.X11.XErrorWatch.ErrorSeen;
    }

    private static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Rl.LoadImageFromScreen();
        try
        {
            if (!Rl.ExportImage(image, full))
            {
                EngineLog.Error($"The screenshot could not be written to {full}.");
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
