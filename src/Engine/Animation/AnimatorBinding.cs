using System.Numerics;

namespace Zephrin.Engine.Animation;

/// <summary>
/// One animated value of an animator's hierarchy: its target, its rest value (kept where a state's clip
/// has no track for it) and the track each state plays on it.
/// </summary>
internal sealed class AnimatorBinding
{
    private readonly AnimationTrack?[] _trackPerState;

    private AnimatorBinding(AnimatedTarget target, AnimationTrack?[] trackPerState)
    {
        Target = target;
        _trackPerState = trackPerState;
        if (target.Property == AnimatedProperty.LocalRotation)
        {
            RestRotation = target.ReadRotation();
        }
        else
        {
            RestVector = target.ReadVector();
        }
    }

    public AnimatedTarget Target { get; }

    public AnimatedProperty Property => Target.Property;

    public Vector3 RestVector { get; }

    public Quaternion RestRotation { get; }

    /// <summary>Binds every (path, property) animated by some state; paths that name no child (or one without the animated component) are reported once and skipped.</summary>
    public static List<AnimatorBinding> BindAll(Transform root, AnimatorController controller, Action<string> warn)
    {
        var bindings = new List<AnimatorBinding>();
        var seen = new HashSet<(string, AnimatedProperty)>();
        var states = controller.States;
        foreach (var state in states)
        {
            foreach (var track in state.Clip.Tracks)
            {
                if (!seen.Add((track.Path, track.Property)))
                {
                    continue;
                }

                if (!AnimatedTarget.TryResolve(root, track, out var target, out var problem))
                {
                    warn($"clip '{state.Clip.Name}' animates {track.Property} of '{track.Path}', but {problem}");
                    continue;
                }

                var perState = new AnimationTrack?[states.Count];
                for (var s = 0; s < states.Count; s++)
                {
                    perState[s] = states[s].Clip.FindTrack(track.Path, track.Property);
                }

                bindings.Add(new AnimatorBinding(target, perState));
            }
        }

        return bindings;
    }

    public Vector3 SampleVector(int stateIndex, AnimationClip clip, float time) =>
        _trackPerState[stateIndex] is { } track ? clip.SampleVector(track, time) : RestVector;

    public Quaternion SampleRotation(int stateIndex, AnimationClip clip, float time) =>
        _trackPerState[stateIndex] is { } track ? clip.SampleRotation(track, time) : RestRotation;
}
