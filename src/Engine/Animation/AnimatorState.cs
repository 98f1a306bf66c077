namespace Zephrin.Engine.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: plays one clip at a speed and owns its outgoing transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    /// <summary>The state's name, unique in its controller.</summary>
    public string Name { get; }

    /// <summary>The clip the state plays.</summary>
    public AnimationClip Clip { get; }

    /// <summary>Rate the clip plays at: 1 for its own speed.</summary>
    public float Speed { get; }

    /// <summary>The transitions out of the state, tested in order.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a transition from this state to <paramref name="destination"/>, checked in the order added.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorTransition(this, destination);
        _transitions.Add(transition);
        return transition;
    }
}
