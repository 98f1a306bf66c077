using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib;

/// <summary>What the first game pad holds in one frame: whether one is plugged in, its held buttons (one bit per <see cref="PadButton"/>) and its left stick (y up).</summary>
public readonly record struct PadState(bool Connected, uint Held, float LeftX, float LeftY)
{
    /// <summary>No pad plugged in.</summary>
    public static readonly PadState Unplugged = new(false, 0u, 0f, 0f);

    /// <summary>True when <paramref name="button"/> is held.</summary>
    public bool IsHeld(PadButton button) => (Held & Bit(button)) != 0;

    /// <summary>The bits of <paramref name="buttons"/> held together.</summary>
    public static uint Holding(params PadButton[] buttons) => buttons.Aggregate(0u, static (bits, b) => bits | Bit(b));

    /// <summary>The first pad's state as the window library reports it.</summary>
    public static PadState Read()
    {
        const int pad = 0;
        if (!Rl.IsGamepadAvailable(pad))
        {
            return Unplugged;
        }

        var held = 0u;
        foreach (var (button, device) in PadMapping.DeviceButtons)
        {
            if (Rl.IsGamepadButtonDown(pad, device))
            {
                held |= Bit(button);
            }
        }

        // The device's y grows downward; the engine's upward.
        return new PadState(true, held, Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
    }

    private static uint Bit(PadButton button) => 1u << (int)button;
}

/// <summary>
/// Turns the first game pad's state, frame by frame, into engine input events: a button pressed or released since the
/// last frame, a stick that moved past <see cref="DeadZone"/>. A pad unplugged with buttons held or its stick pushed
/// releases them and centres the stick, so nothing stays held.
/// </summary>
public sealed class PadMapping
{
    /// <summary>Stick travel from the centre read as the centre, so a resting stick's noise sends no events.</summary>
    public const float DeadZone = 0.05f;

    /// <summary>The engine's pad buttons and the window library's buttons they are read from.</summary>
    public static readonly (PadButton Button, GamepadButton Device)[] DeviceButtons =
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
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
    ];

    private PadState _last = PadState.Unplugged;
    private float _leftX;
    private float _leftY;

    /// <summary>Sends what changed since the previous frame's state to <paramref name="input"/>.</summary>
    public void Apply(PadState state, IInputInjector input)
    {
        if (state.Connected != _last.Connected)
        {
            EngineLog.Info(state.Connected ? "A game pad was plugged in." : "The game pad was unplugged.");
        }

        var current = state.Connected ? state : PadState.Unplugged;
        foreach (var (button, _) in DeviceButtons)
        {
            var now = current.IsHeld(button);
            if (now != _last.IsHeld(button))
            {
                if (now)
                {
                    input.PadButtonDown(button);
                }
                else
                {
                    input.PadButtonUp(button);
                }
            }
        }

        SetAxis(input, PadAxis.LeftX, ref _leftX, current.LeftX);
        SetAxis(input, PadAxis.LeftY, ref _leftY, current.LeftY);
        _last = current;
    }

    private static void SetAxis(IInputInjector input, PadAxis axis, ref float last, float raw)
    {
        var value = float.IsFinite(raw) && MathF.Abs(raw) > DeadZone ? Math.Clamp(raw, -1f, 1f) : 0f;
        if (value != last)
        {
            last = value;
            input.SetPadAxis(axis, value);
        }
    }
}
