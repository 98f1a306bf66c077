using Corvane.Common;
using R3;

namespace Halden.Zephrin.Initialization;

/// <summary>A contract the start-up waits for, with the container it is registered in.</summary>
public sealed class AwaitedContract
{
    private readonly Func<Observable<Contract>> _wait;

    private AwaitedContract(Type contractType, Func<Observable<Contract>> wait)
    {
        ContractType = contractType;
        _wait = wait;
    }

    public Type ContractType { get; }

    /// <summary>The contract of type <typeparamref name="T"/> in the container <paramref name="container"/> returns when asked.</summary>
    public static AwaitedContract For<T>(Func<Container> container) where T : Contract
        => new(typeof(T), () => container().ResolveAsync<T>().Select(static c => (Contract)c));

    /// <summary>A one-shot stream of the contract: at once when it is registered, else when it registers.</summary>
    public Observable<Contract> Wait() => _wait();
}
