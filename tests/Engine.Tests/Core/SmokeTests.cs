/*
 * Drives one recording component through creation, two frames and destruction, then compares the
 * whole call list. Callbacks and routine steps append to the same list, so their order relative to
 * each other is checked too.
 */
using System.Collections;
using Zephrin.Engine;

namespace Zephrin.Engine.Tests.Core;

public sealed class SmokeTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();

        protected internal override void Awake() => Calls.Add("Awake");

        protected internal override void OnEnable() => Calls.Add("OnEnable");

        protected internal override void Start() => Calls.Add("Start");

        protected internal override void Update() => Calls.Add("Update");

        protected internal override void OnDisable() => Calls.Add("OnDisable");

        protected internal override void OnDestroy() => Calls.Add("OnDestroy");

        public IEnumerator Wait()
        {
            Calls.Add("r0");
            yield return null;
            Calls.Add("r1");
        }
    }

    [Fact]
    public void LifecycleRunsInOrder()
    {
        using var host = new HeadlessHost(new RuntimeOptions { RandomSeed = 1 });
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        // The routine runs up to its first yield inside this call, so r0 comes before Start; r1
        // follows the first frame's Update.
        r.StartRoutine(r.Wait());
        host.RunFrames(2);
        // Destruction is deferred: the object still gets a third Update in the next frame before
        // OnDisable and OnDestroy.
        EngineObject.Destroy(go);
        host.RunFrames(1);
        Assert.True(go == null);
        Assert.Equal(new[] { "Awake", "OnEnable", "r0", "Start", "Update", "r1", "Update", "Update", "OnDisable", "OnDestroy" }, r.Calls);
    }
}
