/*
 * Checks when destroyed objects and components really disappear, using the shared CallLog to
 * compare the order of callbacks. Destruction is requested first and carried out later, at the end
 * of the frame or after a delay, and until then the target still compares as alive. Afterwards the
 * test's own references remain, but the engine's equality reports them as null.
 */
using Zephrin.Engine.Tests.Support;

namespace Zephrin.Engine.Tests.Core;

[Collection("Runtime")]
public sealed class DestructionTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so entries left in the shared log by an earlier
    /// test are dropped here.
    /// </summary>
    public DestructionTests() => CallLog.Clear();

    /// <summary>
    /// Requests its own object's destruction in Update, then records in LateUpdate of the same
    /// frame whether the object still counts as alive.
    /// </summary>
    private sealed class SelfDestroyer : Behaviour
    {
        public bool AliveInLateUpdate;

        protected internal override void Update() => Destroy(GameObject);

        protected internal override void LateUpdate()
        {
            AliveInLateUpdate = GameObject != null;
            CallLog.Add("late");
        }
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        var child = new GameObject("child");
        child.Transform.SetParent(go.Transform, false);
        var recorder = child.AddComponent<Recorder>();
        var destroyer = go.AddComponent<SelfDestroyer>();
        // Drops the entries logged while the components were added, leaving only those of the
        // frame under test.
        CallLog.Clear();

        host.RunFrames(1);

        Assert.True(destroyer.AliveInLateUpdate);
        Assert.True(CallLog.IndexOf("late") < CallLog.IndexOf("child.OnDisable"));
        Assert.True(CallLog.IndexOf("child.OnDisable") < CallLog.IndexOf("child.OnDestroy"));
        Assert.True(go == null);
        Assert.True(child == null);
        Assert.True(recorder == null);
        Assert.False(go);
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        EngineObject.Destroy(go, 0.5f);
        // 29 frames must fall short of the 0.5 second delay and 31 must reach it, so these counts
        // depend on the host's default frame time.
        host.RunFrames(29);
        Assert.True(go != null);
        host.RunFrames(2);
        Assert.True(go == null);
    }

    [Fact]
    public void DestroyingAComponentKeepsTheObject()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        var recorder = go.AddComponent<Recorder>();
        EngineObject.Destroy(recorder);
        Assert.True(recorder != null);
        host.RunFrames(1);
        Assert.True(recorder == null);
        Assert.True(go != null);
        Assert.Null(go.GetComponent<Recorder>());
    }
}
