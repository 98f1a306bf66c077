/*
 * Checks how a synthesized clip becomes WAV bytes. One test reads the encoded array back field by
 * field at fixed offsets, another converts a single NaN sample, a third renders each named sound
 * and writes it to disk, and the last shows that a malformed clip is stopped in its own
 * constructor, before the encoder could receive it. The tests share no state.
 */
using System.Buffers.Binary;
using System.Text;
using Halden.Zephrin.Content.Audio;

namespace Zephrin.Game.Tests.Content.Audio;

public sealed class WavEncoderTests
{
    [Fact]
    public void Encodes_a_16_bit_pcm_header_and_little_endian_samples()
    {
        // Six interleaved samples in two channels make three frames; 2 and -3 lie outside -1 to 1
        // on purpose, to exercise clamping.
        var clip = new SynthesizedClip("Test", [0f, 0.5f, -1f, 1f, 2f, -3f], 2, 22050);

        var bytes = WavEncoder.Encode(clip);

        // A 44-byte header comes first, then two bytes for each of the six samples.
        Assert.Equal(44 + 12, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the first 8 bytes, the tag and the size field itself: 56 - 8 =
        // 48.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second is the rate times the 4-byte frame (two channels of two bytes).
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        // Full scale is 32767 both ways, so -1 gives -32767 and not -32768; 0.5 gives 16383.5,
        // which rounds to 16384.
        short[] expected = [0, 16384, -32767, 32767, 32767, -32767];
        var actual = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i))).ToArray();
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void A_nan_sample_encodes_as_silence()
    {
        Assert.Equal(0, WavEncoder.ToPcm16(float.NaN));
    }

    /// <summary>Also leaves every sound in the temp folder as a WAV file for listening and inspection.</summary>
    [Fact]
    public void Every_sound_exports_as_a_wav_file_of_the_right_size()
    {
        var folder = Path.Combine(Path.GetTempPath(), "zephrin-sounds");
        Directory.CreateDirectory(folder);
        foreach (var name in SynthesizedSounds.Names)
        {
            var clip = SynthesizedSounds.Render(name);
            var path = Path.Combine(folder, name + ".wav");
            File.WriteAllBytes(path, WavEncoder.Encode(clip));
            Assert.Equal(44 + 2L * clip.Samples.Length, new FileInfo(path).Length);
        }
    }

    /// <summary>
    /// The cases are no channels, a zero sample rate, and three samples that cannot be split evenly
    /// over two channels.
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
