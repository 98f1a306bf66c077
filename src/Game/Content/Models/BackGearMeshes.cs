/*
 * Composes a single mesh for the gear a figure wears on its back, from tinted primitives. Build
 * picks a recipe by enum value and feeds its pieces to one MeshComposer, which merges them at the
 * end. The small helpers supply pieces already turned to lie along X or face +Z, so a recipe only
 * has to place them. No built gear is kept between calls.
 */
using System.Numerics;
using Halden.Zephrin.Configs;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>
/// The back gear meshes, in the chest bone's space (the waist at y 0, the shoulders near y 0.45, the back facing +Z);
/// vertex tints shade the material's colour, so accents are darker than the gear's colour or coloured on a light one.
/// </summary>
public static class BackGearMeshes
{
    private static readonly Color Strap = MeshComposer.Shade(0.45f);
    private static readonly Color RedCross = new(0.9f, 0.12f, 0.16f);

    /// <summary>The mesh of <paramref name="gear"/> on a torso of breadth <paramref name="width"/> and depth <paramref name="thickness"/> (1 = the standard figure).</summary>
    public static Mesh Build(BackGear gear, float width, float thickness)
    {
        // The back's surface in Z, from which each piece is offset. Thickness therefore moves gear
        // outwards without making it deeper: 1.2 puts the surface at 0.216 instead of 0.18. Width
        // stretches only the broader pieces, and X offsets stay fixed.
        var back = 0.18f * thickness;
        var composer = new MeshComposer();
        switch (gear)
        {
            case BackGear.Pouch:
                // The body spans 0 to 0.08 behind the back and the flap 0.075 to 0.095, so the
                // flap sinks in slightly and still stands proud.
                composer.Add(Box, new Vector3(0f, 0.07f, back + 0.04f), scale: new Vector3(0.2f, 0.12f, 0.08f))
                    .Add(Box, new Vector3(0f, 0.11f, back + 0.085f), scale: new Vector3(0.21f, 0.04f, 0.02f), tint: Strap);
                break;
            case BackGear.Backpack:
                // The body's top is at y 0.46 and the roll's underside at 0.425, so the bedroll
                // rests sunk into the pack without a gap.
                composer.Add(Box, new Vector3(0f, 0.26f, back + 0.09f), scale: new Vector3(0.36f * width, 0.4f, 0.18f))
                    .Add(Box, new Vector3(0f, 0.36f, back + 0.19f), scale: new Vector3(0.3f * width, 0.16f, 0.03f), tint: MeshComposer.Shade(0.75f))
                    .Add(Lying(0.075f, 0.46f * width), new Vector3(0f, 0.5f, back + 0.09f), tint: MeshComposer.Shade(0.6f));
                break;
            case BackGear.Parachute:
                // Both straps lie at the same depth and share a tint, so their overlap where they
                // cross does not show.
                composer.Add(Box, new Vector3(0f, 0.27f, back + 0.08f), scale: new Vector3(0.4f * width, 0.44f, 0.15f))
                    .Add(Box, new Vector3(0f, 0.27f, back + 0.16f), scale: new Vector3(0.06f, 0.44f, 0.02f), tint: MeshComposer.Shade(0.55f))
                    .Add(Box, new Vector3(0f, 0.13f, back + 0.16f), scale: new Vector3(0.4f * width, 0.05f, 0.02f), tint: MeshComposer.Shade(0.55f));
                break;
            case BackGear.Cape:
                // The slight tilt brings the top edge in to the collar roll and swings the hem
                // away from the legs.
                composer.Add(Box, new Vector3(0f, 0.1f, back + 0.07f), Rotations.Euler(-9f, 0f, 0f), new Vector3(0.56f * width, 0.78f, 0.035f))
                    .Add(Lying(0.06f, 0.5f * width), new Vector3(0f, 0.47f, back), tint: MeshComposer.Shade(0.7f));
                break;
            case BackGear.Lasso:
                composer.Add(LassoCoil(), new Vector3(0f, 0.3f, back + 0.06f), Leaning);
                break;
            case BackGear.Skis:
                // The opposite 8 degree rolls spread the tips and bring the lower ends together
                // near x 0.
                composer.Add(Box, new Vector3(-0.07f, 0.38f, back + 0.05f), Rotations.Euler(0f, 0f, 8f), new Vector3(0.07f, 1.15f, 0.03f))
                    .Add(Box, new Vector3(0.07f, 0.38f, back + 0.05f), Rotations.Euler(0f, 0f, -8f), new Vector3(0.07f, 1.15f, 0.03f))
                    .Add(Lying(0.02f, 0.32f), new Vector3(0f, 0.2f, back + 0.08f), tint: Strap);
                break;
            case BackGear.MedicBag:
                // The bag ends 0.16 behind the back, just where the 0.01 deep cross begins; a
                // deeper bag would bury it.
                composer.Add(Box, new Vector3(0f, 0.26f, back + 0.08f), scale: new Vector3(0.34f * width, 0.32f, 0.16f))
                    .Add(Box, new Vector3(0f, 0.26f, back + 0.165f), scale: new Vector3(0.2f, 0.06f, 0.01f), tint: RedCross)
                    .Add(Box, new Vector3(0f, 0.26f, back + 0.165f), scale: new Vector3(0.06f, 0.2f, 0.01f), tint: RedCross);
                break;
            case BackGear.Shield:
                // The larger, darker disc shows as a rim 0.05 wide at width 1 around the face
                // disc. Both radii grow with width, but the central boss does not.
                composer.Add(Upright(0.3f * width, 0.04f), new Vector3(0f, 0.3f, back + 0.06f), Leaning, tint: MeshComposer.Shade(0.7f))
                    .Add(Upright(0.25f * width, 0.03f), new Vector3(0f, 0.31f, back + 0.09f), Leaning)
                    .Add(PrimitiveMeshes.Sphere(0.065f, 8, 5), new Vector3(0f, 0.32f, back + 0.11f), tint: MeshComposer.Shade(0.55f));
                break;
            case BackGear.Sword:
                // Guard and grip repeat the blade's 35 degree roll, and their centres are set by
                // hand near its upper end, about (-0.26, 0.67). Changing the blade's angle or
                // length means moving both.
                composer.Add(Box, new Vector3(0f, 0.3f, back + 0.04f), Rotations.Euler(0f, 0f, 35f), new Vector3(0.055f, 0.9f, 0.02f))
                    .Add(Box, new Vector3(-0.25f, 0.66f, back + 0.05f), Rotations.Euler(0f, 0f, 35f), new Vector3(0.2f, 0.04f, 0.04f), tint: MeshComposer.Shade(0.3f))
                    .Add(Box, new Vector3(-0.31f, 0.75f, back + 0.05f), Rotations.Euler(0f, 0f, 35f), new Vector3(0.045f, 0.16f, 0.045f), tint: MeshComposer.Shade(0.2f));
                break;
            case BackGear.AirTanks:
                // With radius 0.085 at x ±0.09, the tanks stay 0.01 apart; a larger radius soon
                // makes them merge.
                composer.Add(PrimitiveMeshes.Cylinder(0.085f, 0.44f, 10), new Vector3(-0.09f, 0.27f, back + 0.08f))
                    .Add(PrimitiveMeshes.Cylinder(0.085f, 0.44f, 10), new Vector3(0.09f, 0.27f, back + 0.08f))
                    .Add(PrimitiveMeshes.Cylinder(0.03f, 0.08f, 6), new Vector3(-0.09f, 0.52f, back + 0.08f), tint: MeshComposer.Shade(0.45f))
                    .Add(PrimitiveMeshes.Cylinder(0.03f, 0.08f, 6), new Vector3(0.09f, 0.52f, back + 0.08f), tint: MeshComposer.Shade(0.45f));
                break;
            case BackGear.Jetpack:
                // The box reaches x ±0.1 while the tanks start at ±0.035, so it joins them into
                // one piece.
                composer.Add(Box, new Vector3(0f, 0.3f, back + 0.05f), scale: new Vector3(0.2f, 0.3f, 0.1f), tint: MeshComposer.Shade(0.6f))
                    .Add(PrimitiveMeshes.Cylinder(0.095f, 0.4f, 10), new Vector3(-0.13f, 0.3f, back + 0.1f))
                    .Add(PrimitiveMeshes.Cylinder(0.095f, 0.4f, 10), new Vector3(0.13f, 0.3f, back + 0.1f))
                    .Add(PrimitiveMeshes.Cylinder(0.065f, 0.08f, 8), new Vector3(-0.13f, 0.07f, back + 0.1f), tint: new Color(1f, 0.55f, 0.15f))
                    .Add(PrimitiveMeshes.Cylinder(0.065f, 0.08f, 8), new Vector3(0.13f, 0.07f, back + 0.1f), tint: new Color(1f, 0.55f, 0.15f));
                break;
            case BackGear.Satchel:
                // The strap's lower end, near (0.23, 0.07), runs behind the bag, and its upper end
                // crosses to the other side.
                composer.Add(Box, new Vector3(0.1f, 0.1f, back + 0.06f), Rotations.Euler(0f, 0f, -12f), new Vector3(0.3f, 0.22f, 0.1f))
                    .Add(Box, new Vector3(0f, 0.28f, back + 0.015f), Rotations.Euler(0f, 0f, 48f), new Vector3(0.05f, 0.62f, 0.02f), tint: MeshComposer.Shade(0.6f));
                break;
            default:
                // A value with no case fails here instead of yielding an empty mesh, so a new enum
                // member needs its own recipe.
                throw new ArgumentOutOfRangeException(nameof(gear), gear, "Unknown back gear.");
        }

        return composer.Build(gear.ToString());
    }

