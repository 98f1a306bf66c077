/*
 * Stores keyframed tracks and poses a hierarchy from them at a given time. The Scale,
 * AnchoredPosition and Alpha calls each add a track that pairs sorted keys with an interpolation
 * function and a setter. Sample then finds each track's target by path, and the track evaluates
 * its keys and applies the value. The clip keeps no playback position: GuiAnimator advances the
 * time, wraps it for looping clips and calls Sample.
 */
using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui.Animation;

/// <summary>
/// A named clip of keyframed tracks (local scale, anchored position, canvas-group alpha) on objects found by path
/// below the animated object ("" is the object itself). Values between keys are interpolated linearly.
/// </summary>
public sealed class KeyframeClip
{
    private readonly List<IClipTrack> _tracks = new();

    public KeyframeClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // The negated test also rejects NaN, which "length <= 0" would let through. GuiAnimator
        // divides by the length and takes the time modulo it, so it must be positive.
        if (!(length > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive length.");
        }

        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public KeyframeClip Scale(string path, params (float Time, Vector3 Value)[] keys) =>
        Add(new ClipTrack<Vector3>(path, keys, Vector3.Lerp, static (o, v) => o.Transform.LocalScale = v));

    public KeyframeClip AnchoredPosition(string path, params (float Time, Vector2 Value)[] keys) =>
        Add(new ClipTrack<Vector2>(path, keys, Vector2.Lerp, static (o, v) =>
        {
            // A target without a RectTransform is left as it is.
            if (o.Transform is RectTransform rect)
            {
                rect.AnchoredPosition = v;
            }
        }));

    public KeyframeClip Alpha(string path, params (float Time, float Value)[] keys) =>
        Add(new ClipTrack<float>(path, keys, Mathf.LerpUnclamped, static (o, v) =>
        {
            if (o.GetComponent<CanvasGroup>() is { } group)
            {
                group.Alpha = v;
            }
        }));

    /// <summary>Poses the objects below <paramref name="root"/> at <paramref name="time"/> seconds (clamped to the clip).</summary>
    public void Sample(GameObject root, float time)
    {
        ArgumentNullException.ThrowIfNull(root);
        // A non-looping clip therefore holds its final pose when the caller's time runs past the
        // end.
        var t = Math.Clamp(time, 0f, Length);
        foreach (var track in _tracks)
        {
            // Looked up on every call, so children added or replaced later are picked up; a path
            // that finds nothing is skipped.
            var target = track.Path.Length == 0 ? root.Transform : root.Transform.Find(track.Path);
            if (target is not null)
            {
                track.Apply(target.GameObject, t);
            }
        }
    }

    /// <summary>
    /// Returns the same clip so calls can be chained. Tracks run in the order added, so of two that
    /// set the same property of one object the later wins.
    /// </summary>
    private KeyframeClip Add(IClipTrack track)
    {
        _tracks.Add(track);
        return this;
    }

    private interface IClipTrack
    {
        string Path { get; }

        void Apply(GameObject target, float time);
    }

    private sealed class ClipTrack<T> : IClipTrack
    {
        private readonly (float Time, T Value)[] _keys;
        private readonly Func<T, T, float, T> _lerp;
        private readonly Action<GameObject, T> _apply;

        public ClipTrack(string path, (float Time, T Value)[] keys, Func<T, T, float, T> lerp, Action<GameObject, T> apply)
        {
            ArgumentNullException.ThrowIfNull(path);
            if (keys.Length == 0)
            {
                throw new ArgumentException($"The track of '{path}' needs at least one key.", nameof(keys));
            }

            Path = path;
            // Sorts into a new array, so callers may pass keys in any order. The sort is stable:
            // keys with equal times keep their given order.
            _keys = keys.OrderBy(k => k.Time).ToArray();
            _lerp = lerp;
            _apply = apply;
        }

        public string Path { get; }

        public void Apply(GameObject target, float time) => _apply(target, Evaluate(time));

        private T Evaluate(float time)
        {
            // Before the first key its value is held, not extrapolated.
            if (time <= _keys[0].Time)
            {
                return _keys[0].Value;
            }

            for (var i = 1; i < _keys.Length; i++)
            {
                if (time <= _keys[i].Time)
                {
                    var (t0, v0) = _keys[i - 1];
                    var (t1, v1) = _keys[i];
                    // Here t0 < time <= t1. With keys at 0.2 and 0.6, time 0.3 gives (0.3 - 0.2) /
                    // 0.4 = 0.25. Two keys at the same time make a jump: the first value applies
                    // at that exact time, the second just after it.
                    return _lerp(v0, v1, t1 > t0 ? (time - t0) / (t1 - t0) : 1f);
                }
            }

            // Past the last key its value is held until the clip ends.
            return _keys[^1].Value;
        }
    }
}
