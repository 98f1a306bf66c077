using System.Numerics;

namespace Zephrin.Engine;

/// <summary>
/// Input of the current frame: one pointer with touch semantics, the wheel, keys and one game pad. Events are applied
/// at the start of a frame; a second change of the same button or key within one frame waits for the
/// next frame, so a press and release never cancel out unseen.
/// </summary>
public sealed class InputState : IInputInjector
{
    /// <summary>
    /// Events not yet applied, oldest first; those left over from one frame are the first applied
    /// in the next.
    /// </summary>
    private readonly List<InputEvent> _queue = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();
    /// <summary>
    /// Keys that went down or up this frame. A further event for such a key has to wait, even if it
    /// repeats the same state.
    /// </summary>
    private readonly HashSet<Key> _changedThisFrame = new();
    /// <summary>
    /// The pad arrays are indexed by the enum's numeric value, which works only while the enum
    /// values run from 0 without gaps.
    /// </summary>
    private readonly bool[] _padHeld = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] _padDown = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] _padChangedThisFrame = new bool[Enum.GetValues<PadButton>().Length];
    private readonly float[] _padAxes = new float[Enum.GetValues<PadAxis>().Length];

    /// <summary>The pointer's position in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Whether the pointer's button is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Whether the pointer went down this frame.</summary>
    public bool PointerPressedThisFrame { get; private set; }

    /// <summary>Whether the pointer went up this frame.</summary>
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Where the current (or last) press started.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>The wheel's movement this frame.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Whether a pointer device exists (false in the headless host until input arrives).</summary>
    public bool PointerPresent { get; private set; }

    /// <summary>Whether the key is held.</summary>
    public bool GetKey(Key key) => _held.Contains(key);

    /// <summary>Whether the key went down this frame.</summary>
    public bool GetKeyDown(Key key) => _down.Contains(key);

    /// <summary>Whether the key went up this frame.</summary>
    public bool GetKeyUp(Key key) => _up.Contains(key);

    /// <summary>Whether the pad button is held.</summary>
    public bool GetPadButton(PadButton button) => _padHeld[(int)button];

    /// <summary>The pad button went down this frame.</summary>
    public bool GetPadButtonDown(PadButton button) => _padDown[(int)button];

    /// <summary>The pad axis, from −1 to 1.</summary>
    public float GetPadAxis(PadAxis axis) => _padAxes[(int)axis];

    /// <summary>The device back key (Escape) went down this frame.</summary>
    public bool BackPressed => _down.Contains(Key.Escape);

    /// <inheritdoc />
    public void PointerDown(Vector2 position) => _queue.Add(new InputEvent(InputEventKind.PointerDown, position, 0f, Key.None));

    /// <inheritdoc />
    public void PointerMove(Vector2 position) => _queue.Add(new InputEvent(InputEventKind.PointerMove, position, 0f, Key.None));

    /// <inheritdoc />
    public void PointerUp(Vector2 position) => _queue.Add(new InputEvent(InputEventKind.PointerUp, position, 0f, Key.None));

    /// <inheritdoc />
    public void Wheel(float delta) => _queue.Add(new InputEvent(InputEventKind.Wheel, default, delta, Key.None));

    /// <inheritdoc />
    public void PadButtonDown(PadButton button) => _queue.Add(new InputEvent(InputEventKind.PadButtonDown, default, 0f, Key.None, button));

    /// <inheritdoc />
    public void PadButtonUp(PadButton button) => _queue.Add(new InputEvent(InputEventKind.PadButtonUp, default, 0f, Key.None, button));

    /// <summary>Sets the pad axis, from −1 to 1; it holds until set again.</summary>
    public void SetPadAxis(PadAxis axis, float value)
        => _queue.Add(new InputEvent(InputEventKind.PadAxis, default, float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f, Key.None, Axis: axis));

    /// <inheritdoc />
    public void KeyDown(Key key) => _queue.Add(new InputEvent(InputEventKind.KeyDown, default, 0f, key));

    /// <inheritdoc />
    public void KeyUp(Key key) => _queue.Add(new InputEvent(InputEventKind.KeyUp, default, 0f, key));

    /// <summary>
    /// Starts a frame. The per-frame sets are cleared before any event is applied, so the first
    /// queued event is always accepted and a backlog shrinks by at least one event per frame.
    /// </summary>
    internal void BeginFrame(IPlatformBackend backend)
    {
        // Polled before the queue is applied, so events the backend injects here can take effect
        // in this same frame.
        backend.PollInput(this);
        // Kept before events move the pointer; the delta at the end is the net movement of all
        // applied events, including a jump to a new press position.
        var previous = PointerPosition;
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        WheelDelta = 0f;
        _down.Clear();
        _up.Clear();
        _changedThisFrame.Clear();
        Array.Clear(_padDown);
        Array.Clear(_padChangedThisFrame);

        var applied = 0;
        var pointerChanged = false;
        for (; applied < _queue.Count; applied++)
        {
            var e = _queue[applied];
            if (!Apply(e, ref pointerChanged))
            {
                // Stops at the first refused event instead of skipping it, so order holds across
                // all devices. For A down, A up, B down, this frame gets A down and the next gets
                // both A up and B down.
                break;
            }
        }

        // The refused event and everything behind it stay queued for the next frame.
        _queue.RemoveRange(0, applied);
        PointerDelta = PointerPosition - previous;
    }

    /// <summary>
    /// Applies one event, or returns false without changing anything when it must wait for the next
    /// frame.
    /// </summary>
    private bool Apply(InputEvent e, ref bool pointerChanged)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                // One press or release per frame: a down after a release in the same frame waits,
                // so both edges are seen.
                if (pointerChanged)
                {
                    return false;
                }

                PointerPresent = true;
                PointerPosition = e.Position;
                // A down while already held only moves the pointer; it raises no new press and
                // leaves PressPosition alone.
                if (!PointerHeld)
                {
                    PointerHeld = true;
                    PointerPressedThisFrame = true;
                    PressPosition = e.Position;
                    pointerChanged = true;
                }

                return true;
            case InputEventKind.PointerUp:
                if (pointerChanged)
                {
                    return false;
                }

                PointerPosition = e.Position;
                // A release without a press updates the position but reports no release edge.
                if (PointerHeld)
                {
                    PointerHeld = false;
                    PointerReleasedThisFrame = true;
                    pointerChanged = true;
                }

                return true;
            case InputEventKind.PointerMove:
                // Moves after a release wait, so the frame that reports the release still shows
                // where it happened. Moves after a press are applied at once, so PointerPosition
                // may already differ from PressPosition.
                if (pointerChanged && PointerReleasedThisFrame)
                {
                    return false;
                }

                PointerPresent = true;
                PointerPosition = e.Position;
                return true;
            case InputEventKind.Wheel:
                // Several wheel events in one frame add up, and none has to wait.
                WheelDelta += e.Value;
                return true;
            case InputEventKind.PadButtonDown:
            case InputEventKind.PadButtonUp:
                return ApplyPadButton(e.Button, e.Kind == InputEventKind.PadButtonDown);
            case InputEventKind.PadAxis:
                // The last value in a frame wins; BeginFrame does not reset axes, so it holds
                // until the next event.
                _padAxes[(int)e.Axis] = e.Value;
                return true;
            case InputEventKind.KeyDown:
                if (_changedThisFrame.Contains(e.Key))
                {
                    return false;
                }

                // Add returns false for a key already held, so key repeat in later frames produces
                // no second down edge.
                if (_held.Add(e.Key))
                {
                    _down.Add(e.Key);
                    _changedThisFrame.Add(e.Key);
                }

                return true;
            case InputEventKind.KeyUp:
                if (_changedThisFrame.Contains(e.Key))
                {
                    return false;
                }

                if (_held.Remove(e.Key))
                {
                    _up.Add(e.Key);
                    _changedThisFrame.Add(e.Key);
                }

                return true;
            default:
                return true;
        }
    }

    /// <summary>
    /// Same one-change-per-frame rule as for keys, tracked per button: false means the button
    /// already changed this frame.
    /// </summary>
    private bool ApplyPadButton(PadButton button, bool down)
    {
        var i = (int)button;
        if (_padChangedThisFrame[i])
        {
            return false;
        }

        if (_padHeld[i] != down)
        {
            _padHeld[i] = down;
            // A release stores false here, so only the held state shows it; there is no release
            // edge for pad buttons.
            _padDown[i] = down;
            _padChangedThisFrame[i] = true;
        }

        return true;
    }
}
