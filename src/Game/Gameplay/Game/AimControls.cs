using Zephrin.Engine;

namespace Halden.Zephrin.Managers;

/// <summary>Reads the aiming keys and the game pad: left/right arrows or A/D (Shift for fine steps), the d-pad and the left stick turn; Space, Enter or the south button fire; start pauses; R or the select button restarts.</summary>
public sealed class AimControls
{
    /// <summary>Stick travel, from the centre, that is ignored so a resting stick does not drift the aim.</summary>
    public const float c_StickDeadZone = 0.2f;

    public bool FirePressed => Gui.ConfirmKey.Pressed;

    public bool PausePressed => Input.GetPadButtonDown(PadButton.Start);

    public bool RestartPressed => Input.GetKeyDown(Key.R) || Input.GetPadButtonDown(PadButton.Select);

    /// <summary>Degrees per second to turn clockwise seen from above (negative: anticlockwise); 0 when nothing is held.</summary>
    public float TurnRate(float speed, float fineSpeed)
    {
        var digital = Direction(Key.Right, Key.D, PadButton.DpadRight) - Direction(Key.Left, Key.A, PadButton.DpadLeft);
        if (digital != 0f)
        {
            return digital * (Input.GetKey(Key.Shift) ? fineSpeed : speed);
        }

        var stick = Input.GetPadAxis(PadAxis.LeftX);
        if (MathF.Abs(stick) <= c_StickDeadZone)
        {
            return 0f;
        }

        // Past the dead zone the rate grows from 0 with the square of the travel: a light push aims finely.
        var travel = (MathF.Abs(stick) - c_StickDeadZone) / (1f - c_StickDeadZone);
        return MathF.Sign(stick) * travel * travel * speed;
    }

    private static float Direction(Key arrow, Key letter, PadButton pad)
        => Input.GetKey(arrow) || Input.GetKey(letter) || Input.GetPadButton(pad) ? 1f : 0f;
}
