/*
 * Turns stored text and numbers into live player data and keeps the store in step with it
 * afterwards. Start-up is a chain: enabling waits for the configuration, whose skin count the load
 * needs, then loads and registers the contract, then waits for the collection, and last for the
 * vibration module before the saving subscriptions are made. Loading must come before binding,
 * because it replaces the skins list and both star sets, and the bindings hold on to the instances
 * they find. Each subscription and registration goes into one disposable bag that disabling
 * empties.
 */
using Corvane.Common;
using Corvane.Common.Extensions;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Vibrations;
using Halden.Gui;
using Halden.Utils;
using R3;
using Zephrin.Engine;

namespace Halden.Zephrin.Managers;

/// <summary>
/// Loads the player's data from the settings store into <see cref="CData"/>, publishes it in <see cref="App.Common"/>,
/// and from then on writes every change of a bound value back to the store at once; tells the player on screen when
/// such a write fails.
/// </summary>
public sealed class MData : Behaviour
{
    /// <summary>
    /// Set in OnEnable; the other two are set by their resolve callbacks just before the steps that
    /// use them, which is what the null-forgiving operators below rely on.
    /// </summary>
    private CData? _contract;
    private CConfig? _config;
    private CCollection? _collection;
    private readonly CompositeDisposable _lifetimeDisposables = new();

    /// <summary>The settings store keys.</summary>
    public static class PrefsNames
    {
        /// <summary>
        /// These texts identify data already saved on players' machines: changing one makes its
        /// value read as absent, so the default is loaded.
        /// </summary>
        public const string CURRENT_LEVEL = "CurrentLevelNumber";
        public const string MONEY = "Money";
        public const string SELECTED_SKIN = "SelectedSkinId";
        public const string SKIN_ITEMS = "SkinItemsData";
        public const string SOUND = "Sound";
        public const string VIBRATION = "vibroEnabled";
        public const string LEVEL_STARS = "LevelStars";
        public const string PLAYER_LEVEL_STARS = "PlayerLevelStars";
    }

    protected override void OnEnable()
    {
        _contract = this.Get<CData>();
        // Hooked up before the load chain starts, so a failure of the very first write is already
        // reported.
        WatchSaveFailures(Runtime.Current!.Settings);
        _lifetimeDisposables.Add(App.Common.ResolveAsync<CConfig>().Subscribe(OnConfigResolved));
    }

    /// <summary>
    /// Clear disposes the entries but leaves the bag usable, so a later OnEnable can fill it again;
    /// Dispose would not allow that.
    /// </summary>
    protected override void OnDisable() => _lifetimeDisposables.Clear();

    private void WatchSaveFailures(SettingsStore store)
    {
        store.SaveFailed += ShowSaveFailure;
        _lifetimeDisposables.Add(Disposable.Create(store, static s => s.SaveFailed -= ShowSaveFailure));
    }

    // The store raises this once per run of failed writes and tries again with the next change.
    private static void ShowSaveFailure(string reason)
    {
        // Without a resolved GUI manager the failure passes without an alert.
        if (Modules.All.Resolve<CGUI>()?.GuiManager.Value is { } gui)
        {
            gui.ShowAlert(StorageErrors.ProgressNotSaved(reason));
        }
    }

    private void OnConfigResolved(CConfig config)
    {
        _config = config;
        // Loading precedes Register so that whoever resolves the contract finds the loaded values
        // and the final star and skin objects.
        LoadData();
        _lifetimeDisposables.Add(App.Common.Register(_contract!));
        _lifetimeDisposables.Add(App.Common.ResolveAsync<CCollection>().Subscribe(OnCollectionResolved));
    }

    private void OnCollectionResolved(CCollection collection)
    {
        _collection = collection;
        BindDataSaving();
        // Only the store is erased: the values in memory stay, and a later change writes its own
        // key again.
        _lifetimeDisposables.Add(_contract!.ResetData.Subscribe(static _ => Prefs.DeleteAll()));
    }

    private void LoadData()
    {
        var data = _contract!;
        data.CurrentLevelNumber.Value = StoredInRange(PrefsNames.CURRENT_LEVEL, ProgressRange.ClampLevel);
        data.Money.Value = StoredInRange(PrefsNames.MONEY, ProgressRange.ClampMoney);
        data.SelectedSkinId.Value = Prefs.GetInt(PrefsNames.SELECTED_SKIN, 0);
        // A new player starts with vibration and sound on, although the contract's own initial
        // values are false.
        data.VibrationEnabled.Value = GetBoolFromPrefs(PrefsNames.VIBRATION, true);
        data.SoundEnabled.Value = GetBoolFromPrefs(PrefsNames.SOUND, true);
        data.SkinItemsData = LoadSkinItems();
        data.LevelStars = LoadLevelStars(PrefsNames.LEVEL_STARS);
        data.PlayerLevelStars = LoadLevelStars(PrefsNames.PLAYER_LEVEL_STARS);
    }

    // The stored stars, or none when the key is absent or its text unreadable.
    private static LevelStars LoadLevelStars(string key)
    {
        if (!Prefs.HasKey(key))
        {
            return new LevelStars();
        }

        // On failure TryParse hands back an empty set, so the result is usable either way; one bad
        // entry drops all stars under that key.
        if (!LevelStars.TryParse(Prefs.GetString(key), out var stars, out var error))
        {
            HaldenLog.LogWarningFormat("[MData] The stored {0} could not be read ({1}); every level starts without stars.", key, error);
        }

        return stars;
    }

