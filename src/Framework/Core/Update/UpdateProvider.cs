using Halden.Utils;
using Zephrin.Engine;

namespace Corvane.Common;

/// <summary>
/// The one receiver of the engine's per-frame, fixed-step and late calls, fanned out to subscribers in subscription
/// order over a snapshot per pass. A subscriber that throws is logged and the rest of the pass still runs.
/// </summary>
public sealed class UpdateProvider : Behaviour
{
    private readonly SubscriberList<Action<float>> _onUpdate = new();
    private readonly SubscriberList<Action> _onFixedUpdate = new();
    private readonly SubscriberList<Action> _onLateUpdate = new();
    /// <summary>
    /// Set when Instance adopts the component and cleared on destroy or quit; after a quit,
    /// Instance can still return the object while IsAlive is already false.
    /// </summary>
    private bool _alive;

    private UpdateProvider()
    {
    }

    /// <summary>The provider, created (persistent, named after the class) on first use.</summary>
    public static UpdateProvider Instance
    {
        get
        {
            var current = RunState.Of<Current>();
            // A provider that is missing or destroyed tests false here, and the search or creation
            // below replaces it.
            if (current.Provider)
            {
                return current.Provider!;
            }

            var provider = FindAnyObjectByType<UpdateProvider>(includeInactive: true);
            if (provider)
            {
                // The error is only a report: the provider found in the scene is still adopted
                // below.
                HaldenLog.LogError("Dont create UpdateProvider manually");
            }
            else
            {
                provider = new GameObject(nameof(UpdateProvider)).AddComponent<UpdateProvider>();
            }

            DontDestroyOnLoad(provider!.GameObject);
            provider._alive = true;
            current.Provider = provider;
            // Attaches the reactive streams to the same run; a repeat call for an attached runtime
            // returns at once.
            ReactiveLoop.Ensure();
            return provider;
        }
    }

    /// <summary>False when no provider exists or it was destroyed or the application quits.</summary>
    public static bool IsAlive => RunState.Of<Current>().Provider is { } provider && provider && provider._alive;

    /// <summary>Calls <paramref name="callback"/> each frame with the frame's time in seconds.</summary>
    public void SubscribeUpdate(Action<float> callback) => _onUpdate.Add(callback);

    /// <summary>Stops calling <paramref name="callback"/> each frame.</summary>
    public void UnSubscribeUpdate(Action<float> callback) => _onUpdate.Remove(callback);

    /// <summary>Calls <paramref name="callback"/> each fixed step.</summary>
    public void SubscribeFixedUpdate(Action callback) => _onFixedUpdate.Add(callback);

    /// <summary>Stops calling <paramref name="callback"/> each fixed step.</summary>
    public void UnSubscribeFixedUpdate(Action callback) => _onFixedUpdate.Remove(callback);

    /// <summary>Calls <paramref name="callback"/> each frame after every update.</summary>
    public void SubscribeLateUpdate(Action callback) => _onLateUpdate.Add(callback);

    /// <summary>Stops calling <paramref name="callback"/> after each frame's updates.</summary>
    public void UnSubscribeLateUpdate(Action callback) => _onLateUpdate.Remove(callback);

    /// <inheritdoc />
    protected override void Update()
    {
        var deltaTime = Time.DeltaTime;
        // Add and Remove swap the list's array, so a callback subscribed during this pass first
        // runs in the next one, and one removed before its turn is still called this time.
        foreach (var callback in _onUpdate.Snapshot)
        {
            Guard(callback, deltaTime);
        }
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        foreach (var callback in _onFixedUpdate.Snapshot)
        {
            Guard(callback);
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        foreach (var callback in _onLateUpdate.Snapshot)
        {
            Guard(callback);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => _alive = false;

    /// <inheritdoc />
    protected override void OnApplicationQuit() => _alive = false;

    private static void Guard(Action<float> callback, float deltaTime)
    {
        try
        {
            callback(deltaTime);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, $"update subscriber {callback.Method.DeclaringType?.Name}.{callback.Method.Name}");
        }
    }

    private static void Guard(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, $"update subscriber {callback.Method.DeclaringType?.Name}.{callback.Method.Name}");
        }
    }

    private sealed class Current
    {
        public UpdateProvider? Provider;
    }
}
