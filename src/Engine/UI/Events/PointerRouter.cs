/*
 * Compares each frame's pointer input with the state kept from earlier frames and sends the
 * resulting events through EventExecution. Process first raycasts and updates hover, then runs
 * press, drag, release and wheel in that order, so a press and release within one frame are both
 * delivered. Handlers all receive the same event data instance, which is overwritten as the
 * pointer changes, so its values hold only for the current call.
 */
using System.Numerics;

namespace Zephrin.Engine.UI;

/// <summary>Turns the frame's pointer state (one touch) into UI events for the graphics under it.</summary>
internal sealed class PointerRouter
{
    private readonly UiSystem _ui;
    private readonly List<RaycastResult> _hits = new();
    private readonly PointerEventData _data = new();
    private readonly List<GameObject> _hovered = new();
    private readonly List<GameObject> _chain = new();
    /// <summary>
    /// Survives release, unlike PointerPress, so the next press can be compared with it for
    /// multi-clicks.
    /// </summary>
    private GameObject? _lastPress;
    /// <summary>
    /// Kept apart from PointerPress because the nearest down handler and the nearest click handler
    /// can be different objects.
    /// </summary>
    private GameObject? _clickTarget;

    public PointerRouter(UiSystem ui) => _ui = ui;

    /// <summary>Movement in pixels, at 160 dpi, before a press becomes a drag; scaled by the window's density.</summary>
    public float PixelDragThreshold { get; set; } = 10f;

    public float MultiClickSeconds { get; set; } = 0.3f;

    public PointerEventData Data => _data;

    /// <summary>The topmost hit under the pointer in the last dispatch, if any.</summary>
    public RaycastResult? CurrentHit => _data.PointerCurrentRaycast;

    public void Process(InputState input, float unscaledTime, float density)
    {
        if (!input.PointerPresent)
        {
            return;
        }

        _data.Position = input.PointerPosition;
        _data.Delta = input.PointerDelta;
        _ui.Raycast(input.PointerPosition, _hits);
        _data.PointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : null;
        var target = _data.PointerCurrentRaycast?.GameObject;

        UpdateHover(target);

        if (input.PointerPressedThisFrame)
        {
            Press(target, input.PressPosition, unscaledTime);
        }

        if (_data.IsPressed)
        {
            Drag(density);
        }

        if (input.PointerReleasedThisFrame && _data.IsPressed)
        {
            Release(target);
        }

        if (input.WheelDelta != 0f && target is not null)
        {
            _data.ScrollDelta = new Vector2(0f, input.WheelDelta);
            EventExecution.ExecuteHierarchy<IScrollHandler>(target, _data, static (h, d) => h.OnScroll(d));
            // Cleared so that later events do not carry this frame's wheel movement.
            _data.ScrollDelta = Vector2.Zero;
        }
    }

