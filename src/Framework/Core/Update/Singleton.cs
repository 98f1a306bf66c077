using Corvane.Common;
using Zephrin.Engine;

namespace Corvane.Common.InfoSystems.SystemImplementation;

/// <summary>A scene component with exactly one instance: the first request finds it in the scenes or creates a persistent one.</summary>
public abstract class Singleton<T> : Behaviour where T : Component
{
    private static readonly object m_Lock = new();

    /// <summary>The instance, or null (with a warning) once it has been destroyed or the application quits in this run.</summary>
    public static T? Instance
    {
        get
        {
            var state = RunState.Of<State>();
            if (state.ShutDown)
            {
                EngineLog.Warning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed. Returning null.");
                return null;
            }

            lock (m_Lock)
            {
                if ((EngineObject?)state.Instance == null)
                {
                    state.Instance = FindAnyObjectByType<T>(includeInactive: true);
                }

                if ((EngineObject?)state.Instance == null)
                {
                    var holder = new GameObject(typeof(T).FullName + " (Singleton)");
                    state.Instance = holder.AddComponent<T>();
                    DontDestroyOnLoad(holder);
                }

                return state.Instance;
            }
        }
    }

    /// <summary>Shutting down is per run: a later engine run in the same process gets a fresh instance.</summary>
    protected override void OnDestroy() => RunState.Of<State>().ShutDown = true;

    /// <inheritdoc />
    protected override void OnApplicationQuit() => RunState.Of<State>().ShutDown = true;

    private sealed class State
    {
        public T? Instance;
        public bool ShutDown;
    }
}
