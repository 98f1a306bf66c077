/*
 * Keeps the registered scene builders and takes scenes through loading, activation and unloading.
 * Immediate loads go straight to Activate; asynchronous requests only queue an operation, which
 * ProcessOperations later carries out with the same Activate and Unload. Activate runs the builder
 * with _building set, so new objects land in the new scene, and refreshes their activation only
 * after the builder returns. One persistent scene stays in the list through Single loads and is
 * the last resort when no other scene can be active.
 */
namespace Zephrin.Engine;

/// <summary>The build list of scene builders and the scenes loaded from it.</summary>
internal sealed class SceneSystem
{
    /// <summary>
    /// Progress after successive calls is 0.3, 0.6 and 0.9, so a load activates on its fourth call
    /// at the earliest.
    /// </summary>
    private const float LoadProgressPerFrame = 0.3f;
    private const float HeldProgress = 0.9f;

    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SceneDefinition> _byIndex = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<PendingLoad> _loads = new();
    private readonly List<(Scene Scene, AsyncOperation Op)> _unloads = new();
    /// <summary>
    /// Non-null only while a builder runs.
    /// </summary>
    private Scene? _building;

    public SceneSystem(Runtime runtime)
    {
        _ = runtime;
        Persistent = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true, IsActivated = true };
        _loaded.Add(Persistent);
        var untitled = new Scene("Untitled", -1) { IsLoaded = true, IsActivated = true };
        _loaded.Add(untitled);
        ActiveScene = untitled;
    }

    public Scene Persistent { get; }

    public Scene ActiveScene { get; set; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Where new objects go: the scene being built, else the active scene.</summary>
    public Scene SceneForNewObjects => _building ?? ActiveScene;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public void Register(SceneDefinition definition)
    {
        // Both keys are checked before either map is written, so a rejected definition leaves the
        // two maps in step.
        if (_byName.ContainsKey(definition.Name) || _byIndex.ContainsKey(definition.BuildIndex))
        {
            throw new InvalidOperationException($"A scene named '{definition.Name}' or with build index {definition.BuildIndex} is already registered.");
        }

        _byName[definition.Name] = definition;
        _byIndex[definition.BuildIndex] = definition;
    }

    public bool HasScene(int buildIndex) => _byIndex.ContainsKey(buildIndex);

    public bool HasScene(string name) => _byName.ContainsKey(name);

    /// <summary>
    /// The index test keeps −1 from matching the scenes made at run time, which all share it.
    /// </summary>
    public Scene? GetLoaded(int buildIndex) => _loaded.FirstOrDefault(s => s.BuildIndex == buildIndex && buildIndex >= 0);

    public Scene? GetLoaded(string name) => _loaded.FirstOrDefault(s => s.Name == name);

    public SceneDefinition Resolve(string name) => _byName.TryGetValue(name, out var d) ? d : throw new ArgumentException($"Scene '{name}' is not in the build list.", nameof(name));

    public SceneDefinition Resolve(int buildIndex) => _byIndex.TryGetValue(buildIndex, out var d) ? d : throw new ArgumentException($"No scene has build index {buildIndex}.", nameof(buildIndex));

    public Scene LoadImmediately(int buildIndex, LoadSceneMode mode) => Activate(Resolve(buildIndex), mode);

    public Scene LoadImmediately(string name, LoadSceneMode mode) => Activate(Resolve(name), mode);

    public AsyncOperation LoadAsync(SceneDefinition definition, LoadSceneMode mode)
    {
        var op = new AsyncOperation();
        _loads.Add(new PendingLoad(definition, mode, op));
        return op;
    }

    public AsyncOperation UnloadAsync(Scene scene)
    {
        var op = new AsyncOperation();
        _unloads.Add((scene, op));
        return op;
    }

    public void MoveToPersistent(GameObject go)
    {
        if (go.Transform.Parent is not null)
        {
            EngineLog.Warning($"Only root objects can survive scene changes; '{go.Name}' has a parent.");
            return;
        }

        if (go.Scene == Persistent)
        {
            return;
        }

        // The object leaves its old root list before its Scene changes, as that property is what
        // names the old list. Activation is refreshed last because the object may come from a
        // scene still being built, while the persistent one is already activated.
        go.Scene?.RemoveRoot(go);
        SetSubtreeScene(go, Persistent);
        Persistent.AddRoot(go);
        go.RefreshActivation();
    }

    /// <summary>Advances loads (one at a time, in request order) and unloads.</summary>
    public void ProcessOperations()
    {
        if (_unloads.Count > 0)
        {
            // Works on a copy, so an unload requested by a handler during this loop waits for the
            // next call.
            var unloads = _unloads.ToArray();
            _unloads.Clear();
            foreach (var (scene, op) in unloads)
            {
                Unload(scene);
                op.MarkDone();
            }
        }

        if (_loads.Count == 0)
        {
            return;
        }

        // Only the head of the queue advances, so a load held by AllowSceneActivation also holds
        // back those requested after it.
        var load = _loads[0];
        if (load.Op.Progress < HeldProgress)
        {
            load.Op.Progress = MathF.Min(HeldProgress, load.Op.Progress + LoadProgressPerFrame);
            return;
        }

        if (!load.Op.AllowSceneActivation)
        {
            return;
        }

        // Leaves the queue before the builder and handlers run; loads they request join the end.
        _loads.RemoveAt(0);
        Activate(load.Definition, load.Mode);
        load.Op.MarkDone();
    }

    public IEnumerable<Behaviour> AllBehaviours()
    {
        var result = new List<Behaviour>();
        // Both levels are snapshots and the result is a finished list, so callers may load or
        // destroy while going through it.
        foreach (var scene in _loaded.ToArray())
        {
            foreach (var root in scene.RootObjectsSnapshot())
            {
                root.GetComponentsInChildren(true, result);
            }
        }

        return result;
    }

    public void UnloadEverything()
    {
        // Includes the persistent scene, unlike a Single load. The copy is needed because Unload
        // removes from _loaded.
        foreach (var scene in _loaded.ToArray())
        {
            Unload(scene);
        }
    }

    private Scene Activate(SceneDefinition definition, LoadSceneMode mode)
    {
        // Old scenes go before the new one is listed, so it cannot be caught by this loop.
        if (mode == LoadSceneMode.Single)
        {
            foreach (var scene in _loaded.ToArray())
            {
                if (scene != Persistent)
                {
                    Unload(scene);
                }
            }
        }

        var created = new Scene(definition.Name, definition.BuildIndex);
        _loaded.Add(created);
        // An additive load takes over as active scene only if the current one is no longer loaded,
        // as after UnloadEverything. This is set before building, so the builder already sees the
        // final active scene.
        if (mode == LoadSceneMode.Single || ActiveScene is null || !ActiveScene.IsLoaded)
        {
            ActiveScene = created;
        }

        // Builders can nest: if A's builder loads B at once, B's objects go to B, and A's later
        // ones go to A again.
        var previousBuilding = _building;
        _building = created;
        try
        {
            definition.Build(created);
        }
        catch (Exception ex)
        {
            // A failed build is logged only; the scene still becomes loaded with the objects made
            // so far, and SceneLoaded fires.
            EngineLog.Exception(ex, $"building scene '{definition.Name}'");
        }
        finally
        {
            _building = previousBuilding;
        }

        created.IsLoaded = true;
        created.IsActivated = true;
        // Snapshot, since activation may run code that adds or removes roots.
        foreach (var root in created.RootObjectsSnapshot())
        {
            root.RefreshActivation();
        }

        SceneLoaded?.Invoke(created, mode);
        return created;
    }

    private void Unload(Scene scene)
    {
        // A second request for the same scene ends here without another event; its operation is
        // still marked done by the caller.
        if (!scene.IsLoaded)
        {
            return;
        }

        foreach (var root in scene.RootObjectsSnapshot())
        {
            ObjectDestroyer.DestroyNow(root);
        }

        scene.IsLoaded = false;
        scene.IsActivated = false;
        _loaded.Remove(scene);
        // Falls back to the latest remaining scene: with persistent, A, B and C loaded, unloading
        // an active C makes B active.
        if (ActiveScene == scene)
        {
            ActiveScene = _loaded.LastOrDefault(s => s != Persistent) ?? Persistent;
        }

        // Raised last, so handlers find the scene gone from the list and ActiveScene already
        // replaced.
        SceneUnloaded?.Invoke(scene);
    }

    private static void SetSubtreeScene(GameObject go, Scene scene)
    {
        // Descendants carry their own Scene value, so the whole subtree is rewritten; only the top
        // object belongs in a root list.
        go.Scene = scene;
        foreach (var child in go.Transform.Children)
        {
            SetSubtreeScene(child.GameObject, scene);
        }
    }

    private sealed record PendingLoad(SceneDefinition Definition, LoadSceneMode Mode, AsyncOperation Op);
}

/// <summary>A scene in the build list: its name, build index and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build);
