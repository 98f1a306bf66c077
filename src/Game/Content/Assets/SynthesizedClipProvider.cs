using Halden.Zephrin.Content.Audio;
using Zephrin.Engine.Audio;

namespace Halden.Zephrin.Content.Assets;

/// <summary>
/// The clips of the game's synthesized sound set, each rendered once: on first request, or ahead on the thread pool
/// when made with <see cref="RenderingAhead"/> so that the samples are ready by the time the game asks for them.
/// </summary>
public sealed class SynthesizedClipProvider : IClipProvider
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<SynthesizedClip>> _ahead = new(StringComparer.Ordinal);

    /// <summary>A provider that renders every sound of the set in the background, starting once <paramref name="after"/> ends (now without it).</summary>
    public static SynthesizedClipProvider RenderingAhead(Task? after = null)
    {
        var provider = new SynthesizedClipProvider();
        foreach (var name in SynthesizedSounds.Names)
        {
            provider._ahead[name] = (after ?? Task.CompletedTask).ContinueWith(_ => SynthesizedSounds.Render(name), TaskScheduler.Default);
        }

        return provider;
    }

    public bool Contains(string name) => SynthesizedSounds.Names.Contains(name, StringComparer.Ordinal);

    public AudioClip? GetClip(string name)
    {
        if (_clips.TryGetValue(name, out var clip))
        {
            return clip;
        }

        if (!Contains(name))
        {
            return null;
        }

        var rendered = _ahead.Remove(name, out var pending) ? pending.GetAwaiter().GetResult() : SynthesizedSounds.Render(name);
        clip = AudioClip.Create(rendered.Name, rendered.Samples, rendered.Channels, rendered.SampleRate);
        _clips.Add(name, clip);
        return clip;
    }
}
