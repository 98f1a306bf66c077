using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Zephrin.Engine.UI;
using Zephrin.Game.Tests.Content.Assets;
using Zephrin.Game.Tests.Support;
using SchemeTag = global::ColorScheme;

namespace Zephrin.Game.Tests.Screens;

/// <summary>
/// The lobby's round buttons (map, own levels, skins) and their captions keep off the level: no wall, decoration,
/// enemy, barrel, coin or the gunman drawn under them, from a small phone to a wide desktop.
/// </summary>
[Collection("Runtime")]
public sealed class LobbyRoundButtonsTests
{
    /// <summary>Shipped level indices with their pieces in different places: the first level, the coins' first, a crowded one, the last.</summary>
    private static readonly int[] s_levels = [0, 9, 40, 66];

    public static TheoryData<int, int> Sizes() => new() { { 360, 640 }, { 390, 844 }, { 540, 960 }, { 720, 1280 }, { 1280, 720 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_round_buttons_and_their_captions_cover_nothing_of_the_level(int width, int height)
    {
        using var game = new ShippedGame(AssetFolder.ShippedDirectory);
        Assert.True(game.RunUntilLobby());
        game.Host.Backend.WindowSize = new Vector2Int(width, height);
        var faults = new List<string>();
        foreach (var level in s_levels)
        {
            game.Data.CurrentLevelNumber.Value = level;
            game.Manager.LoadLevel(true);
            Assert.True(game.Host.RunUntil(() => game.Contract.LvlNum.Value == level && game.Gui.TryGet<LobbyScreen>() is { IsHidden: false } && game.Manager.Player != null, 600));
            game.Host.RunFrames(10);
            var lobby = game.Gui.TryGet<LobbyScreen>()!;
            var pieces = Pieces(game.Contract.CurrentLevel.Value!, game.Manager.mainCamera!).ToList();
            foreach (var widget in RoundButtonWidgets(lobby))
            {
                foreach (var (name, bounds) in pieces.Where(p => p.Bounds.Overlaps(widget.WorldRect)))
                {
                    faults.Add($"level {level + 1}: {widget.GameObject.Name} {widget.WorldRect} covers {name} {bounds}");
                }
            }
        }

        Assert.True(faults.Count == 0, $"at {width} × {height}:\n" + string.Join('\n', faults));
    }

    /// <summary>The buttons and their caption labels (not the caption's outline copies).</summary>
    private static IEnumerable<RectTransform> RoundButtonWidgets(LobbyScreen lobby)
    {
        foreach (var button in new[] { lobby.mapButton, lobby.myLevelsButton, lobby.shopButton })
        {
            Assert.NotNull(button);
            yield return (RectTransform)button!.Transform;
            var cell = button.Transform.Parent!;
            var caption = cell.GetComponentsInChildren<Label>().Single(l => l.GameObject.GetComponent<Halden.Zephrin.Gui.LabelShadow>() is null);
            yield return (RectTransform)caption.Transform;
        }
    }

    /// <summary>Every drawn piece of the level but its floor, by its screen rectangle.</summary>
    private static IEnumerable<(string Name, Rect Bounds)> Pieces(Component level, Camera camera)
    {
        foreach (var renderer in level.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.GameObject.GetComponent<SchemeTag>() is { ID: "Floor" } || ScreenBounds.Of([renderer], camera) is not { } bounds)
            {
                continue;
            }

            yield return (renderer.GameObject.Name, bounds);
        }
    }
}
