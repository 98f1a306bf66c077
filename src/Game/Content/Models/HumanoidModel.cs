using System.Numerics;
using Halden.Zephrin.Configs;
using Zephrin.Engine;
using Zephrin.Engine.Animation;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>
/// Builds a jointed low-poly humanoid template about 1.8 units tall holding a gun in both hands, facing −Z:
/// a bone hierarchy with one <see cref="SkinnedMeshRenderer"/> per body part, a prepared ragdoll piece per part,
/// a body capsule on the root, a blob shadow and an animator with "Idle" and "Shoot".
/// </summary>
public static class HumanoidModel
{
    public const string PelvisName = "Pelvis";
    public const string SpineName = "Spine";
    public const string ChestName = "Chest";
    public const string HeadName = "Head";
    public const string HatName = "Hat";
    public const string BackName = "Back";
    public const string StaticSuffix = "_Static";

    /// <summary>Rest pose of the arms (Euler degrees): reaching forward to the gun.</summary>
    public static readonly Vector3 RightArmPose = new(72f, 6f, 0f);
    /// <summary>
    /// Both arm poses are starting points: AimAtShotHeight adds the same X angle to each and leaves
    /// Y and Z as given here.
    /// </summary>
    public static readonly Vector3 LeftArmPose = new(70f, -28f, 0f);

    /// <summary>Pose of the arms of a figure with its hands up, slightly spread.</summary>
    public static readonly Vector3 RightArmUpPose = new(168f, 0f, -18f);
    public static readonly Vector3 LeftArmUpPose = new(168f, 0f, 18f);

    /// <summary>Hair is skin-coloured material darkened to brown by its vertex colours.</summary>
    private static readonly Color HairTint = new(0.36f, 0.27f, 0.22f);

    /// <summary>
    /// Incremented before it is returned, so the first group handed out is 101. A group passed in
    /// through the options does not advance it.
    /// </summary>
    private static int s_nextCollisionGroup = 100;

    /// <summary>Builds the figure. The root is on layer "Player" and tagged "Player" for the player's colour, else on "Enemies".</summary>
    public static HumanoidParts Build(HumanoidStyle style, HumanoidBuildOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(style);
        options ??= new HumanoidBuildOptions();
        var isPlayer = style.ColorId == ColorIds.Player;
        var root = GameObject.CreateTemplate(isPlayer ? "Gunman" : "Enemy_" + style.Name);
        // Must be set before the Builder runs, because Bone copies the root's layer. An explicit
        // RootLayer changes the layer only; name and tag still follow the style's colour id.
        root.Layer = options.RootLayer ?? (isPlayer ? Layers.Player : Layers.Enemies);
        if (isPlayer)
        {
            root.Tag = "Player";
        }

        var builder = new Builder(style, options, root);
        return builder.Build();
    }

    /// <summary>A collision group no other built figure uses (the parts of one figure never collide with each other).</summary>
    public static int NextCollisionGroup() => Interlocked.Increment(ref s_nextCollisionGroup);

    private sealed class Builder
    {
        private readonly HumanoidStyle _style;
        private readonly HumanoidBuildOptions _options;
        private readonly GameObject _root;
        private readonly List<HumanoidPart> _parts = new();
        private readonly Material _clothes;
        private readonly Material _skin;
        private readonly int _group;

        public Builder(HumanoidStyle style, HumanoidBuildOptions options, GameObject root)
        {
            _style = style;
            _options = options;
            _root = root;
            _clothes = ModelMaterials.Create(style.ColorId, style.Clothes);
            _skin = ModelMaterials.Skin();
            _group = options.CollisionGroup ?? NextCollisionGroup();
        }

