/*
 * Converts between WAVE file bytes and interleaved float samples, wholly in memory and with no
 * state kept between calls. Decode walks the chunk list, remembers what the format chunk says, and
 * hands the first data chunk to DecodeSamples, which checks the encoding and scales it to floats.
 * The format chunk must therefore come before the data chunk, while chunks with other tags are
 * skipped. Encode goes the other way, writing a fixed 44-byte header followed by the samples.
 */
using System.Buffers.Binary;
using System.Text;

namespace Zephrin.Engine.Audio;

/// <summary>Decoded audio: interleaved samples in [−1, 1].</summary>
public sealed record PcmData(float[] Samples, int Channels, int SampleRate);

/// <summary>Reads and writes RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float.</summary>
public static class WavCodec
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Decodes a PCM WAV file; throws a format error naming what is wrong.</summary>
    public static PcmData Decode(ReadOnlySpan<byte> file)
    {
        // The length test must come first, because Tag indexes the span without checking that four
        // bytes remain.
        if (file.Length < 12 || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE"))
        {
            throw new InvalidDataException("Not a WAVE file: the RIFF/WAVE header is missing.");
        }

        ushort format = 0;
        int channels = 0, sampleRate = 0, bits = 0;
        var haveFormat = false;
        var offset = 12;
        // A chunk header takes 8 bytes, tag then size, so a shorter tail ends the walk.
        while (offset + 8 <= file.Length)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(file[(offset + 4)..]);
            var body = offset + 8;
            // A size that reads as negative or runs past the end is cut to the bytes present, so a
            // truncated file still yields its samples. For example, a size field of 0xFFFFFFFF
            // reads as -1 and takes the rest of the file.
            if (size < 0 || body + size > file.Length)
            {
                size = file.Length - body;
            }

            var chunk = file.Slice(body, size);
            if (Tag(file, offset, "fmt "))
            {
                if (size < 16)
                {
                    throw new InvalidDataException("WAVE format chunk is shorter than 16 bytes.");
                }

                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // The extensible form holds the real format code in the first two bytes of its
                // sub-format field, at offset 24, hence the minimum of 26. In a shorter chunk the
                // code stays 0xFFFE, which DecodeSamples rejects.
                if (format == FormatExtensible && size >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                }

                haveFormat = true;
            }
            else if (Tag(file, offset, "data"))
            {
                if (!haveFormat)
                {
                    throw new InvalidDataException("WAVE data chunk comes before the format chunk.");
                }

                return new PcmData(DecodeSamples(chunk, format, channels, bits), channels, sampleRate);
            }

            // Chunks start at even offsets, so an odd size is followed by one pad byte: a 3-byte
            // body at 20 puts the next header at 24.
            offset = body + size + (size & 1);
        }

        throw new InvalidDataException(haveFormat ? "WAVE file has no data chunk." : "WAVE file has no format chunk.");
    }

    /// <summary>Encodes interleaved samples (clamped to [−1, 1]) as 16-bit integer or 32-bit float PCM.</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int channels, int sampleRate, int bitsPerSample = 16)
    {
        AudioClip.Validate(samples.Length, channels, sampleRate);
        if (bitsPerSample is not (16 or 32))
        {
            throw new ArgumentOutOfRangeException(nameof(bitsPerSample), bitsPerSample, "WAVE encoding supports 16-bit integer or 32-bit float samples.");
        }

        var bytesPerSample = bitsPerSample / 8;
        var dataSize = samples.Length * bytesPerSample;
        var file = new byte[44 + dataSize];
        var span = file.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span);
        // The RIFF size leaves out its own 8-byte tag and size, hence 44 - 8 = 36 plus the data.
        // No pad byte is needed, as 2- and 4-byte samples keep the data even.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        Encoding.ASCII.GetBytes("WAVEfmt ", span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], bitsPerSample == 32 ? FormatFloat : FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * bytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], (ushort)bitsPerSample);
        Encoding.ASCII.GetBytes("data", span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        var data = span[44..];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = Math.Clamp(samples[i], -1f, 1f);
            if (bitsPerSample == 32)
            {
                BinaryPrimitives.WriteSingleLittleEndian(data[(i * 4)..], s);
            }
            else
            {
                // Scaling by 32768 mirrors the decoder. 0.5 becomes 16384 and -1 becomes -32768,
                // but 1 gives 32768, which the clamp lowers to 32767 to fit a short.
                BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], (short)Math.Clamp(MathF.Round(s * 32768f), short.MinValue, short.MaxValue));
            }
        }

        return file;
    }

    private static float[] DecodeSamples(ReadOnlySpan<byte> data, ushort format, int channels, int bits)
    {
        // Zero channels must be refused before the division by channels below.
        if (channels < 1)
        {
            throw new InvalidDataException($"WAVE file declares {channels} channels.");
        }

        var isFloat = format == FormatFloat && bits == 32;
        if (!isFloat && (format != FormatPcm || bits is not (8 or 16 or 24 or 32)))
        {
            throw new InvalidDataException($"Unsupported WAVE encoding: format {format} with {bits} bits per sample.");
        }

        var bytes = bits / 8;
        // Integer division drops a partial sample, then a partial frame: 11 bytes of 16-bit stereo
        // give 5 samples, cut to 4.
        var count = data.Length / bytes / channels * channels;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var s = data.Slice(i * bytes, bytes);
            // 8-bit samples are unsigned with silence at 128. The 24-bit bytes go into the top of
            // an int so that their sign bit lands in bit 31, which is why they share the 32-bit
            // divisor: 0x400000 becomes 0x40000000, or 0.5.
            samples[i] = isFloat
                ? BinaryPrimitives.ReadSingleLittleEndian(s)
                : bits switch
                {
                    8 => (s[0] - 128) / 128f,
                    16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    24 => ((s[2] << 24) | (s[1] << 16) | (s[0] << 8)) / 2147483648f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
        }

        return samples;
    }

    /// <summary>
    /// Compares exactly four bytes, so the caller must ensure they exist, and the trailing space in
    /// "fmt " counts.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> file, int offset, string tag)
    {
        for (var i = 0; i < 4; i++)
        {
            if (file[offset + i] != tag[i])
            {
                return false;
            }
        }

        return true;
    }
}
