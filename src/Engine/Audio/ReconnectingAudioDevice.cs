namespace Zephrin.Engine.Audio;

/// <summary>
/// A sound device that outlives its output: when the output is lost (its sound server went away) it says so once in
/// the log, closes it and tries every <see cref="RetrySeconds"/>, on a worker, to open another. Meanwhile its voices
/// keep their clip, volume, looping and playback position as time passes, and carry on from there on the new output.
/// The lost output is closed on a worker too, since closing one whose server died can hang; one still not closed
/// after <see cref="CloseWaitSeconds"/> is left alone and the run stays silent (said once), as opening another beside
/// it is not safe.
/// </summary>
public sealed class ReconnectingAudioDevice : IAudioDevice
{
    /// <summary>Seconds between two attempts to open a lost output again.</summary>
    public const float RetrySeconds = 3f;

    /// <summary>Seconds a lost output may take to close before the run gives up on sound.</summary>
    public const float CloseWaitSeconds = 5f;

    private static readonly TimeSpan OpenWaitAtClose = TimeSpan.FromSeconds(2);

    private readonly Func<IAudioDevice?> _open;
    private readonly List<Voice> _voices = new();
    private IAudioDevice? _output;
    private Task<IAudioDevice?>? _opening;
    private Task? _closing;
    private float _closingFor;
    private bool _givenUp;
    private float _untilRetry;
    private float _masterVolume = 1f;
    private bool _disposed;

