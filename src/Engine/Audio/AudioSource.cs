namespace Zephrin.Engine.Audio;

/// <summary>
/// Plays a clip (optionally looping) and any number of overlapping one-shots. Mute silences the clip and
/// every one-shot, playing ones included, without stopping them: positions keep moving. Disabling the
/// component stops everything.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<OneShot> _oneShots = new();

    [SerializeField]
    private AudioClip? _clip;

    [SerializeField]
    private float _volume = 1f;

    [SerializeField]
    private bool _loop;

    [SerializeField]
    private bool _mute;

    private IAudioVoice? _voice;

    /// <summary>The clip of <see cref="Play"/>; changing it stops the current playback.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            ReleaseVoice();
            _clip = value;
        }
    }

    /// <summary>Volume in [0, 1]; one-shots play at this volume times their scale.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            ApplyVolumes();
        }
    }

    /// <summary>Whether the clip starts over when it ends; applies to the voice playing.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice is not null)
            {
                _voice.Loop = value;
            }
        }
    }

    /// <summary>Whether the source is silenced; it keeps playing.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolumes();
        }
    }

    /// <summary>True while the clip plays (not paused); one-shots do not count.</summary>
    public bool IsPlaying => _voice?.IsPlaying ?? false;

    /// <summary>Playback position of the clip in seconds.</summary>
    public float Time
    {
        get => _voice?.Time ?? 0f;
        set
        {
            if (_clip is not null)
            {
                EnsureVoice().Time = value;
            }
        }
    }

    /// <summary>One-shots still playing.</summary>
    public int OneShotCount => _oneShots.Count;

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        if (!CanPlay("play"))
        {
            return;
        }

        if (_clip is null)
        {
            EngineLog.Warning($"AudioSource on '{GameObject.Name}' has no clip to play.");
            return;
        }

        var voice = EnsureVoice();
        voice.Stop();
        voice.Play();
    }

    /// <summary>Stops the clip; nothing happens when none plays.</summary>
    public void Stop() => _voice?.Stop();

    /// <summary>Pauses the clip where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause() => _voice?.Pause();

    /// <summary>Goes on with a paused clip.</summary>
    public void UnPause() => _voice?.Resume();

    /// <summary>Plays <paramref name="clip"/> once on top of whatever plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay("play a one-shot"))
        {
            return;
        }

        var voice = AudioSystem.Current.CreateVoice(clip);
        var shot = new OneShot(voice, Math.Max(0f, volumeScale));
        voice.Volume = EffectiveVolume(shot.Scale);
        voice.Play();
        _oneShots.Add(shot);
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var voice = _oneShots[i].Voice;
            if (!voice.IsPlaying && !voice.IsPaused)
            {
                voice.Dispose();
                _oneShots.RemoveAt(i);
            }
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        _voice?.Stop();
        ReleaseOneShots();
    }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        ReleaseVoice();
        ReleaseOneShots();
    }

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        EngineLog.Warning($"Cannot {what} on the disabled AudioSource of '{GameObject.Name}'.");
        return false;
    }

    private IAudioVoice EnsureVoice()
    {
        if (_voice is null)
        {
            _voice = AudioSystem.Current.CreateVoice(_clip!);
            _voice.Loop = _loop;
            _voice.Volume = EffectiveVolume(1f);
        }

        return _voice;
    }

    private float EffectiveVolume(float scale) => _mute ? 0f : _volume * scale;

    private void ApplyVolumes()
    {
        if (_voice is not null)
        {
            _voice.Volume = EffectiveVolume(1f);
        }

        foreach (var shot in _oneShots)
        {
            shot.Voice.Volume = EffectiveVolume(shot.Scale);
        }
    }

    private void ReleaseVoice()
    {
        _voice?.Dispose();
        _voice = null;
    }

    private void ReleaseOneShots()
    {
        foreach (var shot in _oneShots)
        {
            shot.Voice.Dispose();
        }

        _oneShots.Clear();
    }

    private readonly record struct OneShot(IAudioVoice Voice, float Scale);
}
