using Zephrin.Engine.Audio;

namespace Halden.Zephrin.Content.Assets;

/// <summary>Audio clips by name, as data assets refer to them ("synth:GunShot" names the clip GunShot).</summary>
public interface IClipProvider
{
    bool Contains(string name);

    /// <summary>The clip called <paramref name="name"/>, made on first request; null when it cannot be had.</summary>
    AudioClip? GetClip(string name);
}
