using System.Numerics;
using R3;

namespace Corvane.Common.Modules.Input;

/// <summary>The gesture streams of the input surface. Positions are screen pixels, origin bottom-left, y up.</summary>
public sealed class CInput : Contract<CInput>
{
    /// <summary>Pointer down.</summary>
    public ReactiveCommand OnTap { get; } = new();

    /// <summary>Pointer down on the left half of the screen.</summary>
    public ReactiveCommand OnLeftTap { get; } = new();

    /// <summary>Pointer down on the right half of the screen.</summary>
    public ReactiveCommand OnRightTap { get; } = new();

    /// <summary>Pointer up after a short, still press.</summary>
    public ReactiveCommand OnTimedTap { get; } = new();

    /// <summary>Pointer down, with its position.</summary>
    public ReactiveCommand<Vector2> OnTapWithPosition { get; } = new();

    public ReactiveCommand OnSwipeUp { get; } = new();

    public ReactiveCommand OnSwipeDown { get; } = new();

    public ReactiveCommand OnSwipeLeft { get; } = new();

    public ReactiveCommand OnSwipeRight { get; } = new();

    /// <summary>Pointer down.</summary>
    public ReactiveCommand OnHoldStarted { get; } = new();

    /// <summary>Pointer up, with the seconds held.</summary>
    public ReactiveCommand<float> OnHoldReleased { get; } = new();

    /// <summary>True between pointer down and up.</summary>
    public ReactiveProperty<bool> IsPressed { get; } = new(false);

    /// <summary>The pointer movement of the last drag event; zero when idle.</summary>
    public ReactiveProperty<Vector2> CurrentPointerMovement { get; } = new(Vector2.Zero);

    public ReactiveProperty<bool> StaticJoystickInputActive { get; } = new(false);

    public ReactiveProperty<Vector2> StaticJoystickInputStartPoint { get; } = new(Vector2.Zero);

    /// <summary>The static joystick vector, length 0 to 1; read it while <see cref="StaticJoystickInputActive"/>.</summary>
    public ReactiveProperty<Vector2> CurrentStaticJoystickInput { get; } = new(Vector2.Zero);

    public ReactiveProperty<bool> DynamicJoystickInputActive { get; } = new(false);

    public ReactiveProperty<Vector2> DynamicJoystickInputStartPoint { get; } = new(Vector2.Zero);

    /// <summary>The dynamic joystick vector, length 0 to 1.</summary>
    public ReactiveProperty<Vector2> CurrentDynamicJoystickInput { get; } = new(Vector2.Zero);

    public ReactiveCommand<Vector2> OnDragBegin { get; } = new();

    public ReactiveCommand<Vector2> OnDrag { get; } = new();

    public ReactiveCommand<Vector2> OnDragEnd { get; } = new();
}
