using System.Collections;
using Corvane.Common;
using Zephrin.Engine;

namespace Halden.Utils;

/// <summary>The persistent routine host, created right after the first scene has loaded.</summary>
public sealed class CoroutineManager : Behaviour, ICoroutineManager
{
    /// <summary>The host of the current run, or null before it is created or after it was destroyed.</summary>
    public static ICoroutineManager? Instance => RunState.Of<Current>().Host is { } host && host ? host : null;

    /// <summary>Creates the shared routine host if there is none yet.</summary>
    [RunOnLoad(LoadStage.AfterFirstScene)]
    public static void Init()
    {
        var holder = new GameObject("CoroutineManager [DontDestroyOnLoad]");
        DontDestroyOnLoad(holder);
        RunState.Of<Current>().Host = holder.AddComponent<CoroutineManager>();
    }

    /// <summary>Starts the routine on the shared host, running it at once up to its first wait; null when the host is inactive.</summary>
    public Routine? Run(IEnumerator routine) => StartRoutine(routine);

    /// <summary>Stops the routine; nothing happens when it is null or already finished.</summary>
    public void Stop(Routine? routine) => StopRoutine(routine);

    private sealed class Current
    {
        public CoroutineManager? Host;
    }
}
