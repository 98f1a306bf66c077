/*
 * Runs two headless hosts one after the other and checks that state reached through static members
 * belongs to the host that was active. The first test fills the contract, module, singleton and
 * broadcaster stores, disposes the host, and looks for leftovers under a second one. The other
 * test compares RunState objects outside and inside a run.
 */
using Corvane.Common;
using Corvane.Common.InfoSystems.SystemImplementation;
using Corvane.Common.Modules;
using Halden.Utils;
using Zephrin.Engine;

namespace Zephrin.Framework.Tests.Core;

/// <summary>The framework's static entry points keep their state on the run: a disposed run leaves nothing behind.</summary>
[Collection("Runtime")]
public sealed class RunStateTests
{
    public sealed class CLeftOver : Contract<CLeftOver>;

    public sealed class LoneService : Singleton<LoneService>;

    private const int EventCode = 7001;

    [Fact]
    public void A_second_run_starts_without_the_contracts_modules_singletons_and_listeners_of_the_first()
    {
        // These locals outlive both hosts, so the second run can be asked for the same target and
        // compared with the first.
        var target = new object();
        var heard = 0;
        LoneService first;
        using (new HeadlessHost())
        {
            Modules.All.Register(new CLeftOver());
            CLeftOver.Get(target, "id");
            first = LoneService.Instance!;
            Broadcaster.Instance.AddListener(EventCode, _ => heard++);
            Broadcaster.Instance.Invoke(EventCode);
            Assert.Equal(1, heard);
        }

        using (new HeadlessHost())
        {
            Assert.Null(Modules.All.Resolve<CLeftOver>());
            Assert.Empty(CLeftOver.Contracts);
            Assert.Null(CLeftOver.TryGet(target, "id"));
            var second = LoneService.Instance;
            Assert.NotNull(second);
            Assert.NotSame(first, second);
            // The first run's listener would raise the count to 2 if it were still registered.
            Broadcaster.Instance.Invoke(EventCode);
            Assert.Equal(1, heard);
        }
    }

    [Fact]
    public void Each_run_has_its_own_state_object_and_outside_a_run_one_detached_instance_serves()
    {
        // Taken before this test starts a host, so it is the detached instance.
        var detached = RunState.Of<List<int>>();
        Assert.Same(detached, RunState.Of<List<int>>());

        using var host = new HeadlessHost();
        var inRun = RunState.Of<List<int>>();

        Assert.NotSame(detached, inRun);
        Assert.Same(inRun, RunState.Of<List<int>>());
    }
}
