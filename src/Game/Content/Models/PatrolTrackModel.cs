using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>The faint dotted line on the floor along which a patrolling enemy walks.</summary>
public static class PatrolTrackModel
{
    public const float DotSpacing = 0.32f;

    /// <summary>Dots along <paramref name="track"/> (points in the track's own space), with a ring at each waypoint.</summary>
    public static MeshRenderer Build(GameObject parent, IReadOnlyList<Vector3> track)
    {
        ArgumentNullException.ThrowIfNull(track);
        var composer = new MeshComposer();
        var dot = PrimitiveMeshes.Cylinder(0.06f, 0.01f, 8);
        var stop = PrimitiveMeshes.Cylinder(0.13f, 0.01f, 12);
        for (var i = 0; i < track.Count; i++)
        {
            composer.Add(stop, Flat(track[i]));
            if (i == 0)
            {
                continue;
            }

            var length = Vector3.Distance(track[i - 1], track[i]);
            var dots = (int)MathF.Floor(length / DotSpacing);
            for (var k = 1; k < dots; k++)
            {
                composer.Add(dot, Flat(Vector3.Lerp(track[i - 1], track[i], k * DotSpacing / length)));
            }
        }

        var material = ModelMaterials.Create(ColorIds.Track, ModelMaterials.ShadowColor);
        material.SetFloat(Material.AlphaProperty, 0.3f);
        return ModelObjects.Visual(parent, "Track", composer.Build("PatrolTrack"), material, Vector3.Zero);
    }

    private static Vector3 Flat(Vector3 point) => new(point.X, 0.02f, point.Z);
}
