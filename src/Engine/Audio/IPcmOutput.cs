namespace Zephrin.Engine.Audio;

/// <summary>A sound output taking interleaved stereo samples at a fixed rate, fed by one worker thread.</summary>
public interface IPcmOutput : IDisposable
{
    /// <summary>Sample frames a second the output plays.</summary>
    int SampleRate { get; }

    /// <summary>Plays <paramref name="interleavedStereo"/>, waiting until the output has room; false once the output is gone for good.</summary>
    bool Write(ReadOnlySpan<float> interleavedStereo);
}
