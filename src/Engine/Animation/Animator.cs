using System.Numerics;

namespace Zephrin.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object's hierarchy: keeps the parameter values, takes transitions
/// when their conditions hold, cross-fades between the poses of the old and new state and writes the pose after the
/// late updates. Disabling it freezes the pose. Unknown parameter names are reported once and ignored.
/// </summary>
public sealed class Animator : Behaviour
{
    [SerializeField]
    private AnimatorController? _controller;

    /// <summary>
    /// The controller that the runtime fields below were built for; null makes the next EnsureReady
    /// rebuild them.
    /// </summary>
    [NonSerialized]
    private AnimatorController? _initializedFor;
    /// <summary>
    /// Holds every parameter type as a float; the setters store bools and triggers as 1 or 0.
    /// </summary>
    [NonSerialized]
    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// Keys already warned about. Parameter problems use the bare name, while the "play:" and
    /// "bind:" prefixes keep the other messages apart.
    /// </summary>
    [NonSerialized]
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    [NonSerialized]
    private List<AnimatorBinding> _bindings = new();
    /// <summary>
    /// Index into the controller's States; -1 until EnsureReady has run.
    /// </summary>
    [NonSerialized]
    private int _state = -1;
    /// <summary>
    /// Seconds since the state began, scaled by speed and not wrapped. The clip wraps or clamps it
    /// when sampled.
    /// </summary>
    [NonSerialized]
    private float _time;
    /// <summary>
    /// State being faded out, or -1 when no fade runs.
    /// </summary>
    [NonSerialized]
    private int _previousState = -1;
    [NonSerialized]
    private float _previousTime;
    [NonSerialized]
    private float _fadeElapsed;
    /// <summary>
    /// Above zero whenever a fade runs, because Begin starts none otherwise; ApplyPose divides by
    /// it.
    /// </summary>
    [NonSerialized]
    private float _fadeDuration;
    [SerializeField]
    private float _speed = 1f;

