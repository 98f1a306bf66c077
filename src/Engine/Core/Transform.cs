using System.Numerics;

namespace Zephrin.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. Right-handed, Y up:
/// <see cref="Forward"/> is local −Z, <see cref="Right"/> local +X.
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// The order here is the sibling order. Each entry's Parent must point back to this transform,
    /// so code that changes one side has to change the other.
    /// </summary>
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// Starts true so that the first world read computes the cached matrix and rotation below
    /// instead of returning identity.
    /// </summary>
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    /// <summary>The parent transform; null for an object at the scene's root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Children in sibling order.</summary>
    public ChildList Children => new(_children);

    /// <summary>The number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The child at <paramref name="index"/>, in sibling order.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Incremented whenever this transform's world pose may have changed.</summary>
    public int PoseVersion { get; private set; }

    /// <summary>The topmost ancestor; the transform itself at the scene's root.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    /// <summary>Position relative to the parent (the world at the root).</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent (the world at the root).</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Kept at unit length, because repeated multiplication drifts and the inverse and
            // matrix conversions expect a pure rotation.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // The parent's inverse matrix turns the world point into a local one. With an unrotated,
        // unscaled parent at (5,0,0), setting (7,0,0) stores (2,0,0).
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get
        {
            RefreshWorld();
            return _worldRotation;
        }
        // World rotation is parent times local, so the parent's inverse goes on the left. With a
        // parent turned 90 degrees about Y, a world turn of 120 degrees about Y stores 30.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles, in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring shear.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>The matrix from local to world space.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            RefreshWorld();
            return _localToWorld;
        }
    }

    /// <summary>The matrix from world to local space; identity when the local-to-world matrix cannot be inverted.</summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>The object's forward direction in world space: its local −z axis.</summary>
    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);

    /// <summary>The object's backward direction in world space: its local +z axis.</summary>
    public Vector3 Back => -Forward;

    /// <summary>The object's right direction in world space: its local +x axis.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's up direction in world space: its local +y axis.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>A point given in local space, in world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>A point given in world space, in local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>Rotates a direction from local to world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>A direction given in world space, in local space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector by rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    /// <summary>Sets the world position and rotation in one step.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves the object by <paramref name="delta"/>, in its own axes or in world axes.</summary>
    public void Translate(Vector3 delta, Space space = Space.Self)
        => Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Rotates by Euler angles in degrees, about local or world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var delta = Rotations.Euler(eulerDegrees);
        if (space == Space.Self)
        {
            // Multiplying on the right turns about the object's own axes; the world branch
            // multiplies on the left to turn about world axes.
            LocalRotation = _localRotation * delta;
        }
        else
        {
            Rotation = delta * Rotation;
        }
    }

    /// <summary>Rotates the transform about a world axis through a world point by <paramref name="angleDegrees"/>.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angleDegrees)
    {
        // A near-zero axis gives no direction to normalize, so the call does nothing.
        if (axis.LengthSquared() < 1e-12f)
        {
            return;
        }

        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * Mathf.Deg2Rad);
        var position = Position;
        // Rotates the offset from the pivot, then adds the pivot back. With the pivot at the
        // origin, axis +Y and 90 degrees, (1,0,0) moves to (0,0,-1).
        Position = point + Vector3.Transform(position - point, q);
        Rotation = Quaternion.Normalize(q * Rotation);
    }

    /// <summary>Turns the transform so its forward points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var direction = target - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation is left as
        // it is.
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = Rotations.LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    /// <summary>Turns the object so that its forward direction points at the target; <paramref name="worldUp"/> defaults to +y.</summary>
    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.Position, worldUp);

    /// <summary>The index among the siblings (or among the scene's root objects).</summary>
    public int GetSiblingIndex() => Parent is not null ? Parent._children.IndexOf(this) : GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    /// <summary>Moves the object to that index among its siblings; out-of-range indices are clamped.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene?.SetRootIndex(GameObject, index);
            SiblingOrderChanged();
            return;
        }

        var list = Parent._children;
        list.Remove(this);
        // The clamp uses the count after removal. With three siblings and index 5, two remain and
        // the transform goes in at 2, the last place; int.MaxValue works the same way.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        SiblingOrderChanged();
    }

    /// <summary>Moves the object before its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves the object after its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Raised for this transform when its place among its siblings changes.</summary>
    public event Action<Transform>? SiblingIndexChanged;

    /// <summary>
    /// Raised only by the moved transform, not by the siblings it displaces, and also when the
    /// index ends up unchanged.
    /// </summary>
    private void SiblingOrderChanged() => SiblingIndexChanged?.Invoke(this);

    /// <summary>Re-parents the transform; keeps its world pose when <paramref name="worldPositionStays"/>.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        // Climbs from the new parent to its root. Meeting this transform, including as the new
        // parent itself, would close a loop and make the recursive walks endless, so it throws
        // before anything has changed.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant.");
            }
        }

        // Read before the links change, because all three are computed through the old parent.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        if (Parent is not null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            GameObject.Scene?.RemoveRoot(GameObject);
        }

        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            // A child lives in its parent's scene, so moving under a template takes the whole
            // subtree out of its scene.
            MoveSubtreeToScene(parent.GameObject.Scene);
        }
        else
        {
            // A child detached from a template has no scene, so it goes to the one for new
            // objects, if a runtime is current.
            var scene = GameObject.Scene ?? Runtime.Current?.Scenes.SceneForNewObjects;
            MoveSubtreeToScene(scene);
            scene?.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            var parentRotation = parent?.Rotation ?? Quaternion.Identity;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Writes the fields directly rather than through the setters, so the subtree is marked
            // dirty once, below. When worldPositionStays is false the local values are kept and
            // the world pose follows the new parent.
            _localPosition = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(parentRotation) * worldRotation);
            _localScale = SafeDivide(worldScale, parentScale);
        }

        // Needed in both cases, since the cached world pose was built from the old parent.
        MarkDirty();
        ParentChanged?.Invoke(this);
        // Comes after the parent and scene are set, because activation is computed from them.
        GameObject.RefreshActivation();
    }

    /// <summary>Raised for this transform after its parent changed.</summary>
    public event Action<Transform>? ParentChanged;

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'. Allocates nothing.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            // Empty parts are skipped, so "a//b" and "/a/b" act like "a/b", and an empty path
            // returns this transform.
            if (part.IsEmpty)
            {
                continue;
            }

            Transform? next = null;
            // Looks only at direct children for each part and takes the first match without
            // backtracking: if two children are named "a" and only the second holds "b", "a/b"
            // returns null.
            foreach (var child in current._children)
            {
                if (part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Whether <paramref name="other"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A copy for loops whose callbacks may change the child list; a childless transform allocates
    /// nothing.
    /// </summary>
    internal Transform[] ChildrenSnapshot() => _children.Count == 0 ? Array.Empty<Transform>() : _children.ToArray();

    internal void RemoveChildOnDestroy(Transform child) => _children.Remove(child);

    /// <summary>
    /// Only unlinks the transform: it raises no ParentChanged and refreshes no activation, which
    /// ObjectDestroyer has already done by this point.
    /// </summary>
    internal void DetachFromParentOnDestroy()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent = null;
        }
        else
        {
            GameObject.Scene?.RemoveRoot(GameObject);
        }
    }

    /// <summary>Called when the world pose changes; derived transforms may react.</summary>
    protected virtual void OnPoseChanged()
    {
    }

    private void MoveSubtreeToScene(Scene? scene)
    {
        // Each object stores its own scene reference, so the whole subtree has to be rewritten.
        GameObject.Scene = scene;
        foreach (var child in _children)
        {
            child.MoveSubtreeToScene(scene);
        }
    }

    /// <summary>
    /// Recurses even when the flag is already set, so PoseVersion rises with each change on each
    /// descendant. OnPoseChanged runs before the children are marked, so an override there may
    /// still read their old cached poses.
    /// </summary>
    private void MarkDirty()
    {
        PoseVersion++;
        _worldDirty = true;
        OnPoseChanged();
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    private void RefreshWorld()
    {
        if (!_worldDirty)
        {
            return;
        }

        // Vectors multiply from the left, so scale applies first, then rotation, then translation.
        // With scale 2, no rotation and position (5,0,0), local (1,0,0) maps to (7,0,0).
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // The parent's matrix goes on the right for the same reason, and its getter refreshes
            // the parent first, so a stale chain is rebuilt from the root down.
            _localToWorld = local * Parent.LocalToWorldMatrix;
            // Kept apart from the matrix, which may hold scale and shear that a rotation cannot be
            // read from directly.
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }

        _worldDirty = false;
    }

    /// <summary>
    /// Finds the local scale that keeps the world scale: world 6 under parent 2 gives 3. An axis
    /// where the parent is nearly zero keeps the world value instead of dividing into infinity or
    /// NaN.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        MathF.Abs(b.X) < 1e-8f ? a.X : a.X / b.X,
        MathF.Abs(b.Y) < 1e-8f ? a.Y : a.Y / b.Y,
        MathF.Abs(b.Z) < 1e-8f ? a.Z : a.Z / b.Z);
}

/// <summary>Whether a motion is expressed in local or world axes.</summary>
public enum Space
{
    /// <summary>In world axes.</summary>
    World,
    /// <summary>In the object's own axes.</summary>
    Self,
}
