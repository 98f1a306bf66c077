/*
 * Builds a complete WAV file in memory: a 44-byte header followed by the samples as little-endian
 * 16-bit integers. Encode sizes the array once, writes each header field at its fixed offset, then
 * converts the samples one by one through ToPcm16.
 */
using System.Buffers.Binary;

namespace Halden.Zephrin.Content.Audio;

/// <summary>Encodes a clip as a 16-bit PCM RIFF/WAVE file image (samples clamped to [-1, 1]).</summary>
public static class WavEncoder
{
    private const int HeaderSize = 44;
    private const short BitsPerSample = 16;

    public static byte[] Encode(SynthesizedClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Samples are written in array order, so a clip with several channels must already be
        // interleaved.
        var dataSize = clip.Samples.Length * sizeof(short);
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        var blockAlign = (short)(clip.Channels * sizeof(short));

        WriteTag(span, 0, "RIFF");
        // The RIFF size leaves out the first 8 bytes: 100 samples give 200 data bytes and a value
        // of 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        // The format block is 16 bytes long, and the 1 after it marks uncompressed PCM.
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second: 44100 Hz mono has a block of 2 bytes, giving 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        var data = span[HeaderSize..];
        for (var i = 0; i < clip.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], ToPcm16(clip.Samples[i]));
        return bytes;
    }

    /// <summary>Maps a float sample to 16-bit PCM, rounding to nearest; NaN becomes silence.</summary>
    public static short ToPcm16(float sample)
    {
        // Clamp lets NaN through, and casting NaN to short has no defined result, so it is caught
        // first.
        if (float.IsNaN(sample))
            return 0;
        // Scaling by 32767 keeps the range symmetric: -1 becomes -32767, and 0.5 gives 16383.5,
        // which rounds to the even 16384.
        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
    }

    private static void WriteTag(Span<byte> target, int offset, string tag)
    {
        for (var i = 0; i < tag.Length; i++)
            target[offset + i] = (byte)tag[i];
    }
}
