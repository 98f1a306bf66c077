using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib;

/// <summary>Turns the window's mouse, keyboard and game pad state into engine input events: the mouse is one touch.</summary>
internal sealed class WindowInput
{
    private readonly PadMapping _pad = new();
    private Vector2 _lastPosition = new(float.NaN);

    /// <summary>Converts window pixels (origin top-left, y down) to engine pixels (origin bottom-left, y up).</summary>
    public static Vector2 ToEngine(Vector2 windowPixel, int windowHeight) => new(windowPixel.X, windowHeight - windowPixel.Y);

    public void Poll(IInputInjector input, int windowHeight)
    {
        var position = ToEngine(Rl.GetMousePosition(), windowHeight);
        if (Rl.IsMouseButtonPressed(MouseButton.Left))
        {
            input.PointerDown(position);
        }
        else if (Rl.IsMouseButtonReleased(MouseButton.Left))
        {
            input.PointerUp(position);
        }
        else if (position != _lastPosition)
        {
            input.PointerMove(position);
        }

        _lastPosition = position;
        var wheel = Rl.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.Wheel(wheel);
        }

        foreach (var (key, device) in RaylibKeyMap.All)
        {
            // A key pressed and released between two frames gives both events; the release waits a frame.
            if (Rl.IsKeyPressed(device))
            {
                input.KeyDown(key);
            }

            if (Rl.IsKeyReleased(device))
            {
                input.KeyUp(key);
            }
        }

        _pad.Apply(PadState.Read(), input);
    }
}
