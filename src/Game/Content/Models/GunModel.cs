/*
 * Assembles a gun object and the low-poly meshes for its shapes. CreateTemplate and Attach differ
 * only in where the root object comes from; both pass it to Dress, which adds the renderer,
 * collider, body and muzzle child and returns them as GunParts. Dress starts with the pistol mesh,
 * and GunmanOutfit may later swap in another one through SharedMesh. That swap changes nothing but
 * the mesh, so BuildMesh ends the barrel of each shape at MuzzleOffset, where the muzzle transform
 * already sits.
 */
using System.Numerics;
using Halden.Zephrin.Configs;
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
        // The pose given here is a starting one: HumanoidModel turns the gun to the figure's own
        // rotation after attaching it, and again once the arms have been aimed.
        var gun = ModelObjects.Child(parent, "Gun", localPosition, localRotation);
        gun.Layer = layer;
        return Dress(gun);
    }

    private static GunParts Dress(GameObject gun)
    {
        // SharedMesh hands the same instance to other guns of this shape, so changing its vertices
        // here would alter them too.
        var mesh = SharedMesh(GunShape.Pistol);
        MeshRenderer.AddTo(gun, mesh, ModelMaterials.Gun());
        var collider = gun.AddComponent<BoxCollider>();
        // With the centre below, the box spans z from -0.32 to 0.08 and y from -0.15 to 0.11, so
        // the muzzle at z -0.36 lies just in front of it. The size stays the same whichever shape
        // is worn.
        collider.Size = new Vector3(0.09f, 0.26f, 0.4f);
        collider.Center = new Vector3(0f, -0.02f, -0.12f);
        // With the collider off and the body kinematic, a held gun neither touches anything nor
        // falls out of the hand. Both are returned in GunParts so that a caller can switch them.
        collider.Enabled = false;
        var body = gun.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 0.6f;
        var muzzle = ModelObjects.Child(gun, MuzzleName, MuzzleOffset);
        return new GunParts(gun, body, collider, muzzle.Transform);
    }

    /// <summary>The gun mesh of <paramref name="shape"/>, built once and shared by every gun of that shape.</summary>
    public static Mesh SharedMesh(GunShape shape) => SharedMeshes.For(("Gun", shape), () => BuildMesh(shape));

    /// <summary>The mesh of a gun of <paramref name="shape"/>, in the gun's own space, its barrel ending at the muzzle.</summary>
    private static Mesh BuildMesh(GunShape shape)
    {
        // A barrel is centred half its length behind this z, so its front face lands on the
        // muzzle. For the pistol, length 0.14 puts the centre at -0.36 + 0.07 = -0.29, covering
        // -0.36 to -0.22. Change a barrel's length and its offset together.
        var barrelEnd = MuzzleOffset.Z;
        var composer = shape switch
        {
            GunShape.Pistol => new MeshComposer()
                .Add(PrimitiveMeshes.Box(new Vector3(0.08f, 0.11f, 0.28f)), new Vector3(0f, 0.02f, -0.08f))
                .Add(Barrel(0.032f, 0.14f), new Vector3(0f, 0.035f, barrelEnd + 0.07f), Rotations.Euler(90f, 0f, 0f), tint: MeshComposer.Shade(0.7f))
                .Add(PrimitiveMeshes.Box(new Vector3(0.02f, 0.03f, 0.03f)), new Vector3(0f, 0.09f, -0.19f), tint: MeshComposer.Shade(0.8f)),
            GunShape.Revolver => new MeshComposer()
                .Add(PrimitiveMeshes.Box(new Vector3(0.07f, 0.09f, 0.14f)), new Vector3(0f, 0.02f, -0.01f))
                .Add(PrimitiveMeshes.Cylinder(0.065f, 0.1f, 10), new Vector3(0f, 0.035f, -0.1f), Rotations.Euler(90f, 0f, 0f), tint: MeshComposer.Shade(0.85f))
                .Add(Barrel(0.026f, 0.22f), new Vector3(0f, 0.035f, barrelEnd + 0.11f), Rotations.Euler(90f, 0f, 0f), tint: MeshComposer.Shade(0.7f)),
            GunShape.Blaster => new MeshComposer()
                .Add(PrimitiveMeshes.Box(new Vector3(0.1f, 0.13f, 0.26f)), new Vector3(0f, 0.025f, -0.07f))
                .Add(PrimitiveMeshes.Box(new Vector3(0.16f, 0.03f, 0.12f)), new Vector3(0f, 0.05f, -0.08f), tint: MeshComposer.Shade(0.6f))
                .Add(Barrel(0.045f, 0.16f), new Vector3(0f, 0.035f, barrelEnd + 0.08f), Rotations.Euler(90f, 0f, 0f), tint: new Color(0.55f, 0.95f, 1.2f))
                .Add(PrimitiveMeshes.Sphere(0.04f, 8, 4), new Vector3(0f, 0.11f, -0.05f), tint: new Color(0.55f, 0.95f, 1.2f)),
            GunShape.Rifle => new MeshComposer()
                .Add(PrimitiveMeshes.Box(new Vector3(0.07f, 0.1f, 0.34f)), new Vector3(0f, 0.02f, -0.06f))
                .Add(PrimitiveMeshes.Box(new Vector3(0.06f, 0.09f, 0.16f)), new Vector3(0f, -0.01f, 0.17f), tint: MeshComposer.Shade(0.75f))
                .Add(Barrel(0.024f, 0.2f), new Vector3(0f, 0.035f, barrelEnd + 0.1f), Rotations.Euler(90f, 0f, 0f), tint: MeshComposer.Shade(0.7f))
                .Add(PrimitiveMeshes.Cylinder(0.03f, 0.12f, 8), new Vector3(0f, 0.1f, -0.08f), Rotations.Euler(90f, 0f, 0f), tint: MeshComposer.Shade(0.5f)),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown gun shape."),
        };
        // The grip is added after the switch, so the shapes share it and fit the same hand
        // position when swapped.
        return composer
            .Add(PrimitiveMeshes.Box(new Vector3(0.065f, 0.16f, 0.08f)), new Vector3(0f, -0.09f, 0.02f), Rotations.Euler(-15f, 0f, 0f), tint: MeshComposer.Shade(0.6f))
            .Build("Gun");
    }

    /// <summary>
    /// The cylinder stands along Y, which is why callers turn it 90 degrees about X to lie along
    /// the gun's Z axis.
    /// </summary>
    private static Mesh Barrel(float radius, float length) => PrimitiveMeshes.Cylinder(radius, length, 8);
}

/// <summary>The pieces of a built gun.</summary>
public sealed record GunParts(GameObject Root, Rigidbody Body, BoxCollider Collider, Transform Muzzle);
