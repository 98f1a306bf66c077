using System.Numerics;
using Zephrin.Engine.Animation;

namespace Halden.Zephrin.Content.Models;

/// <summary>The gunman's animator: "Idle" (a gentle breathing loop) and "Shoot" (arm and torso recoil), fired by the trigger "Shoot".</summary>
public static class HumanoidAnimations
{
    public const string IdleState = "Idle";
    public const string ShootState = "Shoot";
    public const string ShootTrigger = "Shoot";

    /// <summary>Recoil length in seconds.</summary>
    public const float ShootLength = 0.4f;

    /// <summary>The controller for a figure whose bones rest at the given local poses.</summary>
    public static AnimatorController Create(HumanoidRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var chest = rig.ChestScale;
        var idle = new AnimationClip(IdleState, loop: true)
            .Scale(rig.ChestPath, (0f, chest), (1.4f, chest * new Vector3(1.035f, 1.015f, 1.05f)), (2.8f, chest))
            .Rotation(rig.HeadPath, (0f, Vector3.Zero), (1.4f, new Vector3(-3f, 0f, 0f)), (2.8f, Vector3.Zero));

        var kick = new Vector3(24f, 0f, 0f);
        var shoot = new AnimationClip(ShootState, interpolation: AnimationInterpolation.Smooth)
            .Rotation(rig.RightArmPath, (0f, rig.RightArmEuler), (0.07f, rig.RightArmEuler + kick), (ShootLength, rig.RightArmEuler))
            .Rotation(rig.LeftArmPath, (0f, rig.LeftArmEuler), (0.07f, rig.LeftArmEuler + kick), (ShootLength, rig.LeftArmEuler))
            .Rotation(rig.SpinePath, (0f, Vector3.Zero), (0.08f, new Vector3(7f, 0f, 0f)), (ShootLength, Vector3.Zero));

        var controller = new AnimatorController("Gunman").AddParameter(ShootTrigger, AnimatorParameterType.Trigger);
        var idleState = controller.AddState(IdleState, idle);
        var shootState = controller.AddState(ShootState, shoot);
        idleState.AddTransition(shootState).When(ShootTrigger, AnimatorConditionMode.If).FadeOver(0.03f);
        shootState.AddTransition(idleState).AfterExitTime(1f).FadeOver(0.15f);
        return controller;
    }
}

/// <summary>Paths (from the humanoid root) and rest values of the bones the animations move.</summary>
public sealed record HumanoidRig(
    string SpinePath,
    string ChestPath,
    Vector3 ChestScale,
    string HeadPath,
    string RightArmPath,
    Vector3 RightArmEuler,
    string LeftArmPath,
    Vector3 LeftArmEuler);
