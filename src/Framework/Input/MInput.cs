using System.Numerics;
using Corvane.Common.Extensions;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Corvane.Common.Modules.Input;

/// <summary>
/// Turns the pointer events of one full-screen input surface into the gesture streams of <see cref="CInput"/>,
/// registered in <see cref="Modules.All"/>. All distances are screen pixels, all times seconds of the game clock.
/// </summary>
public sealed partial class MInput : Behaviour
{
    private CInput? _contract;
    private readonly CompositeDisposable _lifetimeDisposables = new();

    [SerializeField] private Image? _inputImage;
    [SerializeField] private float _dJoystickMinInputDistanceFromAnchor = 40f;
    [SerializeField] private float _dJoystickMaxInputDistanceFromAnchor = 200f;
    [SerializeField] private float _anchorPointMaxDistance = 100f;
    [SerializeField] private bool _useSmoothAnchorMovement;
    [SerializeField] private float _anchorPointVelocity = 3f;
    [SerializeField] private float _sJoystickMinInputDistanceFromAnchor = 40f;
    [SerializeField] private float _sJoystickMaxInputDistanceFromAnchor = 200f;
    [SerializeField] private bool _usePresetAnchorPosition;
    [SerializeField] private RectTransform? _presetAnchor;
    [SerializeField] private float _horizontalSwipeSensitivity;
    [SerializeField] private float _verticalSwipeSensitivity;
    [SerializeField] private float _secondHorizontalSwipeSensitivity;
    [SerializeField] private float _secondVerticalSwipeSensitivity;
    [SerializeField] private float _swipeResetDistance = 200f;
    [SerializeField] private float _timedTapTime = 0.3f;

    private InputSurface? _surface;

    /// <summary>Swipe movement direction along one axis.</summary>
    public enum SwipeDirection
    {
        /// <summary>No swipe.</summary>
        None = 0,
        /// <summary>A swipe to the right.</summary>
        Right = 1,
        /// <summary>A swipe to the left.</summary>
        Left = 2,
        /// <summary>A swipe upwards.</summary>
        Up = 3,
        /// <summary>A swipe downwards.</summary>
        Down = 4,
    }

    /// <summary>The input surface whose pointer events are read.</summary>
    public Image? InputImage { get => _inputImage; set => _inputImage = value; }

    /// <summary>Pointer distance from the dynamic anchor, in pixels, below which the dynamic joystick reads zero (scaled with the screen's area, see <see cref="JoystickRange"/>).</summary>
    public float DynamicJoystickMinDistance { get => _dJoystickMinInputDistanceFromAnchor; set => _dJoystickMinInputDistanceFromAnchor = value; }

    /// <summary>Pointer distance from the dynamic anchor, in pixels, at which the dynamic joystick reads full length (scaled with the screen's area, see <see cref="JoystickRange"/>).</summary>
    public float DynamicJoystickMaxDistance { get => _dJoystickMaxInputDistanceFromAnchor; set => _dJoystickMaxInputDistanceFromAnchor = value; }

    /// <summary>Farthest the dynamic anchor may trail the pointer.</summary>
    public float AnchorPointMaxDistance { get => _anchorPointMaxDistance; set => _anchorPointMaxDistance = value; }

    /// <summary>The dynamic anchor follows smoothly, at <see cref="AnchorPointVelocity"/>, instead of jumping.</summary>
    public bool UseSmoothAnchorMovement { get => _useSmoothAnchorMovement; set => _useSmoothAnchorMovement = value; }

    /// <summary>Smooth anchor speed, pixels per frame.</summary>
    public float AnchorPointVelocity { get => _anchorPointVelocity; set => _anchorPointVelocity = value; }

    /// <summary>Pointer distance from the static anchor, in pixels, below which the static joystick reads zero (scaled with the screen's area, see <see cref="JoystickRange"/>).</summary>
    public float StaticJoystickMinDistance { get => _sJoystickMinInputDistanceFromAnchor; set => _sJoystickMinInputDistanceFromAnchor = value; }

    /// <summary>Pointer distance from the static anchor, in pixels, at which the static joystick reads full length (scaled with the screen's area, see <see cref="JoystickRange"/>).</summary>
    public float StaticJoystickMaxDistance { get => _sJoystickMaxInputDistanceFromAnchor; set => _sJoystickMaxInputDistanceFromAnchor = value; }

    /// <summary>The static joystick is anchored at <see cref="PresetAnchor"/> instead of the press position.</summary>
    public bool UsePresetAnchorPosition { get => _usePresetAnchorPosition; set => _usePresetAnchorPosition = value; }

    /// <summary>The rectangle the static joystick is anchored at when <see cref="UsePresetAnchorPosition"/> is set.</summary>
    public RectTransform? PresetAnchor { get => _presetAnchor; set => _presetAnchor = value; }

    /// <summary>Sensitivity of the first horizontal swipe, 0 to 1: the swipe needs (1 − s) × the screen width.</summary>
    public float HorizontalSwipeSensitivity { get => _horizontalSwipeSensitivity; set => _horizontalSwipeSensitivity = value; }

    /// <summary>Sensitivity of the first vertical swipe, 0 to 1: the swipe needs (1 − s) × the screen width.</summary>
    public float VerticalSwipeSensitivity { get => _verticalSwipeSensitivity; set => _verticalSwipeSensitivity = value; }

    /// <summary>Sensitivity of repeated horizontal swipes, 0 to 1: each needs (1 − s) × the screen width.</summary>
    public float SecondHorizontalSwipeSensitivity { get => _secondHorizontalSwipeSensitivity; set => _secondHorizontalSwipeSensitivity = value; }

    /// <summary>Sensitivity of repeated vertical swipes; 0 disables repeats.</summary>
    public float SecondVerticalSwipeSensitivity { get => _secondVerticalSwipeSensitivity; set => _secondVerticalSwipeSensitivity = value; }

    /// <summary>Movement over the look-back time below which a swipe restarts.</summary>
    public float SwipeResetDistance { get => _swipeResetDistance; set => _swipeResetDistance = value; }

    /// <summary>Longest press that counts as a timed tap (inclusive).</summary>
    public float TimedTapTime { get => _timedTapTime; set => _timedTapTime = value; }

    private static float Now => Time.TimeSinceStart;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_inputImage == null)
        {
            throw new InvalidOperationException($"[MInput] on '{GameObject.Name}' has no input image.");
        }

        _contract = this.Get<CInput>();
        _surface = _inputImage.GameObject.GetComponent<InputSurface>() ?? _inputImage.GameObject.AddComponent<InputSurface>();
        BindSwipeInput();
        BindHoldInput();
        BindTapInput();
        BindJoystickInput();
        BindPointerMovementInput();
        BindDragDirectionalInput();
        BindOnDragEvents();
        // The registration outlives a disable; enabling again must not register the same contract twice.
        if (!ReferenceEquals(Modules.All.Resolve<CInput>(), _contract))
        {
            Modules.All.Register(_contract);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _lifetimeDisposables.Clear();
        _absenceOfPointerHorizontalMovementDisposable.Clear();
        _absenceOfPointerVerticalMovementDisposable.Clear();
        _absenceOfPointerMovementDisposable.Clear();
    }

    private void Add(IDisposable subscription) => _lifetimeDisposables.Add(subscription);
}
