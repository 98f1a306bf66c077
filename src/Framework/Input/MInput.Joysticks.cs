/*
 * Drives the static and the dynamic joystick of the contract from the surface's pointer streams.
 * Each bind method scales its pixel settings to the screen, keeps the anchor in a local that its
 * subscriptions share, and lets JoystickRange turn the pointer's offset from it into a vector.
 * OnEnable sets the contract and surface before calling them, and OnDisable drops the
 * subscriptions.
 */
using System.Numerics;
using R3;
using Zephrin.Engine;

namespace Corvane.Common.Modules.Input;

public sealed partial class MInput
{
    private void BindJoystickInput()
    {
        // Scaled from the scene values at every binding, so enabling again does not compound the scale.
        var range = JoystickRange.ForScreen(_sJoystickMinInputDistanceFromAnchor, _sJoystickMaxInputDistanceFromAnchor, Screen.Width, Screen.Height);
        var contract = _contract!;
        var surface = _surface!;
        contract.StaticJoystickInputActive.Value = false;
        // Without a preset transform the anchor stays at zero, the bottom-left corner of the
        // screen.
        var anchor = Vector2.Zero;
        if (_usePresetAnchorPosition)
        {
            if (_presetAnchor != null)
            {
                var position = _presetAnchor.Position;
                anchor = new Vector2(position.X, position.Y);
            }

            contract.StaticJoystickInputStartPoint.Value = anchor;
            // With a preset anchor the press alone deflects the stick. With range 40 to 200, a
            // press 120 pixels right of the anchor gives (120 - 40) / 160 = 0.5, so (0.5, 0).
            Add(surface.PointerDown.Subscribe(e =>
            {
                contract.CurrentStaticJoystickInput.Value = range.Evaluate(e.Position - anchor);
                contract.StaticJoystickInputActive.Value = true;
            }));
            // Only the flag falls; the last vector stays in place, so readers must check the flag.
            Add(surface.PointerUp.Subscribe(_ => contract.StaticJoystickInputActive.Value = false));
        }
        else
        {
            Add(surface.PointerDown.Subscribe(e =>
            {
                anchor = e.Position;
                contract.StaticJoystickInputStartPoint.Value = e.Position;
            }));
            Add(surface.BeginDrag.Subscribe(_ => contract.StaticJoystickInputActive.Value = true));
            Add(surface.EndDrag.Subscribe(_ => contract.StaticJoystickInputActive.Value = false));
        }

        Add(surface.Drag.Subscribe(e => contract.CurrentStaticJoystickInput.Value = range.Evaluate(e.Position - anchor)));
    }

    private void BindDragDirectionalInput()
    {
        // At 960 × 540 the factor is 0.25, so a trail of 100 becomes 25 pixels and a velocity of 3
        // becomes 0.75 pixels per frame.
        var factor = JoystickRange.AreaFactor(Screen.Width, Screen.Height);
        var range = JoystickRange.ForScreen(_dJoystickMinInputDistanceFromAnchor, _dJoystickMaxInputDistanceFromAnchor, Screen.Width, Screen.Height);
        var maxTrail = _anchorPointMaxDistance * factor;
        var velocity = _anchorPointVelocity * factor;
        var contract = _contract!;
        var surface = _surface!;
        contract.DynamicJoystickInputActive.Value = false;
        var anchor = Vector2.Zero;
        var pointer = Vector2.Zero;
        Add(surface.PointerDown.Subscribe(e =>
        {
            anchor = e.Position;
            contract.DynamicJoystickInputStartPoint.Value = e.Position;
        }));
        Add(surface.Drag.Subscribe(e =>
        {
            pointer = e.Position;
            // Jumping puts the anchor half the trail behind the pointer, on the line between them.
            // With a trail of 100, an anchor at X 0 and a pointer at X 150, the anchor lands at X
            // 100.
            if (!_useSmoothAnchorMovement && Vector2.Distance(anchor, pointer) > maxTrail)
            {
                anchor = pointer + Vector2.Normalize(anchor - pointer) * maxTrail / 2f;
            }

            contract.DynamicJoystickInputStartPoint.Value = anchor;
            contract.CurrentDynamicJoystickInput.Value = range.Evaluate(pointer - anchor);
        }));
        if (_useSmoothAnchorMovement)
        {
            Add(Observable.EveryUpdate().Where(_ => contract.DynamicJoystickInputActive.Value).Subscribe(_ =>
            {
                var distance = Vector2.Distance(anchor, pointer);
                if (distance > maxTrail)
                {
                    // The step is capped at the distance, so the anchor cannot overshoot the
                    // pointer.
                    anchor += (pointer - anchor) / distance * Math.Min(velocity, distance);
                }

                contract.DynamicJoystickInputStartPoint.Value = anchor;
            }));
        }

        Add(surface.EndDrag.Subscribe(_ =>
        {
            // The vector is zeroed before the flag falls, so whoever reacts to the flag already
            // reads zero.
            contract.CurrentDynamicJoystickInput.Value = Vector2.Zero;
            contract.DynamicJoystickInputActive.Value = false;
        }));
        Add(surface.BeginDrag.Subscribe(_ => contract.DynamicJoystickInputActive.Value = true));
    }
}
