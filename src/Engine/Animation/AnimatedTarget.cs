/*
 * Ties a track to the component it drives, so that callers can read and write the value without
 * knowing which component holds it. TryResolve finds the object, checks that it has what the
 * property needs and builds the target. Vector properties go through ReadVector and
 * Write(Vector3). ReadRotation and Write(Quaternion) do not check Property, so callers branch on
 * LocalRotation first.
 */
using System.Numerics;
using Zephrin.Engine.UI;

namespace Zephrin.Engine.Animation;

/// <summary>The value one track drives, found on its object: a local transform value, an anchored position or a group's alpha.</summary>
internal readonly struct AnimatedTarget
{
    private readonly Transform _transform;
    /// <summary>
    /// Null unless the property is Alpha; IsAlive, ReadVector and Write use it just in that case.
    /// </summary>
    private readonly CanvasGroup? _group;

    private AnimatedTarget(Transform transform, AnimatedProperty property, CanvasGroup? group)
    {
        _transform = transform;
        Property = property;
        _group = group;
    }

    public AnimatedProperty Property { get; }

    /// <summary>False once the object (or the canvas group of an alpha track) is destroyed.</summary>
    public bool IsAlive => Property == AnimatedProperty.Alpha ? _group : _transform;

    /// <summary>The object at the track's path below <paramref name="root"/> with what the track drives; a problem text when it has none.</summary>
    public static bool TryResolve(Transform root, AnimationTrack track, out AnimatedTarget target, out string problem)
    {
        target = default;
        // An empty path means the root itself, so no search is made.
        var transform = track.Path.Length == 0 ? root : root.Find(track.Path);
        if (transform is null)
        {
            problem = $"'{track.Path}' is not below '{root.Name}'";
            return false;
        }

        CanvasGroup? group = null;
        switch (track.Property)
        {
            // This check lets the RectTransform casts in ReadVector and Write succeed.
            case AnimatedProperty.AnchoredPosition when transform is not RectTransform:
                problem = $"'{transform.Name}' has no RectTransform for its anchored position";
                return false;
            // The guard assigns the group as it tests it, so the lookup runs for alpha tracks
            // alone and its result reaches the constructor.
            case AnimatedProperty.Alpha when (group = transform.GetComponent<CanvasGroup>()) is null:
                problem = $"'{transform.Name}' has no CanvasGroup for its alpha";
                return false;
        }

        target = new AnimatedTarget(transform, track.Property, group);
        problem = string.Empty;
        return true;
    }

    /// <summary>
    /// Uses the same layout as the clip's keys, so rest values and samples can be blended: an alpha
    /// of 0.5 reads as (0.5, 0, 0). LocalRotation throws.
    /// </summary>
    public Vector3 ReadVector() => Property switch
    {
        AnimatedProperty.LocalPosition => _transform.LocalPosition,
        AnimatedProperty.LocalScale => _transform.LocalScale,
        AnimatedProperty.AnchoredPosition => new Vector3(((RectTransform)_transform).AnchoredPosition, 0f),
        AnimatedProperty.Alpha => new Vector3(_group!.Alpha, 0f, 0f),
        _ => throw new InvalidOperationException($"{Property} is not a vector value."),
    };

    public Quaternion ReadRotation() => _transform.LocalRotation;

    public void Write(Vector3 value)
    {
        switch (Property)
        {
            case AnimatedProperty.LocalPosition:
                _transform.LocalPosition = value;
                break;
            case AnimatedProperty.LocalScale:
                _transform.LocalScale = value;
                break;
            case AnimatedProperty.AnchoredPosition:
                ((RectTransform)_transform).AnchoredPosition = new Vector2(value.X, value.Y);
                break;
            case AnimatedProperty.Alpha:
                _group!.Alpha = value.X;
                break;
            default:
                throw new InvalidOperationException($"{Property} is not a vector value.");
        }
    }

    public void Write(Quaternion rotation) => _transform.LocalRotation = rotation;
}
