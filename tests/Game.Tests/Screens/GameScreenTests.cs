/*
 * Checks the game screen's level and money texts and its two-step tutorial. Tests run the input
 * commands of a ScreenWorld directly and set the target count by hand. On the first level a drag
 * start hides the swipe hint, and the drag end then picks the next hint from that count: tap with
 * a target, swipe again without one. A timed tap in the tap step ends the tutorial.
 */
using System.Numerics;
using Halden.Zephrin.Gui;
using R3;
using Zephrin.Engine.UI;

namespace Zephrin.Game.Tests.Screens;

[Collection("Runtime")]
public sealed class GameScreenTests
{
    [Fact]
    public void First_level_shows_the_swipe_step_until_a_drag_and_the_tap_step_after_aiming_at_a_target()
    {
        using var world = new ScreenWorld(levelNumber: 0);
        var screen = world.Show<GameScreen>();

        Assert.Equal("LEVEL 1", screen.LevelText!.Text);
        Assert.True(screen.SwipeTutorialVisible);
        Assert.False(screen.TapTutorialVisible);

        world.Input.OnDragBegin.Execute(Vector2.Zero);
        Assert.False(screen.SwipeTutorialVisible);
        // The count must be set before the drag ends, since the hint is chosen at that moment.
        world.Game.CurrentTargetCount.Value = 2;
        world.Input.OnDragEnd.Execute(Vector2.Zero);
        Assert.False(screen.SwipeTutorialVisible);
        Assert.True(screen.TapTutorialVisible);

        world.Input.OnTimedTap.Execute(Unit.Default);
        Assert.False(screen.TapTutorialVisible);
        // Two targets are still counted here, so a tutorial that was merely hidden would show its
        // tap hint again.
        world.Input.OnDragEnd.Execute(Vector2.Zero);
        Assert.False(screen.SwipeTutorialVisible);
        Assert.False(screen.TapTutorialVisible);
    }

    /// <summary>
    /// The early tap comes before any drag and must not count. With one target the tap hint appears
    /// and a later tap leaves it; dropping the count to 0 sends the next drag back to the swipe
    /// hint.
    /// </summary>
    [Fact]
    public void A_timed_tap_in_the_swipe_step_does_not_end_the_tutorial_and_later_taps_are_ignored()
    {
        using var world = new ScreenWorld(levelNumber: 0);
        var screen = world.Show<GameScreen>();

        world.Input.OnTimedTap.Execute(Unit.Default);
        world.Game.CurrentTargetCount.Value = 1;
        world.Input.OnDragEnd.Execute(Vector2.Zero);
        world.Input.OnTimedTap.Execute(Unit.Default);

        Assert.True(screen.TapTutorialVisible);

        world.Game.CurrentTargetCount.Value = 0;
        world.Input.OnDragBegin.Execute(Vector2.Zero);
        world.Input.OnDragEnd.Execute(Vector2.Zero);
        Assert.True(screen.SwipeTutorialVisible);
    }

    [Fact]
    public void The_swipe_finger_loops_left_and_right_and_the_tap_finger_pulses()
    {
        using var world = new ScreenWorld(levelNumber: 0);
        var screen = world.Show<GameScreen>();
        var swipeFinger = (RectTransform)screen.Transform.Find("Content/SwipeTutorial/FingerAnchor/Finger")!;
        var tapFinger = screen.Transform.Find("Content/TapTutorial/FingerAnchor/Finger")!;
        var xs = new List<float>();
        var scales = new List<float>();
        // Sampling 180 frames lets the minimum and maximum come close to both ends of each loop;
        // the ranges allow for frames that miss the exact turning point.
        for (var i = 0; i < 180; i++)
        {
            world.Host.RunFrames(1);
            xs.Add(swipeFinger.AnchoredPosition.X);
            scales.Add(tapFinger.LocalScale.X);
        }

        Assert.InRange(xs.Max(), 240f, 250.01f);
        Assert.InRange(xs.Min(), -250.01f, -240f);
        Assert.InRange(scales.Min(), screen.AnimStartFingerScale - 0.001f, screen.AnimStartFingerScale + 0.02f);
        Assert.InRange(scales.Max(), screen.AnimEndFingerScale - 0.02f, screen.AnimEndFingerScale + 0.001f);
    }

    [Fact]
    public void Later_levels_show_no_tutorial_and_keep_the_money_shown_at_opening()
    {
        using var world = new ScreenWorld(levelNumber: 4, money: 300);
        var screen = world.Show<GameScreen>();

        Assert.Equal("LEVEL 5", screen.LevelText!.Text);
        Assert.False(screen.SwipeTutorialVisible);
        Assert.False(screen.TapTutorialVisible);
        // The change comes after opening, and the text must stay at 300.
        world.Data.Money.Value = 900;
        Assert.Equal("300", screen.MoneyText!.Text);
        Assert.NotNull(screen.MoneyIcon);
    }
}
