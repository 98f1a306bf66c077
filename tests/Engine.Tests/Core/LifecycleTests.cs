/*
 * Checks the order of lifecycle callbacks by attaching Recorder components, which write
 * "name.Callback" entries to the shared CallLog, and comparing the log with an exact list.
 * Activation changes log their entries inside the call that causes them, while Start and the
 * update callbacks need the host to run frames. Because the comparisons cover the accumulated log,
 * expected lists repeat earlier entries unless the log is cleared or skipped over.
 */
using Zephrin.Engine.Tests.Support;

namespace Zephrin.Engine.Tests.Core;

[Collection("Runtime")]
public sealed class LifecycleTests
{
    public LifecycleTests() => CallLog.Clear();

    [Fact]
    public void AddComponentOnActiveObjectRunsAwakeAndEnableInsideTheCallAndStartBeforeFirstUpdate()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, CallLog.Entries);

        host.RunFrames(2);
        // Start appears once, ahead of even the first FixedUpdate. The number after @ follows the
        // host's frames.
        Assert.Equal(
            new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate@1", "a.Update@1", "a.LateUpdate@1", "a.FixedUpdate@2", "a.Update@2", "a.LateUpdate@2" },
            CallLog.Entries);
    }

    [Fact]
    public void ComponentOnInactiveObjectWaitsForActivation()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        go.SetActive(false);
        go.AddComponent<Recorder>();
        host.RunFrames(1);
        Assert.Empty(CallLog.Entries);

        go.SetActive(true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, CallLog.Entries);
    }

    [Fact]
    public void ActivationFollowsTheHierarchy()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        var hidden = new GameObject("h");
        child.Transform.SetParent(parent.Transform, false);
        hidden.Transform.SetParent(parent.Transform, false);
        hidden.SetActive(false);
        // The hidden object is already inactive when its recorder is added, so that recorder has
        // not been awakened yet, unlike the other two.
        foreach (var go in new[] { parent, child, hidden })
        {
            go.AddComponent<Recorder>();
        }

        CallLog.Clear();
        parent.SetActive(false);
        // The parent is notified before its child. The hidden object logs nothing, as it was not
        // active to begin with, and the child keeps its own active flag.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, CallLog.Entries);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        host.RunFrames(1);
        Assert.Equal(2, CallLog.Entries.Count);

        parent.SetActive(true);
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable" }, CallLog.Entries);
        Assert.False(hidden.ActiveInHierarchy);

        hidden.SetActive(true);
        // Skips the four parent and child entries. Awake comes only now, on the hidden object's
        // first activation.
        Assert.Equal(new[] { "h.Awake", "h.OnEnable" }, CallLog.Entries.Skip(4));
    }

    [Fact]
    public void DisabledBehaviourIsAwakeButGetsNoUpdates()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("inactive");
        // On an active object AddComponent would run OnEnable inside the call. Starting inactive
        // lets the recorder be disabled before it wakes.
        go.SetActive(false);
        var recorder = go.AddComponent<Recorder>();
        recorder.Enabled = false;
        go.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(new[] { "inactive.Awake" }, CallLog.Entries);

        recorder.Enabled = true;
        host.RunFrames(1);
        Assert.Equal(new[] { "inactive.Awake", "inactive.OnEnable", "inactive.Start", "inactive.FixedUpdate@2", "inactive.Update@2", "inactive.LateUpdate@2" }, CallLog.Entries);
    }
}
