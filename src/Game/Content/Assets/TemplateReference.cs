using Zephrin.Engine;

namespace Halden.Zephrin.Content.Assets;

/// <summary>A data asset's reference to a code-built template, resolved when first used.</summary>
public sealed class TemplateReference
{
    private readonly ITemplateRegistry _registry;

    public TemplateReference(string name, ITemplateRegistry registry)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(registry);
        Name = name;
        _registry = registry;
    }

    public string Name { get; }

    /// <summary>The template, built on first use.</summary>
    public GameObject Template => _registry.Get(Name);

    public override string ToString() => Name;
}
