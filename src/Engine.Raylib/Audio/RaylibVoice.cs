/*
 * Plays clips through raylib, one voice per playback, with position and state held in a
 * PlaybackClock. RaylibVoice checks each call against that clock and hands the change to a Native,
 * Apply or Unload method, which the subclasses implement for a sound alias, a music file and
 * samples in memory. RaylibAudioDevice chooses the subclass by the clip's length and source,
 * updates its voices, and disposes those still open when it closes. Once a voice is disposed its
 * raylib handle is gone, so later calls stay in managed state.
 */
using Raylib_cs;
using Zephrin.Engine.Audio;

namespace Zephrin.Engine.Raylib.Audio;

/// <summary>A raylib voice; its playback state is kept here so it stays right when raylib cannot report it.</summary>
internal abstract class RaylibVoice : IAudioVoice
{
    private readonly RaylibAudioDevice _device;
    private float _volume = 1f;
    private bool _disposed;

    protected RaylibVoice(RaylibAudioDevice device, AudioClip clip)
    {
        _device = device;
        Clip = clip;
        Playback = new PlaybackClock(clip.Length);
    }

    public AudioClip Clip { get; }

    protected PlaybackClock Playback { get; }

    protected bool Disposed => _disposed;

    /// <summary>
    /// A paused voice must not count as playing, or Play would return early instead of resuming it.
    /// </summary>
    public bool IsPlaying => Playback.IsPlaying && !Playback.IsPaused;

    public bool IsPaused => Playback.IsPaused;

    public virtual float Time
    {
        get => Playback.Time;
        set => Playback.Time = value;
    }

    public float Volume
    {
        get => _volume;
        set
        {
            // The value is kept even after disposal, so reading it back still works; only the
            // raylib call is skipped.
            _volume = value;
            if (!_disposed)
            {
                ApplyVolume(value);
            }
        }
    }

    public bool Loop
    {
        get => Playback.Loop;
        set
        {
            Playback.Loop = value;
            if (!_disposed)
            {
                ApplyLoop(value);
            }
        }
    }

    public void Play()
    {
        if (_disposed || IsPlaying)
        {
            return;
        }

        // Read before Playback.Play changes the clock, because it decides between resuming the
        // native sound and starting it anew.
        var resume = Playback.IsPaused;
        Playback.Play();
        if (resume)
        {
            NativeResume();
        }
        else
        {
            NativePlay();
        }
    }

    public void Pause()
    {
        if (!_disposed && IsPlaying)
        {
            Playback.Pause();
            NativePause();
        }
    }

    public void Resume()
    {
        if (!_disposed && Playback.IsPaused)
        {
            Playback.Resume();
            NativeResume();
        }
    }

    public void Stop()
    {
        // The clock stops even on a disposed voice; only the native call needs a live handle.
        Playback.Stop();
        if (!_disposed)
        {
            NativeStop();
        }
    }

    public void Update(float deltaSeconds)
    {
        if (!_disposed)
        {
            Advance(deltaSeconds);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Stop and unload need the handle, so they come before the flag is set. The early return
        // above keeps the handle from being freed twice. Forget changes the device's voice list,
        // which is why the device walks a copy when it disposes its voices.
        NativeStop();
        Unload();
        _disposed = true;
        _device.Forget(this);
    }

    /// <summary>
    /// Moves the clock on and keeps the native sound in step with it; called only while the voice
    /// is not disposed.
    /// </summary>
    protected abstract void Advance(float deltaSeconds);

    protected abstract void NativePlay();

    protected abstract void NativePause();

    protected abstract void NativeResume();

    protected abstract void NativeStop();

    protected abstract void ApplyVolume(float volume);

    /// <summary>
    /// Empty by default because the other voices consult the loop setting as they play; only
    /// MusicVoice has a native flag to update.
    /// </summary>
    protected virtual void ApplyLoop(bool loop)
    {
    }

    protected abstract void Unload();
}

/// <summary>A short clip played through an alias of its sound; looping restarts it when the clock wraps.</summary>
internal sealed class SoundVoice(RaylibAudioDevice device, AudioClip clip, Sound alias) : RaylibVoice(device, clip)
{
    protected override void Advance(float deltaSeconds)
    {
        // Taken before the clock moves, since the clock may stop itself at the clip's end and the
        // change would then go unseen.
        var wasPlaying = IsPlaying;
        // True when a looping clock wraps. Raylib sounds do not loop by themselves, so the alias
        // is started again: a 2 s clip at 1.99 s wraps on a 16 ms frame.
        if (Playback.Advance(deltaSeconds))
        {
            Raylib_cs.Raylib.PlaySound(alias);
        }
        else if (wasPlaying && !Playback.IsPlaying)
        {
            Raylib_cs.Raylib.StopSound(alias);
        }
    }

