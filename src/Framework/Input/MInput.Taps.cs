/*
 * Publishes taps, timed taps and holds from pointer down and up. Press times and the drag flag
 * live in locals that the subscriptions of one binding share, so each OnEnable starts afresh.
 */
using System.Numerics;
using R3;
using Zephrin.Engine;

namespace Corvane.Common.Modules.Input;

public sealed partial class MInput
{
    private void BindTapInput()
    {
        var pressTime = 0f;
        var dragged = false;
        // A press that became a drag (moved past the surface's density-independent drag threshold) is never a tap.
        Add(_surface!.BeginDrag.Subscribe(_ => dragged = true));
        Add(_surface.PointerDown.Subscribe(e =>
        {
            pressTime = Now;
            // Cleared on each press, or one drag would suppress the timed taps after it.
            dragged = false;
            _contract!.OnTap.Execute(Unit.Default);
            _contract.OnTapWithPosition.Execute(e.Position);
            // The exact middle counts as left: at width 1920, X 960 is a left tap.
            if (e.Position.X > Screen.Width / 2)
            {
                _contract.OnRightTap.Execute(Unit.Default);
            }
            else
            {
                _contract.OnLeftTap.Execute(Unit.Default);
            }
        }));
        Add(_surface.PointerUp.Subscribe(e =>
        {
            if (!dragged && Now - pressTime <= _timedTapTime)
            {
                _contract!.OnTimedTap.Execute(Unit.Default);
            }
        }));
    }

    private void BindHoldInput()
    {
        var holdStart = 0f;
        Add(_surface!.PointerDown.Subscribe(_ =>
        {
            _contract!.OnHoldStarted.Execute(Unit.Default);
            _contract.IsPressed.Value = true;
            holdStart = Now;
        }));
        Add(_surface.PointerUp.Subscribe(_ =>
        {
            // The duration goes out before IsPressed falls, so handlers of the release still read
            // it as true.
            _contract!.OnHoldReleased.Execute(Now - holdStart);
            _contract.IsPressed.Value = false;
        }));
    }
}
