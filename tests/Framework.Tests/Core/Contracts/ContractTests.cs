/*
 * Checks the registry behind Contract<CProbe>, which finds a contract by its target together with
 * its identifier. Get creates, initialises and registers a contract on a miss, TryGet just looks,
 * and Dispose takes the contract out again. The registry is static and outlives a test, so each
 * test uses a fresh target and compares counts relative to an earlier reading. Tests that need
 * scene objects start a HeadlessHost, and the shared collection keeps them from running in
 * parallel with other runtime tests.
 */
using Corvane.Common;
using Corvane.Common.Extensions;
using Zephrin.Engine;

namespace Zephrin.Framework.Tests.Core.Contracts;

[Collection("Runtime")]
public sealed class ContractTests
{
    public sealed class CProbe : Contract<CProbe>
    {
        /// <summary>
        /// Counts Initialize calls, so a test can tell a contract that was found from one that was
        /// set up a second time.
        /// </summary>
        public int Initialized;

        public CProbe()
        {
        }

        /// <summary>
        /// The base constructor calls Initialize and registers the contract under a null
        /// identifier, so no call to Get is needed.
        /// </summary>
        public CProbe(object target) : base(target)
        {
        }

        public override void Initialize() => Initialized++;
    }

    public sealed class Owner : Behaviour;

    [Fact]
    public void Get_twice_with_the_same_target_and_identifier_returns_the_same_contract()
    {
        var target = new object();
        var first = Contract<CProbe>.Get(target, "");
        var second = Contract<CProbe>.Get(target, "");

        Assert.Same(first, second);
        Assert.Equal(1, first.Initialized);
        Assert.Same(target, first.Target);
        Assert.Equal("", first.Identifier);
    }

    [Fact]
    public void Another_identifier_gives_a_sibling_contract_on_the_same_target()
    {
        var target = new object();
        var main = Contract<CProbe>.Get(target, "");
        var sub = main.GetSub("sub");

        Assert.NotSame(main, sub);
        Assert.Same(target, sub.Target);
        Assert.Same(sub, Contract<CProbe>.TryGet(target, "sub"));
    }

    [Theory]
    [InlineData("a", "A")]
    [InlineData(null, "")]
    [InlineData("", null)]
    public void TryGet_compares_identifiers_ordinally_and_never_creates(string? stored, string? asked)
    {
        var target = new object();
        Contract<CProbe>.Get(target, stored);
        // Read after Get, so that an entry added by TryGet would show as a difference.
        var count = Contract<CProbe>.Contracts.Count;

        Assert.Null(Contract<CProbe>.TryGet(target, asked));
        Assert.Equal(count, Contract<CProbe>.Contracts.Count);
    }

    [Fact]
    public void Dispose_removes_the_contract_from_the_registry()
    {
        var target = new object();
        var contract = Contract<CProbe>.Get(target, "");

        contract.Dispose();

        Assert.DoesNotContain(contract, Contract<CProbe>.Contracts);
        Assert.NotSame(contract, Contract<CProbe>.Get(target, ""));
    }

    [Fact]
    public void Target_constructor_initialises_and_registers()
    {
        var target = new object();
        var contract = new CProbe(target);

        Assert.Equal(1, contract.Initialized);
        Assert.Null(contract.Identifier);
        Assert.Same(contract, Contract<CProbe>.TryGet(target, null));
    }

    [Fact]
    public void Component_and_scene_object_forms_use_the_scene_object_as_target()
    {
        using var host = new HeadlessHost();
        var gameObject = new GameObject("manager");
        var owner = gameObject.AddComponent<Owner>();

        // The component form passes on its scene object, so components on one object share a
        // contract.
        var fromComponent = owner.Get<CProbe>();
        var fromObject = gameObject.Get<CProbe>();

        Assert.Same(fromComponent, fromObject);
        Assert.Same(gameObject, fromComponent.Target);
        Assert.Same(fromComponent, owner.TryGet<CProbe>());
    }

    [Fact]
    public void Null_or_destroyed_arguments_name_the_argument()
    {
        using var host = new HeadlessHost();
        var gameObject = new GameObject("gone");
        var owner = gameObject.AddComponent<Owner>();
        // The C# references stay non-null after this, so the argument checks must also treat a
        // destroyed object as null.
        EngineObject.DestroyImmediate(gameObject);

        Assert.Equal("component", Assert.Throws<ArgumentNullException>(() => owner.Get<CProbe>()).ParamName);
        Assert.Equal("gameObject", Assert.Throws<ArgumentNullException>(() => gameObject.TryGet<CProbe>()).ParamName);
        Assert.Equal("obj", Assert.Throws<ArgumentNullException>(() => Contract<CProbe>.Get((object)null!, "")).ParamName);
    }
}
