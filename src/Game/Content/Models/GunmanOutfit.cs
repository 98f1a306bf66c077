using Halden.Zephrin.Configs;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>
/// Dresses a built gunman in a <see cref="SkinLook"/>: body, limb, head and back gear materials, the gears' and the gun's
/// meshes, on the live parts and on their ragdoll twins alike. Dressed parts leave the colour schemes' repainting.
/// </summary>
public static class GunmanOutfit
{
    private static readonly HashSet<string> s_Limbs = new(StringComparer.Ordinal)
    {
        HumanoidModel.PelvisName, "UpperArm.L", "UpperArm.R", "LowerArm.L", "LowerArm.R",
        "UpperLeg.L", "UpperLeg.R", "LowerLeg.L", "LowerLeg.R", "Foot.L", "Foot.R",
    };

    /// <summary>Puts <paramref name="look"/> on the parts of one gunman whose head size factor is <paramref name="headSize"/>.</summary>
    public static void Dress(IEnumerable<OutfitPart> parts, MeshFilter? gun, SkinLook look, float headSize)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(look);
        var body = ModelMaterials.Create("Outfit_Body", look.Body);
        var limbs = ModelMaterials.Create("Outfit_Limbs", look.Limbs);
        var gear = ModelMaterials.Create("Outfit_Gear", look.GearColor);
        var back = ModelMaterials.Create("Outfit_Back", look.BackColor);
        foreach (var part in parts)
        {
            if (part.Name == HumanoidModel.ChestName)
            {
                part.Wear(body);
            }
            else if (s_Limbs.Contains(part.Name))
            {
                part.Wear(limbs);
            }
            else if (part.Name == HumanoidModel.HatName)
            {
                part.Wear(gear);
                part.Reshape(SharedMeshes.For(("Outfit", look.Gear, headSize), () => HeadGearMeshes.Build(look.Gear, headSize, Color.White)!));
            }
            else if (part.Name == HumanoidModel.BackName)
            {
                part.Wear(back);
                part.Reshape(SharedMeshes.For(("Outfit", look.Back), () => BackGearMeshes.Build(look.Back, 1f, 1f)));
            }
        }

        if (gun != null)
        {
            gun.Mesh = GunModel.SharedMesh(look.Gun);
            if (gun.GetComponent<MeshRenderer>() is { } renderer)
            {
                Wear(renderer, ModelMaterials.Create("Outfit_Gun", look.GunColor));
            }
        }
    }

    /// <summary>The trail gradient of the bullet fired by a gunman in <paramref name="look"/>; null when the look keeps the scheme's.</summary>
    public static Gradient? Trail(SkinLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        return look.Trail is { } trail ? new Gradient((0f, trail.WithAlpha(1f)), (1f, trail.WithAlpha(0f))) : null;
    }

    /// <summary>Gives <paramref name="renderer"/> the material and takes it out of the colour schemes' repainting.</summary>
    internal static void Wear(Renderer renderer, Material material)
    {
        renderer.SharedMaterial = material;
        if (renderer.GetComponent<ColorScheme>() is { } scheme)
        {
            scheme.ID = null;
        }
    }
}

/// <summary>One body part of a gunman as the outfit sees it: the live skin and its ragdoll twin.</summary>
/// <param name="Name">The bone's name.</param>
public sealed record OutfitPart(string Name, SkinnedMeshRenderer Skin, MeshRenderer? Twin, MeshFilter? TwinFilter, MeshCollider? TwinCollider)
{
    public void Wear(Material material)
    {
        GunmanOutfit.Wear(Skin, material);
        if (Twin != null)
        {
            GunmanOutfit.Wear(Twin, material);
        }
    }

    /// <summary>Replaces the part's mesh, a shared one that is never changed, on the skin, the twin and the twin's collider.</summary>
    public void Reshape(Mesh mesh)
    {
        Skin.SharedMesh = mesh;
        if (TwinFilter != null)
        {
            TwinFilter.Mesh = mesh;
        }

        TwinCollider?.SetVertices(ModelObjects.DistinctVertices(mesh));
    }
}
