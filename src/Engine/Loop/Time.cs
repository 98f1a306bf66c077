namespace Zephrin.Engine;

/// <summary>Static view of the running clock.</summary>
public static class Time
{
    /// <summary>
    /// Resolved on every access, so a replaced runtime is picked up; throws
    /// InvalidOperationException when none is running.
    /// </summary>
    private static Clock C => Runtime.Require().Clock;

    /// <summary>Seconds the last frame took, times the time scale.</summary>
    public static float DeltaTime => C.DeltaTime;

    /// <summary>Seconds the last frame took, ignoring the time scale.</summary>
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    /// <summary>How fast game time runs: 1 for normal speed, 0 to stop it.</summary>
    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    /// <summary>Stops game time while set, keeping the time scale (<see cref="Clock.IsPaused"/>).</summary>
    public static bool IsPaused
    {
        get => C.IsPaused;
        set => C.IsPaused = value;
    }

    /// <summary>Seconds of game time between two fixed steps.</summary>
    public static float FixedDeltaTime
    {
        get => C.FixedDeltaTime;
        set => C.FixedDeltaTime = value;
    }

    /// <summary>Seconds of game time since the start.</summary>
    public static float TimeSinceStart => C.Time;

    /// <summary>Seconds since the start, ignoring the time scale.</summary>
    public static float UnscaledTime => C.UnscaledTime;

    /// <summary>Game time at the current fixed step, in seconds.</summary>
    public static float FixedTime => C.FixedTime;

    /// <summary>Real seconds since the runtime started.</summary>
    public static float RealtimeSinceStartup => C.RealtimeSinceStartup;

    /// <summary>The number of frames run so far.</summary>
    public static int FrameCount => C.FrameCount;
}
