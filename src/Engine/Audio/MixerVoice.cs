/*
 * Plays one clip's samples into the stereo blocks of a mixing device. The game's thread changes
 * the play state through the playback methods, while the device's worker calls MixInto for each
 * block, which adds the sound and moves the position on. Both sides meet under the device's Gate,
 * so a start, stop or seek falls between two blocks. Disposing is final: the voice leaves the
 * device's list and Play no longer starts it.
 */
namespace Zephrin.Engine.Audio;

/// <summary>
/// A voice of a <see cref="MixingAudioDevice"/>: its position is counted in the clip's own sample frames, so it can
/// start anywhere in the clip. Every member takes the device's lock, as the mixer reads the voice on its worker.
/// </summary>
internal sealed class MixerVoice : IAudioVoice
{
    private readonly MixingAudioDevice _device;
    private readonly float[] _samples;
    private readonly int _channels;
    private readonly long _frames;
    /// <summary>
    /// Fractional, in clip frames rather than seconds, so a clip whose rate differs from the
    /// output's can advance by part of a frame.
    /// </summary>
    private double _position;
    private bool _playing;
    private bool _paused;
    private float _volume = 1f;
    private bool _loop;
    private bool _disposed;

    public MixerVoice(MixingAudioDevice device, AudioClip clip, float[] samples)
    {
        _device = device;
        Clip = clip;
        _samples = samples;
        _channels = Math.Max(1, clip.Channels);
        // Integer division drops an incomplete last frame: 7 samples in 2 channels give 3 frames.
        _frames = samples.Length / _channels;
    }

    public AudioClip Clip { get; }

    public bool IsPlaying
    {
        get
        {
            lock (_device.Gate)
            {
                return _playing && !_paused;
            }
        }
    }

    public bool IsPaused
    {
        get
        {
            lock (_device.Gate)
            {
                return _paused;
            }
        }
    }

    public float Time
    {
        get
        {
            lock (_device.Gate)
            {
                return (float)(_position / Clip.SampleRate);
            }
        }
        set
        {
            lock (_device.Gate)
            {
                var seconds = float.IsFinite(value) ? value : 0f;
                // The end itself is allowed; from there Play rewinds, and a playing voice wraps or
                // stops in the next block.
                _position = Math.Clamp(seconds * (double)Clip.SampleRate, 0d, _frames);
            }
        }
    }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    public void Play()
    {
        lock (_device.Gate)
        {
            // A voice already playing is left where it is, so a restart needs Stop first; a paused
            // one goes on from its position.
            if (_disposed || (_playing && !_paused))
            {
                return;
            }

            if (_position >= _frames)
            {
                _position = 0d;
            }

            _playing = true;
            _paused = false;
        }
    }

    public void Pause()
    {
        lock (_device.Gate)
        {
            // A stopped voice stays unpaused, so paused always implies playing.
            _paused = _playing;
        }
    }

    public void Resume()
    {
        lock (_device.Gate)
        {
            _paused = false;
        }
    }

    public void Stop()
    {
        lock (_device.Gate)
        {
            _playing = false;
            _paused = false;
            _position = 0d;
        }
    }

    public void Dispose()
    {
        lock (_device.Gate)
        {
            _disposed = true;
            _playing = false;
        }

        _device.Forget(this);
    }

    /// <summary>
    /// Adds the voice into <paramref name="block"/> (interleaved stereo at <paramref name="outputRate"/>), stepping
    /// through the clip with linear interpolation; called with the device's lock held.
    /// </summary>
    public void MixInto(Span<float> block, int outputRate, float gain)
    {
        // The empty clip must leave here, as wrapping by zero frames below would make the position
        // NaN.
        if (!_playing || _paused || _frames == 0)
        {
            return;
        }

        // A 22050 Hz clip on a 44100 Hz output steps 0.5, so every second output frame lies
        // halfway between two clip frames.
        var step = (double)Clip.SampleRate / outputRate;
        var volume = _volume * gain;
        for (var i = 0; i + 1 < block.Length; i += 2)
        {
            if (_position >= _frames)
            {
                if (!_loop)
                {
                    _playing = false;
                    _position = 0d;
                    return;
                }

                // The remainder keeps the overshoot: 100.5 in 100 frames becomes 0.5, so the loop
                // keeps time.
                _position %= _frames;
            }

            var frame = (long)_position;
            // The last frame blends into the first when looping, otherwise into itself, which
            // keeps the index in range.
            var next = frame + 1 < _frames ? frame + 1 : _loop ? 0 : frame;
            var t = (float)(_position - frame);
            var left = Sample(frame, 0) + ((Sample(next, 0) - Sample(frame, 0)) * t);
            var right = _channels == 1 ? left : Sample(frame, 1) + ((Sample(next, 1) - Sample(frame, 1)) * t);
            block[i] += left * volume;
            block[i + 1] += right * volume;
            _position += step;
        }
    }

    private float Sample(long frame, int channel) => _samples[(frame * _channels) + channel];
}
