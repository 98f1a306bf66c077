using System.Collections;
using Corvane.Common;
using Zephrin.Engine;

namespace Halden.Utils;

/// <summary>The persistent routine host, created right after the first scene has loaded.</summary>
public sealed class CoroutineManager : Behaviour, ICoroutineManager
{
    /// <summary>The host of the current run, or null before it is created or after it was destroyed.</summary>
    public static ICoroutineManager? Instance => RunState.Of<Current>().Host is { } host && host ? host : null;

    [RunOnLoad(LoadStage.AfterFirstScene)]
    public static void Init()
    {
        var holder = new GameObject("CoroutineManager [DontDestroyOnLoad]");
        DontDestroyOnLoad(holder);
        RunState.Of<Current>().Host = holder.AddComponent<CoroutineManager>();
    }

    public Routine? Run(IEnumerator routine) => StartRoutine(routine);

    public void Stop(Routine? routine) => StopRoutine(routine);

    private sealed class Current
    {
        public CoroutineManager? Host;
    }
}
