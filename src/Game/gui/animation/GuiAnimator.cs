using Zephrin.Engine;

namespace Halden.Gui.Animation;

/// <summary>
/// A state machine of clips driven by triggers: a trigger plays the state whose clip has the trigger's name,
/// on scaled time at <see cref="Speed"/>. Its current state is what the static canvas watches to block input.
/// </summary>
public sealed class GuiAnimator : Behaviour
{
    [SerializeField]
    private List<AnimatorState> _states = new();
    private AnimatorState? _current;
    private float _time;

    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Adds a state named <paramref name="stateName"/> playing <paramref name="clip"/>.</summary>
    public GuiAnimator AddState(string stateName, KeyframeClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        ArgumentNullException.ThrowIfNull(clip);
        _states.Add(new AnimatorState(stateName, StringToHash(stateName), clip));
        return this;
    }

    public bool HasState(int nameHash) => _states.Exists(s => s.NameHash == nameHash);

    public KeyframeClip? FindClip(string clipName) => _states.Find(s => s.Clip.Name == clipName)?.Clip;

    /// <summary>Starts the state whose clip is named <paramref name="trigger"/>; unknown triggers are ignored.</summary>
    public void SetTrigger(string trigger)
    {
        var state = _states.Find(s => s.Clip.Name == trigger);
        if (state is null)
        {
            return;
        }

        _current = state;
        _time = 0f;
        state.Clip.Sample(GameObject, 0f);
    }

    /// <summary>The playing state; normalized time keeps growing past 1 once a non-looping clip has ended.</summary>
    public AnimatorStateInfo CurrentState => _current is null
        ? default
        : new AnimatorStateInfo(_current.NameHash, _time / _current.Clip.Length, _current.Clip.Loop, Speed);

    /// <summary>Stable hash of a state name.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var c in name)
            {
                hash = (hash ^ c) * 16777619;
            }

            return hash;
        }
    }

    protected override void Update()
    {
        if (_current is null)
        {
            return;
        }

        _time += Time.DeltaTime * Speed;
        var clip = _current.Clip;
        clip.Sample(GameObject, clip.Loop ? _time % clip.Length : _time);
    }

    public sealed record AnimatorState(string Name, int NameHash, KeyframeClip Clip);
}

/// <summary>What a <see cref="GuiAnimator"/> is playing.</summary>
public readonly record struct AnimatorStateInfo(int ShortNameHash, float NormalizedTime, bool Loop, float Speed);
