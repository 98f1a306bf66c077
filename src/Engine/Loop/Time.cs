namespace Zephrin.Engine;

/// <summary>Static view of the running clock.</summary>
public static class Time
{
    private static Clock C => Runtime.Require().Clock;

    public static float DeltaTime => C.DeltaTime;

    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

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

    public static float FixedDeltaTime
    {
        get => C.FixedDeltaTime;
        set => C.FixedDeltaTime = value;
    }

    public static float TimeSinceStart => C.Time;

    public static float UnscaledTime => C.UnscaledTime;

    public static float FixedTime => C.FixedTime;

    public static float RealtimeSinceStartup => C.RealtimeSinceStartup;

    public static int FrameCount => C.FrameCount;
}
