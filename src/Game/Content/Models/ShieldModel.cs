using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>
/// A flat metal riot shield held before a figure (its local −Z), on layer "Obstacles" so it bounces the shot like a
/// wall: a grey plate with a dark rim and a view slit.
/// </summary>
public static class ShieldModel
{
    public static readonly Vector3 Size = new(1.05f, 1.6f, 0.12f);

    /// <summary>How far before the figure's axis the shield's face stands.</summary>
    public const float Distance = 0.62f;

    public static GameObject Attach(GameObject figure)
    {
        ArgumentNullException.ThrowIfNull(figure);
        var shield = ModelObjects.Child(figure, "Shield", new Vector3(0f, 0.05f, -Distance));
        shield.Layer = Layers.Obstacles;
        var (w, h, d) = (Size.X, Size.Y, Size.Z);
        var mesh = SharedMeshes.For(nameof(ShieldModel), () => new MeshComposer()
            .Add(PrimitiveMeshes.Box(new Vector3(w - 0.1f, h - 0.1f, d)), new Vector3(0f, h / 2f, 0f))
            .Add(PrimitiveMeshes.Box(new Vector3(w, 0.07f, d + 0.03f)), new Vector3(0f, h - 0.035f, 0f), tint: MeshComposer.Shade(0.45f))
            .Add(PrimitiveMeshes.Box(new Vector3(w, 0.07f, d + 0.03f)), new Vector3(0f, 0.035f, 0f), tint: MeshComposer.Shade(0.45f))
            .Add(PrimitiveMeshes.Box(new Vector3(0.07f, h, d + 0.03f)), new Vector3(-w / 2f + 0.035f, h / 2f, 0f), tint: MeshComposer.Shade(0.45f))
            .Add(PrimitiveMeshes.Box(new Vector3(0.07f, h, d + 0.03f)), new Vector3(w / 2f - 0.035f, h / 2f, 0f), tint: MeshComposer.Shade(0.45f))
            .Add(PrimitiveMeshes.Box(new Vector3(w * 0.5f, 0.08f, 0.02f)), new Vector3(0f, h * 0.8f, -d / 2f - 0.01f), tint: MeshComposer.Shade(0.2f))
            .Add(PrimitiveMeshes.Box(new Vector3(0.06f, h * 0.55f, 0.02f)), new Vector3(0f, h * 0.4f, -d / 2f - 0.01f), tint: MeshComposer.Shade(1f))
            .Build("Shield"));
        MeshRenderer.AddTo(shield, mesh, ModelMaterials.Shield());
        var collider = shield.AddComponent<BoxCollider>();
        collider.Size = Size;
        collider.Center = new Vector3(0f, h / 2f, 0f);
        return shield;
    }
}
