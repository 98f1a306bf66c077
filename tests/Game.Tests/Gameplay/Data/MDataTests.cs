/*
 * Checks how player data is loaded, corrected, saved and reset, using a real settings file in a
 * temporary folder. Most tests start a PlayerDataWorld on that file, change values through the
 * contract, and then open the file separately to see what reached the disk. Starting a second
 * world on the same file plays the part of a restart. The remaining tests cover the order in which
 * contracts appear and what happens when a save fails.
 */
using Corvane.Common.Modules;
using Halden.Gui;
using Halden.Gui.Controllers;
using Halden.Zephrin;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;
using Zephrin.Tests.Shared;

namespace Zephrin.Game.Tests.Gameplay.Data;

[Collection("Runtime")]
public sealed class MDataTests : IDisposable
{
    /// <summary>
    /// The random name gives each test its own folder, since xUnit creates a new instance per test,
    /// so no stored value leaks from one test to another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zephrin-data-" + Guid.NewGuid().ToString("N"));

    public MDataTests() => Directory.CreateDirectory(_folder);

    private string SettingsFile => Path.Combine(_folder, "settings.json");

    /// <summary>
    /// Worlds are declared with using inside the tests, so they are disposed before this deletes
    /// the folder beneath them.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void First_start_loads_the_defaults_and_stores_every_bound_value_but_not_the_skins()
    {
        using var world = new PlayerDataWorld(SettingsFile);
        var data = world.Contract;

        Assert.Equal((0, 0, 0, true, true), (data.CurrentLevelNumber.Value, data.Money.Value, data.SelectedSkinId.Value, data.SoundEnabled.Value, data.VibrationEnabled.Value));
        // Seven entries come from the configured pages of 3 and 4 skins, and only the first starts
        // unlocked.
        Assert.Equal([true, false, false, false, false, false, false], world.Unlocked());
        Assert.True(world.Vibrations.VibrationsEnabled.Value);
        // Opening a second store reads the file itself, so values held only in the running world's
        // memory would not show up.
        var stored = SettingsStore.Open(SettingsFile).Snapshot();
        // The whole dictionary is compared, so an extra key such as the skins list would fail the
        // test. Booleans are stored as the integer 1.
        Assert.Equal(new Dictionary<string, object> { ["Money"] = 0, ["CurrentLevelNumber"] = 0, ["SelectedSkinId"] = 0, ["Sound"] = 1, ["vibroEnabled"] = 1 }, stored);
    }

    [Fact]
    public void Changes_reach_the_settings_file_at_once()
    {
        using var world = new PlayerDataWorld(SettingsFile);

        // No frame runs between these changes and the read below, so each change has to be written
        // during the assignment itself.
        world.Contract.Money.Value += 50;
        world.Contract.CurrentLevelNumber.Value = 3;
        world.Contract.SelectedSkinId.Value = 2;

        var stored = SettingsStore.Open(SettingsFile);
        Assert.Equal((50, 3, 2), (stored.GetInt("Money"), stored.GetInt("CurrentLevelNumber"), stored.GetInt("SelectedSkinId")));
    }

    [Fact]
    public void Settings_survive_a_restart()
    {
        // The block form of using ends the first run before the second world opens the file.
        using (var first = new PlayerDataWorld(SettingsFile))
        {
            first.Vibrations.VibrationsEnabled.Value = false;
            first.Contract.SoundEnabled.Value = false;
            first.Contract.Money.Value = 1234;
            first.Contract.CurrentLevelNumber.Value = 7;
        }

        using var second = new PlayerDataWorld(SettingsFile);

        Assert.False(second.Vibrations.VibrationsEnabled.Value);
        Assert.False(second.Contract.SoundEnabled.Value);
        Assert.Equal((1234, 7), (second.Contract.Money.Value, second.Contract.CurrentLevelNumber.Value));
        // The fallback of -1 tells a stored 0 from a missing key, which a fallback of 0 would
        // hide.
        Assert.Equal((0, 0), (second.Store.GetInt("vibroEnabled", -1), second.Store.GetInt("Sound", -1)));
    }

