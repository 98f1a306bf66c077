using Raylib_cs;
using Zephrin.Desktop.Tests.Support;
using Zephrin.Engine;
using Zephrin.Engine.Raylib.Rendering;
using Zephrin.Engine.Rendering;
using Color = Zephrin.Engine.Color;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Desktop.Tests.Rendering;

/// <summary>
/// Opens a raylib window of the headless host's size and draws the host's scene with <see cref="ScenePass"/>,
/// so drawing can be tested without the window host. The engine loop itself runs headless.
/// </summary>
internal sealed class ScenePassHarness : IDisposable
{
    private readonly NativeDisplayVariable _displayVariable;
    private readonly ScenePass _pass = new();

    public ScenePassHarness(int width, int height)
    {
        _displayVariable = new NativeDisplayVariable(VirtualDisplay.InProcess.Name);
        Host = new HeadlessHost(new RuntimeOptions { RandomSeed = 7 }, width: width, height: height);
        try
        {
            OpenWindow(width, height);
        }
        catch
        {
            // The next test needs a clean slate: no runtime left running, DISPLAY as it was.
            Host.Dispose();
            _displayVariable.Dispose();
            throw;
        }

        _pass.Initialize(Host.Runtime);
    }

    public HeadlessHost Host { get; }

    private static void OpenWindow(int width, int height)
    {
        // A busy server can refuse a connection for a moment; the probe retries before GLFW gets its one try.
        if (!Engine.Raylib.DisplayProbe.IsDisplayAvailable(out var reason))
        {
            throw new InvalidOperationException($"No display for the scene pass test: {reason}.");
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Rl.InitWindow(width, height, "Zephrin scene pass test");
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException("The raylib window could not be opened.");
        }

        Engine.Raylib.Platform.GraphicsDriverPin.PinLoadedLibraries();
    }

    /// <summary>The scene pass's mesh draw calls in the last frame drawn.</summary>
    public int MeshDrawCalls => _pass.MeshDrawCalls;

    /// <summary>Draws one frame and returns it as an image (top row first); the caller unloads it.</summary>
    public Image DrawFrame()
    {
        BeginFrame();
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        Rl.EndDrawing();
        return image;
    }

    /// <summary>Draws one frame without reading it back.</summary>
    public void DrawFrameOnly()
    {
        BeginFrame();
        Rl.EndDrawing();
    }

    private void BeginFrame()
    {
        Rl.BeginDrawing();
        var (r, g, b, a) = (Camera.Main?.BackgroundColor ?? Color.Black).ToBytes();
        Rl.ClearBackground(new Raylib_cs.Color(r, g, b, a));
        _pass.Render(Host.Runtime);
    }

    public void Dispose()
    {
        _pass.Shutdown();
        Rl.CloseWindow();
        Host.Dispose();
        _displayVariable.Dispose();
    }
}
