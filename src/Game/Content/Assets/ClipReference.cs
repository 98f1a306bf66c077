using Zephrin.Engine.Audio;

namespace Halden.Zephrin.Content.Assets;

/// <summary>A data asset's reference to an audio clip of a clip provider.</summary>
public sealed class ClipReference
{
    /// <summary>The prefix of references to synthesized clips.</summary>
    public const string SynthPrefix = "synth:";

    private readonly IClipProvider _provider;

    public ClipReference(string name, IClipProvider provider)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(provider);
        Name = name;
        _provider = provider;
    }

    public string Name { get; }

    /// <summary>The clip, made on first use; null when the provider cannot make it.</summary>
    public AudioClip? Clip => _provider.GetClip(Name);

    public override string ToString() => SynthPrefix + Name;
}
