/*
 * Tests how ButtonPresser finds and presses the retry button of a FailScreen shown in a
 * ScreenWorld. Start runs the Press routine on a helper behaviour, and the tests advance the world
 * and compare the presses made with the Retry clicks that the world counted. The two numbers
 * differ when a press does not lead to a click, and that difference is what makes the presser try
 * again.
 */
using Halden.Zephrin.Gui;
using Halden.Zephrin.Solver;
using Zephrin.Engine;
using Zephrin.Game.Tests.Screens;

namespace Zephrin.Game.Tests.Gameplay.Solver;

[Collection("Runtime")]
public sealed class AutoplayBotButtonTests
{
    [Fact]
    public void RetryIsPressedOnceOnlyAfterItIsRevealed()
    {
        using var world = new ScreenWorld();
        var fail = world.Show<FailScreen>();
        var presser = new ButtonPresser();
        Start(presser, fail);

        // The delay alone is not enough, because the button still has to fade in for FadeSeconds;
        // a press at this point would come too early.
        world.RunSeconds(world.Core.continueButtonDelayTime);
        Assert.Equal(0, presser.Presses);
        Assert.Equal(0, world.Count("Retry"));

        world.RunSeconds(ContinueReveal.FadeSeconds + 1f);
        Assert.Equal(1, presser.Presses);
        Assert.Equal(1, world.Count("Retry"));
    }

    [Fact]
    public void APressThatDidNotTakeIsMadeAgain()
    {
        using var world = new ScreenWorld();
        var fail = world.Show<FailScreen>();
        var retry = fail.RetryButton!;
        // The first press is held past the long-press timeout, which swallows its click; later presses are plain.
        retry.HandlesLongPress = true;
        retry.LongPressTimeout = 0f;
        // Long-press handling goes off 0.2 seconds after it fires and not at once, so it still
        // applies to the first press but no longer to the retry.
        retry.onLongPress.AddListener(() => retry.Invoke(() => retry.HandlesLongPress = false, 0.2f));
        var presser = new ButtonPresser();
        Start(presser, fail);

        world.RunSeconds(world.Core.continueButtonDelayTime + ContinueReveal.FadeSeconds + 0.5f);
        Assert.Equal((1, 0), (presser.Presses, world.Count("Retry")));

        // Covers one retry: the wait before it, the settling frames, the press itself and two
        // spare frames.
        world.Host.RunFrames(presser.retryFrames + ButtonPresser.c_SettledFrames + ButtonPresser.c_PressFrames + 2);
        Assert.Equal((2, 1), (presser.Presses, world.Count("Retry")));
    }

    [Fact]
    public void AHiddenScreensButtonIsNotClickable()
    {
        using var world = new ScreenWorld();
        var fail = world.Show<FailScreen>();
        world.RunSeconds(world.Core.continueButtonDelayTime + ContinueReveal.FadeSeconds + 0.1f);
        var presser = new ButtonPresser();
        Assert.True(presser.IsClickable(fail.RetryButton, out var centre));
        Assert.Equal(ScreenWorld.CentreOf(fail.RetryButton!), centre);

        // No time passes after hiding, so the button must stop being clickable immediately.
        fail.Hide(true);

        Assert.False(presser.IsClickable(fail.RetryButton, out _));
    }

    /// <summary>
    /// Press returns a routine that advances only while a behaviour runs it, hence the empty
    /// RoutineRunner.
    /// </summary>
    private static void Start(ButtonPresser presser, FailScreen fail) =>
        new GameObject("Runner").AddComponent<RoutineRunner>().StartRoutine(
            presser.Press("retry", () => fail.RetryButton, b => ((Halden.UI.Tutorial.SpecialButton)b).onClick, () => fail.GameObject.ActiveInHierarchy));

    private sealed class RoutineRunner : Behaviour;
}
