using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>What runs under a moving wall and shows how it moves: a rail for a sliding wall, a pivot for a turning one.</summary>
public static class MovingWallModel
{
    /// <summary>A dark rail on the floor from the local origin to <paramref name="end"/>, with a stop at each end.</summary>
    public static MeshRenderer Rail(GameObject parent, Vector3 end)
    {
        var flat = new Vector3(end.X, 0f, end.Z);
        var length = flat.Length();
        var yaw = MathF.Atan2(-flat.Z, flat.X);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var mesh = new MeshComposer()
            .Add(PrimitiveMeshes.Box(new Vector3(length + 0.3f, 0.04f, 0.22f)), flat / 2f + new Vector3(0f, 0.02f, 0f), turn)
            .Add(PrimitiveMeshes.Box(new Vector3(0.12f, 0.06f, 0.08f)), flat / 2f + new Vector3(0f, 0.05f, 0f), turn, new Vector3(length / 0.12f, 1f, 1f),
                MeshComposer.Shade(0.7f))
            .Add(PrimitiveMeshes.Box(new Vector3(0.18f, 0.16f, 0.36f)), new Vector3(0f, 0.08f, 0f), turn, tint: MeshComposer.Shade(0.8f))
            .Add(PrimitiveMeshes.Box(new Vector3(0.18f, 0.16f, 0.36f)), flat + new Vector3(0f, 0.08f, 0f), turn, tint: MeshComposer.Shade(0.8f))
            .Build("WallRail");
        return ModelObjects.Visual(parent, "Rail", mesh, ModelMaterials.Gun(), Vector3.Zero);
    }

    /// <summary>A round dark plate with a hub, under the centre a turning wall swings about.</summary>
    public static MeshRenderer Pivot(GameObject parent)
    {
        var mesh = SharedMeshes.For((nameof(MovingWallModel), "Pivot"), () => new MeshComposer()
            .Add(PrimitiveMeshes.Cylinder(0.6f, 0.05f, 20), new Vector3(0f, 0.025f, 0f), tint: MeshComposer.Shade(0.8f))
            .Add(PrimitiveMeshes.Cylinder(0.18f, 0.14f, 12), new Vector3(0f, 0.07f, 0f))
            .Build("WallPivot"));
        return ModelObjects.Visual(parent, "Pivot", mesh, ModelMaterials.Gun(), Vector3.Zero);
    }
}
