namespace Zephrin.Engine.Audio;

/// <summary>A silent device: voices keep their playback state and position as time passes.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly List<Voice> _voices = new();

    /// <summary>Always true: nothing is heard.</summary>
    public bool IsSilent => true;

    /// <inheritdoc />
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Never: a silent device cannot be lost.</summary>
    public bool IsLost => false;

    /// <summary>Voices created and not yet disposed.</summary>
    public IReadOnlyList<IAudioVoice> Voices => _voices;

    /// <summary>A voice that tracks its play position but makes no sound.</summary>
    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new Voice(this, clip);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Advances the voices by <paramref name="deltaSeconds"/>.</summary>
    public void Update(float deltaSeconds)
    {
        // Advancing touches only the clocks, so the list cannot change under this loop; a voice
        // that ends stays registered until its owner disposes it.
        foreach (var voice in _voices)
        {
            voice.Playback.Advance(deltaSeconds);
        }
    }

    /// <summary>Drops every voice.</summary>
    public void Dispose() => _voices.Clear();

    private sealed class Voice(NullAudioDevice device, AudioClip clip) : IAudioVoice
    {
        public PlaybackClock Playback { get; } = new(clip.Length);

        public AudioClip Clip => clip;

        /// <summary>
        /// The clock keeps its own IsPlaying true while paused, so the pause has to be ruled out
        /// here.
        /// </summary>
        public bool IsPlaying => Playback.IsPlaying && !Playback.IsPaused;

        public bool IsPaused => Playback.IsPaused;

        public float Time
        {
            get => Playback.Time;
            set => Playback.Time = value;
        }

        public float Volume { get; set; } = 1f;

        public bool Loop
        {
            get => Playback.Loop;
            set => Playback.Loop = value;
        }

        public void Play() => Playback.Play();

        public void Pause() => Playback.Pause();

        public void Resume() => Playback.Resume();

        public void Stop() => Playback.Stop();

        public void Dispose() => device._voices.Remove(this);
    }
}
