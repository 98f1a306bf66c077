using System.Numerics;

namespace Zephrin.Engine;

/// <summary>Keys the game reads.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    F1,
    F2,
    F3,
    F4,
    F5,
    F6,
    F7,
    F8,
    F9,
    F10,
    F11,
    F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Backquote,
    Shift,

    /// <summary>Either Ctrl key.</summary>
    Control,
    Delete,

    /// <summary>The minus key.</summary>
    Minus,

    /// <summary>The full stop key.</summary>
    Period,
}

/// <summary>Game pad buttons the game reads, named by place: south is the bottom face button.</summary>
public enum PadButton
{
    South,
    East,
    West,
    North,
    DpadLeft,
    DpadRight,
    DpadUp,
    DpadDown,
    Start,
    Select,
}

/// <summary>Game pad axes the game reads, each from −1 to 1; x grows rightward, y upward.</summary>
public enum PadAxis
{
    LeftX,
    LeftY,
}

internal enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    Wheel,
    KeyDown,
    KeyUp,
    PadButtonDown,
    PadButtonUp,
    PadAxis,
}

/// <summary>
/// One raw input event. Pointer positions are window pixels, origin bottom-left, y up; <see cref="Value"/> is the wheel
/// step or the axis position.
/// </summary>
internal readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, float Value, Key Key, PadButton Button = default, PadAxis Axis = default);

/// <summary>
/// How tests, tools and the autoplay bot feed input: the same events the window produces.
/// Positions are window pixels with the origin at the bottom-left and y up.
/// </summary>
public interface IInputInjector
{
    void PointerDown(Vector2 position);

    void PointerMove(Vector2 position);

    void PointerUp(Vector2 position);

    void Wheel(float delta);

    void KeyDown(Key key);

    void KeyUp(Key key);

    void PadButtonDown(PadButton button);

    void PadButtonUp(PadButton button);

    /// <summary>Sets a pad axis; values outside −1 to 1 are clamped, and it keeps its value until set again.</summary>
    void SetPadAxis(PadAxis axis, float value);
}
