/*
 * Loads a named scene additively as a task that a queue can start and stop, reporting the outcome
 * through Complete or Error. Start runs LoaderStep once and then on every update until EndLoader
 * sets _loaderEnded. The first step begins the load with activation held back, and a later one
 * releases it when progress reaches 0.9. Success is raised from the engine's Completed callback,
 * while the polling only decides when activation may happen.
 */
using R3;
using Zephrin.Engine;

namespace Halden.Zephrin.Initialization;

/// <summary>Loads the production scene additively, letting it activate once the engine holds it loaded at 0.9.</summary>
public sealed class SceneLoadingTask : ILoadingTask
{
    private const float HeldProgress = 0.9f;

    private AsyncOperation? _asyncLoader;
    private readonly string _loadingSceneName;
    private readonly CompositeDisposable _lifetimeDisposables = new();
    /// <summary>
    /// Set by EndLoader and not reset, so a task instance serves one load: later steps return at
    /// once, and Start does not subscribe to updates.
    /// </summary>
    private bool _loaderEnded;

    public SceneLoadingTask(string loadingSceneName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(loadingSceneName);
        _loadingSceneName = loadingSceneName;
    }

    public bool SendLoadingEvent { get; set; }

    public string? ErrorMsg { get; private set; }

    public Action<ILoadingTask>? Complete { get; set; }

    public Action<ILoadingTask>? Error { get; set; }

    public int Weight => 1;

    /// <summary>The engine load's progress (held at 0.9 until activation), 0 before it starts.</summary>
    public float Progress => _asyncLoader?.Progress ?? 0f;

    public string LoadingText => "Loading scene";

    public string ErrorCode => "SLT";

    public void Start()
    {
        // Run directly so that a load that cannot begin has already raised Error and set the flag
        // before the check below, which then skips the subscription.
        LoaderStep();
        if (!_loaderEnded)
        {
            Observable.EveryUpdate().Subscribe(this, static (_, self) => self.LoaderStep()).AddTo(_lifetimeDisposables);
        }
    }

    /// <summary>Ends the loader routine; the engine load itself goes on.</summary>
    public void Stop() => _lifetimeDisposables.Clear();

    private void LoaderStep()
    {
        if (_loaderEnded)
        {
            return;
        }

        if (_asyncLoader is null && !BeginLoad())
        {
            return;
        }

        var loader = _asyncLoader!;
        if (loader.IsDone)
        {
            EndLoader();
            return;
        }

        if (loader.Progress == HeldProgress)
        {
            loader.AllowSceneActivation = true;
        }
    }

    private bool BeginLoad()
    {
        try
        {
            _asyncLoader = SceneManager.LoadSceneAsync(_loadingSceneName, LoadSceneMode.Additive);
        }
        catch (ArgumentException)
        {
            // The loader is ended before Error is raised, so handlers already see a task that no
            // longer polls.
            EndLoader();
            Fail();
            return false;
        }

        // Without this the scene could activate as soon as it is loaded; LoaderStep lifts the
        // hold.
        _asyncLoader.AllowSceneActivation = false;
        _asyncLoader.Completed += OnSceneLoaded;
        return true;
    }

    private void OnSceneLoaded(AsyncOperation operation)
    {
        operation.Completed -= OnSceneLoaded;
        if (operation.IsDone)
        {
            Complete?.Invoke(this);
        }
        else
        {
            Fail();
        }

        EndLoader();
    }

    private void Fail()
    {
        ErrorMsg = string.Format("Can't load scene: {0}", _loadingSceneName);
        Error?.Invoke(this);
    }

    private void EndLoader()
    {
        _loaderEnded = true;
        _lifetimeDisposables.Clear();
    }
}