    protected override void NativePlay() => Raylib_cs.Raylib.PlaySound(alias);

    protected override void NativePause() => Raylib_cs.Raylib.PauseSound(alias);

    protected override void NativeResume() => Raylib_cs.Raylib.ResumeSound(alias);

    protected override void NativeStop() => Raylib_cs.Raylib.StopSound(alias);

    protected override void ApplyVolume(float volume) => Raylib_cs.Raylib.SetSoundVolume(alias, volume);

    /// <summary>
    /// Frees the alias only; the samples belong to the device's base sound, which it unloads after
    /// its voices.
    /// </summary>
    protected override void Unload() => Raylib_cs.Raylib.UnloadSoundAlias(alias);
}

/// <summary>A long clip streamed from its file; the stream is refilled every frame while it plays and loops natively.</summary>
internal sealed class MusicVoice : RaylibVoice
{
    /// <summary>
    /// Music is a struct passed to raylib by value, so Looping has to be set on this field for the
    /// next update to see it.
    /// </summary>
    private Music _music;

    public MusicVoice(RaylibAudioDevice device, AudioClip clip) : base(device, clip)
    {
        _music = Raylib_cs.Raylib.LoadMusicStream(clip.FilePath!);
        // Raylib turns looping on for a loaded stream; it is switched off here until Loop asks for
        // it.
        _music.Looping = false;
        if (!Raylib_cs.Raylib.IsMusicValid(_music))
        {
            EngineLog.Warning($"Music '{clip.Name}' could not be opened; it plays silently.");
        }
    }

    public override float Time
    {
        get => Playback.Time;
        set
        {
            Playback.Time = value;
            if (!Disposed)
            {
                // Seeks to the time the clock now holds rather than to the raw value, so the two
                // agree.
                Raylib_cs.Raylib.SeekMusicStream(_music, Playback.Time);
            }
        }
    }

    protected override void Advance(float deltaSeconds)
    {
        var wasPlaying = IsPlaying;
        if (wasPlaying)
        {
            // Raylib decodes music only in this call; without it the buffers would run dry.
            Raylib_cs.Raylib.UpdateMusicStream(_music);
        }

        Playback.Advance(deltaSeconds);
        if (wasPlaying && !Playback.IsPlaying)
        {
            Raylib_cs.Raylib.StopMusicStream(_music);
        }
        else if (IsPlaying && Raylib_cs.Raylib.IsMusicValid(_music))
        {
            // Raylib's own position replaces the clock's estimate, so frame times cannot add up to
            // a drift. For a file that did not open, the clock runs on by deltaSeconds alone.
            Playback.Time = Raylib_cs.Raylib.GetMusicTimePlayed(_music);
        }
    }

    protected override void NativePlay()
    {
        Raylib_cs.Raylib.PlayMusicStream(_music);
        // A time set before Play lives only in the clock, so the stream is moved there once
        // started.
        if (Playback.Time > 0f)
        {
            Raylib_cs.Raylib.SeekMusicStream(_music, Playback.Time);
        }
    }

    protected override void NativePause() => Raylib_cs.Raylib.PauseMusicStream(_music);

    protected override void NativeResume() => Raylib_cs.Raylib.ResumeMusicStream(_music);

    protected override void NativeStop() => Raylib_cs.Raylib.StopMusicStream(_music);

    protected override void ApplyVolume(float volume) => Raylib_cs.Raylib.SetMusicVolume(_music, volume);

    protected override void ApplyLoop(bool loop) => _music.Looping = loop;

    protected override void Unload() => Raylib_cs.Raylib.UnloadMusicStream(_music);
}

/// <summary>
/// A long clip made in memory (the synthesized music), streamed from its samples a buffer at a time: it can start
/// anywhere, so a seek, or a device opened again, goes on where the clip stood.
/// </summary>
internal sealed unsafe class SampleStreamVoice : RaylibVoice
{
    /// <summary>Frames in each of the stream's two buffers: 93 ms at 44.1 kHz, refilled every frame.</summary>
    public const int BufferFrames = 4096;

