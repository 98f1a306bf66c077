/*
 * Connects the engine's Runtime to a raylib window for UI tests. Attach opens the window and
 * prepares the render passes, PollInput and Draw serve the frames, and Detach takes everything
 * down. The passes are sorted once by Order, and that list sets the sequence for setup, drawing
 * and shutdown.
 */
using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Desktop.Tests.UI;

/// <summary>A minimal window backend for UI tests: a raylib window, the mouse as the pointer, the default render passes.</summary>
internal sealed class UiTestWindow : IPlatformBackend
{
    public const string Title = "Zephrin UI test";

    private readonly int _width;
    private readonly int _height;
    private readonly List<IRenderPass> _passes = RenderPasses.CreateDefault().OrderBy(p => p.Order).ToList();
    /// <summary>
    /// NaN is unequal to any value, itself included, so the first poll reports a pointer move
    /// wherever the mouse is.
    /// </summary>
    private Vector2 _lastMouse = new(float.NaN);

    public UiTestWindow(int width, int height)
    {
        _width = width;
        _height = height;
    }

    public bool IsHeadless => false;

    public Vector2Int WindowSize => new(Rl.GetScreenWidth(), Rl.GetScreenHeight());

    public float Density => 96f;

    public double RealTimeSeconds => Rl.GetTime();

    public bool CloseRequested => Rl.WindowShouldClose();

    public void Attach(Runtime runtime)
    {
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        // raylib reads this flag when the window is created, so it must come before InitWindow.
        // The passes follow it because the graphics context exists only from then on.
        Rl.SetConfigFlags(Raylib_cs.ConfigFlags.Msaa4xHint);
        Rl.InitWindow(_width, _height, Title);
        Rl.SetTargetFPS(60);
        foreach (var pass in _passes)
        {
            pass.Initialize(runtime);
        }
    }

    public void Detach()
    {
        // Passes release their resources while the graphics context still exists, so the window
        // closes last.
        foreach (var pass in _passes)
        {
            pass.Shutdown();
        }

        Rl.CloseWindow();
    }

    public void PollInput(IInputInjector input)
    {
        var raw = Rl.GetMousePosition();
        // raylib measures y down from the top and the engine up from the bottom: in a window 960
        // high, 100 becomes 860.
        var mouse = new Vector2(raw.X, Rl.GetScreenHeight() - raw.Y);
        // The move is sent before any press or release, so the engine already has the pointer at
        // the place of the click.
        if (mouse != _lastMouse)
        {
            input.PointerMove(mouse);
            _lastMouse = mouse;
        }

        if (Rl.IsMouseButtonPressed(Raylib_cs.MouseButton.Left))
        {
            input.PointerDown(mouse);
        }

        if (Rl.IsMouseButtonReleased(Raylib_cs.MouseButton.Left))
        {
            input.PointerUp(mouse);
        }
    }

    public void Draw(Runtime runtime, string? screenshotPath)
    {
        Rl.BeginDrawing();
        foreach (var pass in _passes)
        {
            pass.Render(runtime);
        }

        if (screenshotPath is not null)
        {
            // raylib collects draw calls in a batch; without this flush the screenshot could miss
            // the last ones. It is taken before EndDrawing swaps the buffers.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var image = Rl.LoadImageFromScreen();
            Rl.ExportImage(image, screenshotPath);
            Rl.UnloadImage(image);
        }

        Rl.EndDrawing();
    }

    public void ApplyFramePacing(int targetFrameRate, bool vSync) => Rl.SetTargetFPS(targetFrameRate);

    public void OpenUrl(Uri address)
    {
    }
}
