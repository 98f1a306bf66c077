using Corvane.Common;
using Halden.Zephrin.Configs;
using R3;

namespace Halden.Zephrin.Managers;

/// <summary>The configuration contract: the core gameplay asset and the skin collection pages.</summary>
public sealed class CConfig : Contract<CConfig>
{
    [Output]
    public ReactiveProperty<CoreConfig?> CoreConfig { get; } = new(null);

    /// <summary>The skin collection pages, in page order.</summary>
    [Output]
    public ReactiveProperty<List<CollectionPageConfig>?> CollectionPagesConfig { get; } = new(null);

    /// <summary>The current core asset; set before the contract is registered.</summary>
    [Output]
    public CoreConfig Core => CoreConfig.Value ?? throw new InvalidOperationException("[CConfig] No CoreConfig is set.");

    /// <summary>The current collection pages; set before the contract is registered.</summary>
    [Output]
    public List<CollectionPageConfig> CollectionPages =>
        CollectionPagesConfig.Value ?? throw new InvalidOperationException("[CConfig] No collection pages are set.");
}
