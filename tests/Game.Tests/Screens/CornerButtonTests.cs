/*
 * Presses the pause and restart buttons of a running game with simulated pointer, key and pad
 * input, and checks where the buttons sit. Aiming builds a world and brings it to the point where
 * a shot can be aimed; Screen, Centre and Tap then find a button and press it. A restart is
 * recognised by CurrentLevel holding a different object, so the tests store the old reference
 * before they send input.
 */
using System.Numerics;
using Halden.Zephrin.Gui;
using Zephrin.Engine;
using Zephrin.Engine.UI;
using Zephrin.Game.Tests.Gameplay.Game;

namespace Zephrin.Game.Tests.Screens;

/// <summary>The game screen's pause and restart buttons, pressed with the pointer through the real input module, and their keys.</summary>
[Collection("Runtime")]
public sealed class CornerButtonTests
{
    [Theory]
    [InlineData(390, 844)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void ATapOnPauseOpensThePausePanelAndFiresNothing(int width, int height)
    {
        using var world = Aiming(width, height);

        Tap(world, Centre(Screen(world).PauseButton!));

        Assert.NotNull(world.Gui.TryGet<PauseScreen>());
        Assert.True(world.Contract.IsPaused.Value);
        // The same tap must not also reach the game as a shot.
        Assert.Null(world.Game.Bullet);
    }

    [Fact]
    public void ATapOnRestartStartsTheAttemptAgainWithNoLobby()
    {
        using var world = Aiming();
        var first = world.Contract.CurrentLevel.Value;

        Tap(world, Centre(Screen(world).RestartButton!));

        // Both conditions are needed: aiming may still hold for the old attempt just after the
        // tap, and the new level may be set before it can be aimed in.
        Assert.True(world.Host.RunUntil(() => world.Game.IsAiming && !ReferenceEquals(first, world.Contract.CurrentLevel.Value), 600));
        Assert.Null(world.Gui.TryGet<LobbyScreen>());
        Assert.Null(world.Game.Bullet);
    }

    [Theory]
    [InlineData(Key.R, null)]
    [InlineData(Key.None, PadButton.Select)]
    public void TheRestartKeyAndPadButtonStartTheAttemptAgain(Key key, PadButton? pad)
    {
        using var world = Aiming();
        var first = world.Contract.CurrentLevel.Value;

        // The pad row passes Key.None only to fill the parameter; the key is sent only when no pad
        // button is given.
        if (pad is { } button)
        {
            world.Host.Input.PadButtonDown(button);
        }
        else
        {
            world.Host.Input.KeyDown(key);
        }

        Assert.True(world.Host.RunUntil(() => world.Game.IsAiming && !ReferenceEquals(first, world.Contract.CurrentLevel.Value), 600));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADragThatStartsOnACornerButtonTurnsTheGunmanAndPressesNothing(bool pause)
    {
        using var world = Aiming();
        var screen = Screen(world);
        var start = Centre(pause ? screen.PauseButton! : screen.RestartButton!);
        var level = world.Contract.CurrentLevel.Value;
        var before = world.Game.Player!.Transform.Position;
        // The drag runs inward from the button's own corner, right from pause and left from
        // restart, so its 120 units stay on the screen.
        var direction = pause ? 1f : -1f;

        world.Host.Input.PointerDown(start);
        // Twelve moves of 10 units, each after a frame of its own, make a gradual drag from 10 to
        // 120 instead of one jump.
        for (var i = 1; i <= 12; i++)
        {
            world.Host.RunFrames(1);
            world.Host.Input.PointerMove(start + new Vector2(direction * 10f * i, 0f));
        }

        // Lets the last move be handled before the release, which comes at the same point.
        world.Host.RunFrames(1);
        world.Host.Input.PointerUp(start + new Vector2(direction * 120f, 0f));
        // Gives a wrongly triggered pause, restart or shot time to show before the checks that
        // none happened.
        world.Host.RunSeconds(0.5f);

        Assert.True(Vector3.Distance(before, world.Game.Player!.Transform.Position) > 0.01f, "the drag did not turn the gunman");
        Assert.Null(world.Gui.TryGet<PauseScreen>());
        Assert.Same(level, world.Contract.CurrentLevel.Value);
        Assert.True(world.Game.IsAiming);
        Assert.Null(world.Game.Bullet);
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(390, 844)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheCornerButtonsSitInTheTopCornersClearOfTheTitleAndTheCounter(int width, int height)
    {
        using var world = Aiming(width, height);
        var screen = Screen(world);
        var pause = Rect(screen.PauseButton!.Transform);
        var restart = Rect(screen.RestartButton!.Transform);
        // Title and counter are measured by their parents' rectangles, not by the text or the icon
        // alone.
        var title = Rect(screen.LevelText!.Transform.Parent!);
        var counter = Rect(screen.MoneyIcon!.Parent!);

        // Y grows upwards, so the top edge is near height. On 360 by 640, pause must end left of
        // 90 and have its top above 580, and restart must begin right of 270.
        Assert.True(pause.XMin >= 0f && pause.XMax < width / 4f && pause.YMax <= height && pause.YMax > height - 60f, $"pause at {pause}");
        Assert.True(restart.XMax <= width && restart.XMin > width * 3f / 4f && restart.YMax <= height && restart.YMax > height - 60f, $"restart at {restart}");
        foreach (var button in new[] { pause, restart })
        {
            Assert.False(button.Overlaps(title), $"a corner button at {button} overlaps the title at {title}");
            Assert.False(button.Overlaps(counter), $"a corner button at {button} overlaps the coin counter at {counter}");
        }
    }

    /// <summary>
    /// Returns a world with the first attempt under way; the caller disposes of it.
    /// </summary>
    private static GameWorld Aiming(int width = 540, int height = 960)
    {
        // The fade is cut to 0.2 seconds, so the half second run after StartAttempt outlasts it.
        var world = new GameWorld([() => new FixtureLevel().Enemy(-6f, -4f).Template], c => c.levelFadeTime = 0.2f, width, height, realInput: true);
        ScreenTemplates.RegisterAll();
        world.FinishLoading();
        world.Host.RunFrames(2);
        world.StartAttempt();
        world.Host.RunSeconds(0.5f);
        return world;
    }

    /// <summary>
    /// Throws when the screen is missing, so a failed setup is reported as such and not as a null
    /// reference in a test.
    /// </summary>
    private static GameScreen Screen(GameWorld world) => world.Gui.TryGet<GameScreen>() ?? throw new InvalidOperationException("The game screen is not shown.");

    private static Rect Rect(Transform transform) => ((RectTransform)transform).WorldRect;

    private static Vector2 Centre(Button button) => Rect(button.Transform).Center;

    /// <summary>
    /// The frame between press and release lets the input module see them as separate events; the
    /// two after it let the click take effect.
    /// </summary>
    private static void Tap(GameWorld world, Vector2 at)
    {
        world.Host.Input.PointerDown(at);
        world.Host.RunFrames(1);
        world.Host.Input.PointerUp(at);
        world.Host.RunFrames(2);
    }
}
