using Corvane.Common.Extensions;

namespace Halden.Zephrin.Managers;

/// <summary>One skin of the live collection; <see cref="Id"/> is its index over the whole collection.</summary>
public sealed class CollectionItem : IWeighted
{
    public int Id { get; init; }

    /// <summary>The name of the skin's generated preview image.</summary>
    public string Preview { get; init; } = string.Empty;

    public int Weight { get; init; }

    public bool IsUnlocked { get; set; }
}
