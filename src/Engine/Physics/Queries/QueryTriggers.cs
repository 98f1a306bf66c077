namespace Zephrin.Engine.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Follow <see cref="Physics.QueriesHitTriggers"/>.</summary>
    UseGlobal = 0,
    /// <summary>Queries never hit triggers.</summary>
    Ignore = 1,
    /// <summary>Queries hit triggers too.</summary>
    Collide = 2,
}
