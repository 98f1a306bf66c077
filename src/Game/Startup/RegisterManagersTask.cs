using R3;

namespace Halden.Zephrin.Initialization;

/// <summary>Waits, one after the other in a fixed order, until every manager of the production scene has registered its contract.</summary>
public sealed class RegisterManagersTask : ILoadingTask
{
    private readonly IReadOnlyList<AwaitedContract> _contracts;
    private int progress;

    public RegisterManagersTask() : this(StartupContracts.All)
    {
    }

    public RegisterManagersTask(IReadOnlyList<AwaitedContract> contracts)
    {
        ArgumentNullException.ThrowIfNull(contracts);
        if (contracts.Count == 0)
        {
            throw new ArgumentException("The task needs at least one contract to wait for.", nameof(contracts));
        }

        _contracts = contracts;
    }

    public bool SendLoadingEvent { get; set; }

    public string? ErrorMsg => null;

    public Action<ILoadingTask>? Complete { get; set; }

    public Action<ILoadingTask>? Error { get; set; }

    public int Weight => 1;

    /// <summary>Contracts received over contracts awaited; 1 only once the last one has arrived.</summary>
    public float Progress => progress / (float)_contracts.Count;

    public string LoadingText => "Loading scripts";

    public string ErrorCode => "RMT";

    /// <summary>Number of contracts received so far.</summary>
    public int Received => progress;

    public void Start() => WaitNext();

    /// <summary>Does nothing: the waits go on.</summary>
    public void Stop()
    {
    }

    private void WaitNext()
    {
        if (progress == _contracts.Count)
        {
            Complete?.Invoke(this);
            return;
        }

        _contracts[progress].Wait().Subscribe(this, static (_, self) =>
        {
            self.progress++;
            self.WaitNext();
        });
    }
}