        public HumanoidParts Build()
        {
            float w = _style.Width, t = _style.Thickness, h = _style.Height, k = _style.HeadSize;
            var pants = MeshComposer.Shade(0.55f);
            var shoes = MeshComposer.Shade(0.28f);
            float upperLeg = 0.42f * h, lowerLeg = 0.40f * h, hipY = 0.08f + upperLeg + lowerLeg + 0.02f;
            float torso = 0.50f * h, upperArm = 0.27f * h, lowerArm = 0.25f * h;

            var pelvis = Bone(_root, PelvisName, new Vector3(0f, hipY, 0f));
            Part(pelvis, () => Ellipsoid(new Vector3(0.19f * w, 0.12f, 0.14f * t), Vector3.Zero, pants), _clothes);
            var spine = Bone(pelvis, SpineName, new Vector3(0f, 0.06f, 0f));
            var chest = Bone(spine, ChestName, Vector3.Zero);
            Part(chest, () => Torso(w, t, torso), _clothes);
            if (_style.Back is { } back)
            {
                Part(Bone(chest, BackName, Vector3.Zero), () => BackGearMeshes.Build(back, w, t), _clothes);
            }

            var head = Bone(spine, HeadName, new Vector3(0f, torso + 0.03f, 0f));
            Part(head, () => Head(k), _skin);
            AddGear(head, k);

            var shoulderY = torso * 0.86f;
            var (rightPose, leftPose) = _style.HandsUp ? (RightArmUpPose, LeftArmUpPose) : (RightArmPose, LeftArmPose);
            var (rightArm, rightHand) = Arm(spine, "R", new Vector3(0.25f * w, shoulderY, 0f), rightPose, upperArm, lowerArm, t);
            var (leftArm, _) = Arm(spine, "L", new Vector3(-0.25f * w, shoulderY, 0f), leftPose, upperArm, lowerArm, t);
            Leg(pelvis, "L", -0.1f * w, upperLeg, lowerLeg, t, pants, shoes);
            Leg(pelvis, "R", 0.1f * w, upperLeg, lowerLeg, t, pants, shoes);

            var gun = HoldGun(rightHand);
            var aim = _style.HandsUp ? Vector3.Zero : AimAtShotHeight(rightArm, leftArm, gun);
            if (_style.HandsUp)
            {
                // The gun is built for the parts' shape only; an unarmed figure never shows or drops it.
                gun.Root.SetActive(false);
            }

            var body = _root.AddComponent<CapsuleCollider>();
            body.Radius = 0.3f * MathF.Max(1f, w);
            body.Height = hipY + torso + 0.06f + 0.4f * k;
            body.Center = new Vector3(0f, body.Height / 2f, 0f);
            var shadow = ModelObjects.BlobShadow(_root, 0.55f * MathF.Max(1f, w));

            var rig = new HumanoidRig(
                Path(spine), Path(chest), Vector3.One, Path(head),
                Path(rightArm), rightPose + aim, Path(leftArm), leftPose + aim);
            var animator = _root.AddComponent<Animator>();
            animator.Controller = HumanoidAnimations.Create(rig);
            return new HumanoidParts(_root, pelvis.Transform, head.Transform, gun.Muzzle, gun.Body, gun.Collider, body, _parts, animator, shadow);
        }

        private (GameObject UpperArm, GameObject Hand) Arm(GameObject spine, string side, Vector3 shoulder, Vector3 pose, float upper, float lower, float t)
        {
            var upperArm = Bone(spine, "UpperArm." + side, shoulder, Rotations.Euler(pose));
            Part(upperArm, () => Limb(0.095f * t, upper, MeshComposer.Shade(1f)), _clothes);
            var lowerArm = Bone(upperArm, "LowerArm." + side, new Vector3(0f, -upper, 0f));
            Part(lowerArm, () => Limb(0.084f * t, lower, MeshComposer.Shade(0.88f)), _clothes);
            var hand = Bone(lowerArm, "Hand." + side, new Vector3(0f, -lower, 0f));
            Part(hand, () => SmallEllipsoid(new Vector3(0.08f, 0.085f, 0.08f) * MathF.Max(1f, t * 0.9f), new Vector3(0f, -0.05f, 0f), Color.White), _skin);
            return (upperArm, hand);
        }

        private void Leg(GameObject pelvis, string side, float x, float upper, float lower, float t, Color pants, Color shoes)
        {
            var upperLeg = Bone(pelvis, "UpperLeg." + side, new Vector3(x, -0.02f, 0f));
            Part(upperLeg, () => Limb(0.118f * t, upper, pants), _clothes);
            var lowerLeg = Bone(upperLeg, "LowerLeg." + side, new Vector3(0f, -upper, 0f));
            Part(lowerLeg, () => Limb(0.1f * t, lower, pants), _clothes);
            var foot = Bone(lowerLeg, "Foot." + side, new Vector3(0f, -lower, 0f));
            Part(foot, () => SmallEllipsoid(new Vector3(0.085f * t, 0.06f, 0.15f), new Vector3(0f, -0.02f, -0.05f), shoes), _clothes);
        }

