using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Engine.Animation;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Actors;

/// <summary>What the player and the enemies share when they fall apart.</summary>
public static class Ragdoll
{
    /// <summary>The live level's transform, where loose pieces go; <paramref name="fallback"/>'s parent before any level is live.</summary>
    public static Transform LevelParent(CGame? game, Transform fallback)
    {
        ArgumentNullException.ThrowIfNull(fallback);
        var level = game?.CurrentLevel.Value;
        return level != null ? level.Transform : fallback.Parent ?? fallback;
    }

    /// <summary>
    /// Drops the gun as a free body under <paramref name="level"/> (its collider on), hides the live body, stops the
    /// animator and bakes every part into a free piece.
    /// </summary>
    public static void Release(Rigidbody? gun, Renderer? mainRenderer, Animator? animator, List<SkinnedMeshBaker> parts, float localScaleX, Transform level)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (gun != null)
        {
            gun.IsKinematic = false;
            gun.Transform.SetParent(level, worldPositionStays: true);
            if (gun.GetComponent<Collider>() is { } gunCollider)
            {
                gunCollider.Enabled = true;
            }
        }

        if (mainRenderer != null)
        {
            mainRenderer.Enabled = false;
        }

        if (animator != null)
        {
            animator.Enabled = false;
        }

        foreach (var part in parts)
        {
            part.PrepareMesh(localScaleX, level);
        }
    }
}
