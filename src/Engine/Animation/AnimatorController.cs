namespace Zephrin.Engine.Animation;

/// <summary>
/// The shared definition an <see cref="Animator"/> runs: parameters, states (the first added is the default) and
/// transitions. Built once in code and shared by every clone of a template.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyStateTransitions = new();
    private readonly Dictionary<string, AnimatorParameter> _parameters = new(StringComparer.Ordinal);

    /// <summary>Creates a controller with no states or parameters.</summary>
    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The controller's name.</summary>
    public string Name { get; }

    /// <summary>The states, in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state an animator starts in: the first one added; null when there are none.</summary>
    public AnimatorState? DefaultState => _states.Count > 0 ? _states[0] : null;

    /// <summary>Transitions checked from every state (after the state's own).</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>The parameters transitions test.</summary>
    public IReadOnlyCollection<AnimatorParameter> Parameters => _parameters.Values;

    /// <summary>Adds a parameter and returns the controller, for chaining.</summary>
    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_parameters.TryAdd(name, new AnimatorParameter(name, type, defaultValue)))
        {
            throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        }

        return this;
    }

    /// <summary>Adds a state that plays <paramref name="clip"/> at <paramref name="speed"/> times its rate.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (!float.IsFinite(speed) || speed < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, "A state's speed must be finite and 0 or more.");
        }

        if (FindState(name) is not null)
        {
            throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        }

        var state = new AnimatorState(name, clip, speed);
        _states.Add(state);
        return state;
    }

    /// <summary>Adds a transition taken from whichever state is playing (into the state already playing only when allowed).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorTransition(null, destination);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    /// <summary>The state of that name; null when there is none.</summary>
    public AnimatorState? FindState(string name) => _states.Find(s => string.Equals(s.Name, name, StringComparison.Ordinal));

    /// <summary>The clip named <paramref name="clipName"/> of the first state playing one, or null.</summary>
    public AnimationClip? FindClip(string clipName) => _states.Find(s => string.Equals(s.Clip.Name, clipName, StringComparison.Ordinal))?.Clip;

    /// <summary>The parameter of that name; false when there is none.</summary>
    public bool TryGetParameter(string name, out AnimatorParameter parameter) => _parameters.TryGetValue(name, out parameter!);
}
