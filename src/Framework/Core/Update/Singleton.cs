using Zephrin.Engine;

namespace Corvane.Common.InfoSystems.SystemImplementation;

/// <summary>A scene component with exactly one instance: the first request finds it in the scenes or creates a persistent one.</summary>
public abstract class Singleton<T> : Behaviour where T : Component
{
    private static readonly object m_Lock = new();
    private static Runtime? m_ShutDownIn;
    private static T? m_Instance;

    /// <summary>The instance, or null (with a warning) once it has been destroyed or the application quits in this run.</summary>
    public static T? Instance
    {
        get
        {
            if (m_ShutDownIn is not null && ReferenceEquals(m_ShutDownIn, Runtime.Current))
            {
                EngineLog.Warning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed. Returning null.");
                return null;
            }

            lock (m_Lock)
            {
                if ((EngineObject?)m_Instance == null)
                {
                    m_Instance = FindAnyObjectByType<T>(includeInactive: true);
                }

                if ((EngineObject?)m_Instance == null)
                {
                    var holder = new GameObject(typeof(T).FullName + " (Singleton)");
                    m_Instance = holder.AddComponent<T>();
                    DontDestroyOnLoad(holder);
                }

                return m_Instance;
            }
        }
    }

    /// <summary>Shutting down is per run: a later engine run in the same process gets a fresh instance.</summary>
    protected override void OnDestroy() => m_ShutDownIn = Runtime.Current;

    protected override void OnApplicationQuit() => m_ShutDownIn = Runtime.Current;
}
