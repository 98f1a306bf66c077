/*
 * Tests UpdateProvider, the object that passes update, fixed update and late update calls to its
 * subscribers, together with UpdatableBehaviour, the base class that subscribes to it. Tests
 * subscribe through the Counter component or directly on the provider, run frames, and compare
 * call counts. They fix the rules for creation, for changes made during a pass, for throwing
 * subscribers and for teardown in either order.
 */
using Corvane.Common;
using Zephrin.Engine;
using Zephrin.Tests.Shared;

namespace Zephrin.Framework.Tests.Core.Update;

[Collection("Runtime")]
public sealed class UpdateProviderTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// Makes the base class's subscription methods callable from tests and counts the calls that
    /// come back.
    /// </summary>
    public sealed class Counter : UpdatableBehaviour
    {
        public int Updates;
        public int Fixed;
        public int Late;
        /// <summary>
        /// Runs inside the update call, which lets a test change subscriptions while the provider
        /// is still in its pass.
        /// </summary>
        public Action? DuringUpdate;

        public void SubscribeAll()
        {
            SubscribeUpdate();
            SubscribeFixedUpdate();
            SubscribeLateUpdate();
        }

        public void UnsubscribeFromUpdate() => UnsubscribeUpdate();

        public void SubscribeToUpdate() => SubscribeUpdate();

        protected override void OnProviderUpdate(float deltaTime)
        {
            Updates++;
            DuringUpdate?.Invoke();
        }

        protected override void OnProviderFixedUpdate() => Fixed++;

        protected override void OnProviderLateUpdate() => Late++;
    }

    private static Counter NewCounter(string name = "counter") => new GameObject(name).AddComponent<Counter>();

    [Fact]
    public void First_use_creates_a_persistent_provider_named_after_the_class()
    {
        var provider = UpdateProvider.Instance;

        Assert.Equal("UpdateProvider", provider.GameObject.Name);
        Assert.Same(provider, UpdateProvider.Instance);
        // Later tests rely on IsAlive as a way to ask about the provider without creating one.
        Assert.True(UpdateProvider.IsAlive);
        Assert.Empty(_log.Of(LogKind.Error));
    }

    [Fact]
    public void A_provider_placed_by_hand_is_adopted_with_an_error()
    {
        var placed = new GameObject("placed").AddComponent<UpdateProvider>();

        // The hand-placed component becomes the instance, but the error tells the developer that
        // the provider is meant to be created on first use.
        Assert.Same(placed, UpdateProvider.Instance);
        Assert.Equal(["Dont create UpdateProvider manually"], _log.Of(LogKind.Error));
    }

    [Fact]
    public void Subscribers_receive_each_kind_of_call_once_per_pass_with_the_frame_duration()
    {
        var counter = NewCounter();
        counter.SubscribeAll();
        var durations = new List<float>();
        // A direct subscription receives the duration as its argument, so the list collects one
        // value per update pass.
        UpdateProvider.Instance.SubscribeUpdate(durations.Add);

        _host.RunFrames(3);

        Assert.Equal(3, counter.Updates);
        Assert.Equal(3, counter.Late);
        // Holds because the default host makes one fixed pass in each of these frames.
        Assert.Equal(3, counter.Fixed);
        Assert.All(durations, d => Assert.Equal(_host.FrameTime, d, 5));
    }

    [Fact]
    public void Subscribing_twice_then_unsubscribing_once_leaves_it_unsubscribed()
    {
        var counter = NewCounter();
        counter.SubscribeToUpdate();
        // The second subscription must neither double the calls, so one frame gives 1, nor need a
        // second unsubscribe.
        counter.SubscribeToUpdate();
        _host.RunFrames(1);
        Assert.Equal(1, counter.Updates);

        counter.UnsubscribeFromUpdate();
        _host.RunFrames(1);

        Assert.Equal(1, counter.Updates);
    }

    [Fact]
    public void Changes_during_a_pass_take_effect_from_the_next_pass()
    {
        var self = NewCounter("self");
        var late = NewCounter("late");
        // In the first pass self is called, removes itself and adds late. Late is not called until
        // the second pass, when self no longer is, giving (1, 0) and then (1, 1).
        self.DuringUpdate = () =>
        {
            self.UnsubscribeFromUpdate();
            late.SubscribeToUpdate();
        };
        self.SubscribeToUpdate();

        _host.RunFrames(1);
        Assert.Equal((1, 0), (self.Updates, late.Updates));
        _host.RunFrames(1);

        Assert.Equal((1, 1), (self.Updates, late.Updates));
    }

    [Fact]
    public void Removed_during_a_pass_but_not_yet_reached_is_still_called()
    {
        var second = NewCounter("second");
        var first = NewCounter("first");
        first.DuringUpdate = second.UnsubscribeFromUpdate;
        // The subscription order matters: first must be called before second, so that second is
        // removed while still waiting in the same pass.
        first.SubscribeToUpdate();
        second.SubscribeToUpdate();

        _host.RunFrames(2);

        // Second is called once in the first frame despite its removal and not in the next.
        // Skipping it at once would give 0, and ignoring the removal would give 2.
        Assert.Equal(1, second.Updates);
    }

    [Fact]
    public void A_throwing_subscriber_is_logged_and_the_pass_goes_on()
    {
        var after = 0;
        UpdateProvider.Instance.SubscribeUpdate(_ => throw new InvalidOperationException("broken subscriber"));
        UpdateProvider.Instance.SubscribeUpdate(_ => after++);
        UpdateProvider.Instance.SubscribeLateUpdate(() => throw new InvalidOperationException("broken late"));
        UpdateProvider.Instance.SubscribeLateUpdate(() => after++);

        _host.RunFrames(2);

        // Two working subscribers over two frames give 4 calls. The two throwing ones also give 4
        // log entries, so a failure neither ends the pass nor removes the subscriber.
        Assert.Equal(4, after);
        Assert.Equal(4, _log.Of(LogKind.Exception).Count(t => t.Contains("broken")));
    }

    [Fact]
    public void Destroying_an_updatable_after_the_provider_creates_no_new_provider()
    {
        var counter = NewCounter();
        counter.SubscribeAll();
        EngineObject.DestroyImmediate(UpdateProvider.Instance.GameObject);
        // IsAlive is used here because reading Instance could create the provider again and spoil
        // the test.
        Assert.False(UpdateProvider.IsAlive);

        // The counter is still subscribed, so its teardown has to cope with a provider that is
        // gone.
        EngineObject.DestroyImmediate(counter.GameObject);

        Assert.Empty(EngineObject.FindObjectsByType<UpdateProvider>(includeInactive: true));
    }

    [Fact]
    public void Destroying_an_updatable_unsubscribes_it()
    {
        var counter = NewCounter();
        counter.SubscribeAll();
        EngineObject.Destroy(counter.GameObject);
        _host.RunFrames(1);
        // Read after the frame that follows Destroy, so it does not matter whether the counter was
        // still called in that frame.
        var updates = counter.Updates;

        _host.RunFrames(2);

        Assert.Equal(updates, counter.Updates);
    }
}
