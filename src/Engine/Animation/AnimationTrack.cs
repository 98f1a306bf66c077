using System.Numerics;

namespace Zephrin.Engine.Animation;

/// <summary>
/// Keyframes of one <see cref="AnimatedProperty"/> of the object at <see cref="Path"/> (relative to the animated
/// object; empty for the object itself). Rotation keys are given in Euler degrees and blended as quaternions; the
/// other values are blended as vectors (anchored positions use X and Y, alphas X).
/// </summary>
public sealed class AnimationTrack
{
    private readonly float[] _times;
    private readonly Vector3[] _vectors;
    private readonly Quaternion[] _rotations;

    internal AnimationTrack(string path, AnimatedProperty property, IReadOnlyList<(float Time, Vector3 Value)> keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Count == 0)
        {
            throw new ArgumentException($"Track '{path}' {property} needs at least one key.", nameof(keys));
        }

        Path = path;
        Property = property;
        _times = new float[keys.Count];
        _vectors = new Vector3[keys.Count];
        _rotations = new Quaternion[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            var (time, value) = keys[i];
            if (!float.IsFinite(time) || time < 0f || (i > 0 && time <= _times[i - 1]))
            {
                throw new ArgumentException($"Track '{path}' {property}: key times must be finite, 0 or more and increasing (key {i} at {time}).", nameof(keys));
            }

            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            {
                throw new ArgumentException($"Track '{path}' {property}: key {i} has a value that is not finite.", nameof(keys));
            }

            _times[i] = time;
            _vectors[i] = value;
            _rotations[i] = Rotations.Euler(value);
        }
    }

    /// <summary>Path of the animated object from the clip's root, child names joined by '/'; empty for the root itself.</summary>
    public string Path { get; }

    /// <summary>The transform property the track drives.</summary>
    public AnimatedProperty Property { get; }

    /// <summary>The number of keys.</summary>
    public int KeyCount => _times.Length;

    /// <summary>Time of the last key.</summary>
    public float EndTime => _times[^1];

    /// <summary>The value of a track other than rotation at <paramref name="time"/> (clamped to the first and last key).</summary>
    public Vector3 SampleVector(float time, AnimationInterpolation interpolation)
    {
        var (i, t) = Locate(time, interpolation);
        return t <= 0f ? _vectors[i] : Vector3.Lerp(_vectors[i], _vectors[i + 1], t);
    }

    /// <summary>The rotation at <paramref name="time"/> (clamped to the first and last key).</summary>
    public Quaternion SampleRotation(float time, AnimationInterpolation interpolation)
    {
        var (i, t) = Locate(time, interpolation);
        return t <= 0f ? _rotations[i] : Quaternion.Slerp(_rotations[i], _rotations[i + 1], t);
    }

    /// <summary>The key before <paramref name="time"/> and the eased fraction of the way to the next one.</summary>
    private (int Index, float Fraction) Locate(float time, AnimationInterpolation interpolation)
    {
        if (time <= _times[0] || _times.Length == 1)
        {
            return (0, 0f);
        }

        if (time >= _times[^1])
        {
            return (_times.Length - 1, 0f);
        }

        var index = Array.BinarySearch(_times, time);
        if (index >= 0)
        {
            return (index, 0f);
        }

        var before = ~index - 1;
        var t = (time - _times[before]) / (_times[before + 1] - _times[before]);
        return (before, interpolation == AnimationInterpolation.Smooth ? t * t * (3f - 2f * t) : t);
    }
}
