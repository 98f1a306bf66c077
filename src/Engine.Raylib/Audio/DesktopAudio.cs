using Zephrin.Engine.Audio;

namespace Zephrin.Engine.Raylib.Audio;

/// <summary>
/// Picks the sound output: the game's own mixer on the desktop's sound server when one is running (it can be lost
/// and opened again within a run), else the window library's audio (ALSA and the rest), else silence.
/// </summary>
public static class DesktopAudio
{
    private static bool s_silenceReported;

    /// <summary>
    /// Opens the sound output, able to open it again should it be lost (<see cref="ReconnectingAudioDevice"/>);
    /// without one, logs once that the game runs silent and returns a silent device.
    /// </summary>
    public static IAudioDevice OpenOrSilent(string application)
    {
        if (TryOpenMixer(application) is { } mixer)
        {
            return new ReconnectingAudioDevice(mixer, () => TryOpenMixer(application));
        }

        if (RaylibAudioDevice.TryOpen() is { } device)
        {
            return new ReconnectingAudioDevice(device, RaylibAudioDevice.TryOpen);
        }

        if (!s_silenceReported)
        {
            s_silenceReported = true;
            EngineLog.Warning("No sound device could be opened; the game runs silent.");
        }

        return new NullAudioDevice();
    }

    /// <summary>The game's mixer on a stream of the sound server; null when no server can be reached.</summary>
    public static MixingAudioDevice? TryOpenMixer(string application) =>
        PulseOutput.TryOpen(application) is { } output ? new MixingAudioDevice(output, WaveFile.DecodeSamples) : null;
}
