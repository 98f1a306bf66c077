namespace Zephrin.Engine.Animation;

/// <summary>The kind of value an animator parameter holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>Set by <see cref="Animator.SetTrigger"/>, cleared when a transition uses it.</summary>
    Trigger = 0,
    /// <summary>True or false.</summary>
    Bool = 1,
    /// <summary>A number.</summary>
    Float = 2,
}
