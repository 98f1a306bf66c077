using Corvane.Common;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Configs;
using R3;

namespace Halden.Zephrin.Managers;

/// <summary>The colour scheme contract: colour a level, step through the schemes, the scheme in use.</summary>
public sealed class CColorScheme : Contract<CColorScheme>
{
    public ReactiveCommand<Level> UpdateMaterials { get; } = new();

    public ReactiveCommand PreviousScheme { get; } = new();

    public ReactiveCommand NextScheme { get; } = new();

    public ReactiveProperty<ColorSchemeConfig?> CurrentSchemeConfig { get; } = new(null);
}
