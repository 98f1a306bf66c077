using R3;

namespace Corvane.Common.Modules.Vibrations;

/// <summary>The vibrations contract: play a configured vibration by id or the standard one, behind two switches.</summary>
public sealed class CVibrationsManager : Contract<CVibrationsManager>
{
    /// <summary>Plays the configured vibration with this id.</summary>
    [Input]
    public ReactiveCommand<int> PlayVibration { get; } = new();

    /// <summary>Plays the platform's standard vibration.</summary>
    [Input]
    public ReactiveCommand PlayVibrate { get; } = new();

    /// <summary>The player's switch; false until the manager is first enabled.</summary>
    [Input]
    public ReactiveProperty<bool> VibrationsEnabled { get; } = new(false);

    /// <summary>A second gate, for <see cref="PlayVibration"/> only.</summary>
    [Input]
    public ReactiveProperty<bool> CanVibrate { get; } = new(true);
}