    private void Press(GameObject? target, Vector2 pressPosition, float now)
    {
        _data.IsPressed = true;
        _data.EligibleForClick = true;
        _data.Dragging = false;
        _data.PressPosition = pressPosition;
        _data.PointerPressRaycast = _data.PointerCurrentRaycast;
        _data.RawPointerPress = target;

        // Looked up before the down event is sent, since a down handler may change the hierarchy.
        _clickTarget = EventExecution.GetEventHandler<IPointerClickHandler>(target);
        var press = EventExecution.ExecuteHierarchy<IPointerDownHandler>(target, _data, static (h, d) => h.OnPointerDown(d)) ?? _clickTarget;
        // Counting happens at press time, press to press. With a limit of 0.3 s, presses on one
        // object at 1.0 and 1.2 count 1 and 2; another at 1.6 starts again at 1.
        if (ReferenceEquals(press, _lastPress) && now - _data.ClickTime < MultiClickSeconds)
        {
            _data.ClickCount++;
        }
        else
        {
            _data.ClickCount = 1;
        }

        _data.ClickTime = now;
        _data.PointerPress = press;
        _lastPress = press;

        // The drag target is chosen by IDragHandler alone, so an object that implements only the
        // begin or end interface is not picked.
        _data.PointerDrag = EventExecution.GetEventHandler<IDragHandler>(target);
        EventExecution.Execute<IInitializePotentialDragHandler>(_data.PointerDrag, _data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Drag(float density)
    {
        if (_data.PointerDrag is null)
        {
            return;
        }

        var began = false;
        if (!_data.Dragging)
        {
            // At 320 dpi the default 10 becomes 20 pixels. Squared distances are compared, and a
            // move of exactly the threshold starts the drag.
            var threshold = PixelDragThreshold * density / 160f;
            if (Vector2.DistanceSquared(_data.PressPosition, _data.Position) < threshold * threshold)
            {
                return;
            }

            _data.Dragging = true;
            // Dragging a different object than the one pressed, such as a scrolling parent of a
            // button, cancels the click. If both are the same object, the click remains possible.
            _data.EligibleForClick &= ReferenceEquals(_data.PointerDrag, _data.PointerPress);
            began = true;
            EventExecution.Execute<IBeginDragHandler>(_data.PointerDrag, _data, static (h, d) => h.OnBeginDrag(d));
        }

        // The first drag event follows begin drag even if the pointer did not move this frame;
        // after that, a still pointer sends nothing.
        if (began || _data.IsPointerMoving)
        {
            EventExecution.Execute<IDragHandler>(_data.PointerDrag, _data, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(GameObject? target)
    {
        // Starts from the graphic hit at press time, not the one under the pointer now, so a
        // control pressed and then left still gets its up event.
        EventExecution.ExecuteHierarchy<IPointerUpHandler>(_data.RawPointerPress, _data, static (h, d) => h.OnPointerUp(d));
        // Compares click handlers rather than graphics: pressing a button's label and releasing on
        // its icon still clicks the button.
        if (_clickTarget is not null && _data.EligibleForClick && ReferenceEquals(EventExecution.GetEventHandler<IPointerClickHandler>(target), _clickTarget))
        {
            EventExecution.Execute<IPointerClickHandler>(_clickTarget, _data, static (h, d) => h.OnPointerClick(d));
        }

        if (_data.Dragging)
        {
            EventExecution.Execute<IEndDragHandler>(_data.PointerDrag, _data, static (h, d) => h.OnEndDrag(d));
        }

        // Reset only after the handlers have run, because they may read the press and drag state.
        _data.IsPressed = false;
        _data.Dragging = false;
        _data.PointerPress = null;
        _data.RawPointerPress = null;
        _data.PointerDrag = null;
        _clickTarget = null;
    }

    /// <summary>Sends exit to objects the pointer left and enter to objects it entered, along the hit graphic's ancestors.</summary>
    private void UpdateHover(GameObject? target)
    {
        if (ReferenceEquals(target, _data.PointerEnter))
        {
            return;
        }

        var chain = _chain;
        chain.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            chain.Add(t.GameObject);
        }

        // Ancestors shared by the old and new targets get neither event: moving from a button's
        // label to its icon exits the label and enters the icon, while the button stays hovered.
        foreach (var old in _hovered)
        {
            if (!chain.Contains(old))
            {
                EventExecution.Execute<IPointerExitHandler>(old, _data, static (h, d) => h.OnPointerExit(d));
            }
        }

        // Set between the two loops, so exit handlers still see the old object and enter handlers
        // see the new one.
        _data.PointerEnter = target;
        // The chain runs from the target up to the root, so walking it backwards enters parents
        // before children.
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            if (!_hovered.Contains(chain[i]))
            {
                EventExecution.Execute<IPointerEnterHandler>(chain[i], _data, static (h, d) => h.OnPointerEnter(d));
            }
        }

        _hovered.Clear();
        _hovered.AddRange(chain);
    }
}