        /// <summary>
        /// The hand inherits the arm's tilt, so the gun's world rotation is set to the root's to
        /// point it the way the figure faces. The gun also joins the pieces' collision group.
        /// </summary>
        private GunParts HoldGun(GameObject rightHand)
        {
            var gun = GunModel.Attach(rightHand, _options.PieceLayer, new Vector3(0f, -0.07f, 0f), Quaternion.Identity);
            gun.Root.Transform.Rotation = _root.Transform.Rotation;
            gun.Body.CollisionGroup = _group;
            return gun;
        }

        /// <summary>
        /// Raises or lowers both arms together until the muzzle is at <see cref="ActorHeights.Shot"/>, whatever the
        /// figure's proportions; returns the pitch added to the rest poses.
        /// </summary>
        private Vector3 AimAtShotHeight(GameObject rightArm, GameObject leftArm, GunParts gun)
        {
            // Bisection over ±40 degrees, relying on the muzzle rising as the pitch grows. The
            // first try is 0; if the muzzle is too low, the range becomes 0 to 40 and the next try
            // is 20. Thirty halvings narrow the range to less than a millionth of a degree. A
            // height out of reach is not reported: the pitch just ends next to the nearer limit.
            float low = -40f, high = 40f, pitch = 0f;
            for (var i = 0; i < 30; i++)
            {
                pitch = (low + high) / 2f;
                rightArm.Transform.LocalRotation = Rotations.Euler(RightArmPose + new Vector3(pitch, 0f, 0f));
                if (gun.Muzzle.Position.Y < ActorHeights.Shot)
                {
                    low = pitch;
                }
                else
                {
                    high = pitch;
                }
            }

            // The right arm already has the last pitch tried, so only the left needs setting. The
            // gun turned with the arm during the search and is then given the root's rotation
            // again.
            var aim = new Vector3(pitch, 0f, 0f);
            leftArm.Transform.LocalRotation = Rotations.Euler(LeftArmPose + aim);
            gun.Root.Transform.Rotation = _root.Transform.Rotation;
            return aim;
        }

        private void AddGear(GameObject head, float k)
        {
            var style = _style;
            // With no gear there is neither a hat bone nor a hat part, so code looking for HatName
            // must expect to find nothing.
            Func<Mesh>? gear = style.Gear == HeadGear.None ? null : () => HeadGearMeshes.Build(style.Gear, k, HairTint)!;
            if (gear is null)
            {
                return;
            }

            var hat = Bone(head, HatName, Vector3.Zero);
            Part(hat, gear, _style.Gear == HeadGear.Hair ? _skin : _clothes);
        }

        private GameObject Bone(GameObject parent, string name, Vector3 localPosition, Quaternion? localRotation = null)
        {
            var bone = ModelObjects.Child(parent, name, localPosition, localRotation);
            bone.Layer = _root.Layer;
            return bone;
        }

        /// <summary>The live skin on the bone and its inactive static twin with collider and kinematic body.</summary>
        private void Part(GameObject bone, Func<Mesh> build, Material material)
        {
            // The factory runs only when no mesh is kept for this style and bone name. Whatever
            // shapes or tints a part must therefore come from the style or a constant; a value
            // taken from the options would carry over from the first figure to later ones. Styles
            // are records and compare by value, so an equal copy finds the same mesh.
            var mesh = SharedMeshes.For((_style, bone.Name), () =>
            {
                var built = build();
                built.Name = bone.Name;
                return built;
            });
            var skin = SkinnedMeshRenderer.AddTo(bone, mesh, material);
            var piece = ModelObjects.Child(bone, bone.Name + StaticSuffix, Vector3.Zero);
            piece.Layer = _options.PieceLayer;
            piece.SetActive(false);
            var renderer = MeshRenderer.AddTo(piece, mesh, material);
            var collider = piece.AddComponent<MeshCollider>();
            collider.SetVertices(ModelObjects.DistinctVertices(mesh));
            var body = piece.AddComponent<Rigidbody>();
            // The piece has to be both activated and made non-kinematic before it can fall.
            body.IsKinematic = true;
            body.CollisionGroup = _group;
            // The minimum of 1.5 keeps small parts from becoming very light. The standard pelvis,
            // with a box of about 0.38 × 0.24 × 0.28, comes to 0.0255 × 0.52 × 60, or 0.8, and so
            // weighs 1.5.
            body.Mass = MathF.Max(1.5f, Volume(mesh) * 60f);
            body.Drag = 0.2f;
            body.AngularDrag = 0.6f;
            _parts.Add(new HumanoidPart(bone.Name, bone.Transform, skin, piece, piece.GetComponent<MeshFilter>()!, renderer, collider, body));
        }

