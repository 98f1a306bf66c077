using Halden.Zephrin.Managers;

namespace Halden.Zephrin.Configs;

/// <summary>The clip of one background track.</summary>
public sealed class MusicClipSettings : AudioClipSettings
{
    public MusicType type;

    public MusicType Type => type;
}
