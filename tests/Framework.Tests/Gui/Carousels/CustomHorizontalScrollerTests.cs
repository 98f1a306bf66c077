/*
 * Tests a horizontal scroller whose normalised value wraps around at 1, using simulated pointer
 * input on a strip 540 wide. The constructor builds the scene and runs a frame, Drag presses and
 * moves the pointer one frame at a time, and the tests release it themselves when the release
 * matters.
 */
using System.Numerics;
using Halden.Gui;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Zephrin.Framework.Tests.Gui.Carousels;

/// <summary>
/// xUnit creates a new instance for each test case, so each gets its own host and scroller, and
/// Dispose shuts the host down afterwards.
/// </summary>
[Collection("Runtime")]
public sealed class CustomHorizontalScrollerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CustomHorizontalScroller _scroller;

    public CustomHorizontalScrollerTests()
    {
        _host.Runtime.Start();
        var canvas = (RectTransform)GameObject.Create<RectTransform>("canvas").Transform;
        canvas.GameObject.AddComponent<Canvas>();
        var strip = (RectTransform)GameObject.Create<RectTransform>("strip").Transform;
        strip.SetParent(canvas, false);
        strip.SizeDelta = new Vector2(540f, 400f);
        strip.GameObject.AddComponent<Image>();
        _scroller = strip.GameObject.AddComponent<CustomHorizontalScroller>();
        _scroller.HighVelocityThreshold = 0.5f;
        // Starting halfway leaves room for the value to move either way without wrapping.
        _scroller.NormalizedValue = 0.5f;
        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(-30f, 0f)]
    [InlineData(-30f, -25f)]
    [InlineData(-30f, 25f)]
    public void A_leftward_drag_always_raises_the_value(float dx, float dy)
    {
        // The vertical part of the drag must not affect the direction, so the same leftward step
        // is tried level, downward and upward.
        var before = _scroller.NormalizedValue;
        Drag(new Vector2(dx, dy), steps: 4);

        Assert.True(_scroller.NormalizedValue > before, $"{before} -> {_scroller.NormalizedValue}");
        Assert.True(_scroller.Velocity > 0f);
    }

    [Fact]
    public void A_short_slow_flick_raises_scroll_to_next_once_and_starts_the_magnet()
    {
        var next = new List<float>();
        _scroller.ScrollToNext += next.Add;
        // The small drag force keeps the flick slow, below the high velocity threshold of 0.5.
        _scroller.DragForce = 0.01f;

        Drag(new Vector2(12f, 0f), steps: 2);
        // Two steps of 12 end at 294, and the release happens there so that it adds no movement.
        // Dragging right lowers the value, hence the direction -1.
        _host.Input.PointerUp(new Vector2(270f + 24f, 480f));
        _host.RunFrames(1);

        Assert.Equal([-1f], next);
        Assert.True(_scroller.UseMagnet);
    }

    [Fact]
    public void The_value_wraps_across_one_and_the_magnet_pulls_the_shorter_way()
    {
        _scroller.NormalizedValue = 0.98f;
        // Three steps of 40 to the left raise the value from 0.98 past 1, so it must reappear in
        // the lower half.
        Drag(new Vector2(-40f, 0f), steps: 3);
        Assert.InRange(_scroller.NormalizedValue, 0f, 0.5f);

        _host.Input.PointerUp(new Vector2(150f, 480f));
        _host.RunFrames(1);
        // From just above 0, the short way to 0.9 leads down across 0 and not up through 0.5.
        _scroller.SetMagnetPosition(0.9f);
        _host.RunSeconds(3f);
        Assert.Equal(0.9f, _scroller.NormalizedValue, 2);
    }

    [Fact]
    public void A_tap_raises_click_and_a_density_of_0_leaves_the_velocity_finite()
    {
        var clicks = new List<Vector3>();
        _scroller.Click += clicks.Add;
        // Dividing by a density of 0 would give an infinite or undefined velocity, which would
        // then spread into the value.
        _host.Backend.Density = 0f;

        _host.Input.PointerDown(new Vector2(270f, 480f));
        _host.RunFrames(1);
        // A shift of 2 units between press and release still counts as a tap, and the click
        // reports the release point.
        _host.Input.PointerUp(new Vector2(272f, 480f));
        _host.RunFrames(1);
        Drag(new Vector2(-30f, 0f), steps: 2);

        Assert.Equal([new Vector3(272f, 480f, 0f)], clicks);
        Assert.True(float.IsFinite(_scroller.Velocity) && _scroller.Velocity > 0f);
    }

    /// <summary>
    /// Gives each move its own frame so the scroller can measure a speed, and leaves the pointer
    /// down at 270 plus all steps.
    /// </summary>
    private void Drag(Vector2 step, int steps)
    {
        var at = new Vector2(270f, 480f);
        _host.Input.PointerDown(at);
        _host.RunFrames(1);
        for (var i = 0; i < steps; i++)
        {
            at += step;
            _host.Input.PointerMove(at);
            _host.RunFrames(1);
        }
    }
}
