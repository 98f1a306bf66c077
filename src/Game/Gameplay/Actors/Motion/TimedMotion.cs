using Zephrin.Engine;

namespace Halden.Zephrin.Actors;

/// <summary>A part of a level that moves on a cycle: its pose is a function of the time since the attempt's start alone.</summary>
public abstract class TimedMotion : Behaviour, ILevelMotion
{
    /// <summary>The moment the part was last posed at, in seconds since the attempt's start.</summary>
    public float Seconds { get; private set; }

    /// <summary>Seconds after which the motion repeats itself.</summary>
    public abstract float CycleSeconds { get; }

    /// <summary>Puts the moving part where it is <paramref name="seconds"/> after the attempt's start.</summary>
    public void PoseAt(float seconds)
    {
        Seconds = seconds;
        Pose(seconds);
    }

    /// <summary>Moves the part to its pose at <paramref name="seconds"/>.</summary>
    protected abstract void Pose(float seconds);
}
