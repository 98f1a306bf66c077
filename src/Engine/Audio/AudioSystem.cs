namespace Zephrin.Engine.Audio;

/// <summary>The audio of one runtime: the output device (silent by default) advanced every frame on real time.</summary>
public sealed class AudioSystem
{
    private IAudioDevice _device = new NullAudioDevice();
    private bool _inUse;

    private AudioSystem(Runtime runtime)
    {
        runtime.Phases.Animate.Audio += unscaled => _device.Update(unscaled);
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
        }
    }

    internal IAudioVoice CreateVoice(AudioClip clip)
    {
        _inUse = true;
        return _device.CreateVoice(clip);
    }
}
