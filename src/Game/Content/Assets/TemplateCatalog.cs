using Zephrin.Engine;

namespace Halden.Zephrin.Content.Assets;

/// <summary>A name-to-builder table of templates; each template is built once, on first request.</summary>
public sealed class TemplateCatalog : ITemplateRegistry
{
    private readonly Dictionary<string, Func<GameObject>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _built = new(StringComparer.Ordinal);

    /// <summary>The catalog the game's template builders register in and the asset loader resolves against by default.</summary>
    public static TemplateCatalog Default { get; } = new();

    public IReadOnlyCollection<string> Names => _builders.Keys;

    /// <summary>Adds the builder of template <paramref name="name"/>; a name can be registered once.</summary>
    public void Register(string name, Func<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!_builders.TryAdd(name, build))
        {
            throw new InvalidOperationException($"A template named {name} is already registered.");
        }
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    public GameObject Get(string name)
    {
        if (_built.TryGetValue(name, out var template) && template != null)
        {
            return template;
        }

        if (!_builders.TryGetValue(name, out var build))
        {
            throw new KeyNotFoundException($"No template named {name} is registered.");
        }

        template = build() ?? throw new InvalidOperationException($"The builder of template {name} returned nothing.");
        _built[name] = template;
        return template;
    }
}
