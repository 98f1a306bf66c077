/*
 * Pins down how a Container stores contracts by key type and hands them out at once, once later,
 * or as a running stream. Register stores a contract and serves waiting subscribers before it
 * returns; Resolve looks up the key; disposing the returned handle or calling Unregister frees the
 * key again. The tests build their own Container, so registrations do not leak between them, and
 * one also waits on the shared Modules.All. The two WaitFor helpers turn a one-shot request into a
 * Task, so that await can be checked the same way as Subscribe.
 */
using Corvane.Common;
using Corvane.Common.Extensions;
using Corvane.Common.Modules;
using R3;

namespace Zephrin.Framework.Tests.Core.Contracts;

public sealed class ContainerTests
{
    public class CBase : Contract<CBase>;

    /// <summary>
    /// Is a Contract&lt;CBase&gt; by inheritance, which lets tests tell the key a contract is
    /// stored under from the types it can be cast to.
    /// </summary>
    public sealed class CDerived : CBase;

    public sealed class COther : Contract<COther>;

    /// <summary>
    /// Kept apart from the other contracts because its test waits on the shared Modules.All, where
    /// a registration of this type would complete the wait.
    /// </summary>
    public sealed class CAppOnly : Contract<CAppOnly>;

    [Fact]
    public void Resolve_finds_registered_contract_under_its_own_type_only()
    {
        var container = new Container();
        var contract = new CBase();
        container.Register(contract);

        Assert.Same(contract, container.Resolve<CBase>());
        Assert.Null(container.Resolve<COther>());
    }

    [Fact]
    public void Explicit_base_key_is_found_by_base_but_not_by_concrete_type()
    {
        var container = new Container();
        var derived = new CDerived();
        // The explicit key replaces the contract's own type instead of adding to it, so the
        // CDerived lookup below finds nothing.
        container.Register(derived, typeof(CBase));

        Assert.Same(derived, container.Resolve<CBase>());
        Assert.Null(container.Resolve<CDerived>());
    }

    [Fact]
    public void Second_registration_of_a_type_fails_and_keeps_the_first()
    {
        var container = new Container();
        var first = new CBase();
        container.Register(first);
        var pushed = new List<CBase>();
        // Subscribed before the failing call: the stream first replays the stored contract, and a
        // second entry in the list would show that the rejected one was published.
        using var stream = container.ResolveStream<CBase>().Subscribe(pushed.Add);

        var error = Assert.Throws<InvalidOperationException>(() => container.Register(new CBase()));

        // The whole text is compared, so any change to the wording in Container breaks this test.
        Assert.Equal("Current type CBase of contract is exists in container", error.Message);
        Assert.Same(first, container.Resolve<CBase>());
        Assert.Equal([first], pushed);
    }

    [Fact]
    public void Same_contract_under_a_second_type_fails()
    {
        var container = new Container();
        var derived = new CDerived();
        container.Register(derived);

        // The CBase key is still free here, so the failure comes from the instance already being
        // held under CDerived, not from an occupied key.
        var error = Assert.Throws<InvalidOperationException>(() => container.Register(derived, typeof(CBase)));

        Assert.Contains("CBase", error.Message);
        // A rejected call must leave no entry behind under the second type.
        Assert.Null(container.Resolve<CBase>());
    }

    [Fact]
    public void Null_arguments_name_the_argument()
    {
        var container = new Container();

        Assert.Equal("contract", Assert.Throws<ArgumentNullException>(() => container.Register(null!)).ParamName);
        // An explicit null key is an error; it does not fall back to the contract's own type.
        Assert.Equal("type", Assert.Throws<ArgumentNullException>(() => container.Register(new CBase(), null!)).ParamName);
    }

    [Fact]
    public void Unregister_of_unknown_type_does_nothing()
    {
        var container = new Container();
        // Returning without an exception is the main check here.
        container.Unregister(typeof(CBase));
        Assert.Null(container.Resolve<CBase>());
    }

    [Fact]
    public void ResolveAsync_of_registered_contract_completes_inside_subscribe()
    {
        var container = new Container();
        var contract = new CBase();
        container.Register(contract);
        var values = new List<CBase>();
        var completed = false;

        // The second callback runs on completion. Nothing is awaited before the asserts, so both
        // the value and the completion must arrive while Subscribe is still running.
        container.ResolveAsync<CBase>().Subscribe(values.Add, _ => completed = true);

        Assert.Equal([contract], values);
        Assert.True(completed);
    }

    [Fact]
    public void ResolveAsync_before_registration_emits_inside_Register_in_subscription_order()
    {
        var container = new Container();
        var order = new List<string>();
        container.ResolveAsync<CBase>().Subscribe(_ => order.Add("first"));
        container.ResolveAsync<CBase>().Subscribe(_ => order.Add("second"));

        container.Register(new CBase());
        // This marker is added once Register has returned, so its last place in the list proves
        // that both callbacks ran inside the call.
        order.Add("after register");

        Assert.Equal(["first", "second", "after register"], order);
    }

    [Fact]
    public void ResolveAsync_is_one_shot()
    {
        var container = new Container();
        var values = new List<CBase>();
        container.ResolveAsync<CBase>().Subscribe(values.Add);

        var first = new CBase();
        // Disposing the handle frees the CBase key. Without that the next Register would throw,
        // and the test would not reach the question of whether the request fires twice.
        container.Register(first).Dispose();
        container.Register(new CBase());

        Assert.Equal([first], values);
    }

