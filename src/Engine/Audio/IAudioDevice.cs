namespace Zephrin.Engine.Audio;

/// <summary>The sound output chosen by the host: makes voices and advances them once per frame.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when nothing can be heard (no sound device); playback state still advances.</summary>
    bool IsSilent { get; }

    /// <summary>The gain on everything the device plays, in [0, 1]; 1 at the start.</summary>
    float MasterVolume { get; set; }

    /// <summary>True once the device stopped playing for good (its sound server went away); its owner may open another.</summary>
    bool IsLost { get; }

    /// <summary>A new, stopped voice that plays <paramref name="clip"/>.</summary>
    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>Advances playback by one frame of real time (streams music, ends finished sounds).</summary>
    void Update(float deltaSeconds);
}

/// <summary>One playing instance of a clip.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>The clip the voice plays.</summary>
    AudioClip Clip { get; }

    /// <summary>Playing and not paused.</summary>
    bool IsPlaying { get; }

    /// <summary>Paused by <see cref="Pause"/> and not resumed.</summary>
    bool IsPaused { get; }

    /// <summary>Playback position in seconds.</summary>
    float Time { get; set; }

    /// <summary>Loudness from 0 (silent) to 1.</summary>
    float Volume { get; set; }

    /// <summary>Starts again from the beginning at the end instead of stopping.</summary>
    bool Loop { get; set; }

    /// <summary>Starts from the current position (0 after <see cref="Stop"/> or the end).</summary>
    void Play();

    /// <summary>Holds playback at the current position.</summary>
    void Pause();

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    void Resume();

    /// <summary>Stops and rewinds to the start.</summary>
    void Stop();
}
