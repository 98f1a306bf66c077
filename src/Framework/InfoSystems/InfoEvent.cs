using Corvane.Common.InfoSystems.InfoImplementation;

namespace Corvane.Common.InfoSystems;

/// <summary>An info added to or removed from the registry, under the type key of its class.</summary>
public readonly record struct InfoEvent(Type TypeKey, BaseInfoCore Info);
