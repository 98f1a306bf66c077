using Corvane.Common.Extensions;
using Halden.Zephrin.Configs;

namespace Halden.Zephrin.Managers;

/// <summary>One skin of the live collection; <see cref="Id"/> is its index over the whole collection.</summary>
public sealed class CollectionItem : IWeighted
{
    public int Id { get; init; }

    /// <summary>The name of the skin's generated preview image.</summary>
    public string Preview { get; init; } = string.Empty;

    public int Weight { get; init; }

    /// <summary>The name the shop shows.</summary>
    public string Title { get; init; } = string.Empty;

    /// <summary>How the gunman looks in this skin.</summary>
    public SkinLook Look { get; init; } = SkinLook.Classic;

    public bool IsUnlocked { get; set; }
}
