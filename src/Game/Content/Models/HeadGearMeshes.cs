/*
 * Composes each head gear mesh from a few tinted primitives, mostly unit spheres and cylinders
 * stretched by a scale vector. Build picks the recipe by gear, and Crown holds the one that needs
 * a loop. The head faces -Z, so visors and the crown's gem have negative z while the bandana's
 * knot has positive z. Because k is baked into the vertices, a cached mesh suits one head size
 * only: GunmanOutfit puts the size in its cache key, and HumanoidModel keys by style. Only hair
 * uses hairTint; GunmanOutfit passes white there, HumanoidModel a brown.
 */
using System.Numerics;
using Halden.Zephrin.Configs;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>The head gear meshes, in the head bone's space for a head of size factor k; vertex tints shade the material's colour.</summary>
public static class HeadGearMeshes
{
    /// <summary>The gear's mesh, or null for <see cref="HeadGear.None"/>; <paramref name="hairTint"/> tints hair.</summary>
    public static Mesh? Build(HeadGear gear, float k, Color hairTint) => gear switch
    {
        HeadGear.None => null,
        HeadGear.Hair => new MeshComposer()
            .Add(PrimitiveMeshes.Sphere(1f, 12, 6), new Vector3(0f, 0.2f * k, 0.02f * k), scale: new Vector3(0.2f, 0.13f, 0.2f) * k, tint: hairTint)
            .Add(PrimitiveMeshes.Sphere(1f, 8, 4), new Vector3(0.02f, 0.28f * k, -0.1f * k), scale: new Vector3(0.09f, 0.06f, 0.07f) * k, tint: hairTint)
            .Build("Hair"),
        HeadGear.Cap => new MeshComposer()
            .Add(PrimitiveMeshes.Sphere(1f, 12, 6), new Vector3(0f, 0.22f * k, 0f), scale: new Vector3(0.19f, 0.11f, 0.19f) * k)
            .Add(PrimitiveMeshes.Cylinder(1f, 1f, 12), new Vector3(0f, 0.21f * k, -0.14f * k), scale: new Vector3(0.15f, 0.025f, 0.12f) * k, tint: MeshComposer.Shade(0.8f))
            .Build("Cap"),
        HeadGear.Helmet => new MeshComposer()
            .Add(PrimitiveMeshes.Sphere(1f, 12, 6), new Vector3(0f, 0.2f * k, 0f), scale: new Vector3(0.215f, 0.15f, 0.215f) * k, tint: MeshComposer.Shade(0.6f))
            .Add(PrimitiveMeshes.Cylinder(1f, 1f, 12), new Vector3(0f, 0.17f * k, 0f), scale: new Vector3(0.235f, 0.03f, 0.235f) * k, tint: MeshComposer.Shade(0.5f))
            .Build("Helmet"),
        HeadGear.Bandana => new MeshComposer()
            .Add(PrimitiveMeshes.Cylinder(1f, 1f, 12), new Vector3(0f, 0.22f * k, 0f), scale: new Vector3(0.195f, 0.06f, 0.195f) * k, tint: MeshComposer.Shade(0.4f))
            .Add(PrimitiveMeshes.Sphere(1f, 6, 4), new Vector3(0f, 0.2f * k, 0.2f * k), scale: new Vector3(0.05f, 0.04f, 0.06f) * k, tint: MeshComposer.Shade(0.4f))
            .Build("Bandana"),
        HeadGear.CowboyHat => new MeshComposer()
            .Add(PrimitiveMeshes.Cylinder(1f, 1f, 16), new Vector3(0f, 0.27f * k, 0f), scale: new Vector3(0.36f, 0.025f, 0.36f) * k, tint: MeshComposer.Shade(0.85f))
            .Add(PrimitiveMeshes.Cylinder(1f, 1f, 12), new Vector3(0f, 0.34f * k, 0f), scale: new Vector3(0.17f, 0.13f, 0.17f) * k)
            .Add(PrimitiveMeshes.Cylinder(1f, 1f, 12), new Vector3(0f, 0.3f * k, 0f), scale: new Vector3(0.175f, 0.03f, 0.175f) * k, tint: MeshComposer.Shade(0.35f))
            .Build("CowboyHat"),
        HeadGear.TopHat => new MeshComposer()
            .Add(PrimitiveMeshes.Cylinder(1f, 1f, 16), new Vector3(0f, 0.29f * k, 0f), scale: new Vector3(0.26f, 0.02f, 0.26f) * k, tint: MeshComposer.Shade(0.85f))
            .Add(PrimitiveMeshes.Cylinder(1f, 1f, 14), new Vector3(0f, 0.42f * k, 0f), scale: new Vector3(0.15f, 0.26f, 0.15f) * k)
            .Add(PrimitiveMeshes.Cylinder(1f, 1f, 14), new Vector3(0f, 0.33f * k, 0f), scale: new Vector3(0.155f, 0.04f, 0.155f) * k, tint: new Color(0.85f, 0.2f, 0.25f))
            .Build("TopHat"),
        HeadGear.Crown => Crown(k),
        HeadGear.HornedHelmet => new MeshComposer()
            .Add(PrimitiveMeshes.Sphere(1f, 12, 6), new Vector3(0f, 0.22f * k, 0f), scale: new Vector3(0.215f, 0.14f, 0.215f) * k, tint: MeshComposer.Shade(0.75f))
            .Add(PrimitiveMeshes.Capsule(0.045f, 0.22f, 6, 2), new Vector3(0.24f * k, 0.33f * k, 0f), Rotations.Euler(0f, 0f, -35f), tint: new Color(1f, 0.96f, 0.86f))
            .Add(PrimitiveMeshes.Capsule(0.045f, 0.22f, 6, 2), new Vector3(-0.24f * k, 0.33f * k, 0f), Rotations.Euler(0f, 0f, 35f), tint: new Color(1f, 0.96f, 0.86f))
            .Build("HornedHelmet"),
        HeadGear.Beanie => new MeshComposer()
            .Add(PrimitiveMeshes.Sphere(1f, 12, 6), new Vector3(0f, 0.24f * k, 0f), scale: new Vector3(0.205f, 0.15f, 0.205f) * k)
            .Add(PrimitiveMeshes.Cylinder(1f, 1f, 12), new Vector3(0f, 0.2f * k, 0f), scale: new Vector3(0.215f, 0.05f, 0.215f) * k, tint: MeshComposer.Shade(0.8f))
            .Add(PrimitiveMeshes.Sphere(1f, 8, 5), new Vector3(0f, 0.4f * k, 0f), scale: new Vector3(0.07f) * k, tint: new Color(1f, 1f, 1f))
            .Build("Beanie"),
        HeadGear.SpaceHelmet => new MeshComposer()
            .Add(PrimitiveMeshes.Sphere(1f, 16, 8), new Vector3(0f, 0.17f * k, 0f), scale: new Vector3(0.27f, 0.27f, 0.27f) * k)
            .Add(PrimitiveMeshes.Sphere(1f, 12, 6), new Vector3(0f, 0.19f * k, -0.1f * k), scale: new Vector3(0.2f, 0.14f, 0.2f) * k, tint: new Color(0.15f, 0.2f, 0.35f))
            .Build("SpaceHelmet"),
        _ => throw new ArgumentOutOfRangeException(nameof(gear), gear, "Unknown head gear."),
    };

