/*
 * Assembles a safe from boxes, spheres and cylinders joined by MeshComposer: an open-fronted body,
 * its contents, and a door hung from a separate hinge object. Build puts a fixed box collider and
 * the animator on the root. CreateController supplies the two-state controller, whose clips find
 * the hinge by name and turn it. Body and door share one material, so a change to it shows on
 * both.
 */
using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Animation;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>
/// A strongbox facing +Z: a ricochet obstacle (box collider and animator on the root, so a bullet touching it can set
/// its "Open" bool), a door on a hinge that swings out, and a "Safe_inside" part with three materials.
/// </summary>
public static class SafeModel
{
    public const string OpenParameter = "Open";
    public const string HingeName = "Hinge";
    public const string InsideName = "Safe_inside";
    /// <summary>
    /// The door extends along +X from its hinge, so a negative angle swings it out towards +Z, here
    /// past a right angle.
    /// </summary>
    public const float OpenAngle = -115f;

    public static readonly Vector3 Size = new(1.3f, 1.5f, 1.1f);

    public static SafeParts Build(bool blocksTurn = false)
    {
        var root = GameObject.CreateTemplate("Safe");
        root.Layer = Layers.Obstacles;
        if (blocksTurn)
        {
            root.Tag = WallModel.BlockingTag;
        }

        var (w, h, d) = (Size.X, Size.Y, Size.Z);
        const float wall = 0.1f;
        // A unit box, so the scale given to each panel is also its real size.
        var shell = PrimitiveMeshes.Box(Vector3.One);
        // The front is left open for the door. From the ground up, the plinth fills 0 to 0.08, the
        // floor plate 0.08 to 0.18 and the roof 1.4 to 1.5.
        var body = new MeshComposer()
            .Add(shell, new Vector3(0f, h / 2f, -d / 2f + wall / 2f), scale: new Vector3(w, h, wall), tint: MeshComposer.Shade(0.82f))
            .Add(shell, new Vector3(-w / 2f + wall / 2f, h / 2f, 0f), scale: new Vector3(wall, h, d), tint: MeshComposer.Shade(0.9f))
            .Add(shell, new Vector3(w / 2f - wall / 2f, h / 2f, 0f), scale: new Vector3(wall, h, d), tint: MeshComposer.Shade(0.9f))
            .Add(shell, new Vector3(0f, h - wall / 2f, 0f), scale: new Vector3(w, wall, d))
            .Add(shell, new Vector3(0f, 0.08f + wall / 2f, 0f), scale: new Vector3(w, wall, d), tint: MeshComposer.Shade(0.8f))
            .Add(shell, new Vector3(0f, 0.04f, 0f), scale: new Vector3(w * 0.9f, 0.08f, d * 0.9f), tint: MeshComposer.Shade(0.45f))
            .Build("Safe");
        var material = ModelMaterials.Safe();
        MeshRenderer.AddTo(ModelObjects.Child(root, "Body", Vector3.Zero), body, material);

        // The back lining fits exactly between floor plate and roof: its height is 1.5 − 0.2 −
        // 0.08 = 1.22 and its centre 0.79, so it spans 0.18 to 1.40. Its depth offset rests it
        // against the back wall's inner face at z = −0.45.
        var inside = new MeshComposer()
            .Add(shell, new Vector3(0f, h / 2f + 0.04f, -d / 2f + wall + 0.01f), scale: new Vector3(w - 2f * wall, h - 2f * wall - 0.08f, 0.02f))
            .Add(PrimitiveMeshes.Sphere(0.2f, 8, 5), new Vector3(-0.2f, 0.3f, -0.1f))
            .Add(PrimitiveMeshes.Sphere(0.16f, 8, 5), new Vector3(0.2f, 0.28f, 0f))
            .Add(PrimitiveMeshes.Box(new Vector3(0.34f, 0.2f, 0.3f)), new Vector3(0f, 0.62f, -0.15f), Rotations.Euler(0f, 20f, 0f))
            .Build("Safe_inside");
        // AddTo takes one material, so the set of three replaces it straight after. To fade the
        // glow, use the materials on this renderer; another SafeInside call returns new ones.
        var insideRenderer = MeshRenderer.AddTo(ModelObjects.Child(root, InsideName, Vector3.Zero), inside, ModelMaterials.SafeInside()[0]);
        insideRenderer.SharedMaterials = ModelMaterials.SafeInside();

        // The hinge stands at the front edge on the −X side, and the door panel starts there and
        // reaches w along +X. Turning the hinge therefore swings the door about its edge, not its
        // middle.
        var hinge = ModelObjects.Child(root, HingeName, new Vector3(-w / 2f, h / 2f + 0.04f, d / 2f));
        var door = new MeshComposer()
            .Add(shell, new Vector3(w / 2f, 0f, 0.04f), scale: new Vector3(w, h - 0.1f, 0.08f))
            .Add(PrimitiveMeshes.Cylinder(0.2f, 0.06f, 12), new Vector3(w * 0.62f, 0.05f, 0.1f), Rotations.Euler(90f, 0f, 0f), tint: MeshComposer.Shade(0.55f))
            .Add(PrimitiveMeshes.Box(new Vector3(0.34f, 0.05f, 0.05f)), new Vector3(w * 0.62f, 0.05f, 0.15f), tint: MeshComposer.Shade(0.75f))
            .Add(PrimitiveMeshes.Box(new Vector3(0.05f, 0.34f, 0.05f)), new Vector3(w * 0.62f, 0.05f, 0.15f), tint: MeshComposer.Shade(0.75f))
            .Add(PrimitiveMeshes.Cylinder(0.05f, 0.3f, 8), new Vector3(0.02f, 0.4f, 0.05f), tint: MeshComposer.Shade(0.6f))
            .Add(PrimitiveMeshes.Cylinder(0.05f, 0.3f, 8), new Vector3(0.02f, -0.4f, 0.05f), tint: MeshComposer.Shade(0.6f))
            .Build("Door");
        MeshRenderer.AddTo(ModelObjects.Child(hinge, "Door", Vector3.Zero), door, material);

        // The collider covers the closed body and stays put. The door has none, so opening it does
        // not change the safe's collision shape.
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = Size;
        collider.Center = new Vector3(0f, h / 2f, 0f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = CreateController();
        ModelObjects.BlobShadow(root, 1.05f);
        return new SafeParts(root, collider, animator, hinge.Transform, insideRenderer);
    }

    /// <summary>"Closed" and "Open" states switched by the bool "Open"; the door swings out on its hinge.</summary>
    public static AnimatorController CreateController()
    {
        var closed = new AnimationClip("Closed").Rotation(HingeName, (0f, Vector3.Zero));
        // Overshoots to −123 degrees at 0.35, then settles back to −115 at 0.6. The clip starts
        // from the closed angle, so the transition into it needs no fade.
        var open = new AnimationClip("Open").Rotation(HingeName, (0f, Vector3.Zero), (0.35f, new Vector3(0f, OpenAngle - 8f, 0f)), (0.6f, new Vector3(0f, OpenAngle, 0f)));
        var controller = new AnimatorController("Safe").AddParameter(OpenParameter, AnimatorParameterType.Bool);
        var closedState = controller.AddState("Closed", closed);
        var openState = controller.AddState("Open", open);
        closedState.AddTransition(openState).When(OpenParameter, AnimatorConditionMode.If).FadeOver(0f);
        // The closed clip holds a single pose, so this fade is what moves the door shut; with 0 it
        // would snap.
        openState.AddTransition(closedState).When(OpenParameter, AnimatorConditionMode.IfNot).FadeOver(0.25f);
        return controller;
    }
}

/// <summary>The pieces of a built safe.</summary>
public sealed record SafeParts(GameObject Root, BoxCollider Collider, Animator Animator, Transform Hinge, MeshRenderer Inside);
