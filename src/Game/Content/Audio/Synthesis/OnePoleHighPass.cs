namespace Halden.Zephrin.Content.Audio.Synthesis;

/// <summary>One-pole (6 dB/octave) high-pass filter: the input minus its low-passed part.</summary>
public struct OnePoleHighPass(float cutoffHz)
{
    private OnePoleLowPass _lowPass = new(cutoffHz);

    public float Process(float input) => input - _lowPass.Process(input);
}
