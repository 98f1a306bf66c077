namespace Halden.Zephrin.Content.Audio.Voices;

/// <summary>One sine component of a <see cref="BellVoice"/>: frequency ratio to the note, gain and decay time constant.</summary>
public readonly record struct Partial(float Ratio, float Gain, float DecaySeconds);
