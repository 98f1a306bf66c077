using Corvane.Common;
using R3;

namespace Halden.Zephrin.Initialization;

/// <summary>
/// Waits, one after the other in a fixed order, until every manager of the production scene has registered its
/// contract; fails naming the first contract that does not arrive within <see cref="WaitBound"/> of unscaled game time.
/// </summary>
public sealed class RegisterManagersTask : ILoadingTask
{
    public static readonly TimeSpan DefaultWaitBound = TimeSpan.FromSeconds(10);

    private readonly IReadOnlyList<AwaitedContract> _contracts;
    private readonly SerialDisposable _wait = new();
    private int progress;

    public RegisterManagersTask() : this(StartupContracts.All)
    {
    }

    public RegisterManagersTask(IReadOnlyList<AwaitedContract> contracts) : this(contracts, DefaultWaitBound)
    {
    }

    public RegisterManagersTask(IReadOnlyList<AwaitedContract> contracts, TimeSpan waitBound)
    {
        ArgumentNullException.ThrowIfNull(contracts);
        if (contracts.Count == 0)
        {
            throw new ArgumentException("The task needs at least one contract to wait for.", nameof(contracts));
        }

        _contracts = contracts;
        WaitBound = waitBound;
    }

    /// <summary>How long each contract is waited for.</summary>
    public TimeSpan WaitBound { get; }

    public bool SendLoadingEvent { get; set; }

    public string? ErrorMsg { get; private set; }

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

    /// <summary>Ends the wait; nothing is raised afterwards.</summary>
    public void Stop() => _wait.Disposable = null;

    private void WaitNext()
    {
        if (progress == _contracts.Count)
        {
            Complete?.Invoke(this);
            return;
        }

        // Set before subscribing: a contract already registered arrives during the call and starts the next wait.
        var wait = new CompositeDisposable();
        _wait.Disposable = wait;
        wait.Add(Observable.Timer(WaitBound, ReactiveLoop.Shared.UnscaledTime).Subscribe(this, static (_, self) => self.Fail()));
        wait.Add(_contracts[progress].Wait().Take(1).Subscribe(this, static (_, self) =>
        {
            self.progress++;
            self.WaitNext();
        }));
    }

    private void Fail()
    {
        _wait.Disposable = null;
        ErrorMsg = $"the manager of {_contracts[progress].ContractType.Name} did not register within {WaitBound.TotalSeconds:0.#} s";
        Error?.Invoke(this);
    }
}