    [Fact]
    public void Pending_ResolveAsync_of_base_is_satisfied_by_derived_but_later_request_is_not()
    {
        var container = new Container();
        CBase? pending = null;
        container.ResolveAsync<CBase>().Subscribe(c => pending = c);
        var derived = new CDerived();

        // The contract is stored under CDerived, yet it completes the wait for CBase because
        // pending requests accept any assignable contract. A request made afterwards goes by the
        // exact key and keeps waiting.
        container.Register(derived);

        Assert.Same(derived, pending);
        CBase? later = null;
        container.ResolveAsync<CBase>().Subscribe(c => later = c);
        Assert.Null(later);
    }

    [Fact]
    public void Disposing_the_pending_request_cancels_the_wait()
    {
        var container = new Container();
        CBase? received = null;
        var request = container.ResolveAsync<CBase>().Subscribe(c => received = c);

        request.Dispose();
        container.Register(new CBase());

        Assert.Null(received);
    }

    [Fact]
    public void Disposing_the_handle_unregisters_and_allows_registering_again()
    {
        var container = new Container();
        var handle = container.Register(new CBase());

        handle.Dispose();
        CBase? received = null;
        container.ResolveAsync<CBase>().Subscribe(c => received = c);
        // The new request must stay pending, which shows that the handle really removed the entry
        // and that the old contract is not replayed.
        Assert.Null(received);
        var again = new CBase();
        container.Register(again);

        Assert.Same(again, received);
        Assert.Same(again, container.Resolve<CBase>());
    }

    [Fact]
    public void Old_handle_removes_the_newer_contract_of_the_same_type()
    {
        var container = new Container();
        var oldHandle = container.Register(new CBase());
        container.Unregister(typeof(CBase));
        container.Register(new CBase());

        // The handle removes by key type and not by instance, so it clears the entry made by the
        // second Register. Code that holds on to an old handle has to allow for this.
        oldHandle.Dispose();

        Assert.Null(container.Resolve<CBase>());
    }

    [Fact]
    public void Dispose_empties_the_map_but_pending_requests_still_complete()
    {
        var container = new Container();
        container.Register(new COther());
        CBase? received = null;
        container.ResolveAsync<CBase>().Subscribe(c => received = c);

        // Dispose clears the stored entries but neither cancels waiting requests nor blocks later
        // registrations, so the Register below succeeds and completes the request.
        container.Dispose();
        var contract = new CBase();
        container.Register(contract);

        Assert.Null(container.Resolve<COther>());
        Assert.Same(contract, received);
    }

    [Fact]
    public void ResolveStream_emits_present_value_then_every_later_match()
    {
        var container = new Container();
        var first = new CBase();
        container.Register(first);
        var values = new List<CBase>();
        var completed = false;
        using var subscription = container.ResolveStream<CBase>().Subscribe(values.Add, _ => completed = true);

        // Unregister sends nothing to the stream: the expected list holds the two contracts and no
        // null between them.
        container.Unregister(typeof(CBase));
        var second = new CDerived();
        // Stored under CDerived, but the CBase stream matches by assignability and emits it.
        container.Register(second);

        Assert.Equal([first, second], values);
        Assert.False(completed);
    }

    [Fact]
    public async Task Awaiting_ResolveAsync_resumes_when_the_contract_is_registered()
    {
        var container = new Container();
        var contract = new CBase();
        // An async method runs on the caller's stack up to its first unfinished await, so the
        // request is already subscribed when this returns.
        var waiting = WaitFor(container);
        Assert.False(waiting.IsCompleted);

        container.Register(contract);

        // Checked before the test awaits anything, so the task must have finished by the time
        // Register returned.
        Assert.True(waiting.IsCompleted);
        Assert.Same(contract, await waiting);
    }

    [Fact]
    public async Task Awaiting_a_registered_contract_completes_at_once()
    {
        var container = new Container();
        var contract = new CBase();
        container.Register(contract);

        var waiting = WaitFor(container);

        Assert.True(waiting.IsCompletedSuccessfully);
        Assert.Same(contract, await waiting);
    }

    [Fact]
    public void Awaiting_from_the_other_container_never_completes()
    {
        var contract = new CAppOnly();
        var own = new Container();
        using var handle = own.Register(contract);

        // The two containers share no registrations, so a contract placed in one leaves a wait on
        // the other pending.
        var fromModules = WaitFor<CAppOnly>(Modules.All);
        var fromOwn = WaitFor<CAppOnly>(own);

        Assert.False(fromModules.IsCompleted);
        Assert.True(fromOwn.IsCompletedSuccessfully);
    }

    [Fact]
    public async Task Awaiting_a_stream_that_completes_empty_fails()
    {
        // The sequence ends without a value, so the await has no result to give and must throw
        // instead of hanging or returning 0.
        await Assert.ThrowsAsync<InvalidOperationException>(async () => await Observable.Empty<int>());
    }

    private static async Task<CBase> WaitFor(Container container) => await container.ResolveAsync<CBase>();

    /// <summary>
    /// T cannot be inferred from the Container argument, so callers name it; a plain
    /// WaitFor(container) binds to the CBase overload above.
    /// </summary>
    private static async Task<T> WaitFor<T>(Container container) where T : class => await container.ResolveAsync<T>();
}
