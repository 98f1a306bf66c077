namespace Zephrin.Engine.Audio;

/// <summary>
/// The audio of one runtime: the output device (silent by default) advanced every frame on real time. The output
/// fades down while the player looks elsewhere: to <see cref="UnfocusedGain"/> while another window has the focus,
/// to silence while the window is minimised, and back up on return.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>The output's gain while the window is shown without the focus.</summary>
    public const float UnfocusedGain = 0.25f;

    /// <summary>Seconds a fade between full and no sound takes.</summary>
    public const float FadeSeconds = 0.5f;

    private IAudioDevice _device = new NullAudioDevice();
    private bool _inUse;
    private float _gain = 1f;
    private float _targetGain;

    private AudioSystem(Runtime runtime)
    {
        _targetGain = GainFor(runtime.Activity);
        runtime.ActivityChanged += activity => _targetGain = GainFor(activity);
        runtime.Phases.Animate.Audio += Update;
        runtime.Phases.Quit.Audio += () => _device.Dispose();
    }

    /// <summary>The audio system of the running runtime.</summary>
    public static AudioSystem Current => Of(Runtime.Require());

    /// <summary>The audio system of <paramref name="runtime"/>, made on first use.</summary>
    public static AudioSystem Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetModule(static r => new AudioSystem(r));
    }

    /// <summary>The output device; the host sets it before the first sound is made. The system disposes it at quit.</summary>
    public IAudioDevice Device
    {
        get => _device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_inUse)
            {
                throw new InvalidOperationException("The audio device must be chosen before the first sound is made.");
            }

            _device.Dispose();
            _device = value;
            _device.MasterVolume = _gain;
        }
    }

    internal IAudioVoice CreateVoice(AudioClip clip)
    {
        _inUse = true;
        return _device.CreateVoice(clip);
    }

    private static float GainFor(WindowActivity activity) => activity switch
    {
        WindowActivity.Active => 1f,
        WindowActivity.Unfocused => UnfocusedGain,
        _ => 0f,
    };

    private void Update(float unscaledDelta)
    {
        if (_gain != _targetGain)
        {
            var step = unscaledDelta / FadeSeconds;
            _gain = _gain < _targetGain ? Math.Min(_targetGain, _gain + step) : Math.Max(_targetGain, _gain - step);
            _device.MasterVolume = _gain;
        }

        _device.Update(unscaledDelta);
    }
}
