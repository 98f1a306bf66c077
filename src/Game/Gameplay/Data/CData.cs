using Corvane.Common;
using R3;

namespace Halden.Zephrin.Managers;

/// <summary>The player's progress and settings, mirrored value by value into the settings store by <see cref="MData"/>.</summary>
public sealed class CData : Contract<CData>
{
    [Input]
    public ReactiveProperty<int> Money { get; } = new(0);

    /// <summary>Levels completed so far, from 0; the level shown to the player is this plus one.</summary>
    [Input]
    public ReactiveProperty<int> CurrentLevelNumber { get; } = new(0);

    [Input]
    public ReactiveProperty<int> SelectedSkinId { get; } = new(0);

    /// <summary>One entry per skin of the whole collection, in skin id order; replaced when the data is loaded.</summary>
    [Output]
    public ReactiveCollection<SkinItemData> SkinItemsData { get; internal set; } = new();

    /// <summary>The vibration setting as loaded; handed once to the vibration module, whose flag is the live setting.</summary>
    [Output]
    public ReactiveProperty<bool> VibrationEnabled { get; } = new(false);

    [Input]
    public ReactiveProperty<bool> SoundEnabled { get; } = new(false);

    /// <summary>The best stars won per level; replaced when the data is loaded.</summary>
    [Output]
    public LevelStars LevelStars { get; internal set; } = new();

    /// <summary>The best stars won on the player's own levels, by file name; kept apart from the campaign's.</summary>
    [Output]
    public LevelStars PlayerLevelStars { get; internal set; } = new();

    /// <summary>Erases the whole settings store.</summary>
    [Input]
    public ReactiveCommand ResetData { get; } = new();
}
