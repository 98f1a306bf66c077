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
    AudioClip Clip { get; }

    /// <summary>Playing and not paused.</summary>
    bool IsPlaying { get; }

    bool IsPaused { get; }

    /// <summary>Playback position in seconds.</summary>
    float Time { get; set; }

    float Volume { get; set; }

    bool Loop { get; set; }

    /// <summary>Starts from the current position (0 after <see cref="Stop"/> or the end).</summary>
    void Play();

    void Pause();

    void Resume();

    /// <summary>Stops and rewinds to the start.</summary>
    void Stop();
}
