/*
 * Checks that a thread-bound runtime lives beside the process-wide one without sharing its current
 * runtime, cameras or layout flag, and that a thread accepts only one such runtime. The worker
 * thread builds its own host and copies what it sees into captured locals. The test thread reads
 * them after Join, which makes the writes visible, and asserts there because an exception on a
 * plain thread would end the process.
 */
using Zephrin.Engine.Rendering;
using Zephrin.Engine.UI;

namespace Zephrin.Engine.Tests.Loop;

[Collection("Runtime")]
public sealed class ThreadBoundRuntimeTests
{
    [Fact]
    public void AThreadBoundRuntimeRunsBesideTheProcessRuntimeAndKeepsItsCamerasAndLayoutToItself()
    {
        using var process = new HeadlessHost();
        var processCamera = new GameObject("Main").AddComponent<Camera>();
        Runtime? seenOnWorker = null;
        // An impossible count, so the final assertion fails if the worker never gets as far as
        // counting.
        var workerCameras = -1;
        var workerLaidOut = false;

        var worker = new Thread(() =>
        {
            using var own = new HeadlessHost(new RuntimeOptions { ThreadBound = true });
            seenOnWorker = Runtime.Current;
            new GameObject("Own").AddComponent<Camera>();
            workerCameras = Camera.AllEnabled.Count;
            // A layout pass under way on another thread must not stop this runtime's own.
            workerLaidOut = !Canvas.IsRebuildingLayout;
            own.RunFrames(1);
        });
        // Set on this thread before the worker starts, so the flag is up during the worker's whole
        // run; finally clears it, as it would otherwise stay set after the test.
        Canvas.IsRebuildingLayout = true;
        try
        {
            worker.Start();
            worker.Join();
        }
        finally
        {
            Canvas.IsRebuildingLayout = false;
        }

        Assert.NotNull(seenOnWorker);
        Assert.NotSame(process.Runtime, seenOnWorker);
        // The worker's runtime must not have replaced the one this thread sees.
        Assert.Same(process.Runtime, Runtime.Current);
        Assert.Equal(1, workerCameras);
        Assert.Same(processCamera, Assert.Single(Camera.AllEnabled));
        Assert.True(workerLaidOut);
    }

    [Fact]
    public void OneThreadHoldsOneThreadBoundRuntimeAtATime()
    {
        using var own = new HeadlessHost(new RuntimeOptions { ThreadBound = true });

        Assert.Throws<InvalidOperationException>(() => new HeadlessHost(new RuntimeOptions { ThreadBound = true }));
        // The refused second host must leave the first one in place as current.
        Assert.Same(own.Runtime, Runtime.Current);
    }
}
