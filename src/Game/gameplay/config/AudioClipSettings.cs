using Halden.Zephrin.Content.Assets;

namespace Halden.Zephrin.Configs;

/// <summary>A clip with its playback volume scale.</summary>
public abstract class AudioClipSettings
{
    public ClipReference? clip;

    public float volume = 1f;

    public ClipReference? Clip => clip;

    public float Volume => volume;
}
