using System.Collections;
using Zephrin.Engine;

namespace Halden.Utils;

/// <summary>Runs routines on the persistent host; the host is looked up again while it is missing.</summary>
public static class CoroutineExtention
{
    /// <summary>Starts the routine on the host; without a host logs an error and returns null.</summary>
    public static Routine? Run(this IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var host = Host();
        if (host is null)
        {
            EngineLog.Error("No routine host exists yet: it is created after the first scene has loaded.");
            return null;
        }

        return host.Run(routine);
    }

    /// <summary>Stops the routine; nothing happens when it is null or already finished.</summary>
    public static void Stop(this Routine? routine) => Host()?.Stop(routine);

    private static ICoroutineManager? Host() => CoroutineManager.Instance;
}
