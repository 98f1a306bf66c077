using System.Numerics;
using Halden.Zephrin.Content.Models;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;
using Zephrin.Engine.Tweening;

namespace Halden.Zephrin.Actors;

/// <summary>
/// One ragdoll part: the live piece of the body (<see cref="skin"/>) and a static piece, hidden and kinematic
/// while alive, that freezes the piece's pose on death and becomes a free rigid body.
/// </summary>
public sealed class SkinnedMeshBaker : Behaviour
{
    public SkinnedMeshRenderer? skin;
    public MeshFilter? filter;
    public MeshRenderer? renderer;
    public MeshCollider? collider;
    public Rigidbody? rigidbody;

    /// <summary>Bakes the live piece as posed now into the static piece and sets it free under <paramref name="parent"/>.</summary>
    public void PrepareMesh(float localScaleX, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var live = Require(skin, nameof(skin));
        var piece = Require(filter, nameof(filter));
        var mesh = new Mesh(live.Name + " (baked)");
        live.BakeMesh(mesh);
        var pieceTransform = piece.Transform;
        piece.GameObject.SetActive(true);
        pieceTransform.SetParent(null, worldPositionStays: false);
        pieceTransform.SetPositionAndRotation(live.Transform.Position, live.Transform.Rotation);
        var scale = pieceTransform.LocalScale;
        pieceTransform.LocalScale = new Vector3(scale.X * localScaleX, scale.Y, scale.Z);
        if (collider != null && mesh.VertexCount >= 4)
        {
            collider.SetVertices(ModelObjects.DistinctVertices(mesh));
            collider.Enabled = true;
        }

        piece.Mesh = mesh;
        if (renderer != null)
        {
            renderer.Enabled = true;
        }

        pieceTransform.SetParent(parent, worldPositionStays: true);
        live.Enabled = false;
        if (rigidbody != null)
        {
            rigidbody.IsKinematic = false;
        }
    }

    public void AddExplosionForce(float force, Vector3 pos, float rad, float upwardsModifier = 0f)
    {
        if (rigidbody != null)
        {
            rigidbody.AddExplosionForce(force, pos, rad, upwardsModifier);
        }
    }

    /// <summary>Shrinks the static piece to nothing over <paramref name="time"/> seconds, then deactivates it.</summary>
    public void DisablePart(float time)
    {
        if (filter == null)
        {
            return;
        }

        // A convex hull cannot shrink to nothing: the piece stops where it lies and shrinks without its collider.
        if (rigidbody != null)
        {
            rigidbody.IsKinematic = true;
        }

        if (collider != null)
        {
            collider.Enabled = false;
        }

        ShrinkAndDeactivate(filter.Transform, time);
    }

    /// <summary>Scales <paramref name="target"/> to zero over <paramref name="time"/> seconds, then deactivates its object.</summary>
    public static void ShrinkAndDeactivate(Transform target, float time)
    {
        ArgumentNullException.ThrowIfNull(target);
        var gameObject = target.GameObject;
        target.DOScale(0f, time).SetEase(Ease.Linear).SetLink(gameObject).OnComplete(() => gameObject.SetActive(false));
    }

    private T Require<T>(T? part, string name) where T : class
        => part ?? throw new InvalidOperationException($"[SkinnedMeshBaker] {Name} has no {name}.");
}
