using System.Numerics;

namespace Zephrin.Engine.Animation;

/// <summary>
/// A named set of keyframed tracks on an object's hierarchy (local positions, rotations and scales, UI anchored
/// positions, canvas-group alphas), built in code and sampled by time. A looping clip wraps around its
/// <see cref="Length"/>; a single-shot clip holds its last pose.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private float _length;

    /// <summary>Creates an empty clip; add its tracks before it is played.</summary>
    public AnimationClip(string name, bool loop = false, AnimationInterpolation interpolation = AnimationInterpolation.Smooth)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Loop = loop;
        Interpolation = interpolation;
    }

    /// <summary>The clip's name, which states and players look it up by.</summary>
    public string Name { get; }

    /// <summary>Whether the clip starts over when it reaches its end.</summary>
    public bool Loop { get; }

    /// <summary>How values between two keys are computed.</summary>
    public AnimationInterpolation Interpolation { get; }

    /// <summary>The clip's tracks, one per animated property of an object.</summary>
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Duration in seconds: the last key time of any track, unless set longer.</summary>
    public float Length
    {
        get => _length;
        set
        {
            if (!float.IsFinite(value) || value < EndOfKeys())
            {
                throw new ArgumentOutOfRangeException(nameof(Length), value, $"Clip '{Name}': length must be finite and cover every key (at least {EndOfKeys()}).");
            }

            _length = value;
        }
    }

    /// <summary>Adds a local position track for the child at <paramref name="path"/>.</summary>
    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys) => Add(path, AnimatedProperty.LocalPosition, keys);

    /// <summary>Adds a local rotation track with keys in Euler degrees.</summary>
    public AnimationClip Rotation(string path, params (float Time, Vector3 EulerDegrees)[] keys) => Add(path, AnimatedProperty.LocalRotation, keys);

    /// <summary>Adds a local scale track.</summary>
    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) => Add(path, AnimatedProperty.LocalScale, keys);

    /// <summary>Adds an anchored position track for the UI rectangle at <paramref name="path"/>.</summary>
    public AnimationClip AnchoredPosition(string path, params (float Time, Vector2 Value)[] keys) =>
        Add(path, AnimatedProperty.AnchoredPosition, Array.ConvertAll(keys, k => (k.Time, new Vector3(k.Value, 0f))));

    /// <summary>Adds an alpha track for the canvas group of the object at <paramref name="path"/>.</summary>
    public AnimationClip Alpha(string path, params (float Time, float Value)[] keys) =>
        Add(path, AnimatedProperty.Alpha, Array.ConvertAll(keys, k => (k.Time, new Vector3(k.Value, 0f, 0f))));

    /// <summary>
    /// Poses the hierarchy of <paramref name="root"/> as it is at a playing time, without an animator. Tracks whose
    /// object or component is missing are skipped.
    /// </summary>
    public void Sample(Transform root, float time)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var track in _tracks)
        {
            if (!AnimatedTarget.TryResolve(root, track, out var target, out _))
            {
                continue;
            }

            if (track.Property == AnimatedProperty.LocalRotation)
            {
                target.Write(SampleRotation(track, time));
            }
            else
            {
                target.Write(SampleVector(track, time));
            }
        }
    }

    /// <summary>The clip-local time for a playing time: wrapped when looping, clamped to [0, Length] otherwise.</summary>
    public float WrapTime(float time)
    {
        if (_length <= 0f)
        {
            return 0f;
        }

        if (Loop)
        {
            var wrapped = time % _length;
            return wrapped < 0f ? wrapped + _length : wrapped;
        }

        return Math.Clamp(time, 0f, _length);
    }

    /// <summary>Samples a track other than rotation at a playing time.</summary>
    public Vector3 SampleVector(AnimationTrack track, float time) => track.SampleVector(WrapTime(time), Interpolation);

    /// <summary>Samples a rotation track at a playing time.</summary>
    public Quaternion SampleRotation(AnimationTrack track, float time) => track.SampleRotation(WrapTime(time), Interpolation);

    /// <summary>The track of <paramref name="property"/> at <paramref name="path"/>, or null.</summary>
    public AnimationTrack? FindTrack(string path, AnimatedProperty property)
    {
        foreach (var track in _tracks)
        {
            if (track.Property == property && string.Equals(track.Path, path, StringComparison.Ordinal))
            {
                return track;
            }
        }

        return null;
    }

    private AnimationClip Add(string path, AnimatedProperty property, (float, Vector3)[] keys)
    {
        if (FindTrack(path, property) is not null)
        {
            throw new ArgumentException($"Clip '{Name}' already has a {property} track for '{path}'.", nameof(path));
        }

        var track = new AnimationTrack(path, property, keys);
        _tracks.Add(track);
        _length = MathF.Max(_length, track.EndTime);
        return this;
    }

    private float EndOfKeys()
    {
        var end = 0f;
        foreach (var track in _tracks)
        {
            end = MathF.Max(end, track.EndTime);
        }

        return end;
    }
}
