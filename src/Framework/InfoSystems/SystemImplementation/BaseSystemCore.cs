using R3;

namespace Corvane.Common.InfoSystems.SystemImplementation;

/// <summary>
/// A scene component that processes infos. It is told of listed infos once its enabling hook finishes and of
/// additions and removals while enabled, and gets its per-frame, fixed and late calls only while
/// <see cref="Initialized"/>, which holds exactly while it is enabled and its enabling has finished.
/// </summary>
public abstract class BaseSystemCore : UpdatableBehaviour
{
    private readonly ReactiveProperty<bool> _initialized = new(false);
    private bool _withUpdate;
    private bool _withFixedUpdate;
    private bool _withLateUpdate;
    private IDisposable? _enabling;

    /// <summary>Creates the system; a subclass that declares one of the methods systems must not have is reported.</summary>
    protected BaseSystemCore() => ProhibitedMethods.Report(GetType(), "[BaseSystem]: Prohibited method declared! BaseSystem = {0}; methodName = {1}");

    /// <summary>The system's registry subscriptions; cleared when disabled.</summary>
    public CompositeDisposable LifetimeDisposables { get; } = new();

    /// <summary>True exactly while the system is enabled and its enabling task has finished.</summary>
    public ReadOnlyReactiveProperty<bool> Initialized => _initialized;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (this is ISystemWithUpdate)
        {
            SubscribeUpdate();
            _withUpdate = true;
        }

        if (this is ISystemWithFixedUpdate)
        {
            SubscribeFixedUpdate();
            _withFixedUpdate = true;
        }

        if (this is ISystemWithLateUpdate)
        {
            SubscribeLateUpdate();
            _withLateUpdate = true;
        }

        OnCreate();
        BindRegistry();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _initialized.Value = false;
        SubscribeRegistry();
        _enabling = TaskWait.Then(OnSystemEnable(), FinishEnabling);
    }

    /// <inheritdoc />
    protected sealed override void OnDisable()
    {
        OnSystemDisable();
        _enabling?.Dispose();
        _enabling = null;
        LifetimeDisposables.Clear();
        _initialized.Value = false;
    }

    /// <inheritdoc />
    protected sealed override void OnDestroy() => base.OnDestroy();

    /// <summary>Runs on every enable; notifications and per-frame calls start when the task completes.</summary>
    protected virtual Task OnSystemEnable() => Task.CompletedTask;

    /// <summary>Runs once at creation, before the registry and type keys are set.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Runs on every disable, before the registry subscriptions are dropped.</summary>
    protected virtual void OnSystemDisable()
    {
    }

    /// <summary>Each frame while <see cref="Initialized"/>, with the frame's time in seconds (for systems with update).</summary>
    protected virtual void OnUpdate(float deltaTime)
    {
    }

    /// <summary>Each fixed step while <see cref="Initialized"/> (for systems with fixed update).</summary>
    protected virtual void OnFixedUpdate()
    {
    }

    /// <summary>Each frame after every update while <see cref="Initialized"/> (for systems with late update).</summary>
    protected virtual void OnLateUpdate()
    {
    }

    /// <summary>Typed levels store the registry and their type keys.</summary>
    private protected virtual void BindRegistry()
    {
    }

    /// <summary>Typed levels subscribe to the registry's notices (in <see cref="LifetimeDisposables"/>).</summary>
    private protected virtual void SubscribeRegistry()
    {
    }

    /// <summary>Typed levels report the infos listed with a stamp up to <paramref name="stamp"/>, level 0 first.</summary>
    private protected virtual void ReportListed(long stamp)
    {
    }

    /// <summary>The stamp bounding the first report; infos listed after it arrive as notices.</summary>
    private protected virtual long ReportStamp() => 0;

    /// <inheritdoc />
    protected sealed override void OnProviderUpdate(float deltaTime)
    {
        if (_withUpdate && _initialized.Value)
        {
            OnUpdate(deltaTime);
        }
    }

    /// <inheritdoc />
    protected sealed override void OnProviderFixedUpdate()
    {
        if (_withFixedUpdate && _initialized.Value)
        {
            OnFixedUpdate();
        }
    }

    /// <inheritdoc />
    protected sealed override void OnProviderLateUpdate()
    {
        if (_withLateUpdate && _initialized.Value)
        {
            OnLateUpdate();
        }
    }

    private void FinishEnabling()
    {
        _enabling = null;
        var stamp = ReportStamp();
        _initialized.Value = true;
        ReportListed(stamp);
    }
}
