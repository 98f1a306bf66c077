using Halden.Zephrin.Content.Assets;
using Halden.Zephrin.Managers;
using Zephrin.Engine;

namespace Halden.Zephrin.Content.LevelTemplates;

/// <summary>
/// Level templates by level name, built by the given builder on request. Only the most recently requested
/// <see cref="Capacity"/> are kept: a level is built again when it comes round after others, so memory does not grow
/// with the number of levels played.
/// </summary>
public sealed class LevelTemplateCache : ILevelTemplates
{
    /// <summary>Templates kept by default: the level being played and the one before it.</summary>
    public const int DefaultCapacity = 2;

    private readonly Func<LevelReference, GameObject> _build;
    private readonly LinkedList<(string Name, GameObject Template)> _recent = new();

    public LevelTemplateCache(Func<LevelReference, GameObject> build, int capacity = DefaultCapacity)
    {
        ArgumentNullException.ThrowIfNull(build);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _build = build;
        Capacity = capacity;
    }

    public int Capacity { get; }

    public GameObject Get(LevelReference level)
    {
        ArgumentNullException.ThrowIfNull(level);
        for (var node = _recent.First; node is not null; node = node.Next)
        {
            if (node.Value.Name != level.Name)
            {
                continue;
            }

            if (node.Value.Template != null)
            {
                _recent.Remove(node);
                _recent.AddFirst(node);
                return node.Value.Template;
            }

            _recent.Remove(node);
            break;
        }

        var template = _build(level) ?? throw new InvalidOperationException($"The builder of level {level.Name} returned nothing.");
        _recent.AddFirst((level.Name, template));
        while (_recent.Count > Capacity)
        {
            _recent.RemoveLast();
        }

        return template;
    }
}