    [Theory]
    [InlineData("Money", -5, 0)]
    [InlineData("Money", int.MinValue, 0)]
    [InlineData("CurrentLevelNumber", -1, 0)]
    [InlineData("CurrentLevelNumber", int.MaxValue, ProgressRange.MaxLevelNumber)]
    public void A_stored_value_out_of_range_is_clamped_logged_and_stored_corrected(string key, int stored, int expected)
    {
        // The bad value must be saved to disk before the world is created, because loading is
        // where it gets corrected.
        var file = SettingsStore.Open(SettingsFile);
        file.SetInt(key, stored);
        file.Save();
        // Capture starts before the world, since the warning is logged while the world is being
        // built.
        using var log = new LogCapture();

        using var world = new PlayerDataWorld(SettingsFile);

        var loaded = key == "Money" ? world.Contract.Money.Value : world.Contract.CurrentLevelNumber.Value;
        Assert.Equal(expected, loaded);
        // The corrected value goes back to the store too: a stored Money of -5 becomes 0 in the
        // contract and in the settings.
        Assert.Equal(expected, world.Store.GetInt(key));
        Assert.Contains(log.Of(LogKind.Warning), m => m.Contains(key, StringComparison.Ordinal) && m.Contains($"{stored}", StringComparison.Ordinal));
    }