    private readonly AudioStream _stream;
    /// <summary>
    /// Interleaved samples for one buffer, 4096 frames times the channels: 8192 floats for stereo.
    /// It is reused for each refill.
    /// </summary>
    private readonly float[] _chunk;
    /// <summary>
    /// The next clip frame to hand over; it runs ahead of the clock by what is still buffered.
    /// </summary>
    private long _cursor;

    public SampleStreamVoice(RaylibAudioDevice device, AudioClip clip) : base(device, clip)
    {
        // The buffer size is a global raylib setting that applies to streams loaded afterwards. It
        // is set just for this load, then put back to 0, raylib's own choice, so other streams are
        // not affected.
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib_cs.Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(0);
        _chunk = new float[BufferFrames * clip.Channels];
    }

    public override float Time
    {
        get => Playback.Time;
        set
        {
            Playback.Time = value;
            // Only what is fed next changes: frames already buffered play out first, up to two
            // buffers or about 186 ms at 44.1 kHz.
            _cursor = FrameAt(Playback.Time);
        }
    }

    protected override void Advance(float deltaSeconds)
    {
        var wasPlaying = IsPlaying;
        if (wasPlaying)
        {
            Feed();
        }

        Playback.Advance(deltaSeconds);
        if (wasPlaying && !Playback.IsPlaying)
        {
            Raylib_cs.Raylib.StopAudioStream(_stream);
        }
    }

    protected override void NativePlay()
    {
        // The cursor is ahead of what was heard, so it is set again from the clock. Feeding before
        // the start gives the stream sound to begin with instead of waiting for the next Advance.
        _cursor = FrameAt(Playback.Time);
        Feed();
        Raylib_cs.Raylib.PlayAudioStream(_stream);
    }

    protected override void NativePause() => Raylib_cs.Raylib.PauseAudioStream(_stream);

    protected override void NativeResume() => Raylib_cs.Raylib.ResumeAudioStream(_stream);

    protected override void NativeStop() => Raylib_cs.Raylib.StopAudioStream(_stream);

    protected override void ApplyVolume(float volume) => Raylib_cs.Raylib.SetAudioStreamVolume(_stream, volume);

    protected override void Unload() => Raylib_cs.Raylib.UnloadAudioStream(_stream);

    /// <summary>
    /// At 44100 Hz, 2.5 s is frame 110250. Negative times give 0, and times past the end give
    /// Clip.Frames, which FillChunk takes as the end.
    /// </summary>
    private long FrameAt(float seconds) => Math.Clamp((long)(seconds * Clip.SampleRate), 0L, Clip.Frames);

    /// <summary>Refills each buffer the device has played (two at most) from the cursor on, wrapping when looping.</summary>
    private void Feed()
    {
        for (var i = 0; i < 2 && Raylib_cs.Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            FillChunk();
            fixed (float* data = _chunk)
            {
                Raylib_cs.Raylib.UpdateAudioStream(_stream, data, BufferFrames);
            }
        }
    }

    /// <summary>
    /// Fills the whole chunk, in several copies if need be. With 1000 frames left in a longer
    /// looping clip, it copies 1000, wraps, and copies 3096 from the start; without looping, those
    /// 3096 frames become silence.
    /// </summary>
    private void FillChunk()
    {
        var samples = Clip.Samples;
        var channels = Clip.Channels;
        var filled = 0;
        while (filled < BufferFrames)
        {
            if (_cursor >= Clip.Frames)
            {
                // An empty clip takes the silent path even when looping, as wrapping would never
                // add a frame and the loop would not end.
                if (!Loop || Clip.Frames == 0)
                {
                    Array.Clear(_chunk, filled * channels, (BufferFrames - filled) * channels);
                    return;
                }

                _cursor = 0;
            }

            // Counted in frames, limited by the room in the chunk and by what the clip has left;
            // the array offsets below multiply by channels.
            var frames = (int)Math.Min(BufferFrames - filled, Clip.Frames - _cursor);
            samples.Slice((int)(_cursor * channels), frames * channels).CopyTo(_chunk.AsSpan(filled * channels));
            filled += frames;
            _cursor += frames;
        }
    }
}
