using Zephrin.Engine;

namespace Corvane.Common;

/// <summary>
/// Base of a concrete contract <typeparamref name="T"/> (declared as <c>class CX : Contract&lt;CX&gt;</c>) with
/// the class-wide registry of its instances, looked up by target and identifier.
/// </summary>
public abstract class Contract<T> : Contract where T : Contract<T>, new()
{
    /// <summary>Creates the contract; get instances through <c>Get</c> so each target holds one per identifier.</summary>
    protected Contract()
    {
    }

    /// <summary>A contract attached to <paramref name="target"/>, initialised and added to <see cref="Contracts"/>.</summary>
    protected Contract(object target)
    {
        Target = target;
        Initialize();
        Contracts.Add((T)this);
    }

    /// <summary>Every live contract of type <typeparamref name="T"/> in this run, in creation order.</summary>
    public static List<T> Contracts => RunState.Of<Registry>().Items;

    /// <summary>The contract of the component's scene object with this identifier, created if missing.</summary>
    public static T Get(Component component, string? identifier)
    {
        if (component == null)
        {
            throw new ArgumentNullException(nameof(component));
        }

        return Get(component.GameObject, identifier);
    }

    /// <summary>The contract of the scene object with this identifier, created if missing.</summary>
    public static T Get(GameObject gameObject, string? identifier)
    {
        if (gameObject == null)
        {
            throw new ArgumentNullException(nameof(gameObject));
        }

        return Get((object)gameObject, identifier);
    }

    /// <summary>The contract of any target object with this identifier, created if missing.</summary>
    public static T Get(object obj, string? identifier)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var existing = TryGet(obj, identifier);
        if (existing is not null)
        {
            return existing;
        }

        var created = new T { Target = obj, Identifier = identifier };
        created.Initialize();
        Contracts.Add(created);
        return created;
    }

    /// <summary>The existing contract of the component's scene object, or null; never creates.</summary>
    public static T? TryGet(Component component, string? identifier)
    {
        if (component == null)
        {
            throw new ArgumentNullException(nameof(component));
        }

        return TryGet(component.GameObject, identifier);
    }

    /// <summary>The existing contract of the scene object, or null; never creates.</summary>
    public static T? TryGet(GameObject gameObject, string? identifier)
    {
        if (gameObject == null)
        {
            throw new ArgumentNullException(nameof(gameObject));
        }

        return TryGet((object)gameObject, identifier);
    }

    /// <summary>The first contract in creation order with this very target and this identifier (ordinal), or null.</summary>
    public static T? TryGet(object obj, string? identifier)
    {
        ArgumentNullException.ThrowIfNull(obj);
        foreach (var contract in Contracts)
        {
            if (ReferenceEquals(contract.Target, obj) && string.Equals(contract.Identifier, identifier, StringComparison.Ordinal))
            {
                return contract;
            }
        }

        return null;
    }

    /// <summary>A sibling contract of the same type on the same target with another identifier.</summary>
    public T GetSub(string? identifier)
    {
        if (Target is null)
        {
            throw new InvalidOperationException($"{typeof(T).Name} has no target to get a sub-contract for.");
        }

        return Get(Target, identifier);
    }

    /// <summary>Removes this contract from <see cref="Contracts"/>; it stays registered in any container.</summary>
    public override void Dispose()
    {
        Contracts.Remove((T)this);
        base.Dispose();
    }

    private sealed class Registry
    {
        public readonly List<T> Items = new();
    }
}
