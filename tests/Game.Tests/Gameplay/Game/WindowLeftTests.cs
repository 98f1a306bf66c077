/*
 * Checks that an attempt pauses once the headless window stops being active, and stays paused
 * until the resume button is pressed. The tests set the host backend's activity, run frames, and
 * compare the bullet's position and the engine clock before and after. The lobby gets the opposite
 * check: with no attempt started, minimising must open no pause screen.
 */
using Halden.Zephrin.Gui;
using Zephrin.Engine;

namespace Zephrin.Game.Tests.Gameplay.Game;

/// <summary>The window losing the focus or being minimised during an attempt pauses it, so it never runs unseen.</summary>
[Collection("Runtime")]
public sealed class WindowLeftTests
{
    [Theory]
    [InlineData(WindowActivity.Unfocused, false)]
    [InlineData(WindowActivity.Minimised, false)]
    [InlineData(WindowActivity.Unfocused, true)]
    [InlineData(WindowActivity.Minimised, true)]
    public void LeavingTheWindowPausesTheAttemptAndThePanelWaitsForThePlayer(WindowActivity left, bool fired)
    {
        using var world = Attempt();
        if (fired)
        {
            world.Fire();
            world.Host.RunFrames(3);
            Assert.NotNull(world.Game.Bullet);
        }

        world.Host.Backend.Activity = left;
        // One frame lets the game react before the readings are taken; the four seconds run after
        // them must change neither the bullet nor the clock.
        world.Host.RunFrames(1);
        // Null while there is no bullet, in which case the comparison below is null against null.
        var bullet = world.Game.Bullet?.Transform.Position;
        var time = Time.TimeSinceStart;
        world.Host.RunSeconds(3f);
        world.Host.Backend.Activity = WindowActivity.Active;
        world.Host.RunSeconds(1f);

        Assert.NotNull(world.Gui.TryGet<PauseScreen>());
        Assert.True(world.Contract.IsPaused.Value);
        Assert.Equal(bullet, world.Game.Bullet?.Transform.Position);
        Assert.Equal(time, Time.TimeSinceStart);
        Assert.Null(world.Gui.TryGet<FailScreen>());
        Assert.Null(world.Gui.TryGet<WinScreen>());

        // Regaining the focus a second ago was not enough; only this press may set time and bullet
        // moving again.
        world.Gui.TryGet<PauseScreen>()!.ResumeButton!.OnClick.Invoke();
        world.Host.RunSeconds(1f);
        Assert.False(world.Contract.IsPaused.Value);
        Assert.True(Time.TimeSinceStart > time);
        if (fired)
        {
            Assert.NotEqual(bullet, world.Game.Bullet?.Transform.Position);
        }
    }

    [Fact]
    public void LeavingTheLobbyPausesNothing()
    {
        using var world = new GameWorld([() => new FixtureLevel().Enemy(-6f, -4f).Template]);
        ScreenTemplates.RegisterAll();
        world.FinishLoading();
        world.Host.RunSeconds(1.5f);

        world.Host.Backend.Activity = WindowActivity.Minimised;
        world.Host.RunSeconds(1f);

        Assert.NotNull(world.Gui.TryGet<LobbyScreen>());
        Assert.Null(world.Gui.TryGet<PauseScreen>());
        Assert.False(world.Contract.IsPaused.Value);
    }

    /// <summary>
    /// The slow bullet is still in flight when the window is left. The caller owns the returned
    /// world and must dispose it.
    /// </summary>
    private static GameWorld Attempt()
    {
        var world = new GameWorld([() => new FixtureLevel().Enemy(-6f, -4f).Template], c =>
        {
            c.levelFadeTime = 0.2f;
            c.bulletSpeed = 5f;
        });
        ScreenTemplates.RegisterAll();
        world.FinishLoading();
        world.Host.RunFrames(2);
        world.StartAttempt();
        return world;
    }
}
