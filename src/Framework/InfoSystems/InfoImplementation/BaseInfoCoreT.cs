namespace Corvane.Common.InfoSystems.InfoImplementation;

/// <summary>An info of the concrete class <typeparamref name="T"/>: listed under <typeparamref name="T"/> once its enabling hook finishes.</summary>
public abstract class BaseInfoCore<T> : BaseInfoCore where T : BaseInfoCore<T>
{
    private InfoNode<T>? _nodeInContainer;

    /// <summary>Creates the info; a subclass that declares one of the methods infos must not have is reported.</summary>
    protected BaseInfoCore() => ProhibitedMethods.Report(typeof(T), "[BaseInfo]: Prohibited method declared! BaseInfo = {0}; methodName = {1}");

    /// <summary>The registry, taken at creation.</summary>
    protected Infos? infos { get; private set; }

    /// <summary>Whether the info is in its registry list.</summary>
    public bool IsListed => _nodeInContainer is not null;

    /// <summary>The registry list of <typeparamref name="T"/>.</summary>
    public static InfoList<T> GetAllInfos() =>
        Infos.Instance?.GetInfos<T>() ?? throw new InvalidOperationException("The info registry is gone (the application is quitting).");

    /// <inheritdoc />
    protected override void Awake()
    {
        infos = Infos.Instance;
        OnCreate();
    }

    /// <inheritdoc />
    protected override void Start()
    {
    }

    /// <inheritdoc />
    protected override void OnEnable() => LifetimeDisposables.Add(TaskWait.Then(OnInfoEnable(), Register));

    /// <inheritdoc />
    protected override void OnDisable()
    {
        LifetimeDisposables.Clear();
        if (_nodeInContainer is { } node)
        {
            _nodeInContainer = null;
            infos?.RemoveInfo((T)this, node);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
    }

    /// <summary>Runs before listing on every enable; the info is listed when the task completes.</summary>
    protected virtual Task OnInfoEnable() => Task.CompletedTask;

    /// <summary>Runs once at creation, after the registry was taken.</summary>
    protected virtual void OnCreate()
    {
    }

    private void Register()
    {
        if (infos is not null && _nodeInContainer is null)
        {
            infos.AddInfo((T)this, out var node);
            _nodeInContainer = node;
        }
    }
}
