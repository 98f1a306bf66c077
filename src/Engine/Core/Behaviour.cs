using System.Collections;

namespace Zephrin.Engine;

/// <summary>
/// A component with an enabled flag and lifecycle callbacks. Override only what you need:
/// the loop calls per-step callbacks only on types that override them.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool AwakeCalled;
    internal bool StartCalled;
    internal bool EnableActive;
    internal bool StartQueued;
    internal UpdateMask Mask = UpdateMaskCache.For(null);

    /// <summary>Whether the behaviour gets its updates; switching it calls <c>OnEnable</c> or <c>OnDisable</c> while its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!IsDestroyed)
            {
                Lifecycle.Refresh(this);
            }
        }
    }

    internal void SetEnabledSilently(bool value) => _enabled = value;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => EnableActive;

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        Mask = UpdateMaskCache.For(GetType());
    }

    /// <summary>Runs once, when the object first becomes active (or at once when added to an active object).</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Runs on every activation while enabled.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Runs once, before the first fixed-step or per-frame update.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Runs every fixed step (physics time) while enabled and active, after the physics step.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Runs every frame while enabled and active.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Runs every frame after every Update and the routines of the frame.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Runs on every deactivation and before destruction.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Runs once at destruction, for components whose Awake ran.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Runs on every behaviour when the application quits, before scenes are torn down.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Starts a routine owned by this component; runs it at once up to its first wait.</summary>
    /// <returns>The handle, or null when the object is inactive (an error is logged).</returns>
    public Routine? StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            EngineLog.Error($"Routine couldn't be started because the game object '{Name}' is inactive!");
            return null;
        }

        return Runtime.Require().Routines.Start(routine, this);
    }

    /// <summary>Stops a routine this behaviour started; nothing happens for null.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
        {
            Runtime.Current?.Routines.Stop(routine);
        }
    }

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllRoutines() => Runtime.Current?.Routines.StopAllOwnedBy(this);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public Routine? Invoke(Action action, float delay) => StartRoutine(InvokeAfter(action, delay));

    private static IEnumerator InvokeAfter(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }
}
