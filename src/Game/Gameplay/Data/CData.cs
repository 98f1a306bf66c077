using Corvane.Common;
using R3;

namespace Halden.Zephrin.Managers;

/// <summary>The player's progress and settings, mirrored value by value into the settings store by <see cref="MData"/>.</summary>
public sealed class CData : Contract<CData>
{
    public ReactiveProperty<int> Money { get; } = new(0);

    /// <summary>Levels completed so far, from 0; the level shown to the player is this plus one.</summary>
    public ReactiveProperty<int> CurrentLevelNumber { get; } = new(0);

    public ReactiveProperty<int> SelectedSkinId { get; } = new(0);

    /// <summary>One entry per skin of the whole collection, in skin id order; replaced when the data is loaded.</summary>
    public ReactiveCollection<SkinItemData> SkinItemsData { get; internal set; } = new();

    /// <summary>The vibration setting as loaded; handed once to the vibration module, whose flag is the live setting.</summary>
    public ReactiveProperty<bool> VibrationEnabled { get; } = new(false);

    public ReactiveProperty<bool> SoundEnabled { get; } = new(false);

    /// <summary>Erases the whole settings store.</summary>
    public ReactiveCommand ResetData { get; } = new();
}
