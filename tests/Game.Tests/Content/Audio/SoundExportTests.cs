/*
 * Checks that synthesized clips survive the trip through WavCodec as 16-bit PCM. One test inspects
 * the header bytes and the treatment of out-of-range samples on a small hand-made clip, another
 * writes each named sound to disk and decodes it again, and the last covers the argument checks of
 * SynthesizedClip. Encode is the shared step that hands a clip's samples and layout to the codec.
 */
using System.Buffers.Binary;
using System.Text;
using Halden.Zephrin.Content.Audio;
using Zephrin.Engine.Audio;

namespace Zephrin.Game.Tests.Content.Audio;

/// <summary>Synthesized clips written through the engine's WAVE codec.</summary>
public sealed class SoundExportTests
{
    private static byte[] Encode(SynthesizedClip clip) => WavCodec.Encode(clip.Samples, clip.Channels, clip.SampleRate);

    [Fact]
    public void A_clip_encodes_as_16_bit_pcm_with_its_layout_and_clamped_samples()
    {
        var clip = new SynthesizedClip("Test", [0f, 0.5f, -1f, 1f, 2f, -3f, float.NaN, 0.25f], 2, 22050);

        var bytes = Encode(clip);

        // A 44-byte header plus 8 samples of 2 bytes each; the samples are interleaved, so two
        // channels make 4 frames.
        Assert.Equal(44 + 16, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // In the standard WAVE header the channel count is at byte 22, the sample rate at 24 and
        // the bits per sample at 34.
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        var decoded = WavCodec.Decode(bytes);
        Assert.Equal((2, 22050), (decoded.Channels, decoded.SampleRate));
        // Differs from the input in three places: 2 becomes 1, -3 becomes -1 and NaN becomes 0.
        float[] expected = [0f, 0.5f, -1f, 1f, 1f, -1f, 0f, 0.25f];
        Assert.Equal(expected.Length, decoded.Samples.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            // The third argument is a tolerance of one 16-bit step, the most that rounding may
            // move a sample.
            Assert.Equal(expected[i], decoded.Samples[i], 1f / 32767f);
        }
    }

    /// <summary>Also leaves every sound in the temp folder as a WAV file for listening and inspection.</summary>
    [Fact]
    public void Every_sound_exports_as_a_wav_file_that_decodes_to_its_samples()
    {
        var folder = Path.Combine(Path.GetTempPath(), "zephrin-sounds");
        Directory.CreateDirectory(folder);
        foreach (var name in SynthesizedSounds.Names)
        {
            var clip = SynthesizedSounds.Render(name);
            var path = Path.Combine(folder, name + ".wav");
            File.WriteAllBytes(path, Encode(clip));

            Assert.Equal(44 + 2L * clip.Samples.Length, new FileInfo(path).Length);
            var decoded = WavCodec.Decode(File.ReadAllBytes(path));
            Assert.Equal((clip.Channels, clip.SampleRate, clip.Samples.Length), (decoded.Channels, decoded.SampleRate, decoded.Samples.Length));
            // Clamps the source first, because the codec limits samples to -1..1 and that change
            // is not a rounding error.
            var worst = clip.Samples.Zip(decoded.Samples, (a, b) => MathF.Abs(Math.Clamp(a, -1f, 1f) - b)).Max();
            Assert.True(worst <= 1f / 32767f, $"{name}: a sample moved by {worst}");
        }
    }

    /// <summary>
    /// The cases are no channels, a zero sample rate, and 3 samples that cannot be split evenly
    /// over 2 channels.
    /// </summary>
    [Theory]
    [InlineData(0, 44100, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 44100, 3)]
    public void A_malformed_clip_is_refused(int channels, int sampleRate, int sampleCount)
    {
        Assert.ThrowsAny<ArgumentException>(() => new SynthesizedClip("Bad", new float[sampleCount], channels, sampleRate));
    }
}
