/*
 * Feeds simulated presses and drags through an input rig and reads the joystick values published
 * on its contract. The static joystick measures from the press point or a preset anchor, while the
 * dynamic one lets its anchor follow the pointer. Both turn distance into a 0 to 1 deflection
 * through a range with a dead zone. Move takes an offset from the current pointer position, so
 * successive moves add up.
 */
using System.Numerics;
using Corvane.Common.Modules.Input;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Zephrin.Framework.Tests.Input;

[Collection("Runtime")]
public sealed class JoystickTests
{
    /// <summary>
    /// The expected values fit a range of 40 to 200: 30 lies in the dead zone, 120 gives (120 - 40)
    /// / (200 - 40) = 0.5, and 400 is clamped to 1.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(120f, 0.5f)]
    [InlineData(400f, 1f)]
    public void The_static_joystick_on_the_reference_screen_has_a_dead_zone_and_full_deflection(float distance, float expected)
    {
        using var rig = new InputRig(width: 1920, height: 1080);

        rig.Down(500, 500);
        rig.Move(distance, 0);

        Assert.True(rig.Contract.StaticJoystickInputActive.Value);
        Assert.Equal(new Vector2(500, 500), rig.Contract.StaticJoystickInputStartPoint.Value);
        AssertNear(new Vector2(expected, 0f), rig.Contract.CurrentStaticJoystickInput.Value);
    }

    [Fact]
    public void Ranges_scale_with_the_screen_area()
    {
        var range = JoystickRange.ForScreen(40f, 200f, 2560, 1440);

        // The factor is the ratio of areas, not of side lengths: 2560 × 1440 / (1920 × 1080) =
        // 1.778, so 40 becomes 71.11 and 200 becomes 355.56. A zero maximum comes back as 1.
        Assert.Equal(71.11f, range.Min, 0.01f);
        Assert.Equal(355.56f, range.Max, 0.01f);
        Assert.Equal(1f, JoystickRange.ForScreen(40f, 0f, 1920, 1080).Max);
        Assert.Equal(Vector2.Zero, range.Evaluate(Vector2.Zero));
    }

    [Fact]
    public void Enabling_again_neither_fails_on_its_registration_nor_compounds_the_ranges()
    {
        using var rig = new InputRig(width: 2560, height: 1440);
        rig.Manager.Enabled = false;
        rig.Manager.Enabled = true;
        rig.Manager.Enabled = false;
        rig.Manager.Enabled = true;

        rig.Down(500, 500);
        // This is the midpoint of the range scaled once. Scaling again at each of the three
        // enablings would lift the minimum to about 225, and this drag of 213 would read as zero.
        rig.Move(71.11f + 142.22f, 0);

        AssertNear(new Vector2(0.5f, 0f), rig.Contract.CurrentStaticJoystickInput.Value);
        Assert.Equal(1, rig.Gestures.Count(g => g == "tap"));
    }

    [Fact]
    public void The_static_joystick_is_active_only_while_dragging_and_keeps_its_last_vector()
    {
        using var rig = new InputRig(width: 1920, height: 1080);

        rig.Down(500, 500);
        var beforeDrag = rig.Contract.StaticJoystickInputActive.Value;
        rig.Move(0, -280);
        rig.Up();

        Assert.False(beforeDrag);
        Assert.False(rig.Contract.StaticJoystickInputActive.Value);
        // Release clears only the active flag here; the dynamic joystick also resets its vector to
        // zero.
        AssertNear(new Vector2(0f, -1f), rig.Contract.CurrentStaticJoystickInput.Value);
    }

    [Fact]
    public void A_preset_anchor_fixes_the_static_joystick_and_a_press_activates_it()
    {
        using var rig = new InputRig(width: 1920, height: 1080, configure: static m =>
        {
            var anchor = GameObject.Create<RectTransform>("Anchor");
            anchor.Transform.Position = new Vector3(300, 300, 0);
            m.UsePresetAnchorPosition = true;
            m.PresetAnchor = (RectTransform)anchor.Transform;
        });

        // The press lies 120 from the anchor, so it yields 0.5 with no drag at all.
        rig.Down(300, 420);

        Assert.True(rig.Contract.StaticJoystickInputActive.Value);
        Assert.Equal(new Vector2(300, 300), rig.Contract.StaticJoystickInputStartPoint.Value);
        AssertNear(new Vector2(0f, 0.5f), rig.Contract.CurrentStaticJoystickInput.Value);
        rig.Up();
        Assert.False(rig.Contract.StaticJoystickInputActive.Value);
    }

    [Fact]
    public void The_dynamic_anchor_jumps_to_half_its_maximum_distance_behind_the_pointer()
    {
        using var rig = new InputRig(width: 1920, height: 1080);

        rig.Down(500, 500);
        rig.Move(90, 0);
        var near = rig.Contract.CurrentDynamicJoystickInput.Value;
        // The pointer is now at 650, 150 from the anchor, which jumps to 600, 50 behind it. The
        // deflection drops from (90 - 40) / 160 to (50 - 40) / 160.
        rig.Move(60, 0);

        Assert.True(rig.Contract.DynamicJoystickInputActive.Value);
        AssertNear(new Vector2(50f / 160f, 0f), near);
        Assert.Equal(new Vector2(600, 500), rig.Contract.DynamicJoystickInputStartPoint.Value);
        AssertNear(new Vector2(10f / 160f, 0f), rig.Contract.CurrentDynamicJoystickInput.Value);

        rig.Up();
        Assert.False(rig.Contract.DynamicJoystickInputActive.Value);
        Assert.Equal(Vector2.Zero, rig.Contract.CurrentDynamicJoystickInput.Value);
    }

    [Fact]
    public void A_smooth_dynamic_anchor_creeps_toward_the_pointer_every_frame()
    {
        using var rig = new InputRig(width: 1920, height: 1080, configure: static m => m.UseSmoothAnchorMovement = true);

        rig.Down(500, 500);
        rig.Move(200, 0);
        var start = rig.Contract.DynamicJoystickInputStartPoint.Value;
        rig.Wait(10);

        // The bounds leave room for one step of 3 during the move; the 30 units after it come
        // without further pointer movement.
        Assert.True(start.X is >= 500f and <= 503f, $"start {start}");
        Assert.Equal(start.X + 30f, rig.Contract.DynamicJoystickInputStartPoint.Value.X, 0.01f);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
