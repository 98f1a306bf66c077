using System.Runtime.InteropServices;

namespace Zephrin.Desktop.Tests.Support;

/// <summary>Sends POSIX signals to processes the tests started.</summary>
public static partial class PosixSignals
{
    public const int Hangup = 1;
    public const int Interrupt = 2;
    public const int Terminate = 15;

    /// <summary>True when the signal was sent.</summary>
    public static bool Send(int processId, int signal) => kill(processId, signal) == 0;

    /// <summary>True when this process ignores <paramref name="signal"/>, which every process it starts then ignores too.</summary>
    public static bool IsIgnoredHere(int signal)
    {
        var line = File.ReadLines("/proc/self/status").First(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        var mask = Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16);
        return (mask & (1UL << (signal - 1))) != 0;
    }

    [LibraryImport("libc")]
    private static partial int kill(int pid, int signal);
}
