using Corvane.Common;
using Zephrin.Engine;
using Zephrin.Engine.Audio;

namespace TapTarget.Play;

/// <summary>
/// The run's shared game state, kept on the engine's run through the framework's <see cref="RunState"/>: the sounds
/// made while loading, the player that plays them, and the last round's result for the result dialog.
/// </summary>
public sealed class TapSession
{
    public static TapSession Current => RunState.Of<TapSession>();

    public Sounds? Sounds { get; set; }

    public AudioSource? Speaker { get; set; }

    public RoundResult? LastResult { get; set; }

    public void Play(Func<Sounds, AudioClip> pick)
    {
        if (Sounds is { } sounds && Speaker != null)
        {
            Speaker.PlayOneShot(pick(sounds));
        }
    }
}

/// <summary>One finished round: its pace, its score (the hits), its misses, the best before it and whether it beat that.</summary>
public sealed record RoundResult(Pace Pace, int Score, int Misses, int BestBefore, bool NewBest);
