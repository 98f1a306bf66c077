namespace Halden.Zephrin.Content.Models;

/// <summary>The kinds of decoration a level can place; all are ricochet obstacles.</summary>
public enum DecorationShape
{
    /// <summary>A bar on a hub, usually spinning.</summary>
    Bar = 0,

    /// <summary>Two crossed bars on a hub, usually spinning.</summary>
    Cross = 1,

    /// <summary>A round column.</summary>
    Pillar = 2,

    /// <summary>A wooden-looking box.</summary>
    Crate = 3,

    /// <summary>A potted round shrub.</summary>
    Plant = 4,
}
