namespace Zephrin.Engine.Animation;

/// <summary>
/// A move to <see cref="Destination"/> when every condition holds and, with an exit time, once the source state
/// has played that fraction of its clip. The poses cross-fade over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState? source, AnimatorState destination)
    {
        Source = source;
        Destination = destination;
    }

    /// <summary>The state left, or null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    /// <summary>The state the transition leads to.</summary>
    public AnimatorState Destination { get; }

    /// <summary>The conditions, all of which must hold for the transition to start.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Cross-fade time in seconds.</summary>
    public float Duration { get; private set; } = 0.1f;

    /// <summary>Normalized time of the source state from which the transition may fire; null for none.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>For a transition from any state: whether it may restart the state already playing.</summary>
    public bool CanTransitionToSelf { get; private set; }

    /// <summary>Adds a condition on the parameter and returns the transition, for chaining.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Sets the cross-fade time in seconds (0 or more) and returns the transition.</summary>
    public AnimatorTransition FadeOver(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A cross-fade time must be finite and 0 or more.");
        }

        Duration = seconds;
        return this;
    }

    /// <summary>Lets a transition from any state restart its destination while that state is playing.</summary>
    public AnimatorTransition AllowTransitionToSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    /// <summary>Lets the transition start only once the source state has played this share of its clip (1 = one full play).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An exit time must be finite and 0 or more.");
        }

        ExitTime = normalizedTime;
        return this;
    }
}
