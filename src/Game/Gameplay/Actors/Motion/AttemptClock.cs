using Zephrin.Engine;

namespace Halden.Zephrin.Actors;

/// <summary>
/// The time of a level's moving parts, on its root: it runs while the player aims and holds still once the shot is
/// fired (or the game is paused), so the path drawn at the tap is the flight the bullet makes.
/// </summary>
public sealed class AttemptClock : Behaviour
{
    private readonly List<TimedMotion> _motions = new();
    private bool _collected;

    /// <summary>Seconds the clock has run since the attempt's start.</summary>
    public float Seconds { get; private set; }

    public bool Running { get; set; }

    /// <summary>The longest cycle of the level's moving parts; 0 when nothing moves.</summary>
    public float CycleSeconds
    {
        get
        {
            var cycle = 0f;
            foreach (var motion in Motions())
            {
                cycle = MathF.Max(cycle, motion.CycleSeconds);
            }

            return cycle;
        }
    }

    /// <summary>Sets the clock to <paramref name="seconds"/> and poses every moving part there at once.</summary>
    public void SetTime(float seconds)
    {
        Seconds = seconds;
        Pose(seconds);
    }

    private void Pose(float seconds)
    {
        foreach (var motion in Motions())
        {
            motion.PoseAt(seconds);
        }
    }

    protected override void Update()
    {
        if (Running)
        {
            SetTime(Seconds + Time.DeltaTime);
        }
    }

    private List<TimedMotion> Motions()
    {
        if (!_collected)
        {
            GameObject.GetComponentsInChildren(includeInactive: true, _motions);
            _collected = true;
        }

        return _motions;
    }
}
