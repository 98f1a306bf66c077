namespace Halden.Zephrin.Content.Audio.Synthesis;

/// <summary>Equal-tempered note frequencies (A4 = MIDI 69 = 440 Hz).</summary>
public static class Pitch
{
    public static float FromMidi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