    /// <summary>
    /// Stacks a band, five points and a gem in one composer; the heights below are for k = 1 and
    /// grow in proportion to it.
    /// </summary>
    private static Mesh Crown(float k)
    {
        // The unit cylinder becomes a band of radius 0.17 and height 0.09 centred at y 0.31, so it
        // runs from 0.265 to 0.355. The points and the gem are placed against these figures, so
        // move them together.
        var crown = new MeshComposer()
            .Add(PrimitiveMeshes.Cylinder(1f, 1f, 14), new Vector3(0f, 0.31f * k, 0f), scale: new Vector3(0.17f, 0.09f, 0.17f) * k);
        for (var i = 0; i < 5; i++)
        {
            // Steps of 72 degrees: 0, 72, 144, 216 and 288. Stopping before a full turn keeps a
            // sixth point from landing on the first.
            var angle = i * MathF.Tau / 5f;
            // Angle 0 gives z +0.15, the back of the head. The points at 144 and 216 degrees land
            // at x 0.088 and -0.088 with z -0.121, leaving a gap at the front centre above the
            // gem. The ring's radius of 0.15 is inside the band's 0.17, so the points rise from
            // its rim.
            var at = new Vector3(MathF.Sin(angle) * 0.15f, 0.39f, MathF.Cos(angle) * 0.15f) * k;
            // Add changes the composer itself, so its return value can be dropped. Each point
            // reaches 0.06 up and down from y 0.39, that is 0.33 to 0.45, and its foot sinks 0.025
            // into the band so no gap shows.
            crown.Add(PrimitiveMeshes.Sphere(1f, 6, 4), at, scale: new Vector3(0.04f, 0.06f, 0.04f) * k, tint: MeshComposer.Shade(1.1f));
        }

        // The gem's centre is at the band's radius on the front side, so about half of the sphere
        // stands out and the rest is hidden in the band. Its red tint shades the material's
        // colour, so the final hue also depends on the material worn.
        return crown.Add(PrimitiveMeshes.Sphere(1f, 6, 4), new Vector3(0f, 0.31f * k, -0.17f * k), scale: new Vector3(0.035f) * k, tint: new Color(0.9f, 0.15f, 0.3f))
            .Build("Crown");
    }
}
