using Raylib_cs;
using Zephrin.Engine.Audio;

namespace Zephrin.Engine.Raylib.Audio;

/// <summary>
/// Sound output through raylib. Short clips play as sounds (one alias per voice, so plays overlap);
/// long clips from files stream as music, updated every frame.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Clips at least this long, loaded from a file, are streamed.</summary>
    public const float StreamFromSeconds = 10f;

    private static bool s_silenceReported;

    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibVoice> _voices = new();
    private bool _closed;

    private RaylibAudioDevice()
    {
    }

    /// <summary>Opens the sound device; without one, logs once that the game runs silent and returns a silent device.</summary>
    public static IAudioDevice OpenOrSilent()
    {
        AlsaDiagnostics.Silence();
        // Without a device raylib prints its own warning; the one below says what it means for the game.
        if (Platform.RaylibTrace.WithoutWarnings(() =>
            {
                Raylib_cs.Raylib.InitAudioDevice();
                return Raylib_cs.Raylib.IsAudioDeviceReady();
            }))
        {
            return new RaylibAudioDevice();
        }

        if (!s_silenceReported)
        {
            s_silenceReported = true;
            EngineLog.Warning("No sound device could be opened; the game runs silent.");
        }

        return new NullAudioDevice();
    }

    /// <inheritdoc />
    public bool IsSilent => false;

    /// <inheritdoc />
    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_closed, this);
        RaylibVoice voice = clip.FilePath is not null && clip.Length >= StreamFromSeconds
            ? new MusicVoice(this, clip)
            : new SoundVoice(this, clip, Raylib_cs.Raylib.LoadSoundAlias(BaseSound(clip)));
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
