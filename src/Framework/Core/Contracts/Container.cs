using R3;

namespace Corvane.Common;

/// <summary>
/// At most one contract per type key. Registration pushes synchronously to every waiting request;
/// the container never disposes a contract.
/// </summary>
public sealed class Container : IDisposable
{
    private readonly Dictionary<Type, Contract> _contracts = new();
    private readonly Subject<Contract> _newContract = new();

    /// <summary>Registers <paramref name="contract"/> under its own concrete type; disposing the handle unregisters it.</summary>
    public IDisposable Register(Contract contract)
    {
        ArgumentNullException.ThrowIfNull(contract);
        return Register(contract, contract.GetType());
    }

    /// <summary>Registers <paramref name="contract"/> under <paramref name="type"/>; disposing the handle unregisters it.</summary>
    public IDisposable Register(Contract contract, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return new CompositeDisposable(RegisterLocal(contract, type));
    }

    /// <summary>Adds the contract to the map and pushes it to pending requests; returns the unregistering handle.</summary>
    public IDisposable RegisterLocal(Contract contract, Type type)
    {
        ArgumentNullException.ThrowIfNull(contract);
        ArgumentNullException.ThrowIfNull(type);
        if (_contracts.ContainsKey(type) || HoldsContract(contract))
        {
            throw new InvalidOperationException(string.Format("Current type {0} of contract is exists in container", type.Name));
        }

        _contracts.Add(type, contract);
        _newContract.OnNext(contract);
        return Disposable.Create(type, Unregister);
    }

    /// <summary>Removes the type key if present; nothing is disposed or pushed.</summary>
    public void Unregister(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        _contracts.Remove(type);
    }

    /// <summary>The contract registered under exactly the key <typeparamref name="T"/>, or null.</summary>
    public T? Resolve<T>() where T : class
    {
        return _contracts.TryGetValue(typeof(T), out var contract) ? (T)(object)contract : null;
    }

    /// <summary>
    /// A cold one-shot stream: on subscription it emits the contract under key <typeparamref name="T"/> at once, or else
    /// the first later registered contract that is a <typeparamref name="T"/>, and completes. Await it or subscribe to it.
    /// </summary>
    public Observable<T> ResolveAsync<T>() where T : class
    {
        return Observable.Create<T, Container>(this, static (observer, container) =>
        {
            if (container._contracts.TryGetValue(typeof(T), out var present))
            {
                observer.OnNext((T)(object)present);
                observer.OnCompleted();
                return Disposable.Empty;
            }

            return container.Registrations<T>().Take(1).Subscribe(observer);
        });
    }

    /// <summary>A cold endless stream: the contract under key <typeparamref name="T"/> if present, then every later registered <typeparamref name="T"/>.</summary>
    public Observable<T> ResolveStream<T>() where T : class
    {
        return Observable.Create<T, Container>(this, static (observer, container) =>
        {
            if (container._contracts.TryGetValue(typeof(T), out var present))
            {
                observer.OnNext((T)(object)present);
            }

            return container.Registrations<T>().Subscribe(observer);
        });
    }

    /// <summary>Empties the map; pending requests keep waiting.</summary>
    public void Dispose() => _contracts.Clear();

    private Observable<T> Registrations<T>() where T : class =>
        _newContract.Where(static c => c is T).Select(static c => (T)(object)c);

    private bool HoldsContract(Contract contract)
    {
        foreach (var held in _contracts.Values)
        {
            if (ReferenceEquals(held, contract))
            {
                return true;
            }
        }

        return false;
    }
}
