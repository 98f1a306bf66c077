using Zephrin.Engine;

namespace Halden.Utils.Desaturate;

/// <summary>Keeps its object and everything below it out of the desaturate effect.</summary>
public sealed class SkipDesaturate : Behaviour;
