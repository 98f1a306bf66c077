using Zephrin.Engine;

namespace Corvane.Common.Extensions;

/// <summary>Contract lookups written on components and scene objects; each forwards to <see cref="Contract{T}"/>.</summary>
public static class ContractExtension
{
    /// <summary>The contract of type <typeparamref name="T"/> on the component's scene object, created on first use.</summary>
    public static T Get<T>(this Component component, string? identifier = "") where T : Contract<T>, new() =>
        Contract<T>.Get(component, identifier);

    /// <summary>The contract of type <typeparamref name="T"/> on the scene object, created on first use.</summary>
    public static T Get<T>(this GameObject gameObject, string? identifier = "") where T : Contract<T>, new() =>
        Contract<T>.Get(gameObject, identifier);

    /// <summary>The contract of type <typeparamref name="T"/> on the component's scene object, or null when none was created yet.</summary>
    public static T? TryGet<T>(this Component component, string? identifier = "") where T : Contract<T>, new() =>
        Contract<T>.TryGet(component, identifier);

    /// <summary>The contract of type <typeparamref name="T"/> on the scene object, or null when none was created yet.</summary>
    public static T? TryGet<T>(this GameObject gameObject, string? identifier = "") where T : Contract<T>, new() =>
        Contract<T>.TryGet(gameObject, identifier);
}
