using System.Numerics;

namespace Zephrin.Engine;

/// <summary>Keys the game reads.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,
    /// <summary>The Escape key.</summary>
    Escape,
    /// <summary>The Enter key.</summary>
    Enter,
    /// <summary>The space bar.</summary>
    Space,
    /// <summary>The Backspace key.</summary>
    Backspace,
    /// <summary>The Tab key.</summary>
    Tab,
    /// <summary>The left arrow key.</summary>
    Left,
    /// <summary>The right arrow key.</summary>
    Right,
    /// <summary>The up arrow key.</summary>
    Up,
    /// <summary>The down arrow key.</summary>
    Down,
    /// <summary>Function key F1.</summary>
    F1,
    /// <summary>Function key F2.</summary>
    F2,
    /// <summary>Function key F3.</summary>
    F3,
    /// <summary>Function key F4.</summary>
    F4,
    /// <summary>Function key F5.</summary>
    F5,
    /// <summary>Function key F6.</summary>
    F6,
    /// <summary>Function key F7.</summary>
    F7,
    /// <summary>Function key F8.</summary>
    F8,
    /// <summary>Function key F9.</summary>
    F9,
    /// <summary>Function key F10.</summary>
    F10,
    /// <summary>Function key F11.</summary>
    F11,
    /// <summary>Function key F12.</summary>
    F12,
#pragma warning disable CS1591 // the letter and digit keys share one summary each
    /// <summary>The letter keys A to Z.</summary>
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    /// <summary>The digit keys 0 to 9 of the main block.</summary>
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
#pragma warning restore CS1591
    /// <summary>The backquote key, left of 1.</summary>
    Backquote,
    /// <summary>Either Shift key.</summary>
    Shift,

    /// <summary>Either Ctrl key.</summary>
    Control,
    /// <summary>The Delete key.</summary>
    Delete,

    /// <summary>The minus key.</summary>
    Minus,

    /// <summary>The full stop key.</summary>
    Period,
}

/// <summary>Game pad buttons the game reads, named by place: south is the bottom face button.</summary>
public enum PadButton
{
    /// <summary>The bottom face button.</summary>
    South,
    /// <summary>The right face button.</summary>
    East,
    /// <summary>The left face button.</summary>
    West,
    /// <summary>The top face button.</summary>
    North,
    /// <summary>Left on the directional pad.</summary>
    DpadLeft,
    /// <summary>Right on the directional pad.</summary>
    DpadRight,
    /// <summary>Up on the directional pad.</summary>
    DpadUp,
    /// <summary>Down on the directional pad.</summary>
    DpadDown,
    /// <summary>The start (menu) button.</summary>
    Start,
    /// <summary>The select (view) button.</summary>
    Select,
    /// <summary>The left shoulder button (the upper one).</summary>
    LeftShoulder,
    /// <summary>The right shoulder button (the upper one).</summary>
    RightShoulder,
}

/// <summary>Game pad axes the game reads, each from −1 to 1; x grows rightward, y upward.</summary>
public enum PadAxis
{
    /// <summary>The left stick's horizontal axis: −1 left to 1 right.</summary>
    LeftX,
    /// <summary>The left stick's vertical axis.</summary>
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
    /// <summary>Queues a pointer press at <paramref name="position"/>, in screen pixels.</summary>
    void PointerDown(Vector2 position);

    /// <summary>Queues a pointer move to <paramref name="position"/>, in screen pixels.</summary>
    void PointerMove(Vector2 position);

    /// <summary>Queues a pointer release at <paramref name="position"/>, in screen pixels.</summary>
    void PointerUp(Vector2 position);

    /// <summary>Queues a wheel movement.</summary>
    void Wheel(float delta);

    /// <summary>Queues a key press.</summary>
    void KeyDown(Key key);

    /// <summary>Queues a key release.</summary>
    void KeyUp(Key key);

    /// <summary>Queues a pad button press.</summary>
    void PadButtonDown(PadButton button);

    /// <summary>Queues a pad button release.</summary>
    void PadButtonUp(PadButton button);

    /// <summary>Sets a pad axis; values outside −1 to 1 are clamped, and it keeps its value until set again.</summary>
    void SetPadAxis(PadAxis axis, float value);
}
