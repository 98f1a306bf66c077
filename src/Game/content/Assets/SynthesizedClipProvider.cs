using Halden.Zephrin.Content.Audio;

namespace Halden.Zephrin.Content.Assets;

/// <summary>The clips of the game's synthesized sound set.</summary>
public sealed class SynthesizedClipProvider : IClipProvider
{
    public bool Contains(string name) => SynthesizedSounds.Names.Contains(name, StringComparer.Ordinal);
}