    /// <summary>Flat gear slung on the back leans out at the top, so the camera above and behind sees its face.</summary>
    private static readonly Quaternion Leaning = Rotations.Euler(-40f, 0f, 0f);

    /// <summary>
    /// A unit cube, so the scale given to a piece is its size in each axis.
    /// </summary>
    private static Mesh Box => PrimitiveMeshes.Box(Vector3.One);

    /// <summary>A coil of rope: a ring of short capsules facing +Z.</summary>
    private static Mesh LassoCoil()
    {
        var coil = new MeshComposer();
        for (var i = 0; i < 10; i++)
        {
            // Steps of 36 degrees; stopping before i = 10 avoids doubling the first capsule.
            var angle = i * MathF.Tau / 10f;
            var at = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * 0.17f;
            // At angle 0 the upright capsule already follows the ring, so rolling it by the same
            // angle keeps it tangent. Neighbouring centres are about 0.105 apart, less than the
            // 0.13 given to each capsule, which closes the ring.
            coil.Add(PrimitiveMeshes.Capsule(0.036f, 0.13f, 6, 1), at, Rotations.Euler(0f, 0f, angle * Mathf.Rad2Deg));
        }

        return coil.Build("Coil");
    }

    /// <summary>A cylinder lying across the back, along X.</summary>
    private static Mesh Lying(float radius, float length) =>
        MeshComposer.Single("Roll", PrimitiveMeshes.Cylinder(radius, length, 10), Vector3.Zero, Rotations.Euler(0f, 0f, 90f));

    /// <summary>A disc standing on edge, facing +Z.</summary>
    private static Mesh Upright(float radius, float depth) =>
        MeshComposer.Single("Disc", PrimitiveMeshes.Cylinder(radius, depth, 16), Vector3.Zero, Rotations.Euler(90f, 0f, 0f));
}
