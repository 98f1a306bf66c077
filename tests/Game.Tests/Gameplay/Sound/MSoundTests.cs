/*
 * Tests the sound manager through the CSound contract, with a headless host in place of real
 * audio. The constructor installs a manager with short named clips but publishes no player data,
 * so each test picks the moment: PublishData makes the manager register its contract and start the
 * music. Commands then go in through Contract, and results are read from the manager's three
 * players, the device's voices and the captured log. The contract and data sit in the shared
 * App.Common registry, so Dispose must take both out before the next test.
 */
using Halden.Zephrin;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Content.Assets;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Audio;
using Zephrin.Game.Tests.Content.Assets;
using Zephrin.Tests.Shared;

namespace Zephrin.Game.Tests.Gameplay.Sound;

[Collection("Runtime")]
public sealed class MSoundTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// "Ping" and "Silence" are left out of these names on purpose of the lookups: a ClipReference
    /// to either finds no clip, which gives the missing-clip cases.
    /// </summary>
    private readonly ShortClips _clips = new("Music", "Shot", "Coin", "Whoosh");
    private readonly CData _data = new();
    /// <summary>
    /// Stays null in a test that never calls PublishData, hence the null-conditional call in
    /// Dispose.
    /// </summary>
    private IDisposable? _dataRegistration;
    private readonly MSound _sound;

    public MSoundTests()
    {
        _data.SoundEnabled.Value = true;
        // The entry list holds two special cases: GunShot appears twice, so a test can tell that
        // "Shot" at 0.8 wins over "Coin" at 1, and BulletRicochet names a clip the provider lacks.
        _sound = MSoundInstaller.Install(new GameObject("Managers"), new SoundConfig
        {
            music = new MusicClipSettings { clip = new ClipReference("Music", _clips), volume = 0.4f },
            soundClips =
            [
                Entry(SoundType.GunShot, "Shot", 0.8f),
                Entry(SoundType.CoinCollected, "Coin", 0.5f),
                Entry(SoundType.CurrencyCollectFX, "Whoosh", 0.3f),
                Entry(SoundType.GunShot, "Coin", 1f),
                Entry(SoundType.BulletRicochet, "Ping", 1f),
            ],
        });
    }

    /// <summary>Publishes the player data, which the sound manager waits for.</summary>
    private void PublishData() => _dataRegistration = App.Common.Register(_data);

    /// <summary>
    /// Resolves anew at each access and is usable only after PublishData; before that the registry
    /// returns null and the first member access would throw.
    /// </summary>
    private CSound Contract => App.Common.Resolve<CSound>()!;

    /// <summary>
    /// The contract is registered by the manager, not by this class, so there is no handle to
    /// dispose and it is removed by its type.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        _dataRegistration?.Dispose();
        App.Common.Unregister(typeof(CSound));
    }

    [Fact]
    public void The_contract_appears_after_the_data_and_the_music_loops_at_once()
    {
        Assert.Null(App.Common.Resolve<CSound>());
        Assert.False(_sound.musicSource!.IsPlaying);

        PublishData();

        Assert.NotNull(App.Common.Resolve<CSound>());
        Assert.Equal(("Music", 0.4f, true, true, false), (_sound.musicSource!.Clip!.Name, _sound.musicSource.Volume, _sound.musicSource.Loop, _sound.musicSource.IsPlaying, _sound.musicSource.Mute));
    }

    /// <summary>
    /// The fixture's manager is disabled before the data is published, leaving the later one to
    /// start with data already present instead of waiting for it.
    /// </summary>
    [Fact]
    public void Installed_after_the_data_the_manager_starts_the_music_at_once_on_enabled_players()
    {
        _sound.Enabled = false;
        PublishData();

        var late = MSoundInstaller.Install(new GameObject("Late"), _sound.settings!);

        Assert.Empty(_log.Of(LogKind.Warning));
        Assert.True(late.musicSource!.IsPlaying);
    }

    /// <summary>
    /// The clips last one second and only one frame passes between the shots, so the first is still
    /// sounding when the second starts. Music is filtered out by name because Voices lists it too.
    /// </summary>
    [Fact]
    public void Two_quick_shots_overlap_on_the_effects_player_with_the_first_entry_of_the_type()
    {
        PublishData();
        Contract.PlaySound.Execute(SoundType.GunShot);
        _host.RunFrames(1);
        Contract.PlaySound.Execute(SoundType.GunShot);

        Assert.Equal(2, _sound.soundSource!.OneShotCount);
        Assert.All(Voices().Where(v => v.Clip.Name != "Music"), v => Assert.Equal(("Shot", 0.8f), (v.Clip.Name, v.Volume)));
    }

    /// <summary>
    /// No entry and an entry without a clip are different cases: OutlineEnabled leaves the log
    /// empty, while BulletRicochet warns once for each command, one-shot and looped, hence two
    /// equal lines.
    /// </summary>
    [Fact]
    public void A_type_without_an_entry_is_silent_and_a_missing_clip_warns_and_plays_nothing()
    {
        PublishData();
        Contract.PlaySound.Execute(SoundType.OutlineEnabled);
        Assert.Empty(_log.Of(LogKind.Warning));

        Contract.PlaySound.Execute(SoundType.BulletRicochet);
        Contract.PlayLoopedSound.Execute(SoundType.BulletRicochet);

        Assert.Equal(["[MSound] BulletRicochet sound is missing", "[MSound] BulletRicochet sound is missing"], _log.Of(LogKind.Warning));
        Assert.Equal(0, _sound.soundSource!.OneShotCount);
        Assert.Null(_sound.loopedSoundSource!.Clip);
    }

    /// <summary>
    /// Thirty frames take the loop past 0.4 s of its one-second clip. No frame runs between the
    /// second command and the reading of Time, so zero there means a restart.
    /// </summary>
    [Fact]
    public void Looping_the_same_type_restarts_it_and_another_type_switches_clip_and_volume()
    {
        PublishData();
        var looped = _sound.loopedSoundSource!;
        Contract.PlayLoopedSound.Execute(SoundType.CoinCollected);
        _host.RunFrames(30);
        var played = looped.Time;

        Contract.PlayLoopedSound.Execute(SoundType.CoinCollected);
        var restarted = looped.Time;
        Contract.PlayLoopedSound.Execute(SoundType.CurrencyCollectFX);

        Assert.True(played > 0.4f, $"played {played}");
        Assert.Equal(0f, restarted);
        Assert.Equal(("Whoosh", 0.3f, true, true), (looped.Clip!.Name, looped.Volume, looped.Loop, looped.IsPlaying));

        Contract.StopLoopedSound.Execute(Unit.Default);
        Assert.False(looped.IsPlaying);
    }

    /// <summary>
    /// The one-shot count of 1 is the earlier shot, still inside its one-second clip; had the coin
    /// started, it would be 2. Muted voices stay on the device at volume 0, which is how the
    /// music's time can pass 0.5 s.
    /// </summary>
    [Fact]
    public void Sound_off_mutes_every_player_keeps_the_music_going_and_starts_no_effect()
    {
        PublishData();
        Contract.PlaySound.Execute(SoundType.GunShot);
        _host.RunFrames(30);

        _data.SoundEnabled.Value = false;
        Contract.PlaySound.Execute(SoundType.CoinCollected);
        Contract.PlayLoopedSound.Execute(SoundType.CoinCollected);
        _host.RunFrames(6);

        Assert.True(_sound.musicSource!.Mute && _sound.soundSource!.Mute && _sound.loopedSoundSource!.Mute);
        Assert.Equal(1, _sound.soundSource.OneShotCount);
        Assert.True(_sound.musicSource.IsPlaying);
        Assert.True(_sound.musicSource.Time > 0.5f);
        Assert.False(_sound.loopedSoundSource.IsPlaying);
        Assert.All(Voices(), v => Assert.Equal(0f, v.Volume));
    }

    /// <summary>
    /// The music moves on for 30 muted frames, and Time is read before another frame runs, so zero
    /// shows a restart and not a resumed position.
    /// </summary>
    [Fact]
    public void Sound_on_again_unmutes_and_restarts_the_music_from_its_beginning()
    {
        PublishData();
        _data.SoundEnabled.Value = false;
        _host.RunFrames(30);

        _data.SoundEnabled.Value = true;

        Assert.False(_sound.musicSource!.Mute || _sound.soundSource!.Mute || _sound.loopedSoundSource!.Mute);
        Assert.Equal(0f, _sound.musicSource.Time);
        Assert.True(_sound.musicSource.IsPlaying);
    }

    /// <summary>
    /// The settings are swapped after installation, and switching sound off and on makes the
    /// manager read them again.
    /// </summary>
    [Fact]
    public void A_missing_music_clip_warns_with_the_music_type()
    {
        PublishData();
        _data.SoundEnabled.Value = false;
        _sound.settings!.music = new MusicClipSettings { clip = new ClipReference("Silence", _clips) };

        _data.SoundEnabled.Value = true;

        Assert.Equal(["[MSound] Default music is missing"], _log.Of(LogKind.Warning));
    }

    /// <summary>
    /// The contract is fetched before disabling so that the same instance gets both shots. A count
    /// of 1 means the first was dropped and the second was not handled twice, as a leftover
    /// subscription would cause.
    /// </summary>
    [Fact]
    public void Disabling_stops_listening_and_enabling_again_keeps_the_one_registration()
    {
        PublishData();
        var contract = Contract;
        _sound.Enabled = false;
        contract.PlaySound.Execute(SoundType.GunShot);

        _sound.Enabled = true;
        contract.PlaySound.Execute(SoundType.GunShot);

        Assert.Same(contract, App.Common.Resolve<CSound>());
        Assert.Equal(1, _sound.soundSource!.OneShotCount);
    }

    [Fact]
    public void The_installer_makes_the_shipped_synthesized_clips_up_front()
    {
        using var folder = new AssetFolder();
        var sound = MSoundInstaller.Install(new GameObject("Shipped"), folder.Load().Sound);

        Assert.All(sound.settings!.SoundClips, entry => Assert.True(entry.Clip!.Length > 0f));
        Assert.Equal("Music", sound.settings.Music.Clip!.Name);
    }

    /// <summary>
    /// Publishing the data makes the fixture's manager register its contract, so that one is
    /// removed first; the final null check then speaks for the bare manager alone.
    /// </summary>
    [Fact]
    public void A_manager_without_its_players_reports_it_and_publishes_nothing()
    {
        PublishData();
        App.Common.Unregister(typeof(CSound));

        new GameObject("Bare").AddComponent<MSound>();

        Assert.Single(_log.Of(LogKind.Error), m => m.StartsWith("[MSound] Bare needs its sound settings", StringComparison.Ordinal));
        Assert.Null(App.Common.Resolve<CSound>());
    }

    /// <summary>
    /// The cast holds only while the host runs on the null device; on another device it throws.
    /// </summary>
    private IEnumerable<IAudioVoice> Voices() => ((NullAudioDevice)AudioSystem.Current.Device).Voices;

    private SoundClipSettings Entry(SoundType type, string clip, float volume) =>
        new() { type = type, clip = new ClipReference(clip, _clips), volume = volume };

    /// <summary>One-second silent clips by name.</summary>
    private sealed class ShortClips(params string[] names) : IClipProvider
    {
        /// <summary>
        /// 44,100 samples on one channel at 44,100 Hz make one second. A repeated name would throw
        /// in ToDictionary.
        /// </summary>
        private readonly Dictionary<string, AudioClip> _clips = names.ToDictionary(n => n, n => AudioClip.Create(n, new float[44100], 1, 44100));

        public bool Contains(string name) => _clips.ContainsKey(name);

        /// <summary>
        /// An unknown name yields null instead of throwing, which the missing-clip tests depend on.
        /// </summary>
        public AudioClip? GetClip(string name) => _clips.GetValueOrDefault(name);
    }
}
