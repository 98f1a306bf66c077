/*
 * Checks how audio clips are made from WAV files, Ogg files and raw sample arrays. WAV input is
 * either encoded from a generated tone or assembled by Header(), and Ogg input is put together
 * from minimal pages, so no sound files are needed on disk beforehand. Tests that go through
 * AudioClip.Load write a uniquely named temporary file and delete it in a finally block, even when
 * an assertion fails.
 */
using System.Buffers.Binary;
using Zephrin.Engine.Audio;

namespace Zephrin.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// Samples are interleaved, so the array holds frames * channels values. The 0.8 amplitude
    /// stays inside the -1 to 1 range and avoids clipping when encoded to 16 bits.
    /// </summary>
    private static float[] Tone(int frames, int channels)
    {
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Sin(i * 0.05f) * 0.8f;
        }

        return samples;
    }

    /// <summary>
    /// Encoding to 16 bits rounds each sample, so an error of one step, 1/32767, is allowed. The
    /// 32-bit case gets only the 1e-6 margin added in the comparison. A tenth of the rate in frames
    /// always makes 0.1 seconds.
    /// </summary>
    [Theory]
    [InlineData(16, 1, 22050, 1f / 32767f)]
    [InlineData(16, 2, 44100, 1f / 32767f)]
    [InlineData(32, 2, 48000, 0f)]
    public void AGeneratedWaveFileRoundTrips(int bits, int channels, int rate, float tolerance)
    {
        var samples = Tone(rate / 10, channels);
        var path = Path.Combine(Path.GetTempPath(), $"zephrin-tone-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, WavCodec.Encode(samples, channels, rate, bits));
        try
        {
            var clip = AudioClip.Load(path);

            Assert.Equal(Path.GetFileNameWithoutExtension(path), clip.Name);
            Assert.Equal(channels, clip.Channels);
            Assert.Equal(rate, clip.SampleRate);
            Assert.Equal(rate / 10, clip.Frames);
            Assert.Equal(0.1f, clip.Length, 4);
            Assert.Equal(samples.Length, clip.Samples.Length);
            for (var i = 0; i < samples.Length; i++)
            {
                Assert.Equal(samples[i], clip.Samples[i], tolerance + 1e-6f);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void EightAndTwentyFourBitPcmDecode()
    {
        // Eight-bit WAV samples are unsigned with silence at 128: 0 gives -128/128 = -1, 255 gives
        // 127/128 and 64 gives -64/128 = -0.5.
        byte[] eight = Header(1, 8000, 8, 4, [0, 128, 255, 64]);
        Assert.Equal(new[] { -1f, 0f, 127f / 128f, -0.5f }, WavCodec.Decode(eight).Samples);
        // These are two little-endian signed values: 0x800000 is the negative limit, -1, and
        // 0x3FFFFF over 0x800000 falls just short of 0.5, hence the looser precision.
        byte[] twentyFour = Header(1, 8000, 24, 6, [0x00, 0x00, 0x80, 0xFF, 0xFF, 0x3F]);
        var decoded = WavCodec.Decode(twentyFour).Samples;
        Assert.Equal(-1f, decoded[0], 6);
        Assert.Equal(0.5f, decoded[1], 5);
    }

    [Fact]
    public void DamagedOrUnsupportedFilesAreRefusedWithTheReason()
    {
        Assert.Contains("RIFF", Assert.Throws<InvalidDataException>(() => WavCodec.Decode("RIFX0000WAVE"u8)).Message);
        var adpcm = Header(1, 8000, 16, 2, [0, 0]);
        // Offset 20 holds the format tag, and 2 stands for ADPCM. The rest of the header stays as
        // encoded, so the tag alone causes the refusal.
        BinaryPrimitives.WriteUInt16LittleEndian(adpcm.AsSpan(20), 2);
        Assert.Contains("format 2", Assert.Throws<InvalidDataException>(() => WavCodec.Decode(adpcm)).Message);
        // Three samples cannot be split into whole stereo frames.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], 2, 44100));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("rate", new float[2], 1, 0));
        var path = Path.Combine(Path.GetTempPath(), $"zephrin-{Guid.NewGuid():N}.mp3");
        File.WriteAllBytes(path, [1, 2, 3]);
        try
        {
            Assert.Throws<NotSupportedException>(() => AudioClip.Load(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void AnOggClipKeepsItsMetadata()
    {
        var path = Path.Combine(Path.GetTempPath(), $"zephrin-{Guid.NewGuid():N}.ogg");
        // The length comes from the last page's granule position: 88200 / 44100 = 2 seconds. The
        // second packet is no real audio, so the clip can only offer metadata and its path, not
        // samples.
        File.WriteAllBytes(path, [.. OggPage(0, VorbisIdentification(2, 44100)), .. OggPage(88200, [1, 2, 3])]);
        try
        {
            var clip = AudioClip.Load(path);
            Assert.Equal(2, clip.Channels);
            Assert.Equal(44100, clip.SampleRate);
            Assert.Equal(2f, clip.Length, 4);
            Assert.False(clip.HasSamples);
            Assert.Equal(path, clip.FilePath);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void CreatedClipsCopyTheirSamples()
    {
        var samples = new float[] { 0.1f, 0.2f };
        var clip = AudioClip.Create("s", samples, 1, 10);
        // Changing the caller's array afterwards must not reach the clip.
        samples[0] = 1f;
        Assert.Equal(0.1f, clip.Samples[0]);
        Assert.Equal(0.2f, clip.Length, 5);
    }

    /// <summary>
    /// Encodes silence to obtain a 44-byte header, then patches the bit depth at offset 34 and the
    /// data length at 40 and appends the given bytes unchanged. This gives tests exact control over
    /// the raw sample data.
    /// </summary>
    private static byte[] Header(int channels, int rate, int bits, int dataSize, byte[] data)
    {
        var file = WavCodec.Encode(new float[dataSize / (bits / 8) / channels * channels], channels, rate);
        var result = new byte[44 + data.Length];
        file.AsSpan(0, 44).CopyTo(result);
        BinaryPrimitives.WriteUInt16LittleEndian(result.AsSpan(34), (ushort)bits);
        BinaryPrimitives.WriteInt32LittleEndian(result.AsSpan(40), data.Length);
        data.CopyTo(result, 44);
        return result;
    }

    /// <summary>
    /// Builds a Vorbis identification packet: type byte 1, the "vorbis" signature, the channel
    /// count at offset 11 and the sample rate at 12. Fields not written, such as the version, stay
    /// zero.
    /// </summary>
    private static byte[] VorbisIdentification(byte channels, int rate)
    {
        var packet = new byte[30];
        packet[0] = 1;
        "vorbis"u8.CopyTo(packet.AsSpan(1));
        packet[11] = channels;
        BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(12), rate);
        return packet;
    }

    /// <summary>
    /// Wraps one packet in a page with a 27-byte header and a single entry in the segment table.
    /// The packet must be shorter than 255 bytes, because a segment length of 255 means the packet
    /// continues.
    /// </summary>
    private static byte[] OggPage(long granule, byte[] packet)
    {
        var page = new byte[27 + 1 + packet.Length];
        "OggS"u8.CopyTo(page);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        page[26] = 1;
        page[27] = (byte)packet.Length;
        packet.CopyTo(page, 28);
        return page;
    }
}
