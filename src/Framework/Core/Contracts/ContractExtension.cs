/*
 * Resolves a component to its scene object before the registry lookup, so siblings on one object
 * share the same contract instance.
 */
using Zephrin.Engine;

namespace Corvane.Common.Extensions;

/// <summary>Contract lookups written on components and scene objects; each forwards to <see cref="Contract{T}"/>.</summary>
public static class ContractExtension
{
    /// <summary>
    /// Matching is ordinal: a null identifier and the default empty text select two different
    /// contracts.
    /// </summary>
    public static T Get<T>(this Component component, string? identifier = "") where T : Contract<T>, new() =>
        Contract<T>.Get(component, identifier);

    public static T Get<T>(this GameObject gameObject, string? identifier = "") where T : Contract<T>, new() =>
        Contract<T>.Get(gameObject, identifier);

    public static T? TryGet<T>(this Component component, string? identifier = "") where T : Contract<T>, new() =>
        Contract<T>.TryGet(component, identifier);

    public static T? TryGet<T>(this GameObject gameObject, string? identifier = "") where T : Contract<T>, new() =>
        Contract<T>.TryGet(gameObject, identifier);
}
