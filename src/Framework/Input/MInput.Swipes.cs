/*
 * Recognises swipes along each axis from drag events and lets one long drag fire several of them.
 * For each drag, TrackSwipeDirection restarts an axis whose direction turned, then RecogniseSwipe
 * compares the distance from the swipe start with a threshold. A press resets the counts and start
 * points and starts per-frame watchers, which restart a swipe whose finger has nearly stopped;
 * releasing stops them. Both axes share the current pointer position and the delayed one.
 */
using System.Numerics;
using R3;
using Zephrin.Engine;

namespace Corvane.Common.Modules.Input;

public sealed partial class MInput
{
    /// <summary>
    /// In seconds. A new value reaches the watchers at the next press, but the delayed drag stream
    /// only when BindSwipeInput runs again.
    /// </summary>
    private float _pointerPositionTimeAgoTime = 0.5f;
    private int _horizontalSwipesCount;
    private int _verticalSwipesCount;
    private float _swipeStartPositionX;
    private float _swipeStartPositionY;
    private SwipeDirection _swipeHorizontalDirection = SwipeDirection.None;
    private SwipeDirection _swipeVerticalDirection = SwipeDirection.None;
    private readonly ReactiveProperty<Vector2> _pointerPositionTimeAgo = new(Vector2.Zero);
    private readonly ReactiveProperty<Vector2> _currentPointerPosition = new(Vector2.Zero);
    private readonly CompositeDisposable _absenceOfPointerHorizontalMovementDisposable = new();
    private readonly CompositeDisposable _absenceOfPointerVerticalMovementDisposable = new();
    private readonly CompositeDisposable _absenceOfPointerMovementDisposable = new();

    // The previous drag position; kept from press to press.
    private Vector2 _previousDragPosition;

    /// <summary>Look-back time of the swipe reset: a finger that moved less than <see cref="SwipeResetDistance"/> over it restarts its swipe.</summary>
    public float PointerPositionTimeAgoTime { get => _pointerPositionTimeAgoTime; set => _pointerPositionTimeAgoTime = value; }

    /// <summary>Restarts the horizontal swipe from the latest pointer position.</summary>
    public void ResetHorizontalSwipe()
    {
        // A zero count also brings back the first-swipe sensitivity in RecogniseSwipe.
        _horizontalSwipesCount = 0;
        _swipeHorizontalDirection = SwipeDirection.None;
        _swipeStartPositionX = _currentPointerPosition.Value.X;
    }

    /// <summary>Restarts the vertical swipe from the latest pointer position.</summary>
    public void ResetVerticalSwipe()
    {
        _verticalSwipesCount = 0;
        _swipeVerticalDirection = SwipeDirection.None;
        _swipeStartPositionY = _currentPointerPosition.Value.Y;
    }

    private void BindSwipeInput()
    {
        _absenceOfPointerHorizontalMovementDisposable.Clear();
        _absenceOfPointerVerticalMovementDisposable.Clear();
        var surface = _surface!;
        // This goes before RecogniseSwipe, which overwrites _currentPointerPosition; a restart has
        // to read the previous event's position from it.
        Add(surface.Drag.Subscribe(TrackSwipeDirection));
        Add(surface.Drag.Select(static e => e.Position).Delay(TimeSpan.FromSeconds(_pointerPositionTimeAgoTime))
            .Subscribe(p => _pointerPositionTimeAgo.Value = p));
        Add(surface.Drag.Subscribe(RecogniseSwipe));
        Add(surface.PointerDown.Subscribe(e =>
        {
            _currentPointerPosition.Value = e.Position;
            // Starting from the press position keeps the watchers from comparing with a place left
            // over from an earlier press.
            _pointerPositionTimeAgo.Value = e.Position;
            _horizontalSwipesCount = 0;
            _verticalSwipesCount = 0;
            _swipeStartPositionX = e.Position.X;
            _swipeStartPositionY = e.Position.Y;
            RestartSwipeResetWatchers();
        }));
        Add(surface.PointerUp.Subscribe(e =>
        {
            _currentPointerPosition.Value = e.Position;
            _absenceOfPointerHorizontalMovementDisposable.Clear();
            _absenceOfPointerVerticalMovementDisposable.Clear();
        }));
    }

