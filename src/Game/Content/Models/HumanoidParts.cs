using Zephrin.Engine;
using Zephrin.Engine.Animation;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>The named pieces of a built humanoid template, for wiring the game's actor components.</summary>
public sealed record HumanoidParts(
    GameObject Root,
    Transform RootBone,
    Transform Head,
    Transform Muzzle,
    Rigidbody Gun,
    Collider GunCollider,
    CapsuleCollider BodyCollider,
    IReadOnlyList<HumanoidPart> Parts,
    Animator Animator,
    MeshRenderer Shadow);
