using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui;

/// <summary>
/// A drag-driven looping value in 0…1 (<see cref="NormalizedValue"/>) with inertia, a magnet that pulls it to a
/// chosen position after a short flick or <see cref="SetMagnetPosition"/>, and tap detection.
/// </summary>
public class CustomHorizontalScroller : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler
{
    private float _clickThreshold = 100f;
    private float _clickTime = 0.25f;
    private float _smallScrollTime = 0.5f;
    private float _sensitivity = 1f;
    private float _inertia = 0.3f;
    private float _highVelocityThreshold = 1f;
    private float _dragForce = 1f;
    private bool _useMagnet;
    private float _decelerationRate = 1f;
    private float _magnetPosition;
    private float _velocity;
    private float _startClickTime;
    private Vector2 _startClickPos;
    private float _dragDelta;
    private bool _dragging;

    /// <summary>The scrolled value, wrapping around within 0…1.</summary>
    public float NormalizedValue;

    /// <summary>A tap at a window position (z = 0).</summary>
    public event Action<Vector3> Click = delegate { };

    /// <summary>A short slow flick: +1 or −1.</summary>
    public event Action<float> ScrollToNext = delegate { };

    /// <summary>Largest squared pointer travel, in pixels squared, that still counts as a tap.</summary>
    public float ClickThreshold { get => _clickThreshold; set => _clickThreshold = value; }

    /// <summary>Longest press, in seconds, that still counts as a tap.</summary>
    public float ClickTime { get => _clickTime; set => _clickTime = value; }

    /// <summary>Longest press, in seconds, that counts as a short flick.</summary>
    public float SmallScrollTime { get => _smallScrollTime; set => _smallScrollTime = value; }

    /// <summary>Drag multiplier.</summary>
    public float Sensitivity { get => _sensitivity; set => _sensitivity = value; }

    /// <summary>Damping time constant, seconds.</summary>
    public float InertiaTime { get => _inertia; set => _inertia = MathF.Max(1e-4f, value); }

    /// <summary>Speed, in values per second, from which the scroller counts as fast.</summary>
    public float HighVelocityThreshold { get => _highVelocityThreshold; set => _highVelocityThreshold = value; }

    /// <summary>Factor applied to the velocity when a drag ends.</summary>
    public float DragForce { get => _dragForce; set => _dragForce = value; }

    /// <summary>Magnet pull strength.</summary>
    public float DecelerationRate { get => _decelerationRate; set => _decelerationRate = value; }

    /// <summary>The content position the scroller settles on, in pixels.</summary>
    public float MagnetPosition => _magnetPosition;

    /// <summary>Whether the scroller snaps to the nearest item when it slows down.</summary>
    public bool UseMagnet => _useMagnet;

    /// <summary>Values per second.</summary>
    public float Velocity => _velocity;

    /// <summary>Whether the content moves faster than the snapping threshold and is not being dragged.</summary>
    public bool HighVelocity => MathF.Abs(_velocity) >= _highVelocityThreshold && !_dragging;

    /// <summary>Pulls the value towards <paramref name="pos"/> (clamped to 0…1).</summary>
    public void SetMagnetPosition(float pos)
    {
        _magnetPosition = Mathf.Clamp01(pos);
        _useMagnet = true;
    }

    /// <summary>Starts a press: the magnet lets go and the value follows the pointer.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        _startClickTime = Time.TimeSinceStart;
        _startClickPos = eventData.Position;
        _useMagnet = false;
        _dragging = true;
        _dragDelta = 0f;
    }

    /// <summary>Ends the press; a short press that barely moved counts as a click on the item under it.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        _dragging = false;
        if (Time.TimeSinceStart - _startClickTime <= _clickTime && Vector2.DistanceSquared(_startClickPos, eventData.Position) <= _clickThreshold)
        {
            Click(new Vector3(eventData.Position, 0f));
        }
    }

    /// <summary>Takes the signed horizontal movement of the event (positive to the right).</summary>
    public void OnDrag(PointerEventData eventData) => _dragDelta = eventData.Delta.X;

    /// <summary>Ends the drag: a slow, short flick moves one item on, otherwise the value glides on its velocity.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        _dragDelta = 0f;
        _velocity *= _dragForce;
        if (MathF.Abs(_velocity) < _highVelocityThreshold && Time.TimeSinceStart - _startClickTime < _smallScrollTime)
        {
            ScrollToNext(_velocity >= 0f ? 1f : -1f);
            _useMagnet = true;
        }

        _dragging = false;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (_dragging)
        {
            _velocity = _dragDelta * -1920f / PixelsAcross();
            NormalizedValue = Wrap(NormalizedValue + dt * _velocity * _sensitivity);
            _dragDelta = 0f;
            return;
        }

        var distance = _magnetPosition - NormalizedValue;
        if (MathF.Abs(distance) >= 0.5f)
        {
            distance -= MathF.Sign(distance);
        }

        var damping = _inertia;
        var pull = 0f;
        if (!HighVelocity && _useMagnet)
        {
            damping *= 0.125f;
            pull = distance * _decelerationRate;
        }

        _velocity -= _velocity * dt / damping - pull;
        NormalizedValue = Wrap(NormalizedValue + dt * _velocity);
    }

    /// <summary>Density times width; <see cref="Screen.Dpi"/> is never 0 (an unknown density reads as a desktop one), so the velocity stays finite.</summary>
    private static float PixelsAcross() => Screen.Dpi * MathF.Max(1, Screen.Width);

    private static float Wrap(float x) => x - MathF.Floor(x);
}
