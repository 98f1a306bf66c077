using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>
/// One body part of a humanoid: the live <see cref="Skin"/> on its bone and the prepared static piece (an inactive
/// child of the bone with identity local pose) that becomes a free rigid body on death.
/// </summary>
public sealed record HumanoidPart(
    string Name,
    Transform Bone,
    SkinnedMeshRenderer Skin,
    GameObject StaticPiece,
    MeshFilter Filter,
    MeshRenderer Renderer,
    MeshCollider Collider,
    Rigidbody Body);
