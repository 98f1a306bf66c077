using Raylib_cs;
using Zephrin.Engine.Audio;

namespace Zephrin.Engine.Raylib.Audio;

/// <summary>
/// Sound output through raylib. Short clips play as sounds (one alias per voice, so plays overlap);
/// long clips stream, updated every frame: from their files as music, or from their samples when made in memory.
/// A silent heartbeat stream tells when the device stopped playing (<see cref="IsLost"/>).
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Clips at least this long are streamed.</summary>
    public const float StreamFromSeconds = 10f;

    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibVoice> _voices = new();
    private readonly AudioHeartbeat _heartbeat = new();
    private float _masterVolume = 1f;
    private bool _closed;

    private RaylibAudioDevice()
    {
    }

    /// <summary>Opens the sound device; null without one.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        AlsaDiagnostics.Silence();
        // Without a device raylib prints its own warning; the caller says what it means for the game.
        return Platform.RaylibTrace.WithoutWarnings(() =>
        {
            Raylib_cs.Raylib.InitAudioDevice();
            return Raylib_cs.Raylib.IsAudioDeviceReady();
        })
            ? new RaylibAudioDevice()
            : null;
    }

    /// <inheritdoc />
    public bool IsSilent => false;

    /// <inheritdoc />
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (!_closed)
            {
                Raylib_cs.Raylib.SetMasterVolume(_masterVolume);
            }
        }
    }

    /// <inheritdoc />
    public bool IsLost => !_closed && _heartbeat.IsStalled;

    /// <inheritdoc />
    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_closed, this);
        RaylibVoice voice = clip.Length < StreamFromSeconds ? new SoundVoice(this, clip, Raylib_cs.Raylib.LoadSoundAlias(BaseSound(clip)))
            : clip.FilePath is not null ? new MusicVoice(this, clip)
            : new SampleStreamVoice(this, clip);
        _voices.Add(voice);
        return voice;
    }

    /// <inheritdoc />
    public void Update(float deltaSeconds)
    {
        foreach (var voice in _voices)
        {
            voice.Update(deltaSeconds);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        foreach (var voice in _voices.ToArray())
        {
            voice.Dispose();
        }

        foreach (var sound in _sounds.Values)
        {
            Raylib_cs.Raylib.UnloadSound(sound);
        }

        _sounds.Clear();
        _heartbeat.Dispose();
        _closed = true;
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    internal void Forget(RaylibVoice voice) => _voices.Remove(voice);

    /// <summary>The sound holding the clip's samples, loaded once per clip; voices play aliases of it.</summary>
    private unsafe Sound BaseSound(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        if (clip.HasSamples)
        {
            fixed (float* data = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Frames, // raylib 5.5 reads this field as the frame count
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = (uint)clip.Channels,
                    Data = data,
                };
                sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
            }
        }
        else
        {
            sound = Raylib_cs.Raylib.LoadSound(clip.FilePath!);
        }

        if (!Raylib_cs.Raylib.IsSoundValid(sound))
        {
            EngineLog.Warning($"Sound '{clip.Name}' could not be loaded; it plays silently.");
        }

        _sounds[clip] = sound;
        return sound;
    }
}