    /// <summary>Plays through <paramref name="output"/>; <paramref name="open"/> opens a new output after a loss, or returns null when none can be had yet.</summary>
    public ReconnectingAudioDevice(IAudioDevice output, Func<IAudioDevice?> open)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(open);
        _output = output;
        _open = open;
    }

    /// <summary>True while the output is lost and not yet reopened.</summary>
    public bool IsSilent => _output?.IsSilent ?? true;

    /// <summary>Never: a lost output is replaced here.</summary>
    public bool IsLost => false;

    /// <summary>The volume of every voice, 0 to 1; kept across a reopen.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (_output is not null)
            {
                _output.MasterVolume = _masterVolume;
            }
        }
    }

    /// <summary>A voice that keeps its place on its own clock and moves to the reopened output.</summary>
    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var voice = new Voice(this, clip);
        if (_output is not null)
        {
            voice.Attach(_output);
        }

        _voices.Add(voice);
        return voice;
    }

    /// <summary>Advances the output, or while it is lost the voices' clocks, and tries to reopen it every few seconds.</summary>
    public void Update(float deltaSeconds)
    {
        if (_output is { IsLost: true } lost)
        {
            Lose(lost);
        }

        if (_output is not null)
        {
            _output.Update(deltaSeconds);
            return;
        }

        foreach (var voice in _voices)
        {
            voice.Advance(deltaSeconds);
        }

        Reopen(deltaSeconds);
    }

    /// <summary>Disposes the voices and the output, and an output still being opened.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var voice in _voices.ToArray())
        {
            voice.Dispose();
        }

        _output?.Dispose();
        _output = null;
        if (_opening is { } opening && opening.Wait(OpenWaitAtClose) && opening.IsCompletedSuccessfully)
        {
            opening.Result?.Dispose();
        }
    }

    private void Lose(IAudioDevice lost)
    {
        EngineLog.Warning($"The sound device was lost; the game runs silent and tries to open it again every {RetrySeconds:0} s.");
        foreach (var voice in _voices)
        {
            voice.Detach();
        }

        _output = null;
        _closing = Task.Run(lost.Dispose);
        _closingFor = 0f;
        _untilRetry = RetrySeconds;
    }

    private void Reopen(float deltaSeconds)
    {
        if (_givenUp || !Closed(deltaSeconds))
        {
            return;
        }

        if (_opening is { IsCompleted: true } opened)
        {
            _opening = null;
            if (opened.IsCompletedSuccessfully && opened.Result is { } output)
            {
                Adopt(output);
                return;
            }

            _untilRetry = RetrySeconds;
        }

        if (_opening is null && (_untilRetry -= deltaSeconds) <= 0f)
        {
            _opening = Task.Run(_open);
        }
    }

    /// <summary>True once the lost output is closed; gives up on sound for the run when that takes too long.</summary>
    private bool Closed(float deltaSeconds)
    {
        if (_closing is null or { IsCompleted: true })
        {
            return true;
        }

        if ((_closingFor += deltaSeconds) > CloseWaitSeconds)
        {
            _givenUp = true;
            EngineLog.Warning($"The lost sound device did not close within {CloseWaitSeconds:0} s; the game stays silent until it is started again.");
        }

        return false;
    }

    private void Adopt(IAudioDevice output)
    {
        _output = output;
        output.MasterVolume = _masterVolume;
        foreach (var voice in _voices)
        {
            voice.Attach(output);
        }

        EngineLog.Info("The sound device was opened again; the sound is back.");
    }

    /// <summary>
    /// A voice that plays through the output's own voice while there is an output, and keeps its state on its own
    /// clock while there is none.
    /// </summary>
    private sealed class Voice(ReconnectingAudioDevice device, AudioClip clip) : IAudioVoice
    {
        private readonly PlaybackClock _clock = new(clip.Length);
        private IAudioVoice? _output;
        private float _volume = 1f;

        public AudioClip Clip => clip;

        public bool IsPlaying => _output?.IsPlaying ?? (_clock.IsPlaying && !_clock.IsPaused);

        public bool IsPaused => _output?.IsPaused ?? _clock.IsPaused;

        public float Time
        {
            get => _output?.Time ?? _clock.Time;
            set
            {
                _clock.Time = value;
                if (_output is not null)
                {
                    _output.Time = value;
                }
            }
        }

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = value;
                if (_output is not null)
                {
                    _output.Volume = value;
                }
            }
        }

        public bool Loop
        {
            get => _clock.Loop;
            set
            {
                _clock.Loop = value;
                if (_output is not null)
                {
                    _output.Loop = value;
                }
            }
        }

        public void Play() => Apply(static c => c.Play(), static v => v.Play());

        public void Pause() => Apply(static c => c.Pause(), static v => v.Pause());

        public void Resume() => Apply(static c => c.Resume(), static v => v.Resume());

        public void Stop() => Apply(static c => c.Stop(), static v => v.Stop());

        public void Advance(float deltaSeconds) => _clock.Advance(deltaSeconds);

        /// <summary>Goes on playing through a voice of <paramref name="output"/>, from where the clock stands.</summary>
        public void Attach(IAudioDevice output)
        {
            var voice = output.CreateVoice(clip);
            voice.Volume = _volume;
            voice.Loop = _clock.Loop;
            voice.Time = _clock.Time;
            if (_clock.IsPlaying)
            {
                voice.Play();
                if (_clock.IsPaused)
                {
                    voice.Pause();
                }
            }

            _output = voice;
        }

        /// <summary>Takes the output voice's state onto the clock and lets the voice go.</summary>
        public void Detach()
        {
            if (_output is not { } voice)
            {
                return;
            }

            var time = voice.Time;
            if (voice.IsPlaying || voice.IsPaused)
            {
                _clock.Play();
                if (voice.IsPaused)
                {
                    _clock.Pause();
                }
            }
            else
            {
                _clock.Stop();
            }

            _clock.Time = time;
            _output = null;
            voice.Dispose();
        }

        public void Dispose()
        {
            _output?.Dispose();
            _output = null;
            device._voices.Remove(this);
        }

        private void Apply(Action<PlaybackClock> onClock, Action<IAudioVoice> onOutput)
        {
            if (_output is not null)
            {
                onOutput(_output);
            }
            else
            {
                onClock(_clock);
            }
        }
    }
}
