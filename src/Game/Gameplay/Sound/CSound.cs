using Corvane.Common;
using R3;

namespace Halden.Zephrin.Managers;

/// <summary>The sound contract: callers name effects by <see cref="SoundType"/> and never touch clips or players.</summary>
public sealed class CSound : Contract<CSound>
{
    /// <summary>Plays the effect once; effects overlap freely.</summary>
    [Input]
    public ReactiveCommand<SoundType> PlaySound { get; } = new();

    /// <summary>Plays the effect on the looping channel, from its start.</summary>
    [Input]
    public ReactiveCommand<SoundType> PlayLoopedSound { get; } = new();

    [Input]
    public ReactiveCommand StopLoopedSound { get; } = new();
}
