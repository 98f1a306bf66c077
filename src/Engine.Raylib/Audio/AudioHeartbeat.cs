using System.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib.Audio;

/// <summary>
/// A silent stream kept playing on the sound device, so that a device that stopped shows: a playing device takes
/// the stream's buffers one after another, and one that went away (its sound server stopped) takes none.
/// </summary>
internal sealed unsafe class AudioHeartbeat : IDisposable
{
    /// <summary>How long the device may take no buffer before it counts as lost; far longer than a buffer lasts.</summary>
    public static readonly TimeSpan LostAfter = TimeSpan.FromSeconds(2);

    private const int SampleRate = 8000;

    private readonly AudioStream _stream;
    private readonly Stopwatch _sinceTaken = Stopwatch.StartNew();
    private bool _disposed;

    public AudioHeartbeat()
    {
        _stream = Rl.LoadAudioStream(SampleRate, 16, 1);
        Rl.PlayAudioStream(_stream);
    }

    /// <summary>True once the device took no buffer for <see cref="LostAfter"/>; refills the stream otherwise.</summary>
    public bool IsStalled
    {
        get
        {
            if (_disposed || !Rl.IsAudioStreamValid(_stream))
            {
                return false;
            }

            if (Rl.IsAudioStreamProcessed(_stream))
            {
                // One frame of silence; raylib fills the rest of the buffer with silence too.
                short silence = 0;
                Rl.UpdateAudioStream(_stream, &silence, 1);
                _sinceTaken.Restart();
            }

            return _sinceTaken.Elapsed > LostAfter;
        }
    }

    public void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            Rl.UnloadAudioStream(_stream);
        }
    }
}