    /// <summary>The definition played; setting it restarts from its default state with default parameter values.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            // Clearing this restarts playback even when the same controller is set again. The
            // rebuild waits for the next call that needs it.
            _initializedFor = null;
        }
    }

    /// <summary>Playback speed multiplying every state's own speed and the cross-fades (1 = as authored).</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            // Zero is allowed: time stands still, but Advance still checks transitions and writes
            // the pose.
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Animator on '{Name}': speed must be finite and 0 or more.");
            }

            _speed = value;
        }
    }

    /// <summary>True while cross-fading from one state to the next.</summary>
    public bool IsInTransition => EnsureReady() && _previousState >= 0;

    /// <summary>Sets the trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/> clears it. An unknown name is logged once.</summary>
    public void SetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 1f);

    /// <summary>Clears the trigger. An unknown name is logged once.</summary>
    public void ResetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Sets the bool parameter. An unknown name is logged once.</summary>
    public void SetBool(string name, bool value) => Write(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <summary>The bool parameter; false for an unknown name, which is logged once.</summary>
    public bool GetBool(string name) => Read(name, AnimatorParameterType.Bool) != 0f;

    /// <summary>Sets the float parameter; throws on a value that is not finite. An unknown name is logged once.</summary>
    public void SetFloat(string name, float value)
    {
        // NaN would fail both the Greater and the Less test, so it is refused here.
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Animator on '{Name}': float '{name}' must be finite.");
        }

        Write(name, AnimatorParameterType.Float, value);
    }

    /// <summary>The float parameter; 0 for an unknown name, which is logged once.</summary>
    public float GetFloat(string name) => Read(name, AnimatorParameterType.Float);

    /// <summary>True while the trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => Read(name, AnimatorParameterType.Trigger) != 0f;

    /// <summary>The playing state; an empty name when there is no controller or it has no states.</summary>
    public AnimatorStateInfo GetCurrentStateInfo()
    {
        if (!EnsureReady())
        {
            return new AnimatorStateInfo(string.Empty, 0f, 0f, false, 0f);
        }

        // During a cross-fade this is already the new state, since Begin switches _state at once.
        var state = _controller!.States[_state];
        return new AnimatorStateInfo(state.Name, Normalized(_time, state.Clip), state.Clip.Length, state.Clip.Loop, state.Speed * _speed);
    }

    /// <summary>Jumps to the named state at its start, with no cross-fade.</summary>
    public void Play(string stateName)
    {
        if (!EnsureReady())
        {
            ReportOnce("play:" + stateName, $"has no controller to play state '{stateName}'");
            return;
        }

        var index = IndexOf(_controller!.FindState(stateName));
        if (index < 0)
        {
            ReportOnce("play:" + stateName, $"has no state '{stateName}'");
            return;
        }

        // Parameter values and set triggers survive the jump. A running fade is dropped, and the
        // pose is written at once instead of at the next Advance.
        _state = index;
        _time = 0f;
        _previousState = -1;
        ApplyPose();
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => AnimatorSystem.Current.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => AnimatorSystem.Current.Remove(this);

    /// <summary>Moves time on by <paramref name="deltaTime"/> seconds, takes a due transition and writes the pose.</summary>
    internal void Advance(float deltaTime)
    {
        if (!EnsureReady())
        {
            return;
        }

        var states = _controller!.States;
        // The fade runs on this step, without the state's own speed. With deltaTime 0.02, _speed 2
        // and a state speed of 0.5, the fade gains 0.04 s and the state 0.02 s.
        var step = deltaTime * _speed;
        _time += step * states[_state].Speed;
        if (_previousState >= 0)
        {
            // The outgoing state keeps playing while it fades, so its motion does not freeze.
            _previousTime += step * states[_previousState].Speed;
            _fadeElapsed += step;
            if (_fadeElapsed >= _fadeDuration)
            {
                _previousState = -1;
            }
        }

        // A running fade is not interrupted; a trigger set meanwhile waits. As the fade was ended
        // above, the next transition can start in the same call.
        if (_previousState < 0 && FindDueTransition() is { } transition)
        {
            Begin(transition);
        }

        ApplyPose();
    }

    /// <summary>
    /// The first due transition in list order wins, and the state's own come before the any-state
    /// ones.
    /// </summary>
    private AnimatorTransition? FindDueTransition()
    {
        // Index loops: these run for every animator every frame, and foreach over the interfaces would allocate.
        var current = _controller!.States[_state];
        var own = current.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var transition = own[i];
            if (IsDue(transition, current))
            {
                return transition;
            }
        }

        var any = _controller.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var transition = any[i];
            // Without the self check, a bool that stays true would restart its destination state
            // again and again.
            if ((transition.CanTransitionToSelf || transition.Destination != current) && IsDue(transition, current))
            {
                return transition;
            }
        }

        return null;
    }

    private bool IsDue(AnimatorTransition transition, AnimatorState current)
    {
        // Exit time is a fraction of the clip length and is compared with unwrapped time. On a 2 s
        // clip, 0.75 is reached at 1.5 s, and 1.5 at 3 s, in the second loop.
        if (transition.ExitTime is { } exit && Normalized(_time, current.Clip) < exit)
        {
            return false;
        }

        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i]))
            {
                return false;
            }
        }

        return true;
    }

    private bool Holds(AnimatorCondition condition)
    {
        // An unknown parameter blocks the transition instead of counting as zero, which IfNot
        // would accept.
        if (!_values.TryGetValue(condition.Parameter, out var value))
        {
            ReportOnce(condition.Parameter, $"transition needs unknown parameter '{condition.Parameter}'");
            return false;
        }

        // Both comparisons are strict: a value equal to the threshold meets neither Greater nor
        // Less.
        return condition.Mode switch
        {
            AnimatorConditionMode.If => value != 0f,
            AnimatorConditionMode.IfNot => value == 0f,
            AnimatorConditionMode.Greater => value > condition.Threshold,
            AnimatorConditionMode.Less => value < condition.Threshold,
            _ => false,
        };
    }

    private void Begin(AnimatorTransition transition)
    {
        // Uses up the triggers this transition tested, so one SetTrigger gives one transition.
        // Bools and floats keep their values.
        foreach (var condition in transition.Conditions)
        {
            if (_controller!.TryGetParameter(condition.Parameter, out var parameter) && parameter.Type == AnimatorParameterType.Trigger)
            {
                _values[condition.Parameter] = 0f;
            }
        }

        // The outgoing state and time must be saved before _state and _time are overwritten below.
        // A duration of zero leaves no previous state, so the pose cuts straight over.
        _previousState = transition.Duration > 0f ? _state : -1;
        _previousTime = _time;
        _fadeElapsed = 0f;
        _fadeDuration = transition.Duration;
        _state = IndexOf(transition.Destination);
        _time = 0f;
    }

    private void ApplyPose()
    {
        var states = _controller!.States;
        var clip = states[_state].Clip;
        var fading = _previousState >= 0;
        var previousClip = fading ? states[_previousState].Clip : null;
        // Share of the new state: 0.05 s into a 0.2 s fade gives 0.25. In the call that begins a
        // fade it is 0, so the old pose still shows.
        var weight = fading ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f;
        foreach (var binding in _bindings)
        {
            var target = binding.Target;
            // A destroyed object or canvas group drops out alone; the other bindings are still
            // posed.
            if (!target.IsAlive)
            {
                continue;
            }

            if (binding.Property == AnimatedProperty.LocalRotation)
            {
                // Where a state's clip has no track for this value, the binding returns the rest
                // value, so a fade into that state leads back to rest.
                var rotation = binding.SampleRotation(_state, clip, _time);
                if (fading)
                {
                    rotation = Quaternion.Slerp(binding.SampleRotation(_previousState, previousClip!, _previousTime), rotation, weight);
                }

                target.Write(rotation);
                continue;
            }

            var vector = binding.SampleVector(_state, clip, _time);
            if (fading)
            {
                vector = Vector3.Lerp(binding.SampleVector(_previousState, previousClip!, _previousTime), vector, weight);
            }

            target.Write(vector);
        }
    }

    /// <summary>Prepares parameters, bindings and the default state for the current controller; false when there is nothing to play.</summary>
    private bool EnsureReady()
    {
        // An empty controller is not marked as initialized, so it starts playing once it has a
        // state.
        if (_controller is null || _controller.DefaultState is null)
        {
            return false;
        }

        if (ReferenceEquals(_initializedFor, _controller))
        {
            return true;
        }

        // Values and bindings are taken from the controller here, so its parameters, states and
        // tracks must be in place before first use.
        _initializedFor = _controller;
        _values.Clear();
        foreach (var parameter in _controller.Parameters)
        {
            _values[parameter.Name] = parameter.DefaultValue;
        }

        // Binding reads the rest values from the hierarchy as it is posed at this moment.
        _bindings = AnimatorBinding.BindAll(Transform, _controller, message => ReportOnce("bind:" + message, message));
        _state = 0;
        _time = 0f;
        _previousState = -1;
        return true;
    }

    private void Write(string name, AnimatorParameterType type, float value)
    {
        if (Check(name, type))
        {
            _values[name] = value;
        }
    }

    /// <summary>
    /// The lookup finds the name because EnsureReady copied each parameter of the controller into
    /// _values. A failed check reads as 0, thus false or unset.
    /// </summary>
    private float Read(string name, AnimatorParameterType type) => Check(name, type) ? _values[name] : 0f;

    private bool Check(string name, AnimatorParameterType type)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!EnsureReady() || !_controller!.TryGetParameter(name, out var parameter))
        {
            ReportOnce(name, $"has no parameter '{name}'");
            return false;
        }

        // Types must match exactly: SetBool on a trigger is reported and ignored.
        if (parameter.Type != type)
        {
            ReportOnce(name, $"parameter '{name}' is a {parameter.Type}, not a {type}");
            return false;
        }

        return true;
    }

    private void ReportOnce(string key, string message)
    {
        // Add returns false for a key already present, which keeps a call repeated each frame from
        // flooding the log.
        if (_reported.Add(key))
        {
            EngineLog.Warning($"[Animator] '{Name}' {message}.");
        }
    }

    private int IndexOf(AnimatorState? state)
    {
        if (state is null)
        {
            return -1;
        }

        var states = _controller!.States;
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i] == state)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// A clip of zero length counts as finished, so exit times up to 1 are met at once. Otherwise
    /// the result can pass 1: 3 s of a 2 s clip gives 1.5.
    /// </summary>
    private static float Normalized(float time, AnimationClip clip) => clip.Length > 0f ? time / clip.Length : 1f;
}
