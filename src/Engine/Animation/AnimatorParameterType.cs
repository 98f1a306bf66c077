namespace Zephrin.Engine.Animation;

public enum AnimatorParameterType
{
    /// <summary>Set by <see cref="Animator.SetTrigger"/>, cleared when a transition uses it.</summary>
    Trigger = 0,
    Bool = 1,
    Float = 2,
}
