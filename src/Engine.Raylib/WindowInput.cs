using System.Numerics;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib;

/// <summary>Turns the window's mouse, keyboard and game pad into engine input events, each in order of arrival: the mouse is one touch.</summary>
internal sealed class WindowInput : IDisposable
{
    private readonly PointerInput _pointer = new();
    private readonly KeyboardInput _keyboard = new();
    private readonly PadMapping _pad = new();

    /// <summary>Converts window pixels (origin top-left, y down) to engine pixels (origin bottom-left, y up).</summary>
    public static Vector2 ToEngine(Vector2 windowPixel, int windowHeight) => new(windowPixel.X, windowHeight - windowPixel.Y);

    public void Poll(IInputInjector input, int windowHeight)
    {
        _pointer.Poll(input, ToEngine(Rl.GetMousePosition(), windowHeight));
        var wheel = Rl.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.Wheel(wheel);
        }

        _keyboard.Poll(input);
        _pad.Apply(PadState.Read(), input);
    }

    public void Dispose() => _pointer.Dispose();
}