    [Fact]
    public void Unlocking_a_skin_sets_its_entry_and_rewrites_the_whole_list()
    {
        using var world = new PlayerDataWorld(SettingsFile);

        // The Id is an index into the flat list over all pages. Page one holds 0 to 2, so 4 is the
        // second skin of page two.
        world.Collection.OnItemUnlocked.Execute(new CollectionItem { Id = 4 });

        Assert.Equal([true, false, false, false, true, false, false], world.Unlocked());
        Assert.Equal(
            "[{\"IsUnlocked\":true},{\"IsUnlocked\":false},{\"IsUnlocked\":false},{\"IsUnlocked\":false},{\"IsUnlocked\":true},{\"IsUnlocked\":false},{\"IsUnlocked\":false}]",
            SettingsStore.Open(SettingsFile).GetString("SkinItemsData"));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"IsUnlocked\":true}")]
    [InlineData("[{\"IsUnlocked\":\"yes\"}]")]
    [InlineData("[true]")]
    public void An_unreadable_stored_skins_list_is_reported_and_treated_as_absent(string stored)
    {
        using var log = new LogCapture();
        // The four texts fail in different ways: broken JSON, an object instead of an array, a
        // string where a boolean belongs, and an element that is not an object. Each one drops the
        // whole list.
        using var world = new PlayerDataWorld(SettingsFile, stored);

        Assert.Equal([true, false, false, false, false, false, false], world.Unlocked());
        Assert.Contains(log.Of(LogKind.Warning), m => m.StartsWith("[MData] The stored SkinItemsData could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_list_shorter_than_the_configured_skins_gets_the_missing_entries_locked()
    {
        // The third element is an object without IsUnlocked, which counts as locked and does not
        // spoil the list. Entries four to seven are missing and are added as locked.
        using var world = new PlayerDataWorld(SettingsFile, "[{\"IsUnlocked\":true},{\"IsUnlocked\":true},{\"Other\":1}]");

        Assert.Equal([true, true, false, false, false, false, false], world.Unlocked());
    }

    [Fact]
    public void Reset_erases_the_store_and_a_restart_reads_as_a_first_start()
    {
        using (var first = new PlayerDataWorld(SettingsFile))
        {
            // A key that the player data does not bind shows that the reset clears the whole store
            // and not just its own values.
            first.Store.SetString("qualitySettings", "High");
            first.Contract.Money.Value = 900;
            first.Contract.SoundEnabled.Value = false;
            first.Collection.OnItemUnlocked.Execute(new CollectionItem { Id = 2 });

            first.Contract.ResetData.Execute(Unit.Default);

            // The store is empty while the contract still holds 900, so resetting does not touch
            // live values. Writing them back would undo the reset, and the second world below
            // would then read 900.
            Assert.Empty(first.Store.Keys);
            Assert.Equal(900, first.Contract.Money.Value);
        }

        using var second = new PlayerDataWorld(SettingsFile);

        Assert.Equal((0, true), (second.Contract.Money.Value, second.Contract.SoundEnabled.Value));
        Assert.Equal([true, false, false, false, false, false, false], second.Unlocked());
        Assert.False(second.Store.HasKey("qualitySettings"));
    }

    [Fact]
    public void The_contract_appears_only_after_the_configuration_and_with_the_values_loaded()
    {
        // Built by hand instead of with PlayerDataWorld, which installs the config itself and so
        // leaves no moment to look in between.
        using var host = new HeadlessHost(new RuntimeOptions { SettingsFilePath = SettingsFile });
        host.Runtime.Settings.SetInt(MData.PrefsNames.MONEY, 77);
        var managers = new GameObject("Managers");
        MDataInstaller.Install(managers);
        int? moneySeen = null;
        using var request = App.Common.ResolveAsync<CData>().Subscribe(d => moneySeen = d.Money.Value);

        Assert.Null(App.Common.Resolve<CData>());

        // Even a config with no assets set is enough to release the data contract; what counts is
        // that it is registered.
        ModuleInstaller.Install<MConfig>(managers, static _ => { });
        Assert.Equal(77, moneySeen);
    }

    [Fact]
    public void Disabling_withdraws_the_contract_and_stops_storing_changes()
    {
        using var world = new PlayerDataWorld(SettingsFile);
        // The contract is kept in a local because world.Contract throws once the registration is
        // gone.
        var data = world.Contract;

        world.Data.Enabled = false;
        data.Money.Value = 500;

        Assert.Null(App.Common.Resolve<CData>());
        // The 0 is the default written at start. It shows that 500 was not stored, and the -1
        // fallback shows that the key is still there.
        Assert.Equal(0, world.Store.GetInt("Money", -1));
    }

    [Fact]
    public void A_save_that_fails_mid_run_is_told_on_screen_once_and_the_next_change_is_written()
    {
        var diskFull = false;
        // The lambda captures the diskFull variable itself, so flipping it later makes the same
        // store fail or recover mid-run.
        using var world = new PlayerDataWorld(SettingsFile, writeFile: (path, content) =>
        {
            if (diskFull)
            {
                throw new IOException("No space left on device", 28);
            }

            AtomicFile.WriteAllText(path, content);
        });
        ScreenMessageTemplate.Register();
        var gui = GuiManagerInstaller.Install(new GameObject("Gui"));
        world.Host.RunFrames(1);
        world.Contract.Money.Value = 10;

        diskFull = true;
        // Two saves fail in a row, yet the overlay below must show a single message.
        world.Contract.Money.Value = 20;
        world.Contract.CurrentLevelNumber.Value = 1;
        world.Host.RunFrames(1);

        var overlay = gui.Entries.Select(e => e.Controller).OfType<ScreenMessage>().Single();
        Assert.Equal(["progress cannot be saved: disk full"], overlay.ShownMessages.Select(m => m.Text));
        // The failed writes leave the last good file in place, so it still says 10.
        Assert.Equal(10, SettingsStore.Open(SettingsFile).GetInt("Money"));

        diskFull = false;
        world.Contract.Money.Value = 30;
        var stored = SettingsStore.Open(SettingsFile);
        // The level change was lost from disk earlier but stayed in the store, so the next
        // successful write carries it along with the new money value.
        Assert.Equal((30, 1), (stored.GetInt("Money"), stored.GetInt("CurrentLevelNumber")));
        Assert.Null(world.Store.SaveError);
    }
}
