using System.Runtime.InteropServices;

namespace Zephrin.Engine.Raylib.Platform.Pulse;

/// <summary>The sound server's simple blocking playback calls (libpulse-simple), used without the window library's audio.</summary>
internal static unsafe partial class PulseSimple
{
    public const string Library = "libpulse-simple.so.0";

    public const int StreamPlayback = 1;
    public const int SampleFloat32LittleEndian = 5;

    /// <summary>A sample format: the encoding, frames a second and channels.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct SampleFormat
    {
        public int Format;
        public uint Rate;
        public byte Channels;
    }

    /// <summary>The server-side buffer sizes in bytes; <see cref="uint.MaxValue"/> leaves one to the server.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct BufferAttributes
    {
        public uint MaxLength;
        public uint TargetLength;
        public uint PreBuffer;
        public uint MinimumRequest;
        public uint FragmentSize;
    }

    [LibraryImport(Library, EntryPoint = "pa_simple_new", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint New(string? server, string name, int direction, string? device, string streamName, SampleFormat* format, nint channelMap, BufferAttributes* attributes, int* error);

    [LibraryImport(Library, EntryPoint = "pa_simple_write")]
    public static partial int Write(nint stream, void* data, nuint bytes, int* error);

    [LibraryImport(Library, EntryPoint = "pa_simple_free")]
    public static partial void Free(nint stream);
}
