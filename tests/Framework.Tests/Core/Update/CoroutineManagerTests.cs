/*
 * Checks that the Run extension on an IEnumerator depends on a host object that appears when the
 * runtime starts, and that a later run uses its own host object. The tests count the steps of an
 * endless routine to see when it advances and when it stops.
 */
using System.Collections;
using Halden.Utils;
using Zephrin.Engine;
using Zephrin.Tests.Shared;

namespace Zephrin.Framework.Tests.Core.Update;

[Collection("Runtime")]
public sealed class CoroutineManagerTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void Run_before_the_host_exists_fails_softly_and_finds_the_host_later()
    {
        using (var before = new HeadlessHost())
        {
            // Runtime.Start has not been called here, so Run returns null and logs an error
            // instead of throwing.
            Assert.Null(CountFrames(new List<int>()).Run());
            Assert.Contains(_log.Of(LogKind.Error), t => t.Contains("routine host"));
        }

        using var host = new HeadlessHost();
        host.Runtime.Start();
        Assert.NotNull(GameObject.Find("CoroutineManager [DontDestroyOnLoad]"));
        var frames = new List<int>();

        var routine = CountFrames(frames).Run();
        host.RunFrames(2);
        routine.Stop();
        host.RunFrames(2);

        Assert.NotNull(routine);
        // Run executes the first step at once and two frames add two more, giving 3. The two
        // frames after Stop add none.
        Assert.Equal(3, frames.Count);
    }

    [Fact]
    public void A_host_of_an_earlier_run_is_replaced_by_the_new_one()
    {
        using (var first = new HeadlessHost())
        {
            first.Runtime.Start();
            Assert.NotNull(CountFrames(new List<int>()).Run());
        }

        using var second = new HeadlessHost();
        second.Runtime.Start();
        var frames = new List<int>();

        Assert.NotNull(CountFrames(frames).Run());
        // No frame has run yet, so the single entry comes from the step made inside Run.
        Assert.Single(frames);
    }

    private static IEnumerator CountFrames(List<int> frames)
    {
        while (true)
        {
            frames.Add(Time.FrameCount);
            yield return null;
        }
    }
}
