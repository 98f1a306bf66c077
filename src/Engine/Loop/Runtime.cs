namespace Zephrin.Engine;

/// <summary>
/// One running engine instance: clock, scenes, behaviours, routines, input, settings and the
/// frame loop. The static facades (<see cref="Time"/>, <see cref="SceneManager"/>, <see cref="Input"/>,
/// <see cref="Application"/>, <see cref="Screen"/>, <see cref="Prefs"/>) read <see cref="Current"/>.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    [ThreadStatic]
    private static Runtime? t_threadBound;

    private static Runtime? s_process;

    private readonly Dictionary<Type, object> _modules = new();

    /// <summary>Creates a runtime on <paramref name="backend"/>; null options means the defaults.</summary>
    public Runtime(IPlatformBackend backend, RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        var running = Options.ThreadBound ? t_threadBound : s_process;
        if (running is not null && !running._disposed)
        {
            throw new InvalidOperationException(Options.ThreadBound
                ? "This thread already has its own runtime; dispose it first."
                : "Another runtime is running; dispose it first.");
        }

        Backend = backend;
        Clock = new Clock(backend);
        Settings = Options.Settings ?? SettingsStore.Open(Options.SettingsFilePath);
        if (!Options.ThreadBound)
        {
            Random.InitState(Options.RandomSeed);
        }

        Claim(this);
        Scenes = new SceneSystem(this);
        try
        {
            backend.Attach(this);
        }
        catch
        {
            Release();
            throw;
        }
    }

    /// <summary>The running instance: the calling thread's own (see <see cref="RuntimeOptions.ThreadBound"/>), else the process's; null outside a run.</summary>
    public static Runtime? Current => t_threadBound ?? s_process;

    /// <summary>The calling thread's own runtime, or null when the thread uses the process's.</summary>
    public static Runtime? ThreadBound => t_threadBound;

    internal static Runtime Require() => Current ?? throw new InvalidOperationException("No engine runtime is running.");

    /// <summary>The options the runtime was started with.</summary>
    public RuntimeOptions Options { get; }

    /// <summary>The platform the runtime draws, plays and reads input on.</summary>
    public IPlatformBackend Backend { get; }

    /// <summary>The game and real clocks.</summary>
    public Clock Clock { get; }

    /// <summary>The persistent settings store of this run.</summary>
    public SettingsStore Settings { get; }

    internal SceneSystem Scenes { get; }

    internal BehaviourRunner Behaviours { get; } = new();

    internal RoutineScheduler Routines { get; } = new();

    internal ObjectDestroyer Destroyer { get; } = new();

    /// <summary>The input state, and where input events are injected.</summary>
    public InputState Input { get; } = new();

    /// <summary>Hooks into fixed phases of the frame for engine modules (physics, tweens, UI, drawing).</summary>
    public FramePhases Phases { get; } = new();

    /// <summary>Whether something asked the run to end; the host ends it after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The window's activity as of this frame's input (<see cref="IPlatformBackend.Activity"/>).</summary>
    public WindowActivity Activity { get; private set; }

    /// <summary>Raised in the frame whose input first sees the window's activity change, with the new one.</summary>
    public event Action<WindowActivity>? ActivityChanged;

    /// <summary>Why the run was stopped as failed (see <see cref="RequestQuit(string)"/>); null for a normal quit.</summary>
    public string? FailureReason { get; private set; }

    /// <summary>Frame rate the host paces to; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            Backend.ApplyFramePacing(_targetFrameRate, _vSync);
        }
    }

    private int _targetFrameRate = 60;

    /// <summary>Whether frames wait for the display's refresh.</summary>
    public bool VSync
    {
        get => _vSync;
        set
        {
            _vSync = value;
            Backend.ApplyFramePacing(_targetFrameRate, _vSync);
        }
    }

    private bool _vSync;
    private bool _disposed;
    private string? _pendingScreenshot;

    /// <summary>The module of type T (engine or framework state of this run), created on first request with the factory.</summary>
    public T GetModule<T>(Func<Runtime, T> factory) where T : class
    {
        lock (_modules)
        {
            if (_modules.TryGetValue(typeof(T), out var existing))
            {
                return (T)existing;
            }

            var created = factory(this);
            _modules[typeof(T)] = created;
            return created;
        }
    }

    /// <summary>The module of type T if it was created.</summary>
    public T? FindModule<T>() where T : class
    {
        lock (_modules)
        {
            return _modules.TryGetValue(typeof(T), out var m) ? (T)m : null;
        }
    }

    /// <summary>Runs the load hooks and opens the scene at build index 0 (when one is registered).</summary>
    public void Start()
    {
        RunOnLoadHooks.Run(LoadStage.BeforeFirstScene);
        if (Scenes.HasScene(0))
        {
            Scenes.LoadImmediately(0, LoadSceneMode.Single);
        }

        RunOnLoadHooks.Run(LoadStage.AfterFirstScene);
    }

    /// <summary>Asks the run to end after the current frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Stops the run after this frame as failed, for <paramref name="reason"/> (the first reason given is kept).</summary>
    public void RequestQuit(string reason)
    {
        FailureReason ??= reason;
        QuitRequested = true;
    }

    /// <summary>Saves a PNG of the next drawn frame.</summary>
    public void RequestScreenshot(string path) => _pendingScreenshot = path;

    internal string? TakePendingScreenshot()
    {
        var path = _pendingScreenshot;
        _pendingScreenshot = null;
        return path;
    }

    /// <summary>Quits: every behaviour hears about it, the quit phase (<see cref="QuitPhase"/>) runs, then all scenes are torn down.</summary>
    public void Shutdown()
    {
        if (_disposed)
        {
            return;
        }

        QuitRequested = true;
        foreach (var behaviour in Scenes.AllBehaviours())
        {
            Lifecycle.Guard(behaviour, static b => b.OnApplicationQuit(), "OnApplicationQuit");
        }

        Phases.Quit.Raise();
        Scenes.UnloadEverything();
        Destroyer.Flush();
    }

    /// <summary>Shuts the run down (quit hooks, every scene unloaded) and detaches the backend; a second call does nothing.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Shutdown();
        _disposed = true;
        Backend.Detach();
        Release();
    }

    private static void Claim(Runtime runtime)
    {
        if (runtime.Options.ThreadBound)
        {
            t_threadBound = runtime;
        }
        else
        {
            s_process = runtime;
        }
    }

    private void Release()
    {
        if (ReferenceEquals(t_threadBound, this))
        {
            t_threadBound = null;
        }

        if (ReferenceEquals(s_process, this))
        {
            s_process = null;
        }
    }
}
