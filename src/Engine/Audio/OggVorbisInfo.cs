/*
 * Takes the format from the first page of an Ogg file and the length from its last page, so no
 * audio is decoded. Read checks the identification header, then LastGranule searches backwards
 * from the end. Bad headers raise InvalidDataException, which AudioClip.Load rethrows with the
 * path added.
 */
using System.Buffers.Binary;

namespace Zephrin.Engine.Audio;

/// <summary>Reads the channel count, sample rate and length of an Ogg Vorbis file without decoding it.</summary>
internal static class OggVorbisInfo
{
    private const int PageHeaderSize = 27;

    public static (int Channels, int SampleRate, long Frames) Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < PageHeaderSize || !IsPage(file, 0))
        {
            throw new InvalidDataException("Not an Ogg file: the first page header is missing.");
        }

        var segments = file[26];
        // Byte 26 counts the one-byte entries of the segment table after the header; with 1 entry
        // the packet starts at 28.
        var packet = PageHeaderSize + segments;
        // The 16 bytes cover the type, "vorbis", a 4-byte version, the channel byte at 11 and the
        // rate at 12 to 15.
        if (file.Length < packet + 16 || file[packet] != 1 || !file.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
        {
            throw new InvalidDataException("Ogg file does not start with a Vorbis identification header.");
        }

        var channels = file[packet + 11];
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(file[(packet + 12)..]);
        if (channels < 1 || sampleRate <= 0)
        {
            throw new InvalidDataException($"Vorbis header declares {channels} channels at {sampleRate} Hz.");
        }

        return (channels, sampleRate, LastGranule(file));
    }

    /// <summary>The granule position of the last page: the number of sample frames in the stream.</summary>
    private static long LastGranule(ReadOnlySpan<byte> file)
    {
        // Starting a full header before the end keeps the 8-byte read at i + 6 inside the file.
        for (var i = file.Length - PageHeaderSize; i >= 0; i--)
        {
            if (IsPage(file, i))
            {
                // A negative position, such as the -1 of a page on which no packet ends, becomes
                // 0.
                return Math.Max(0L, BinaryPrimitives.ReadInt64LittleEndian(file[(i + 6)..]));
            }
        }

        return 0L;
    }

    private static bool IsPage(ReadOnlySpan<byte> file, int offset) => file.Slice(offset, 4).SequenceEqual("OggS"u8);
}
