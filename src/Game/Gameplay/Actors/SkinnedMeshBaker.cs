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

    /// <summary>Below this speed, in units per second, a loose piece counts as lying still.</summary>
    public const float c_RestSpeed = 0.3f;

    /// <summary>Longest wait, in seconds, for a loose piece to come to rest before it goes anyway.</summary>
    public const float c_MaxSettleSeconds = 1.5f;

    /// <summary>
    /// Lets the static piece come to rest where it falls, then shrinks it to nothing over <paramref name="time"/>
    /// seconds, slowly at first, and deactivates it.
    /// </summary>
    public void DisablePart(float time)
    {
        if (filter == null)
        {
            return;
        }

        if (!IsActiveAndEnabled || StartRoutine(SettleThenShrink(time)) is null)
        {
            FreezeAndShrink(time);
        }
    }

    private System.Collections.IEnumerator SettleThenShrink(float time)
    {
        var waited = 0f;
        while (rigidbody != null && !rigidbody.IsKinematic && rigidbody.Velocity.LengthSquared() > c_RestSpeed * c_RestSpeed && waited < c_MaxSettleSeconds)
        {
            waited += Time.DeltaTime;
            yield return null;
        }

        FreezeAndShrink(time);
    }

    // A convex hull cannot shrink to nothing: the piece stops where it lies and shrinks without its collider.
    private void FreezeAndShrink(float time)
    {
        if (filter == null)
        {
            return;
        }

        if (rigidbody != null)
        {
            rigidbody.IsKinematic = true;
        }

        if (collider != null)
        {
            collider.Enabled = false;
        }

        ShrinkAndDeactivate(filter.Transform, time, Ease.InQuad);
    }

    /// <summary>Scales <paramref name="target"/> to zero over <paramref name="time"/> seconds, then deactivates its object.</summary>
    public static void ShrinkAndDeactivate(Transform target, float time, Ease ease = Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(target);
        var gameObject = target.GameObject;
        target.DOScale(0f, time).SetEase(ease).SetLink(gameObject).OnComplete(() => gameObject.SetActive(false));
    }

    private T Require<T>(T? part, string name) where T : class
        => part ?? throw new InvalidOperationException($"[SkinnedMeshBaker] {Name} has no {name}.");
}
