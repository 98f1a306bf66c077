/*
 * Start hands the synthesis to the pool, and Poll, called once a frame, publishes the finished
 * sounds to the session before it reports completion.
 */
using TapTarget.Play;

namespace TapTarget.Loading;

/// <summary>Makes the game's sounds on a pool thread, so the loading bar keeps moving.</summary>
public sealed class SynthesizeSounds : IStartupStep
{
    private Task<Sounds>? _work;

    public Action<IStartupStep>? Complete { get; set; }

    public Action<IStartupStep>? Error { get; set; }

    public string Caption => "Tuning the sounds...";

    public void Start() => _work = Task.Run(Sounds.Synthesize);

    public void Poll()
    {
        if (_work is not { IsCompleted: true } work)
        {
            return;
        }

        // Cleared before reporting, so a later Poll cannot report the same task twice.
        _work = null;
        if (work.IsCompletedSuccessfully)
        {
            TapSession.Current.Sounds = work.Result;
            Complete?.Invoke(this);
        }
        else
        {
            Error?.Invoke(this);
        }
    }

    /// <summary>
    /// Only forgets the task: the synthesis runs on, but its result is not published.
    /// </summary>
    public void Stop() => _work = null;
}
