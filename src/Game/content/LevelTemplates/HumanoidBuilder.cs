using System.Numerics;
using Halden.Zephrin.Actors;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.LevelTemplates;

/// <summary>
/// A jointed gunman from primitives: each body part is a live posed piece with a <see cref="SkinnedMeshBaker"/> and a
/// hidden static piece that becomes a free rigid body on death; a gun with its muzzle in the right hand.
/// </summary>
public static class HumanoidBuilder
{
    /// <summary>Height of the muzzle above the feet: the height every shot line runs at.</summary>
    public const float MuzzleHeight = 1.15f;

    /// <summary>The built figure's parts.</summary>
    public sealed record Parts(GameObject Root, Transform RootBone, List<SkinnedMeshBaker> MeshParts, Rigidbody Gun, Transform Muzzle, Transform Head);

    /// <summary>Builds the figure under <paramref name="root"/>; the body parts carry the colour object <paramref name="colorObjectId"/>.</summary>
    public static Parts Build(GameObject root, Material body, Material skin, string colorObjectId)
    {
        ArgumentNullException.ThrowIfNull(root);
        var rootBone = Child(root.Transform, "RootBone", Vector3.Zero).Transform;
        var parts = new List<SkinnedMeshBaker>
        {
            Part(rootBone, "Torso", new Vector3(0f, 1.1f, 0f), PrimitiveMeshes.Box(new Vector3(0.5f, 0.6f, 0.3f)), body),
            Part(rootBone, "Head", new Vector3(0f, 1.6f, 0f), PrimitiveMeshes.Sphere(0.2f), skin),
            Part(rootBone, "LeftArm", new Vector3(-0.34f, 1.1f, 0f), PrimitiveMeshes.Box(new Vector3(0.14f, 0.58f, 0.14f)), body),
            Part(rootBone, "RightArm", new Vector3(0.34f, 1.2f, -0.2f), PrimitiveMeshes.Box(new Vector3(0.14f, 0.14f, 0.5f)), body),
            Part(rootBone, "LeftLeg", new Vector3(-0.13f, 0.4f, 0f), PrimitiveMeshes.Box(new Vector3(0.18f, 0.78f, 0.2f)), body),
            Part(rootBone, "RightLeg", new Vector3(0.13f, 0.4f, 0f), PrimitiveMeshes.Box(new Vector3(0.18f, 0.78f, 0.2f)), body),
        };

        foreach (var part in parts)
        {
            if (part.skin!.SharedMaterial == body)
            {
                part.GameObject.AddComponent<ColorScheme>().ID = colorObjectId;
            }
        }

        var gunObject = Child(root.Transform, "Gun", new Vector3(0.34f, MuzzleHeight, -0.5f));
        gunObject.Layer = Layers.Ragdoll;
        MeshRenderer.AddTo(gunObject, PrimitiveMeshes.Box(new Vector3(0.09f, 0.14f, 0.42f)), ActorPalette.Gun);
        var gunCollider = gunObject.AddComponent<BoxCollider>();
        gunCollider.Size = new Vector3(0.09f, 0.14f, 0.42f);
        gunCollider.Enabled = false;
        var gun = gunObject.AddComponent<Rigidbody>();
        gun.IsKinematic = true;
        var muzzle = Child(gunObject.Transform, "Muzzle", new Vector3(0f, 0f, -0.22f)).Transform;
        var head = parts[1].Transform;
        return new Parts(root, rootBone, parts, gun, muzzle, head);
    }

    private static SkinnedMeshBaker Part(Transform parent, string name, Vector3 position, Mesh mesh, Material material)
    {
        var bone = Child(parent, name, position);
        var baker = bone.AddComponent<SkinnedMeshBaker>();
        baker.skin = SkinnedMeshRenderer.AddTo(bone, mesh, material);
        var piece = Child(bone.Transform, name + "Piece", Vector3.Zero);
        piece.Layer = Layers.Ragdoll;
        baker.filter = piece.AddComponent<MeshFilter>();
        baker.renderer = piece.AddComponent<MeshRenderer>();
        baker.renderer.SharedMaterial = material;
        baker.renderer.Enabled = false;
        baker.collider = piece.AddComponent<MeshCollider>();
        baker.collider.SetVertices(mesh.Vertices);
        baker.collider.Enabled = false;
        baker.rigidbody = piece.AddComponent<Rigidbody>();
        baker.rigidbody.IsKinematic = true;
        return baker;
    }

    private static GameObject Child(Transform parent, string name, Vector3 localPosition) => ActorBuilder.Child(parent, name, localPosition);
}
