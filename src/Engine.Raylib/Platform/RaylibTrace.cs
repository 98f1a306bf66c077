using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib.Platform;

/// <summary>The level of raylib's own console messages, and a way to hold back warnings the engine reports itself or that are only noise.</summary>
internal static class RaylibTrace
{
    /// <summary>Warnings and errors: what raylib prints while the engine runs.</summary>
    public const TraceLogLevel Normal = TraceLogLevel.Warning;

    /// <summary>Runs <paramref name="call"/> with only raylib's errors printed, then goes back to <see cref="Normal"/>.</summary>
    public static T WithoutWarnings<T>(Func<T> call)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            return call();
        }
        finally
        {
            Rl.SetTraceLogLevel(Normal);
        }
    }
}
