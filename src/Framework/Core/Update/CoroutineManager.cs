using System.Collections;
using Zephrin.Engine;

namespace Halden.Utils;

/// <summary>The persistent routine host, created right after the first scene has loaded.</summary>
public sealed class CoroutineManager : Behaviour, ICoroutineManager
{
    private static ICoroutineManager? _instance;

    /// <summary>The host, or null before it is created or after it was destroyed.</summary>
    public static ICoroutineManager? Instance => _instance is EngineObject host && !host ? null : _instance;

    [RunOnLoad(LoadStage.AfterFirstScene)]
    public static void Init()
    {
        var holder = new GameObject("CoroutineManager [DontDestroyOnLoad]");
        DontDestroyOnLoad(holder);
        _instance = holder.AddComponent<CoroutineManager>();
    }

    public Routine? Run(IEnumerator routine) => StartRoutine(routine);

    public void Stop(Routine? routine) => StopRoutine(routine);
}