    // The stored value held within its range; a value out of range is replaced with a warning (and saved by the binding).
    private static int StoredInRange(string key, Func<long, int> clamp)
    {
        // An absent key reads as 0, which both clamps accept without a warning; a stored -50
        // becomes 0 with one.
        var stored = Prefs.GetInt(key, 0);
        var valid = clamp(stored);
        if (valid != stored)
        {
            HaldenLog.LogWarningFormat("[MData] The stored {0} {1} is out of range; {2} is used.", key, stored, valid);
        }

        return valid;
    }

    // The stored list, or the default one when the key is absent or its text unreadable; padded with locked
    // entries up to the number of configured skins.
    private ReactiveCollection<SkinItemData> LoadSkinItems()
    {
        var skinCount = ConfiguredSkinCount();
        List<SkinItemData> items;
        if (!Prefs.HasKey(PrefsNames.SKIN_ITEMS))
        {
            SkinItemsJson.TryParse(GetDefaultSkinItemsData(), out items, out _);
        }
        else if (!SkinItemsJson.TryParse(Prefs.GetString(PrefsNames.SKIN_ITEMS), out items, out var error))
        {
            HaldenLog.LogWarningFormat("[MData] The stored {0} could not be read ({1}); the default skins list is used.", PrefsNames.SKIN_ITEMS, error);
            SkinItemsJson.TryParse(GetDefaultSkinItemsData(), out items, out _);
        }

        var collection = new ReactiveCollection<SkinItemData>();
        foreach (var item in items)
        {
            collection.Add(item);
        }

        // With 3 stored and 5 configured skins, two locked entries are added; a stored list longer
        // than the configuration is kept whole.
        while (collection.Count < skinCount)
        {
            collection.Add(new SkinItemData());
        }

        return collection;
    }

    /// <summary>
    /// HasKey tells a stored 0, meaning off, from a setting never saved.
    /// </summary>
    private static bool GetBoolFromPrefs(string key, bool valueWhenAbsent) =>
        Prefs.HasKey(key) ? Prefs.GetInt(key) != 0 : valueWhenAbsent;

    private static void SetBoolToPrefs(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    /// <summary>Every configured skin locked except the very first, as stored text.</summary>
    private string GetDefaultSkinItemsData()
    {
        var items = new List<SkinItemData>();
        for (var i = 0; i < ConfiguredSkinCount(); i++)
        {
            items.Add(new SkinItemData { IsUnlocked = i == 0 });
        }

        return SkinItemsJson.Serialize(items);
    }

    /// <summary>
    /// Counts across all pages, since a skin's id is its position in the whole collection: pages of
    /// 9 and 6 give 15 entries.
    /// </summary>
    private int ConfiguredSkinCount()
    {
        var count = 0;
        foreach (var page in _config!.CollectionPages)
        {
            count += page.skinItemConfigs.Count;
        }

        return count;
    }

    private void BindDataSaving() =>
        _lifetimeDisposables.Add(Modules.All.ResolveAsync<CVibrationsManager>().Subscribe(BindDataSaving));

    private void BindDataSaving(CVibrationsManager vibrations)
    {
        var data = _contract!;
        // Must precede the subscription to this flag below, which would otherwise store the
        // module's own value over the loaded one.
        vibrations.VibrationsEnabled.Value = data.VibrationEnabled.Value;
        // A reactive property emits its current value on subscribing, so each of these bindings
        // also writes once immediately; that is how a clamped number reaches the store.
        _lifetimeDisposables.Add(data.Money.Subscribe(static value => Prefs.SetInt(PrefsNames.MONEY, value)));
        _lifetimeDisposables.Add(data.CurrentLevelNumber.Subscribe(static value => Prefs.SetInt(PrefsNames.CURRENT_LEVEL, value)));
        _lifetimeDisposables.Add(vibrations.VibrationsEnabled.Subscribe(static value => SetBoolToPrefs(PrefsNames.VIBRATION, value)));
        _lifetimeDisposables.Add(data.SoundEnabled.Subscribe(static value => SetBoolToPrefs(PrefsNames.SOUND, value)));
        _lifetimeDisposables.Add(data.SelectedSkinId.Subscribe(static value => Prefs.SetInt(PrefsNames.SELECTED_SKIN, value)));
        _lifetimeDisposables.Add(_collection!.OnItemUnlocked.Subscribe(StoreUnlock));
        // Improved fires after the new best is kept, so the JSON written here, always the full
        // set, already includes it.
        var stars = data.LevelStars;
        _lifetimeDisposables.Add(stars.Improved.Subscribe(_ => Prefs.SetString(PrefsNames.LEVEL_STARS, stars.ToJson())));
        var own = data.PlayerLevelStars;
        _lifetimeDisposables.Add(own.Improved.Subscribe(_ => Prefs.SetString(PrefsNames.PLAYER_LEVEL_STARS, own.ToJson())));
    }

    private void StoreUnlock(CollectionItem item)
    {
        var items = _contract!.SkinItemsData;
        if (item.Id < 0 || item.Id >= items.Count)
        {
            HaldenLog.LogErrorFormat("[MData] Unlocked skin {0} has no entry among {1} stored skins.", item.Id, items.Count);
            return;
        }

        // IsUnlocked is a plain field that notifies nobody, so the list is written explicitly on
        // the next line.
        items[item.Id].IsUnlocked = true;
        Prefs.SetString(PrefsNames.SKIN_ITEMS, SkinItemsJson.Serialize(Enumerate(items)));
    }

    /// <summary>
    /// Yields the entries in index order, which makes an entry's place in the stored array its skin
    /// id.
    /// </summary>
    private static IEnumerable<SkinItemData> Enumerate(ReactiveCollection<SkinItemData> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            yield return items[i];
        }
    }
}