        private string Path(GameObject bone) => Path(bone.Transform);

        /// <summary>
        /// Walks up to the root, leaves it out, and puts each name in front of the ones found
        /// before, so the chest gives "Pelvis/Spine/Chest".
        /// </summary>
        private string Path(Transform bone)
        {
            var names = new List<string>();
            for (var t = bone; t is not null && t != _root.Transform; t = t.Parent)
            {
                names.Insert(0, t.Name);
            }

            return string.Join('/', names);
        }

        private static float Volume(Mesh mesh)
        {
            var size = mesh.Bounds.Max - mesh.Bounds.Min;
            return size.X * size.Y * size.Z * 0.52f;
        }

        private static Mesh Ellipsoid(Vector3 radii, Vector3 centre, Color tint) =>
            MeshComposer.Single("Ellipsoid", PrimitiveMeshes.Sphere(1f, 10, 6), centre, scale: radii, tint: tint);

        /// <summary>An ellipsoid for a hand or a foot, a few pixels across on screen: finer facets would not show.</summary>
        private static Mesh SmallEllipsoid(Vector3 radii, Vector3 centre, Color tint) =>
            MeshComposer.Single("Ellipsoid", PrimitiveMeshes.Sphere(1f, 8, 4), centre, scale: radii, tint: tint);

        /// <summary>A capsule hanging from the joint down to the next one.</summary>
        private static Mesh Limb(float radius, float length, Color tint) =>
            MeshComposer.Single("Limb", PrimitiveMeshes.Capsule(radius, length + 2f * radius * 0.6f, 8, 2), new Vector3(0f, -length / 2f, 0f), tint: tint);

        private static Mesh Torso(float w, float t, float length)
        {
            // The dark band at the waist shares this radius but is stretched a little more than
            // the torso, 1.22 against 1.2 across and 0.84 against 0.8 in depth, so that it shows
            // outside. Keep its factors the larger ones.
            var radius = 0.22f;
            return new MeshComposer()
                .Add(PrimitiveMeshes.Capsule(radius, length + 0.1f, 12, 3), new Vector3(0f, length / 2f, 0f), scale: new Vector3(1.2f * w, 1f, 0.8f * t))
                .Add(PrimitiveMeshes.Cylinder(1f, 1f, 12), new Vector3(0f, 0.04f, 0f), scale: new Vector3(radius * 1.22f * w, 0.05f, radius * 0.84f * t), tint: MeshComposer.Shade(0.35f))
                .Build("Torso");
        }

        /// <summary>
        /// The origin is the neck joint. The skull's centre lies 0.16k above it and its half-height
        /// is 0.196k, so it dips 0.036k below the joint. Eyes and nose sit at negative Z, the side
        /// the figure faces.
        /// </summary>
        private static Mesh Head(float k)
        {
            var eye = PrimitiveMeshes.Sphere(0.028f * k, 6, 4);
            var dark = MeshComposer.Shade(0.12f);
            return new MeshComposer()
                .Add(PrimitiveMeshes.Sphere(0.2f * k, 14, 8), new Vector3(0f, 0.16f * k, 0f), scale: new Vector3(1f, 0.98f, 1f))
                .Add(eye, new Vector3(-0.065f * k, 0.18f * k, -0.17f * k), tint: dark)
                .Add(eye, new Vector3(0.065f * k, 0.18f * k, -0.17f * k), tint: dark)
                .Add(PrimitiveMeshes.Sphere(0.035f * k, 6, 4), new Vector3(0f, 0.13f * k, -0.19f * k), tint: MeshComposer.Shade(0.92f))
                .Build("Head");
        }
    }
}

/// <summary>Choices for <see cref="HumanoidModel.Build"/>.</summary>
/// <param name="RootLayer">Layer of the root and bones; null picks "Player" for the player's style, else "Enemies".</param>
/// <param name="PieceLayer">Layer of the ragdoll pieces and the gun.</param>
/// <param name="CollisionGroup">Shared collision group of the pieces and the gun; null takes a fresh one.</param>
public sealed record HumanoidBuildOptions(int? RootLayer = null, int PieceLayer = Layers.Ragdoll, int? CollisionGroup = null);
