namespace Zephrin.Engine.Audio;

/// <summary>Playback state of a voice advanced by frame time: position, looping, the end of a clip.</summary>
internal sealed class PlaybackClock
{
    private readonly float _length;
    private float _time;

    public PlaybackClock(float length) => _length = length;

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public bool Loop { get; set; }

    public float Time
    {
        get => _time;
        set => _time = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, _length);
    }

    public void Play()
    {
        IsPlaying = true;
        IsPaused = false;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPaused = true;
        }
    }

    public void Resume() => IsPaused = false;

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        _time = 0f;
    }

    /// <summary>Moves the position on; returns true when a looping voice wrapped to its start this step.</summary>
    public bool Advance(float deltaSeconds)
    {
        if (!IsPlaying || IsPaused)
        {
            return false;
        }

        _time += deltaSeconds;
        if (_time < _length)
        {
            return false;
        }

        if (Loop && _length > 0f)
        {
            _time %= _length;
            return true;
        }

        Stop();
        return false;
    }
}
