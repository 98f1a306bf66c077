using Zephrin.Engine;

namespace Halden.Zephrin.Content.Assets;

/// <summary>Code-built object templates by name, as data assets refer to them.</summary>
public interface ITemplateRegistry
{
    IReadOnlyCollection<string> Names { get; }

    bool Contains(string name);

    /// <summary>The template called <paramref name="name"/>, built on first request.</summary>
    GameObject Get(string name);
}
