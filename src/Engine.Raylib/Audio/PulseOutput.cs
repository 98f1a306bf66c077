using Zephrin.Engine.Audio;
using Zephrin.Engine.Raylib.Platform.Pulse;

namespace Zephrin.Engine.Raylib.Audio;

/// <summary>
/// A playback stream on the desktop's sound server (PulseAudio, or PipeWire speaking its protocol), opened only when
/// the server's socket is there, so that no server is started on the player's behalf.
/// </summary>
public sealed unsafe class PulseOutput : IPcmOutput
{
    /// <summary>Sample frames a second of the stream.</summary>
    public const int Rate = 44100;

    /// <summary>Seconds of sound the server holds ahead of the speakers.</summary>
    public const float LatencySeconds = 0.05f;

    private nint _stream;

    private PulseOutput(nint stream) => _stream = stream;

    /// <inheritdoc />
    public int SampleRate => Rate;

    /// <summary>True when a sound server can be reached: its address is set, or its socket exists in the user's runtime folder.</summary>
    public static bool ServerPresent()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && File.Exists(Path.Combine(runtime, "pulse", "native"));
    }

    /// <summary>Opens a stereo stream named after <paramref name="application"/>; null when the server or its library cannot be had.</summary>
    public static PulseOutput? TryOpen(string application)
    {
        if (!ServerPresent())
        {
            return null;
        }

        var format = new PulseSimple.SampleFormat { Format = PulseSimple.SampleFloat32LittleEndian, Rate = Rate, Channels = 2 };
        var attributes = new PulseSimple.BufferAttributes
        {
            MaxLength = uint.MaxValue,
            TargetLength = (uint)(Rate * LatencySeconds) * 2 * sizeof(float),
            PreBuffer = uint.MaxValue,
            MinimumRequest = uint.MaxValue,
            FragmentSize = uint.MaxValue,
        };
        try
        {
            int error;
            var stream = PulseSimple.New(null, application, PulseSimple.StreamPlayback, null, "Game sound", &format, 0, &attributes, &error);
            return stream == 0 ? null : new PulseOutput(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <inheritdoc />
    public bool Write(ReadOnlySpan<float> interleavedStereo)
    {
        ObjectDisposedException.ThrowIf(_stream == 0, this);
        int error;
        fixed (float* data = interleavedStereo)
        {
            return PulseSimple.Write(_stream, data, (nuint)(interleavedStereo.Length * sizeof(float)), &error) >= 0;
        }
    }

    /// <summary>Closes the stream.</summary>
    public void Dispose()
    {
        if (_stream != 0)
        {
            PulseSimple.Free(_stream);
            _stream = 0;
        }
    }
}
