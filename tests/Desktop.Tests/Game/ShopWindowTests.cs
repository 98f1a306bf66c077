/*
 * Buys, selects and plays a skin through the program's window, checking screens by their colours
 * and the outcome by the settings.json the program writes. The test seeds that file with money
 * before the start, then alternates pointer taps with WindowPlay's picture waits and
 * WaitForStore's polling. UnlockedSkins and CellCentre link the two sides: the first reads the
 * bought skin's id from the store, the second turns it into the place to tap. Each step relies on
 * the screen or store state awaited before it.
 */
using System.Text.Json;
using Zephrin.Desktop.Tests.Support;
using static Zephrin.Desktop.Tests.Game.WindowPlay;

namespace Zephrin.Desktop.Tests.Game;

/// <summary>
/// The skins shop in the real program, played with X pointer events: the lobby's shop button, "unlock random", a tap
/// on the skin bought, the back button, and a level played in that skin. The store file tells which skin was bought.
/// </summary>
public sealed class ShopWindowTests : IDisposable
{
    private const int SkinsPerPage = 9;
    private static readonly Region CardTop = new(80, 150, 460, 230);
    private static readonly Region UnlockButton = new(160, 790, 380, 845);

    private readonly TempFolder _folder = new();
    private readonly WindowPlay _play;

    public ShopWindowTests() => _play = new WindowPlay(_folder);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_skin_bought_and_chosen_in_the_shop_is_kept_and_the_level_plays_in_it()
    {
        var data = _folder.File("data");
        Directory.CreateDirectory(data);
        // Has to exist before the program starts. The 5000 is the base of the later check: one
        // purchase at 500 must leave 4500.
        File.WriteAllText(Path.Combine(data, "settings.json"), """{"ints":{"Money":5000},"floats":{},"strings":{}}""");
        // Using declarations are disposed in reverse order, so the program is disposed before the
        // display it draws on.
        using var display = new VirtualDisplay();
        using var program = ProgramRun.Start(["--data-dir", data], display.Name, _folder.Path);
        try
        {
            var window = XWindow.WaitFor("Zephrin", display.Name, program, TimeSpan.FromSeconds(20));
            _play.WaitForPicture(window, "lobby", IsLobby, TimeSpan.FromSeconds(30)).Dispose();

            _play.TapUntilPicture(window, 370, 876, "shop", IsLobby, p => IsShop(p) && p.Share(UnlockButton, IsGreen) > 0.4, TimeSpan.FromSeconds(20)).Dispose();

            // The card pops in: a tap during its open animation lands on a screen not yet interactable.
            Thread.Sleep(1000);
            // The middle of UnlockButton, whose green was awaited above.
            window.Tap(270, 817);
            // Two unlocked skins means skin 0 and the new one: the Single call below fails if skin
            // 0 is not among them.
            var bought = WaitForStore(data, store => UnlockedSkins(store).Count == 2, TimeSpan.FromSeconds(10));
            var id = UnlockedSkins(bought).Single(i => i != 0);
            Assert.Equal(5000 - 500, bought.GetProperty("ints").GetProperty("Money").GetInt32());
            Assert.True(id < SkinsPerPage, "the first page's purchase unlocked a skin of another page");
            Thread.Sleep(3000);

            var (x, y) = CellCentre(id);
            window.Tap(x, y);
            // SelectedSkinId may be absent until a skin is chosen; WaitForStore treats the missing
            // key as not there yet.
            WaitForStore(data, store => store.GetProperty("ints").GetProperty("SelectedSkinId").GetInt32() == id, TimeSpan.FromSeconds(10));

            _play.TapUntilPicture(window, 56, 54, "lobby-after-shop", IsShop, p => IsLobby(p) && !IsShop(p), TimeSpan.FromSeconds(15)).Dispose();

            _play.TapUntilPicture(window, 270, 722, "game", IsLobby, p => !IsLobby(p) && HasPathLine(p), TimeSpan.FromSeconds(15)).Dispose();
            Drag(window, from: 270, to: 214, y: 600);
            _play.WaitForPicture(window, "aimed", HasPathLine, TimeSpan.FromSeconds(5)).Dispose();
            window.Tap(270, 600);
            _play.WaitForPicture(window, "result", p => IsFailScreen(p) || IsWinScreen(p), TimeSpan.FromSeconds(15)).Dispose();
            // Read afresh after the shot, to show that playing a level left the selection as it
            // was.
            Assert.Equal(id, ReadStore(data).GetProperty("ints").GetProperty("SelectedSkinId").GetInt32());
            Assert.False(program.HasExited, "the program exited during the test");
        }
        finally
        {
            // A failed assertion leaves the program running, so its whole process tree is ended
            // here, with at most 5 seconds to wait.
            if (!program.HasExited)
            {
                program.Kill(entireProcessTree: true);
                program.WaitForExit(5000);
            }
        }
    }

    /// <summary>The centre of the grid cell of skin <paramref name="id"/> on its page, in window pixels.</summary>
    private static (int X, int Y) CellCentre(int id)
    {
        // Cells run left to right, then down, three to a row. Skin 5 is in column 2 of row 1, so
        // its centre is (121 + 2 * 149, 314 + 165) = (419, 479). A skin of a later page gets its
        // place on that page, which must be the one shown.
        var index = id % SkinsPerPage;
        return (121 + (index % 3) * 149, 314 + (index / 3) * 165);
    }

    /// <summary>The shop's white card over the dark veil.</summary>
    private static bool IsShop(Picture p) => p.Share(CardTop, static (r, g, b) => r > 240 && g > 236 && b > 228) > 0.5;

    /// <summary>
    /// Returns positions in the saved array, which serve as skin ids. No SkinItemsData gives an
    /// empty list, and an entry without IsUnlocked counts as locked but still takes up its index.
    /// </summary>
    private static List<int> UnlockedSkins(JsonElement store)
    {
        var unlocked = new List<int>();
        if (!store.GetProperty("strings").TryGetProperty("SkinItemsData", out var skins))
        {
            return unlocked;
        }

        // The store keeps the skin list as JSON text inside a JSON string, so it is parsed a
        // second time.
        using var list = JsonDocument.Parse(skins.GetString()!);
        var index = 0;
        foreach (var skin in list.RootElement.EnumerateArray())
        {
            if (skin.TryGetProperty("IsUnlocked", out var flag) && flag.GetBoolean())
            {
                unlocked.Add(index);
            }

            index++;
        }

        return unlocked;
    }

    private static JsonElement ReadStore(string data)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        // The clone outlives the document, which is disposed on return; the bare root element
        // would be unusable by then.
        return document.RootElement.Clone();
    }

    /// <summary>
    /// Reads the file every 150 ms until the condition holds and returns the store that met it. A
    /// file missing, locked or half written, or a key not yet there, counts as not ready; other
    /// exceptions end the wait. The deadline is checked after a failed try, so the file is read at
    /// least once whatever the timeout.
    /// </summary>
    private static JsonElement WaitForStore(string data, Func<JsonElement, bool> expected, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            try
            {
                var store = ReadStore(data);
                if (expected(store))
                {
                    return store;
                }
            }
            catch (Exception ex) when (ex is IOException or JsonException or KeyNotFoundException)
            {
            }

            if (DateTime.UtcNow > deadline)
            {
                throw new Xunit.Sdk.XunitException($"The store did not reach the expected state within {timeout.TotalSeconds} s: {File.ReadAllText(Path.Combine(data, "settings.json"))}");
            }

            Thread.Sleep(150);
        }
    }
}
