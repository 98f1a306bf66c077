using Corvane.Common;
using Corvane.Common.Extensions;
using Halden.Utils;
using Halden.Zephrin.Configs;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Audio;

namespace Halden.Zephrin.Managers;

/// <summary>
/// Plays the effects of <see cref="CSound"/> from the sound asset, runs the looping music and effect channels, and
/// mutes everything while the player's sound setting is off.
/// </summary>
public sealed class MSound : Behaviour
{
    private const string c_SoundMissing = "[MSound] {0} sound is missing";
    private const string c_MusicMissing = "[MSound] {0} music is missing";

    public SoundConfig? settings;

    /// <summary>The background track.</summary>
    public AudioSource? musicSource;

    /// <summary>One-shot effects.</summary>
    public AudioSource? soundSource;

    /// <summary>The looping effect.</summary>
    public AudioSource? loopedSoundSource;

    private CSound? _contract;
    private CData? _data;
    private readonly CompositeDisposable _lifetimeDisposables = new();

    private bool SoundOn => _data?.SoundEnabled.Value ?? false;

    protected override void OnEnable()
    {
        if (settings is null || musicSource == null || soundSource == null || loopedSoundSource == null)
        {
            HaldenLog.LogErrorFormat("[MSound] {0} needs its sound settings and three audio players; it stays silent.", GameObject.Name);
            return;
        }

        _contract = this.Get<CSound>();
        _lifetimeDisposables.Add(App.Common.ResolveAsync<CData>().Subscribe(OnDataResolved));
    }

    protected override void OnDisable() => _lifetimeDisposables.Clear();

    /// <summary>Plays the first configured entry of <paramref name="type"/>; a type without an entry is silent.</summary>
    public void PlaySound(SoundType type)
    {
        if (Find(type) is { } entry)
        {
            PlaySound(entry);
        }
    }

    public void PlaySound(SoundClipSettings entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (ClipOrWarn(entry, c_SoundMissing, entry.Type) is { } clip && SoundOn)
        {
            soundSource!.PlayOneShot(clip, entry.Volume);
        }
    }

    public void PlayLoopedSound(SoundType type)
    {
        if (Find(type) is { } entry)
        {
            PlayLoopedSound(entry);
        }
    }

    public void PlayLoopedSound(SoundClipSettings entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (ClipOrWarn(entry, c_SoundMissing, entry.Type) is { } clip)
        {
            PlayLooping(loopedSoundSource!, clip, entry.Volume);
        }
    }

    public void PlayMusic(MusicClipSettings entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (ClipOrWarn(entry, c_MusicMissing, entry.Type) is { } clip)
        {
            PlayLooping(musicSource!, clip, entry.Volume);
        }
    }

    private void OnDataResolved(CData data)
    {
        _data = data;
        var contract = _contract!;
        _lifetimeDisposables.Add(contract.PlaySound.Subscribe(PlaySound));
        _lifetimeDisposables.Add(data.SoundEnabled.Where(static on => on).Subscribe(_ => PlayMusic(settings!.Music)));
        _lifetimeDisposables.Add(contract.PlayLoopedSound.Subscribe(PlayLoopedSound));
        _lifetimeDisposables.Add(contract.StopLoopedSound.Subscribe(_ => loopedSoundSource!.Stop()));
        // The registration outlives a disable; enabling again must not register the same contract twice.
        if (!ReferenceEquals(App.Common.Resolve<CSound>(), contract))
        {
            App.Common.Register(contract);
        }

        _lifetimeDisposables.Add(data.SoundEnabled.Subscribe(SetMuted));
    }

    private void SetMuted(bool soundOn)
    {
        musicSource!.Mute = !soundOn;
        soundSource!.Mute = !soundOn;
        loopedSoundSource!.Mute = !soundOn;
    }

    // Gives the player the clip and volume when the clip changes, makes it loop, and restarts it while sound is on.
    private void PlayLooping(AudioSource source, AudioClip clip, float volume)
    {
        if (!ReferenceEquals(source.Clip, clip))
        {
            source.Clip = clip;
            source.Volume = volume;
            source.Loop = true;
        }

        if (SoundOn)
        {
            source.Play();
        }
    }

    private SoundClipSettings? Find(SoundType type)
    {
        foreach (var entry in settings!.SoundClips)
        {
            if (entry.Type == type)
            {
                return entry;
            }
        }

        return null;
    }

    private static AudioClip? ClipOrWarn(AudioClipSettings entry, string warning, Enum type)
    {
        var clip = entry.Clip;
        if (clip is null)
        {
            HaldenLog.LogWarningFormat(warning, type);
        }

        return clip;
    }
}
