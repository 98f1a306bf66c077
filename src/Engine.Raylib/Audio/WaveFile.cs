using Zephrin.Engine.Audio;

namespace Zephrin.Engine.Raylib.Audio;

/// <summary>Decodes a compressed sound file with the window library's decoders, which need no audio device.</summary>
internal static unsafe class WaveFile
{
    /// <summary>The clip's interleaved samples from its file; null when the file cannot be decoded.</summary>
    public static float[]? DecodeSamples(AudioClip clip)
    {
        if (clip.FilePath is not { } path)
        {
            return null;
        }

        var wave = Raylib_cs.Raylib.LoadWave(path);
        try
        {
            if (!Raylib_cs.Raylib.IsWaveValid(wave) || wave.Channels != clip.Channels || wave.SampleRate != clip.SampleRate)
            {
                return null;
            }

            var count = checked((int)(wave.SampleCount * wave.Channels)); // raylib 5.5 keeps the frame count in this field
            var samples = Raylib_cs.Raylib.LoadWaveSamples(wave);
            try
            {
                return new ReadOnlySpan<float>(samples, count).ToArray();
            }
            finally
            {
                Raylib_cs.Raylib.UnloadWaveSamples(samples);
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadWave(wave);
        }
    }
}
