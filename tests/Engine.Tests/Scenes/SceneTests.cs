/*
 * Checks how SceneManager loads, activates and unloads scenes, and which objects outlive a load.
 * RegisterLevel ties build index 1 to a builder that creates one Recorder object, so the shared
 * CallLog shows when the scene was really built. The tests start an operation, run frames on a
 * HeadlessHost and then look at progress, scene lookups and objects. The last test starts the
 * runtime itself to see load hooks run around the first scene.
 */
using Zephrin.Engine.Tests.Support;

namespace Zephrin.Engine.Tests.Scenes;

[Collection("Runtime")]
public sealed class SceneTests
{
    public SceneTests() => CallLog.Clear();

    private static void RegisterLevel() => SceneManager.Register("Level", 1, _ => new GameObject("level object").AddComponent<Recorder>());

    [Fact]
    public void AdditiveLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        using var host = new HeadlessHost();
        RegisterLevel();
        var completions = 0;
        var op = SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive);
        // Activation is forbidden before any frame runs, so the load cannot complete first.
        op.AllowSceneActivation = false;
        op.Completed += _ => completions++;

        host.RunFrames(20);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal(0, completions);
        Assert.Null(SceneManager.GetSceneByBuildIndex(1));
        // An empty log shows that the builder has not run: the held load has created no objects,
        // and the scene cannot be looked up yet.
        Assert.Empty(CallLog.Entries);

        op.AllowSceneActivation = true;
        host.RunFrames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completions);
        var scene = SceneManager.GetSceneByBuildIndex(1);
        Assert.NotNull(scene);
        Assert.True(scene!.IsLoaded);
        Assert.True(GameObject.Find("level object")!.ActiveInHierarchy);
        // Taking two entries ignores whatever the Recorder logs later in the frame.
        Assert.Equal(new[] { "level object.Awake", "level object.OnEnable" }, CallLog.Entries.Take(2));

        var late = 0;
        // Subscribing to a finished operation calls the handler at once, so late listeners do not
        // wait forever.
        op.Completed += _ => late++;
        Assert.Equal(1, late);
    }

    [Fact]
    public void UnloadByBuildIndexDestroysTheScenesObjects()
    {
        using var host = new HeadlessHost();
        RegisterLevel();
        SceneManager.LoadScene(1, LoadSceneMode.Additive);
        // The direct load has already built its objects, so the lookup works without running a
        // frame.
        var obj = GameObject.Find("level object");

        var op = SceneManager.UnloadSceneAsync(1);
        Assert.NotNull(op);
        host.RunFrames(1);

        Assert.True(op!.IsDone);
        Assert.Null(SceneManager.GetSceneByBuildIndex(1));
        // The reference itself is still set; the engine's equality treats the destroyed object as
        // null.
        Assert.True(obj == null);
        Assert.Contains("level object.OnDestroy", CallLog.Entries);
        // With the scene gone there is nothing to unload, and the answer is null rather than an
        // operation.
        Assert.Null(SceneManager.UnloadSceneAsync(1));
    }

    [Fact]
    public void PersistentObjectsSurviveASingleLoad()
    {
        using var host = new HeadlessHost();
        RegisterLevel();
        var kept = new GameObject("kept");
        var dropped = new GameObject("dropped");
        EngineObject.DontDestroyOnLoad(kept);

        // Without a mode the load replaces the current scene, so the unmarked object goes and the
        // marked one stays active.
        SceneManager.LoadScene(1);
        host.RunFrames(1);

        Assert.True(kept != null);
        Assert.True(kept.ActiveInHierarchy);
        Assert.True(dropped == null);
        Assert.Equal("Level", SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// No code here calls these methods; the runtime finds them by their attributes, even though
    /// they are private.
    /// </summary>
    private static class Hooks
    {
        [RunOnLoad(LoadStage.BeforeFirstScene)]
        private static void Before() => CallLog.Add("hook before");

        [RunOnLoad(LoadStage.AfterFirstScene)]
        private static void After() => CallLog.Add("hook after");
    }

    [Fact]
    public void LoadHooksRunAroundTheFirstScene()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("First", 0, _ => CallLog.Add("first scene built"));
        // Start loads the scene at build index 0, so it must be registered before this call.
        host.Runtime.Start();

        Assert.Equal(new[] { "hook before", "first scene built", "hook after" }, CallLog.Entries);
        Assert.Equal("First", SceneManager.ActiveScene.Name);
    }
}
