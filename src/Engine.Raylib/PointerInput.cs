using System.Numerics;
using Raylib_cs;
using Zephrin.Engine.Raylib.Platform.X11;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib;

/// <summary>
/// The mouse as one touch. Presses and releases come from the X server's raw button events, in order, so a click
/// within one frame is a tap; where those are not to be had (or stop matching what the window sees), from the window
/// library's once-a-frame button state, which loses such clicks.
/// </summary>
internal sealed class PointerInput : IDisposable
{
    /// <summary>Frames a raw press may come before the window library's, which reads its own connection first.</summary>
    private const int RawLeadFrames = 1;

    private readonly List<bool> _changes = new();
    private RawPointerButtons? _raw = RawPointerButtons.TryOpen();
    private Vector2 _lastPosition = new(float.NaN);
    private bool _held;
    private long _frame;
    private long _lastRawPressFrame = long.MinValue;

    public void Poll(IInputInjector input, Vector2 position)
    {
        _frame++;
        _changes.Clear();
        ReadChanges();
        foreach (var pressed in _changes)
        {
            if (pressed && !_held && Rl.IsCursorOnScreen())
            {
                _held = true;
                input.PointerDown(position);
            }
            else if (!pressed && _held)
            {
                _held = false;
                input.PointerUp(position);
            }
        }

        if (_changes.Count == 0 && position != _lastPosition)
        {
            input.PointerMove(position);
        }

        _lastPosition = position;
    }

    public void Dispose()
    {
        _raw?.Dispose();
        _raw = null;
    }

    private void ReadChanges()
    {
        if (_raw is not null)
        {
            _raw.Drain(_changes);
            if (_changes.Contains(true))
            {
                _lastRawPressFrame = _frame;
            }

            if (!Rl.IsMouseButtonPressed(MouseButton.Left) || _frame - _lastRawPressFrame <= RawLeadFrames)
            {
                return;
            }

            EngineLog.Info("The X server's raw button events do not match the window's; mouse buttons are read once a frame.");
            Dispose();
        }

        if (Rl.IsMouseButtonPressed(MouseButton.Left))
        {
            _changes.Add(true);
        }
        else if (Rl.IsMouseButtonReleased(MouseButton.Left))
        {
            _changes.Add(false);
        }
    }
}
