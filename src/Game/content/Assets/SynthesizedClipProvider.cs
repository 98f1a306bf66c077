/*
 * Serves synthesized clips by name, rendering a clip when GetClip first asks for it and returning
 * the same AudioClip from then on.
 */
using Halden.Zephrin.Content.Audio;
using Zephrin.Engine.Audio;

namespace Halden.Zephrin.Content.Assets;

/// <summary>The clips of the game's synthesized sound set, each rendered once, on first request.</summary>
public sealed class SynthesizedClipProvider : IClipProvider
{
    /// <summary>
    /// Keys compare ordinally, as in Contains, so names that differ only in case are different
    /// clips.
    /// </summary>
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public bool Contains(string name) => SynthesizedSounds.Names.Contains(name, StringComparer.Ordinal);

    public AudioClip? GetClip(string name)
    {
        if (_clips.TryGetValue(name, out var clip))
        {
            return clip;
        }

        // An unknown name gives null and is not cached; this check also keeps it from reaching
        // Render.
        if (!Contains(name))
        {
            return null;
        }

        var rendered = SynthesizedSounds.Render(name);
        clip = AudioClip.Create(rendered.Name, rendered.Samples, rendered.Channels, rendered.SampleRate);
        _clips.Add(name, clip);
        return clip;
    }
}
