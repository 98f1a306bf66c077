using Corvane.Common;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Configs;
using R3;

namespace Halden.Zephrin.Managers;

/// <summary>The colour scheme contract: paints levels and publishes the scheme in use.</summary>
public sealed class CColorScheme : Contract<CColorScheme>
{
    /// <summary>Paints the level in its own scheme.</summary>
    [Input]
    public ReactiveCommand<Level> UpdateMaterials { get; } = new();

    /// <summary>Paints the live level in the previous scheme, wrapping to the last (developer panel).</summary>
    [Input]
    public ReactiveCommand PreviousScheme { get; } = new();

    /// <summary>Paints the live level in the next scheme, wrapping to the first (developer panel).</summary>
    [Input]
    public ReactiveCommand NextScheme { get; } = new();

    /// <summary>The scheme in use; notifies only when it changes.</summary>
    [Output]
    public ReactiveProperty<ColorSchemeConfig?> CurrentSchemeConfig { get; } = new(null);
}
