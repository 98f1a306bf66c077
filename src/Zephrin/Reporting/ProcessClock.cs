using System.Diagnostics;

namespace Zephrin.Reporting;

/// <summary>Seconds since the operating system started this process, so start-up figures include the runtime's own start.</summary>
internal static class ProcessClock
{
    private static readonly DateTime StartedAtUtc = ReadStartTime();

    public static double Seconds => (DateTime.UtcNow - StartedAtUtc).TotalSeconds;

    private static DateTime ReadStartTime()
    {
        using var process = Process.GetCurrentProcess();
        return process.StartTime.ToUniversalTime();
    }
}
