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

    public override string ToString() => SynthPrefix + Name;
}
