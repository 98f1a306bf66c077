/*
 * Drives simulated presses through an InputRig and checks the movement value on the input contract
 * and the drag entries in the rig's log, with a fresh rig per test so that no press carries over.
 */
using System.Numerics;

namespace Zephrin.Framework.Tests.Input;

[Collection("Runtime")]
public sealed class PointerStreamTests
{
    [Fact]
    public void Pointer_movement_follows_each_drag_event_and_falls_back_to_zero_when_they_stop()
    {
        using var rig = new InputRig();

        rig.Down(100, 100);
        rig.Move(24, -6);
        var moving = rig.Contract.CurrentPointerMovement.Value;
        rig.Move(10, 0);
        var next = rig.Contract.CurrentPointerMovement.Value;
        // One frame without a move is enough to bring the value back to zero, although the pointer
        // is still down.
        rig.Wait(1);

        Assert.Equal(new Vector2(24, -6), moving);
        Assert.Equal(new Vector2(10, 0), next);
        Assert.Equal(Vector2.Zero, rig.Contract.CurrentPointerMovement.Value);
    }

    [Fact]
    public void Drag_events_carry_their_positions()
    {
        using var rig = new InputRig();

        rig.Down(100, 100);
        // Two steps of 20 give 120 and then 140; the release repeats the last position.
        rig.Move(20, 0, 2);
        rig.Up();

        Assert.Equal(["drag begin 100,100", "drag 120,100", "drag 140,100", "drag end 140,100"], rig.Log.Where(e => e.StartsWith("drag", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_disabled_module_raises_nothing()
    {
        using var rig = new InputRig();
        // Disabled before the press, so the down event must stay out of the log too.
        rig.Manager.Enabled = false;

        rig.Down(100, 100);
        rig.Move(50, 0);
        rig.Up();

        Assert.Empty(rig.Log);
    }
}
