using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>A chunky pistol pointing along its local −Z, with a kinematic rigid body, a switched-off collider and a muzzle at the barrel's end.</summary>
public static class GunModel
{
    public const string MuzzleName = "Muzzle";

    /// <summary>Barrel end in the gun's own space.</summary>
    public static readonly Vector3 MuzzleOffset = new(0f, 0.035f, -0.36f);

    /// <summary>A free-standing gun template.</summary>
    public static GunParts CreateTemplate(int layer = Layers.Ragdoll)
    {
        var root = GameObject.CreateTemplate("Gun");
        root.Layer = layer;
        return Dress(root);
    }

    /// <summary>A gun as a child of <paramref name="parent"/> (a hand) with its own pose.</summary>
    public static GunParts Attach(GameObject parent, int layer, Vector3 localPosition, Quaternion localRotation)
    {
        var gun = ModelObjects.Child(parent, "Gun", localPosition, localRotation);
        gun.Layer = layer;
        return Dress(gun);
    }

    private static GunParts Dress(GameObject gun)
    {
        var mesh = SharedMeshes.For("Gun", () => new MeshComposer()
            .Add(PrimitiveMeshes.Box(new Vector3(0.08f, 0.11f, 0.28f)), new Vector3(0f, 0.02f, -0.08f))
            .Add(PrimitiveMeshes.Cylinder(0.032f, 0.14f, 8), new Vector3(0f, 0.035f, -0.29f), Rotations.Euler(90f, 0f, 0f), tint: MeshComposer.Shade(0.7f))
            .Add(PrimitiveMeshes.Box(new Vector3(0.065f, 0.16f, 0.08f)), new Vector3(0f, -0.09f, 0.02f), Rotations.Euler(-15f, 0f, 0f), tint: MeshComposer.Shade(0.6f))
            .Add(PrimitiveMeshes.Box(new Vector3(0.02f, 0.03f, 0.03f)), new Vector3(0f, 0.09f, -0.19f), tint: MeshComposer.Shade(0.8f))
            .Build("Gun"));
        MeshRenderer.AddTo(gun, mesh, ModelMaterials.Gun());
        var collider = gun.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.09f, 0.26f, 0.4f);
        collider.Center = new Vector3(0f, -0.02f, -0.12f);
        collider.Enabled = false;
        var body = gun.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 0.6f;
        var muzzle = ModelObjects.Child(gun, MuzzleName, MuzzleOffset);
        return new GunParts(gun, body, collider, muzzle.Transform);
    }
}

/// <summary>The pieces of a built gun.</summary>
public sealed record GunParts(GameObject Root, Rigidbody Body, BoxCollider Collider, Transform Muzzle);
