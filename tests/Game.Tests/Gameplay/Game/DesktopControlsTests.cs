/*
 * Checks that keyboard and game pad input reaches the turning, firing, pausing and lobby behaviour
 * of a running game. Most tests call Aiming for a world already in an attempt, send keys, buttons
 * or axis values to Host.Input, and run frames so the game can react. They then look at the
 * player's position, the bullet, the pause contract or the open screen. Turning is measured as the
 * angle the player's position travels about the origin. A key stays down until it is released, so
 * Press wraps a whole press and release for one-shot actions.
 */
using System.Numerics;
using Halden.Zephrin.Gui;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Zephrin.Game.Tests.Gameplay.Game;

/// <summary>Keys and the game pad, through the engine's input injector, while the gunman aims.</summary>
[Collection("Runtime")]
public sealed class DesktopControlsTests
{
    /// <summary>
    /// Aiming puts this rate into the configuration and the tests use it as the expected angle, so
    /// changing it here moves both sides together.
    /// </summary>
    private const float TurnSpeed = 40f;
    private const float FineSpeed = 5f;

    // One second of holding turns by the configured rate; clockwise is positive.
    [Theory]
    [InlineData(new[] { Key.Right }, TurnSpeed)]
    [InlineData(new[] { Key.D }, TurnSpeed)]
    [InlineData(new[] { Key.Left }, -TurnSpeed)]
    [InlineData(new[] { Key.A }, -TurnSpeed)]
    [InlineData(new[] { Key.Shift, Key.Right }, FineSpeed)]
    [InlineData(new[] { Key.Shift, Key.A }, -FineSpeed)]
    [InlineData(new[] { Key.Left, Key.Right }, 0f)]
    public void HeldTurnKeysTurnTheGunmanAtTheConfiguredRate(Key[] keys, float degrees)
    {
        using var world = Aiming();
        var start = world.Game.Player!.Transform.Position;
        // The keys go down in the listed order and stay down for the whole run, so Shift is
        // already held when the turn key arrives.
        foreach (var key in keys)
        {
            world.Host.Input.KeyDown(key);
        }

        world.Host.RunSeconds(1f);

        // Precision 0 compares the angles rounded to whole degrees. A start of (0, 0, 8) that ends
        // near (-5.1, 0, 6.1) gives atan2(41.1, 49.0), about 40 degrees clockwise.
        Assert.Equal(degrees, TurnedClockwise(start, world.Game.Player.Transform.Position), 0);
        Assert.True(world.Game.IsAiming);
    }

    /// <summary>
    /// The response is not proportional: 0.6 is expected to turn 10 degrees in a second, not 24,
    /// and 0.15 does not turn at all. The vertical axis must not turn the gunman even at full
    /// deflection.
    /// </summary>
    [Theory]
    [InlineData(PadAxis.LeftX, 1f, TurnSpeed)]
    [InlineData(PadAxis.LeftX, -1f, -TurnSpeed)]
    [InlineData(PadAxis.LeftX, 0.6f, TurnSpeed * 0.25f)]
    [InlineData(PadAxis.LeftX, 0.15f, 0f)]
    [InlineData(PadAxis.LeftY, 1f, 0f)]
    public void TheLeftStickTurnsPastItsDeadZone(PadAxis axis, float value, float degrees)
    {
        using var world = Aiming();
        var start = world.Game.Player!.Transform.Position;
        world.Host.Input.SetPadAxis(axis, value);

        world.Host.RunSeconds(1f);

        Assert.Equal(degrees, TurnedClockwise(start, world.Game.Player.Transform.Position), 0);
    }