    // A turn against the current direction restarts that axis' swipe from the previous event's position.
    private void TrackSwipeDirection(PointerSample e)
    {
        var p = e.Position;
        // Moving from X 500 to 480 while the direction is Right restarts the swipe at 500. An
        // unchanged X matches neither case.
        if ((p.X > _previousDragPosition.X && _swipeHorizontalDirection != SwipeDirection.Right)
            || (p.X < _previousDragPosition.X && _swipeHorizontalDirection != SwipeDirection.Left))
        {
            ResetHorizontalSwipe();
        }

        _swipeHorizontalDirection = e.Delta.X > 0f ? SwipeDirection.Right : SwipeDirection.Left;
        if ((p.Y > _previousDragPosition.Y && _swipeVerticalDirection != SwipeDirection.Up)
            || (p.Y < _previousDragPosition.Y && _swipeVerticalDirection != SwipeDirection.Down))
        {
            ResetVerticalSwipe();
        }

        _swipeVerticalDirection = e.Delta.Y > 0f ? SwipeDirection.Up : SwipeDirection.Down;
        _previousDragPosition = p;
    }

    private void RecogniseSwipe(PointerSample e)
    {
        var p = e.Position;
        _currentPointerPosition.Value = p;
        var width = Screen.Width;
        // The first swipe since a restart has its own sensitivity. At 0.75 on a screen 1080 wide
        // it needs 0.25 × 1080 = 270 pixels, and exactly 270 is enough.
        var horizontalSensitivity = _horizontalSwipesCount == 0 ? _horizontalSwipeSensitivity : _secondHorizontalSwipeSensitivity;
        if (MathF.Abs(p.X - _swipeStartPositionX) >= (1f - horizontalSensitivity) * width)
        {
            (p.X > _swipeStartPositionX ? _contract!.OnSwipeRight : _contract!.OnSwipeLeft).Execute(Unit.Default);
            _horizontalSwipesCount++;
            // Moving the start here makes the next swipe of the same drag measure from this point.
            _swipeStartPositionX = p.X;
        }

        // Vertical distances are also measured against the screen width, except that a second
        // sensitivity of 0 asks for the full screen height.
        var verticalThreshold = _verticalSwipesCount == 0
            ? (1f - _verticalSwipeSensitivity) * width
            : _secondVerticalSwipeSensitivity == 0f ? Screen.Height : (1f - _secondVerticalSwipeSensitivity) * width;
        if (MathF.Abs(p.Y - _swipeStartPositionY) >= verticalThreshold)
        {
            (p.Y > _swipeStartPositionY ? _contract!.OnSwipeUp : _contract!.OnSwipeDown).Execute(Unit.Default);
            _verticalSwipesCount++;
            _swipeStartPositionY = p.Y;
        }
    }

    // Per-frame checks, each delivered one look-back time late, that restart a swipe whose finger moved too little.
    private void RestartSwipeResetWatchers()
    {
        // Dropping the previous watchers leaves one for each axis, however many presses came
        // before.
        _absenceOfPointerHorizontalMovementDisposable.Clear();
        _absenceOfPointerVerticalMovementDisposable.Clear();
        var lookBack = TimeSpan.FromSeconds(_pointerPositionTimeAgoTime);
        // The delay postpones the first check by one look-back time, but each check reads the
        // positions as they are when it runs. With a reset distance of 200, X 600 now against 450
        // then is a move of 150, so the swipe restarts at 600.
        _absenceOfPointerHorizontalMovementDisposable.Add(Observable.EveryUpdate().Delay(lookBack).Subscribe(_ =>
        {
            if (MathF.Abs(_currentPointerPosition.Value.X - _pointerPositionTimeAgo.Value.X) < _swipeResetDistance)
            {
                ResetHorizontalSwipe();
            }
        }));
        _absenceOfPointerVerticalMovementDisposable.Add(Observable.EveryUpdate().Delay(lookBack).Subscribe(_ =>
        {
            if (MathF.Abs(_currentPointerPosition.Value.Y - _pointerPositionTimeAgo.Value.Y) < _swipeResetDistance)
            {
                ResetVerticalSwipe();
            }
        }));
    }
}
