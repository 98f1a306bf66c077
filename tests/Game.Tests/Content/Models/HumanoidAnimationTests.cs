/*
 * Plays the gunman's idle and shoot animations in a headless host and follows the world position
 * of the gun's muzzle. The position at rest is recorded first, then compared during idle, in the
 * middle of the recoil and after the return to idle, so the order of the steps matters.
 */
using System.Numerics;
using Halden.Zephrin.Content.Models;
using Zephrin.Engine;
using Zephrin.Engine.Animation;

namespace Zephrin.Game.Tests.Content.Models;

[Collection("Runtime")]
public sealed class HumanoidAnimationTests
{
    [Fact]
    public void ShootRecoilsOnceAndReturnsToIdleWhileIdleKeepsTheMuzzleStill()
    {
        using var host = new HeadlessHost();
        var template = HumanoidModel.Build(HumanoidStyle.Gunman);
        var gunman = EngineObject.Instantiate(template.Root, new Vector3(0f, 0f, 8f), Quaternion.Identity);
        var animator = gunman.GetComponent<Animator>()!;
        var muzzle = gunman.Transform.Find("Pelvis/Spine/UpperArm.R/LowerArm.R/Hand.R/Gun/Muzzle")!;
        // The animator needs frames to apply its pose before the rest position is read.
        host.RunFrames(2);
        var rest = muzzle.Position;
        host.RunSeconds(1.3f);
        Assert.True(animator.GetCurrentStateInfo().IsName(HumanoidAnimations.IdleState));
        Assert.True(Vector3.Distance(rest, muzzle.Position) < 1e-4f, "breathing must not move the aim's start point");

        animator.SetTrigger(HumanoidAnimations.ShootTrigger);
        // Short enough to land inside the recoil; the 0.6 seconds run later must be enough to
        // leave the state again.
        host.RunSeconds(0.07f);
        Assert.True(animator.GetCurrentStateInfo().IsName(HumanoidAnimations.ShootState));
        Assert.True(muzzle.Position.Y > rest.Y + 0.05f, "the gun kicks up");

        host.RunSeconds(0.6f);
        Assert.True(animator.GetCurrentStateInfo().IsName(HumanoidAnimations.IdleState));
        // The tolerance is ten times wider than in idle, since the arms have just come back from a
        // large movement.
        Assert.True(Vector3.Distance(rest, muzzle.Position) < 1e-3f, "the arms return to the aiming pose");
    }
}
