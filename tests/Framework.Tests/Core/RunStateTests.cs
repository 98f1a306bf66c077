/*
 * Checks that state reached through static members belongs to the current HeadlessHost. Two of the
 * tests fill that state inside one host, dispose it, open a second host and look for leftovers;
 * the other compares the objects RunState.Of hands out inside and outside a host. Locals declared
 * before the first host, such as counters and old instances, outlive it and serve as the evidence.
 */
using Corvane.Common;
using Corvane.Common.InfoSystems.SystemImplementation;
using Corvane.Common.Modules;
using Halden.Gui.Canvases;
using Halden.Utils;
using Halden.Utils.GuiEffect;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Zephrin.Framework.Tests.Core;

/// <summary>The framework's static entry points keep their state on the run: a disposed run leaves nothing behind.</summary>
[Collection("Runtime")]
public sealed class RunStateTests
{
    public sealed class CLeftOver : Contract<CLeftOver>;

    public sealed class LoneService : Singleton<LoneService>;

    private const int EventCode = 7001;

    /// <summary>Counts the trigger marks it hears.</summary>
    public sealed class TriggerListener : BaseGameObject
    {
        public int Heard { get; private set; }

        protected override void OnTrigger(TriggerMark mark) => Heard++;
    }

    [Fact]
    public void A_second_run_starts_without_the_contracts_modules_singletons_and_listeners_of_the_first()
    {
        var target = new object();
        var heard = 0;
        LoneService first;
        // The block form matters: this host has to be disposed before the next one is created.
        using (new HeadlessHost())
        {
            Modules.All.Register(new CLeftOver());
            CLeftOver.Get(target, "id");
            first = LoneService.Instance!;
            Broadcaster.Instance.AddListener(EventCode, _ => heard++);
            Broadcaster.Instance.Invoke(EventCode);
            // Proves the listener really was connected, without which the unchanged count in the
            // second run would mean nothing.
            Assert.Equal(1, heard);
        }

        using (new HeadlessHost())
        {
            Assert.Null(Modules.All.Resolve<CLeftOver>());
            Assert.Empty(CLeftOver.Contracts);
            // Uses the same target and id as the first run, so a null here means the earlier
            // contract is gone and not that the key differs.
            Assert.Null(CLeftOver.TryGet(target, "id"));
            var second = LoneService.Instance;
            Assert.NotNull(second);
            Assert.NotSame(first, second);
            Broadcaster.Instance.Invoke(EventCode);
            // Still 1: the event was raised again, but the closure from the first run did not hear
            // it.
            Assert.Equal(1, heard);
        }
    }

    [Fact]
    public void Each_run_has_its_own_state_object_and_outside_a_run_one_detached_instance_serves()
    {
        // Must be fetched before the host exists, because the same call inside a run returns that
        // run's own list.
        var detached = RunState.Of<List<int>>();
        Assert.Same(detached, RunState.Of<List<int>>());

        using var host = new HeadlessHost();
        var inRun = RunState.Of<List<int>>();

        Assert.NotSame(detached, inRun);
        Assert.Same(inRun, RunState.Of<List<int>>());
    }

    [Fact]
    public void A_second_run_starts_without_the_static_canvas_effect_settings_trigger_listeners_and_log_of_the_first()
    {
        TriggerListener firstListener;
        using (new HeadlessHost())
        {
            var canvas = GameObject.Create<RectTransform>("StaticCanvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            canvas.AddComponent<CanvasGroup>();
            canvas.AddComponent<StaticCanvas>();
            new GameObject("Effects").AddComponent<GuiEffect>();
            firstListener = new GameObject("Listener").AddComponent<TriggerListener>();
            HaldenLog.HandleLog("first run", "", LogMessageType.Error);
            // These three checks establish that the first run held a canvas, an effect and one log
            // message, giving the second run something to lose.
            Assert.NotNull(StaticCanvas.Instance);
            Assert.NotNull(GuiEffect.Instance);
            Assert.Single(HaldenLog.CurrentMessages);
        }

        using (new HeadlessHost())
        {
            Assert.Null(StaticCanvas.Instance);
            Assert.Null(GuiEffect.Instance);
            Assert.Empty(HaldenLog.CurrentMessages);
            var listener = new GameObject("Listener").AddComponent<TriggerListener>();
            // Only the new listener may hear this mark. The old object is still referenced here,
            // so its count of 0 shows that it is no longer registered.
            listener.Trigger(default);
            Assert.Equal(1, listener.Heard);
            Assert.Equal(0, firstListener.Heard);
        }
    }
}
