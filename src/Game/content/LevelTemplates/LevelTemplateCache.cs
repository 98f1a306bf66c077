/*
 * Keeps one built template per level name: Get returns the stored one or runs the builder and
 * stores its result.
 */
using Halden.Zephrin.Content.Assets;
using Halden.Zephrin.Managers;
using Zephrin.Engine;

namespace Halden.Zephrin.Content.LevelTemplates;

/// <summary>Level templates by level name, each built once by the given builder on first request.</summary>
public sealed class LevelTemplateCache : ILevelTemplates
{
    private readonly Func<LevelReference, GameObject> _build;
    /// <summary>
    /// Keyed by name alone and case-sensitive: two references with the same name share one
    /// template.
    /// </summary>
    private readonly Dictionary<string, GameObject> _built = new(StringComparer.Ordinal);

    public LevelTemplateCache(Func<LevelReference, GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _build = build;
    }

    public GameObject Get(LevelReference level)
    {
        ArgumentNullException.ThrowIfNull(level);
        // A stored entry that compares equal to null counts as a miss and is rebuilt.
        if (_built.TryGetValue(level.Name, out var template) && template != null)
        {
            return template;
        }

        // Throws before storing, so a failed build is tried again on the next request.
        template = _build(level) ?? throw new InvalidOperationException($"The builder of level {level.Name} returned nothing.");
        _built[level.Name] = template;
        return template;
    }
}
