/*
 * Starts the shipped game on a settings file written beforehand and checks which skin the player
 * and his ragdoll wear once the lobby is reached. Seed writes the stored selection and the unlock
 * flags; the test compares the look worn with the collection's item.
 */
using System.Text.Json;
using Halden.Zephrin;
using Halden.Zephrin.Managers;
using Zephrin.Game.Tests.Content.Assets;
using Zephrin.Game.Tests.Support;

namespace Zephrin.Game.Tests.Screens;

/// <summary>A restart with a stored selection: the gunman and his ragdoll wear it when it is unlocked, the classic look when not.</summary>
[Collection("Runtime")]
public sealed class StoredSkinTests
{
    /// <summary>
    /// Skin 5 unlocked is worn; skin 5 locked falls back to 0, and so does 99, for which Seed
    /// stores no entry.
    /// </summary>
    [Theory]
    [InlineData(5, true, 5)]
    [InlineData(5, false, 0)]
    [InlineData(99, false, 0)]
    public void After_a_restart_the_gunman_wears_the_stored_skin_only_when_it_is_unlocked(int selected, bool unlocked, int worn)
    {
        using var game = new ShippedGame(AssetFolder.ShippedDirectory, seedData: folder => Seed(folder, selected, unlocked));
        Assert.True(game.RunUntilLobby(), "start-up did not reach the lobby");
        var collection = App.Common.Resolve<CCollection>()!;
        var expected = collection.GetItem(worn)!.Look;

        var player = game.Manager.Player!;
        Assert.Same(expected, player.skin!.Look);
        player.Explode();

        var chest = player.meshParts.First(p => p.GameObject.Name == "Chest");
        Assert.Equal(expected.Body, chest.renderer!.SharedMaterial!.Color);
        // The fallback changes only what is worn: a stored 99 stays 99.
        Assert.Equal(selected, game.Data.SelectedSkinId.Value);
    }

    private static void Seed(string folder, int selected, bool unlocked)
    {
        // Flags go by position for skins 0 to 17. Skin 0 is always unlocked, the selected one only
        // when asked for.
        var skins = Enumerable.Range(0, 18).Select(i => new { IsUnlocked = i == 0 || (unlocked && i == selected) });
        // The skin list is JSON inside a JSON string: it is serialized once for its key and again
        // with the whole store.
        var store = new
        {
            ints = new Dictionary<string, int> { ["SelectedSkinId"] = selected },
            floats = new Dictionary<string, float>(),
            strings = new Dictionary<string, string> { ["SkinItemsData"] = JsonSerializer.Serialize(skins) },
        };
        File.WriteAllText(Path.Combine(folder, "settings.json"), JsonSerializer.Serialize(store));
    }
}
