/*
 * Forwards each query to the InputState of the runtime that Runtime.Require returns, so game code
 * can read input without holding a runtime. It stores nothing itself: answers change when that
 * state begins a frame.
 */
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

    public static Vector2 PointerPosition => S.PointerPosition;

    public static bool PointerHeld => S.PointerHeld;

    public static bool PointerPressedThisFrame => S.PointerPressedThisFrame;

    public static bool PointerReleasedThisFrame => S.PointerReleasedThisFrame;

    public static float WheelDelta => S.WheelDelta;

    public static bool GetKey(Key key) => S.GetKey(key);

    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);

    public static bool BackPressed => S.BackPressed;

    public static bool GetPadButton(PadButton button) => S.GetPadButton(button);

    public static bool GetPadButtonDown(PadButton button) => S.GetPadButtonDown(button);

    public static float GetPadAxis(PadAxis axis) => S.GetPadAxis(axis);

    /// <summary>Feeds synthetic events, exactly like the window's own.</summary>
    public static IInputInjector Injector => S;
}
