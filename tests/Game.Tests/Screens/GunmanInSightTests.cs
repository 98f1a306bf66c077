/*
 * Measures the level's pieces and the interface in the same screen pixels and checks that they do
 * not collide. Each test gets a running game from LobbyAt, which resizes the window and then loads
 * the level, runs some frames and hands the screen in question to AssertClear. There the meshes of
 * the gunman and the enemies are projected through the main camera and compared with the
 * rectangles in the screen's ClearOfGunman stack.
 */
using Halden.Zephrin.Actors;
using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;
using Halden.Zephrin.Solver;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Zephrin.Engine.UI;
using Zephrin.Game.Tests.Content.Assets;
using Zephrin.Game.Tests.Support;

namespace Zephrin.Game.Tests.Screens;

/// <summary>
/// The shipped first level at window sizes from a small phone to a wide desktop: the lobby's hint and play button,
/// and the game screen's tutorial, leave the gunman and the enemies in sight.
/// </summary>
[Collection("Runtime")]
public sealed class GunmanInSightTests
{
    public static TheoryData<int, int> Sizes() => new() { { 360, 640 }, { 390, 844 }, { 540, 960 }, { 720, 1280 }, { 1280, 720 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_hint_and_the_play_button_do_not_cover_the_gunman(int width, int height)
    {
        using var game = LobbyAt(width, height);
        game.Host.RunFrames(10);

        AssertClear(game, game.Gui.TryGet<LobbyScreen>()!, width, height);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_tutorial_does_not_cover_the_gunman(int width, int height)
    {
        using var game = LobbyAt(width, height);
        game.StartAiming();
        game.Host.RunFrames(10);

        var screen = game.Gui.TryGet<GameScreen>()!;
        // Without a visible tutorial the check below would pass without having measured it.
        Assert.True(screen.SwipeTutorialVisible);
        AssertClear(game, screen, width, height);
    }

    /// <summary>The shipped game's first level, loaded again in a window of the given size, its lobby up.</summary>
    private static ShippedGame LobbyAt(int width, int height)
    {
        // The caller owns and disposes the returned game. If a step here fails the caller never
        // receives it, so the catch block disposes it before rethrowing.
        var game = new ShippedGame(AssetFolder.ShippedDirectory);
        try
        {
            Assert.True(game.RunUntilLobby());
            game.Host.Backend.WindowSize = new Vector2Int(width, height);
            // The level loads after the window has its new size, and the wait below needs both an
            // unhidden lobby and a player, because AssertClear reads the player's meshes.
            game.Manager.LoadLevel(false);
            Assert.True(game.Host.RunUntil(() => game.Gui.TryGet<LobbyScreen>() is { } l && !l.IsHidden && game.Manager.Player != null, 600));
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private static void AssertClear(ShippedGame game, Component screen, int width, int height)
    {
        var camera = game.Manager.mainCamera!;
        var gunman = ScreenBounds.Of(game.Manager.Player!.GetComponentsInChildren<MeshRenderer>(), camera)!.Value;
        var enemies = game.Manager.Player!.Transform.Parent!.GetComponentsInChildren<Enemy>().Select(e => ScreenBounds.Of(e.GetComponentsInChildren<MeshRenderer>(), camera)!.Value).ToList();
        // Assert.All passes on an empty list, so a level without enemies would otherwise go
        // unnoticed.
        Assert.NotEmpty(enemies);
        foreach (var rect in screen.GetComponentInChildren<ClearOfGunman>()!.stack)
        {
            var bounds = rect.WorldRect;
            Assert.False(bounds.Overlaps(gunman), $"{rect.GameObject.Name} at {bounds} covers the gunman at {gunman} in {width} × {height}");
            Assert.All(enemies, enemy => Assert.False(bounds.Overlaps(enemy), $"{rect.GameObject.Name} at {bounds} covers an enemy at {enemy} in {width} × {height}"));
            Assert.True(bounds.YMin >= 0f && bounds.YMax <= height, $"{rect.GameObject.Name} at {bounds} leaves the {width} × {height} window");
        }
    }
}
