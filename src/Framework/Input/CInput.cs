using System.Numerics;
using R3;

namespace Corvane.Common.Modules.Input;

/// <summary>The gesture streams of the input surface. Positions are screen pixels, origin bottom-left, y up.</summary>
public sealed class CInput : Contract<CInput>
{
    /// <summary>Pointer down.</summary>
    [Output]
    public ReactiveCommand OnTap { get; } = new();

    /// <summary>Pointer down on the left half of the screen.</summary>
    [Output]
    public ReactiveCommand OnLeftTap { get; } = new();

    /// <summary>Pointer down on the right half of the screen.</summary>
    [Output]
    public ReactiveCommand OnRightTap { get; } = new();

    /// <summary>Pointer up after a short press that never became a drag.</summary>
    [Output]
    public ReactiveCommand OnTimedTap { get; } = new();

    /// <summary>Pointer down, with its position.</summary>
    [Output]
    public ReactiveCommand<Vector2> OnTapWithPosition { get; } = new();

    /// <summary>A swipe upwards.</summary>
    [Output]
    public ReactiveCommand OnSwipeUp { get; } = new();

    /// <summary>A swipe downwards.</summary>
    [Output]
    public ReactiveCommand OnSwipeDown { get; } = new();

    /// <summary>A swipe to the left.</summary>
    [Output]
    public ReactiveCommand OnSwipeLeft { get; } = new();

    /// <summary>A swipe to the right.</summary>
    [Output]
    public ReactiveCommand OnSwipeRight { get; } = new();

    /// <summary>Pointer down.</summary>
    [Output]
    public ReactiveCommand OnHoldStarted { get; } = new();

    /// <summary>Pointer up, with the seconds held.</summary>
    [Output]
    public ReactiveCommand<float> OnHoldReleased { get; } = new();

    /// <summary>True between pointer down and up.</summary>
    [Output]
    public ReactiveProperty<bool> IsPressed { get; } = new(false);

    /// <summary>The pointer movement of the last drag event; zero when idle.</summary>
    [Output]
    public ReactiveProperty<Vector2> CurrentPointerMovement { get; } = new(Vector2.Zero);

    /// <summary>True while the static joystick is held.</summary>
    [Output]
    public ReactiveProperty<bool> StaticJoystickInputActive { get; } = new(false);

    /// <summary>Where the static joystick is anchored: the press position, or the preset anchor.</summary>
    [Output]
    public ReactiveProperty<Vector2> StaticJoystickInputStartPoint { get; } = new(Vector2.Zero);

    /// <summary>The static joystick vector, length 0 to 1; read it while <see cref="StaticJoystickInputActive"/>.</summary>
    [Output]
    public ReactiveProperty<Vector2> CurrentStaticJoystickInput { get; } = new(Vector2.Zero);

    /// <summary>True while the dynamic joystick is held.</summary>
    [Output]
    public ReactiveProperty<bool> DynamicJoystickInputActive { get; } = new(false);

    /// <summary>Where the dynamic joystick's anchor is; it trails the pointer.</summary>
    [Output]
    public ReactiveProperty<Vector2> DynamicJoystickInputStartPoint { get; } = new(Vector2.Zero);

    /// <summary>The dynamic joystick vector, length 0 to 1.</summary>
    [Output]
    public ReactiveProperty<Vector2> CurrentDynamicJoystickInput { get; } = new(Vector2.Zero);

    /// <summary>A press moved past the drag threshold; carries the press position, where the drag began.</summary>
    [Output]
    public ReactiveCommand<Vector2> OnDragBegin { get; } = new();

    /// <summary>The pointer moved during a drag; carries the pointer's position.</summary>
    [Output]
    public ReactiveCommand<Vector2> OnDrag { get; } = new();

    /// <summary>A drag ended; carries the pointer's position at release.</summary>
    [Output]
    public ReactiveCommand<Vector2> OnDragEnd { get; } = new();
}
