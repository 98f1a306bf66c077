using Halden.Zephrin.Content.Assets;
using Zephrin.Engine.Audio;

namespace Halden.Zephrin.Configs;

/// <summary>A clip with its playback volume scale.</summary>
public abstract class AudioClipSettings
{
    public ClipReference? clip;

    public float volume = 1f;

    /// <summary>The clip; null when it is missing.</summary>
    public AudioClip? Clip => clip?.Clip;

    public float Volume => volume;
}
