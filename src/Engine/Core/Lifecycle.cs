/*
 * Compares the state a behaviour should be in with the AwakeCalled and EnableActive flags, and
 * runs only the callbacks needed to close the gap.
 */
namespace Zephrin.Engine;

/// <summary>Brings a behaviour's callbacks in step with its enabled flag and its object's activation.</summary>
internal static class Lifecycle
{
    public static void Refresh(Behaviour behaviour)
    {
        var go = behaviour.GameObject;
        var active = go.ActiveInHierarchy && !behaviour.IsDestroyed;
        if (active && !behaviour.AwakeCalled)
        {
            // Set before the call, so Awake runs once even if it throws or triggers a nested
            // refresh.
            behaviour.AwakeCalled = true;
            Guard(behaviour, static b => b.Awake(), "Awake");
            // Awake may have destroyed the behaviour or deactivated its object, making the active
            // value computed above stale.
            if (behaviour.IsDestroyed || !go.ActiveInHierarchy)
            {
                return;
            }
        }

        var shouldRun = active && behaviour.Enabled && behaviour.AwakeCalled;
        if (shouldRun == behaviour.EnableActive)
        {
            return;
        }

        // Recorded before OnEnable or OnDisable, so a nested refresh does not repeat the callback.
        behaviour.EnableActive = shouldRun;
        var runner = Runtime.Current?.Behaviours;
        if (shouldRun)
        {
            runner?.Register(behaviour);
            Guard(behaviour, static b => b.OnEnable(), "OnEnable");
        }
        else
        {
            runner?.Unregister(behaviour);
            Guard(behaviour, static b => b.OnDisable(), "OnDisable");
        }
    }

    /// <summary>
    /// Logs an exception instead of passing it on, so one failing callback does not stop the
    /// others.
    /// </summary>
    public static void Guard(Behaviour behaviour, Action<Behaviour> callback, string phase)
    {
        try
        {
            callback(behaviour);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, $"{behaviour.GetType().Name}.{phase} on '{behaviour.Name}'");
        }
    }
}
