using System.Diagnostics;

namespace Zephrin.Engine.Audio;

/// <summary>
/// A sound device that mixes its voices itself, in blocks on a worker thread, into an <see cref="IPcmOutput"/>.
/// Any voice can start anywhere in its clip. The device counts as lost when the output refuses a block or, once it
/// has taken a first one (a new stream may hold its first write for a second), takes none for
/// <see cref="StallSeconds"/>; disposing it never waits on an output stuck in a write longer than that.
/// </summary>
public sealed class MixingAudioDevice : IAudioDevice
{
    /// <summary>Sample frames mixed and written at a time.</summary>
    public const int BlockFrames = 512;

    /// <summary>Seconds without a finished write, after the first, after which the output counts as lost.</summary>
    public const float StallSeconds = 2f;

    private readonly IPcmOutput _output;
    private readonly Func<AudioClip, float[]?> _decode;
    private readonly Dictionary<AudioClip, float[]> _decoded = new(ReferenceEqualityComparer.Instance);
    private readonly List<MixerVoice> _voices = new();
    private readonly float[] _block = new float[BlockFrames * 2];
    private readonly Thread _worker;
    private volatile bool _stopping;
    private volatile bool _refused;
    /// <summary>When the last write finished, in stopwatch ticks; 0 before the first.</summary>
    private long _lastWrite;
    private float _masterVolume = 1f;
    private bool _disposed;

    /// <summary>
    /// Starts mixing into <paramref name="output"/>; <paramref name="decode"/> gives the samples of a clip that holds
    /// none itself (a compressed file), or null when it cannot be decoded (the clip then plays silently).
    /// </summary>
    public MixingAudioDevice(IPcmOutput output, Func<AudioClip, float[]?> decode)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(decode);
        _output = output;
        _decode = decode;
        _worker = new Thread(Run) { IsBackground = true, Name = "Sound mixer" };
        _worker.Start();
    }

    /// <summary>The lock guarding the voices' state between the game's thread and the mixer's.</summary>
    internal object Gate { get; } = new();

    /// <inheritdoc />
    public bool IsSilent => false;

    /// <inheritdoc />
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <inheritdoc />
    public bool IsLost => !_disposed && (_refused || Stalled);

    private bool Stalled => Interlocked.Read(ref _lastWrite) is var last && last != 0 && Stopwatch.GetElapsedTime(last).TotalSeconds > StallSeconds;

    /// <inheritdoc />
    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var voice = new MixerVoice(this, clip, SamplesOf(clip));
        lock (Gate)
        {
            _voices.Add(voice);
        }

        return voice;
    }

    /// <summary>Nothing to do each frame: the worker plays on its own.</summary>
    public void Update(float deltaSeconds)
    {
    }

    /// <summary>Stops the worker and closes the output; an output stuck in a write is left to the process's end.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _stopping = true;
        if (_worker.Join(TimeSpan.FromSeconds(StallSeconds)))
        {
            _output.Dispose();
        }
        else
        {
            EngineLog.Warning("The sound output did not stop; it is left open until the game ends.");
        }
    }

    internal void Forget(MixerVoice voice)
    {
        lock (Gate)
        {
            _voices.Remove(voice);
        }
    }

    /// <summary>Mixes the next block of every playing voice into <paramref name="block"/>, cleared first.</summary>
    internal void Mix(Span<float> block)
    {
        block.Clear();
        lock (Gate)
        {
            foreach (var voice in _voices)
            {
                voice.MixInto(block, _output.SampleRate, _masterVolume);
            }
        }

        foreach (ref var sample in block)
        {
            sample = Math.Clamp(sample, -1f, 1f);
        }
    }

    private void Run()
    {
        while (!_stopping)
        {
            Mix(_block);
            if (!_output.Write(_block))
            {
                _refused = true;
                return;
            }

            Interlocked.Exchange(ref _lastWrite, Stopwatch.GetTimestamp());
        }
    }

    private float[] SamplesOf(AudioClip clip)
    {
        if (clip.SampleArray is { } own)
        {
            return own;
        }

        if (!_decoded.TryGetValue(clip, out var samples))
        {
            samples = _decode(clip) ?? [];
            if (samples.Length == 0)
            {
                EngineLog.Warning($"Sound '{clip.Name}' could not be decoded; it plays silently.");
            }

            _decoded[clip] = samples;
        }

        return samples;
    }
}
