using Halden.Zephrin.Managers;

namespace Halden.Zephrin.Configs;

/// <summary>The clip of one sound effect.</summary>
public sealed class SoundClipSettings : AudioClipSettings
{
    public SoundType type;

    public SoundType Type => type;
}
