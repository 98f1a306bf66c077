/*
 * Poll forwards raylib's button edges and passes both stick axes through SetAxis, which sends a
 * value only when it differs from the one kept in _leftX or _leftY. Call Poll once per raylib
 * frame: an edge lasts one frame, so a skipped frame loses it and a second poll repeats it.
 */
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib;

/// <summary>Turns the first game pad's buttons and left stick into engine input events.</summary>
internal sealed class PadInput
{
    private const int Pad = 0;

    private static readonly (PadButton Button, GamepadButton Device)[] s_buttons =
    [
        (PadButton.South, GamepadButton.RightFaceDown),
        (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft),
        (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Select, GamepadButton.MiddleLeft),
    ];

    private float _leftX;
    private float _leftY;

    public void Poll(IInputInjector input)
    {
        if (!Rl.IsGamepadAvailable(Pad))
        {
            // Without a pad the stick reads as centred: one unplugged at 0.8 sends a single 0, and
            // later polls send nothing because 0 is already stored.
            SetAxis(input, PadAxis.LeftX, ref _leftX, 0f);
            SetAxis(input, PadAxis.LeftY, ref _leftY, 0f);
            return;
        }

        foreach (var (button, device) in s_buttons)
        {
            if (Rl.IsGamepadButtonPressed(Pad, device))
            {
                input.PadButtonDown(button);
            }

            if (Rl.IsGamepadButtonReleased(Pad, device))
            {
                input.PadButtonUp(button);
            }
        }

        SetAxis(input, PadAxis.LeftX, ref _leftX, Rl.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX));
        // The device's y grows downward; the engine's upward.
        SetAxis(input, PadAxis.LeftY, ref _leftY, -Rl.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
    }

    private static void SetAxis(IInputInjector input, PadAxis axis, ref float last, float value)
    {
        // The comparison is exact, with no dead zone. A centred y negated to -0 equals the stored
        // 0, so it sends nothing.
        if (value != last)
        {
            last = value;
            input.SetPadAxis(axis, value);
        }
    }
}
