namespace Halden.Zephrin.Content.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Triangle,
    /// <summary>Square wave with poly-BLEP band-limited edges.</summary>
    Square,
}
