using System.Numerics;

namespace Zephrin.Engine;

/// <summary>Static view of the current frame's input.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on each access rather than cached, so a change of runtime cannot leave these
    /// members reading an old state.
    /// </summary>
    private static InputState S => Runtime.Require().Input;

    /// <summary>The pointer's position in screen pixels.</summary>
    public static Vector2 PointerPosition => S.PointerPosition;

    /// <summary>Whether the pointer's button is held.</summary>
    public static bool PointerHeld => S.PointerHeld;

    /// <summary>Whether the pointer went down this frame.</summary>
    public static bool PointerPressedThisFrame => S.PointerPressedThisFrame;

    /// <summary>Whether the pointer went up this frame.</summary>
    public static bool PointerReleasedThisFrame => S.PointerReleasedThisFrame;

    /// <summary>The wheel's movement this frame; 0 when it did not move.</summary>
    public static float WheelDelta => S.WheelDelta;

    /// <summary>Whether the key is held.</summary>
    public static bool GetKey(Key key) => S.GetKey(key);

    /// <summary>Whether the key went down this frame.</summary>
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);

    /// <summary>Whether the back key (Escape) went down this frame.</summary>
    public static bool BackPressed => S.BackPressed;

    /// <summary>Whether the pad button is held.</summary>
    public static bool GetPadButton(PadButton button) => S.GetPadButton(button);

    /// <summary>Whether the pad button went down this frame.</summary>
    public static bool GetPadButtonDown(PadButton button) => S.GetPadButtonDown(button);

    /// <summary>The pad axis, from −1 to 1.</summary>
    public static float GetPadAxis(PadAxis axis) => S.GetPadAxis(axis);

    /// <summary>Feeds synthetic events, exactly like the window's own.</summary>
    public static IInputInjector Injector => S;
}
