using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>
/// Faint dotted lines on the floor that show where a piece moves: a patrol's track, a turning wall's swing. Each dot
/// is a dark ring round a pale centre, so it reads on light and dark floors alike.
/// </summary>
public static class FloorMarks
{
    public const float DotSpacing = 0.32f;

    /// <summary>Dots along <paramref name="track"/> (points in <paramref name="parent"/>'s space), with a larger one at each point.</summary>
    public static MeshRenderer Track(GameObject parent, IReadOnlyList<Vector3> track)
    {
        ArgumentNullException.ThrowIfNull(track);
        var composer = new MeshComposer();
        for (var i = 0; i < track.Count; i++)
        {
            Dot(composer, track[i], 0.13f);
            if (i == 0)
            {
                continue;
            }

            var length = Vector3.Distance(track[i - 1], track[i]);
            var dots = (int)MathF.Floor(length / DotSpacing);
            for (var k = 1; k < dots; k++)
            {
                Dot(composer, Vector3.Lerp(track[i - 1], track[i], k * DotSpacing / length), 0.065f);
            }
        }

        return Build(parent, "Track", composer);
    }

    /// <summary>Dots along the arcs both ends of a wall of <paramref name="length"/> sweep turning by <paramref name="turnDegrees"/> from its own yaw.</summary>
    public static MeshRenderer Swing(GameObject parent, float length, float turnDegrees)
    {
        var composer = new MeshComposer();
        var radius = length / 2f;
        var sweep = MathF.Abs(turnDegrees) * Mathf.Deg2Rad;
        var dots = Math.Max(2, (int)MathF.Ceiling(radius * sweep / DotSpacing));
        foreach (var end in new[] { 0f, MathF.PI })
        {
            for (var k = 0; k <= dots; k++)
            {
                // A positive turn about +Y takes the local +X end towards −Z.
                var angle = end + MathF.Sign(turnDegrees) * sweep * k / dots;
                Dot(composer, new Vector3(MathF.Cos(angle) * radius, 0f, -MathF.Sin(angle) * radius), k == 0 || k == dots ? 0.13f : 0.065f);
            }
        }

        return Build(parent, "Swing", composer);
    }

    private static void Dot(MeshComposer composer, Vector3 at, float radius)
    {
        var flat = new Vector3(at.X, 0.02f, at.Z);
        composer.Add(SharedMeshes.For((nameof(FloorMarks), radius), () => PrimitiveMeshes.Cylinder(radius, 0.01f, 10)), flat, tint: MeshComposer.Shade(0.1f));
        composer.Add(SharedMeshes.For((nameof(FloorMarks), radius * 0.55f), () => PrimitiveMeshes.Cylinder(radius * 0.55f, 0.01f, 10)), flat + new Vector3(0f, 0.004f, 0f));
    }

    private static MeshRenderer Build(GameObject parent, string name, MeshComposer composer)
    {
        var material = ModelMaterials.Create(ColorIds.Track, Color.White);
        material.SetFloat(Material.AlphaProperty, 0.5f);
        return ModelObjects.Visual(parent, name, composer.Build(name), material, Vector3.Zero);
    }
}
