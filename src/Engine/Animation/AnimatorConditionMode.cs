namespace Zephrin.Engine.Animation;

/// <summary>How a transition's condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>The trigger is set or the bool is true.</summary>
    If = 0,

    /// <summary>The bool is false.</summary>
    IfNot = 1,

    /// <summary>The float is above the threshold.</summary>
    Greater = 2,

    /// <summary>The float is below the threshold.</summary>
    Less = 3,
}