    [Fact]
    public void TheDpadTurnsLikeTheArrows()
    {
        using var world = Aiming();
        var start = world.Game.Player!.Transform.Position;
        world.Host.Input.PadButtonDown(PadButton.DpadLeft);

        world.Host.RunSeconds(0.5f);

        Assert.Equal(-TurnSpeed / 2f, TurnedClockwise(start, world.Game.Player.Transform.Position), 0);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void SpaceOrEnterFires(Key key)
    {
        using var world = Aiming();

        world.Host.Input.KeyDown(key);
        world.Host.RunFrames(2);

        Assert.NotNull(world.Game.Bullet);
        Assert.False(world.Game.IsAiming);
    }

    [Fact]
    public void ThePadsSouthButtonFires()
    {
        using var world = Aiming();

        world.Host.Input.PadButtonDown(PadButton.South);
        world.Host.RunFrames(2);

        Assert.NotNull(world.Game.Bullet);
    }

    [Fact]
    public void EscapeOpensThePausePanelWhichStopsTheKeysUntilEscapeResumes()
    {
        using var world = Aiming();
        var player = world.Game.Player!;

        Press(world, Key.Escape);
        Assert.NotNull(world.Gui.TryGet<PauseScreen>());
        Assert.True(world.Contract.IsPaused.Value);
        // Taken once the panel is open, so the exact comparison below catches any movement during
        // the pause. Half a second of Right would otherwise turn about 20 degrees.
        var paused = player.Transform.Position;
        world.Host.Input.KeyDown(Key.Right);
        world.Host.RunSeconds(0.5f);
        Press(world, Key.Space);
        Assert.Equal(paused, player.Transform.Position);
        Assert.Null(world.Game.Bullet);

        // Right is let go before play goes on, so the turn held during the pause cannot carry over
        // into the resumed aim.
        world.Host.Input.KeyUp(Key.Right);
        Press(world, Key.Escape);
        world.Host.RunSeconds(1f);
        Assert.Null(world.Gui.TryGet<PauseScreen>());
        Assert.False(world.Contract.IsPaused.Value);
        Press(world, Key.Space);
        Assert.NotNull(world.Game.Bullet);
    }

    [Fact]
    public void SpaceOnThePausePanelResumesWithoutFiring()
    {
        using var world = Aiming();
        Press(world, Key.Escape);
        world.Host.RunSeconds(0.5f);

        Press(world, Key.Space);
        // A full second passes before the checks, so a shot released late by the same key press
        // would show up as well.
        world.Host.RunSeconds(1f);

        Assert.Null(world.Gui.TryGet<PauseScreen>());
        Assert.Null(world.Game.Bullet);
        Assert.True(world.Game.IsAiming);
    }

    [Fact]
    public void SpaceOnTheLobbyStartsTheAttemptWithoutFiring()
    {
        // Built directly because Aiming starts the attempt itself, and this test needs the lobby
        // still open.
        using var world = new GameWorld([() => new FixtureLevel().Enemy(-6f, -4f).Template]);
        ScreenTemplates.RegisterAll();
        world.FinishLoading();
        world.Host.RunSeconds(1.5f);
        Assert.NotNull(world.Gui.TryGet<LobbyScreen>());

        Press(world, Key.Space);
        world.Host.RunFrames(2);

        Assert.True(world.Game.IsAiming);
        Assert.Null(world.Game.Bullet);
    }

    [Fact]
    public void ThePadsStartButtonPausesAndResumes()
    {
        using var world = Aiming();

        world.Host.Input.PadButtonDown(PadButton.Start);
        world.Host.RunFrames(2);
        Assert.True(world.Contract.IsPaused.Value);

        // The button has to be up for a frame so that the next PadButtonDown counts as a new
        // press.
        world.Host.Input.PadButtonUp(PadButton.Start);
        world.Host.RunFrames(1);
        world.Host.Input.PadButtonDown(PadButton.Start);
        world.Host.RunSeconds(1f);
        Assert.False(world.Contract.IsPaused.Value);
        Assert.Null(world.Gui.TryGet<PauseScreen>());
    }

    [Fact]
    public void RestartOnThePausePanelRebuildsTheLevelAndAimsAgainWithNoLobby()
    {
        using var world = Aiming();
        var first = world.Contract.CurrentLevel.Value;
        Press(world, Key.Escape);
        var panel = world.Gui.TryGet<PauseScreen>()!;

        world.Host.RunSeconds(0.5f);
        panel.RestartButton!.OnClick.Invoke();

        // Both conditions are needed: IsAiming alone could be met by the old level, so the wait
        // also requires a different level object.
        Assert.True(world.Host.RunUntil(() => world.Game.IsAiming && !ReferenceEquals(first, world.Contract.CurrentLevel.Value), 600));
        Assert.Null(world.Gui.TryGet<LobbyScreen>());
        Assert.False(world.Contract.IsPaused.Value);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    [InlineData(360, 640)]
    public void ThePausePanelFitsTheWindow(int width, int height)
    {
        using var world = Aiming(width, height);
        Press(world, Key.Escape);
        world.Host.RunSeconds(1f);

        // The panel's world rectangle is compared directly with the window size, so its units must
        // be window pixels.
        var frame = (RectTransform)world.Gui.TryGet<PauseScreen>()!.Transform.Find("Frame")!;
        var bounds = frame.WorldRect;
        Assert.True(bounds.XMin >= 0f && bounds.YMin >= 0f && bounds.XMax <= width && bounds.YMax <= height, $"the panel spans {bounds} in {width} × {height}");
    }

    /// <summary>
    /// Returns a world with an attempt running, which the caller must dispose. The order matters:
    /// screens are registered before FinishLoading opens the lobby, and StartAttempt comes last.
    /// The short fade keeps level reloads quick.
    /// </summary>
    private static GameWorld Aiming(int width = 540, int height = 960)
    {
        var world = new GameWorld([() => new FixtureLevel().Enemy(-6f, -4f).Template], c =>
        {
            c.keyTurnSpeed = TurnSpeed;
            c.keyFineTurnSpeed = FineSpeed;
            c.levelFadeTime = 0.2f;
        }, width, height);
        ScreenTemplates.RegisterAll();
        world.FinishLoading();
        world.Host.RunFrames(2);
        world.StartAttempt();
        return world;
    }

    /// <summary>
    /// Runs a frame after each half of the press, so the game sees both the key going down and the
    /// key coming up; two frames pass in all.
    /// </summary>
    private static void Press(GameWorld world, Key key)
    {
        world.Host.Input.KeyDown(key);
        world.Host.RunFrames(1);
        world.Host.Input.KeyUp(key);
        world.Host.RunFrames(1);
    }

    /// <summary>Degrees the position turned about the origin, clockwise seen from above.</summary>
    private static float TurnedClockwise(Vector3 from, Vector3 to)
        => MathF.Atan2(from.X * to.Z - from.Z * to.X, from.X * to.X + from.Z * to.Z) * Mathf.Rad2Deg;
}
