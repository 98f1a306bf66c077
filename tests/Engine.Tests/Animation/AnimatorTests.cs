/*
 * Runs an animator through a headless host and checks both the state it reports and the pose it
 * writes to child transforms. Controller() builds the state machine and Figure() builds the
 * hierarchy whose child names match the track paths. A test then sets parameters, advances frames
 * and reads the result, since transitions and poses are only evaluated while frames run. The host
 * has to exist before any object is made, and it is disposed at the end of each test.
 */
using System.Numerics;
using Zephrin.Engine.Animation;
using Zephrin.Engine.Tests.Support;

namespace Zephrin.Engine.Tests.Animation;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other. Objects here are
/// created without being handed a host, so they depend on runtime state that another host running
/// at the same time would disturb.
/// </summary>
[Collection("Runtime")]
public sealed class AnimatorTests
{
    /// <summary>
    /// Serves both as the arm's placement in Figure() and as the first and last Idle key, so the
    /// arm's rest pose and the start of the loop agree.
    /// </summary>
    private static readonly Vector3 ArmRest = new(0.5f, 1f, 0f);

    /// <summary>Idle (arm at rest, looping) and Shoot (arm kicks up over 0.5 s) on trigger "Shoot"; Open bool drives a door.</summary>
    private static AnimatorController Controller()
    {
        // Idle lasts 2 seconds and peaks 0.1 above rest at 1 second. Equal first and last keys
        // keep the loop from jumping when it wraps.
        var idle = new AnimationClip("Idle", loop: true).Position("Arm", (0f, ArmRest), (1f, ArmRest + new Vector3(0f, 0.1f, 0f)), (2f, ArmRest));
        var shoot = new AnimationClip("Shoot", interpolation: AnimationInterpolation.Linear)
            .Rotation("Arm", (0f, Vector3.Zero), (0.25f, new Vector3(60f, 0f, 0f)), (0.5f, Vector3.Zero));
        var opened = new AnimationClip("Opened").Rotation("Door", (0f, Vector3.Zero), (0.5f, new Vector3(0f, -100f, 0f)));
        var controller = new AnimatorController("Test")
            .AddParameter("Shoot", AnimatorParameterType.Trigger)
            .AddParameter("Open", AnimatorParameterType.Bool)
            .AddParameter("Speed", AnimatorParameterType.Float, 1f);
        // Idle is added first, and the tests expect a fresh animator to be in it without ever
        // choosing a start state.
        var idleState = controller.AddState("Idle", idle);
        var shootState = controller.AddState("Shoot", shoot);
        var openState = controller.AddState("Open", opened);
        idleState.AddTransition(shootState).When("Shoot", AnimatorConditionMode.If).FadeOver(0.05f);
        // Exit time is in normalized units: 1 means one full pass of the clip, here 0.5 seconds.
        // No parameter is involved, so Shoot always leads back to Idle by itself.
        shootState.AddTransition(idleState).AfterExitTime(1f).FadeOver(0.1f);
        // Open can be entered from whichever state is playing, and a fade of 0 switches at once.
        // The way back needs its own IfNot transition, because clearing the bool only stops the
        // entry condition from holding.
        controller.AddAnyStateTransition(openState).When("Open", AnimatorConditionMode.If).FadeOver(0f);
        openState.AddTransition(idleState).When("Open", AnimatorConditionMode.IfNot).FadeOver(0f);
        return controller;
    }

    private static (Animator Animator, Transform Arm, Transform Door) Figure()
    {
        // Tracks find their targets by name below the animator's object, so renaming "Arm" or
        // "Door" would leave them without a target. The arm is put in its rest position before the
        // controller is assigned, so animation starts from that pose.
        var root = new GameObject("Figure");
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(root.Transform, worldPositionStays: false);
        arm.Transform.LocalPosition = ArmRest;
        var door = new GameObject("Door");
        door.Transform.SetParent(root.Transform, worldPositionStays: false);
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller();
        return (animator, arm.Transform, door.Transform);
    }

    [Fact]
    public void TriggerPlaysShootOnceThenReturnsToIdle()
    {
        using var host = new HeadlessHost();
        var (animator, arm, _) = Figure();
        host.RunFrames(5);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));

        animator.SetTrigger("Shoot");
        // One frame is enough to take the transition, and taking it consumes the trigger. The
        // state already reads Shoot although the 0.05 second fade is still running.
        host.RunFrames(1);
        Assert.True(animator.GetCurrentStateInfo().IsName("Shoot"));
        Assert.False(animator.IsTriggerSet("Shoot"));
        // This lands near the 60 degree key at 0.25 seconds. The 30 degree limit leaves room for
        // the fade and for frame rounding.
        host.RunSeconds(0.25f);
        Assert.True(Rotations.Angle(Quaternion.Identity, arm.LocalRotation) > 30f, "the arm should kick during the shot");

        // Together with the time already run this is more than 0.85 seconds, well beyond the 0.5
        // second clip plus its 0.1 second fade.
        host.RunSeconds(0.6f);
        var info = animator.GetCurrentStateInfo();
        Assert.True(info.IsName("Idle"), $"expected Idle after the shot, got {info.Name}");
        host.RunSeconds(0.5f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"), "a used trigger must not fire again");
        Assert.True(Rotations.Angle(Quaternion.Identity, arm.LocalRotation) < 0.5f, "Idle has no rotation track: the arm returns to its rest rotation");
    }

    [Fact]
    public void ResetTriggerCancelsAPendingTrigger()
    {
        using var host = new HeadlessHost();
        var (animator, _, _) = Figure();
        animator.SetTrigger("Shoot");
        // No frame runs between setting and resetting, so the animator never gets to see the
        // trigger.
        animator.ResetTrigger("Shoot");

        host.RunFrames(3);

        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
    }

    [Fact]
    public void BoolHoldsItsStateUntilCleared()
    {
        using var host = new HeadlessHost();
        var (animator, _, door) = Figure();
        animator.SetBool("Open", true);
        // One second is twice the clip's length, so the door must hold its last key. The measured
        // angle carries no sign, which is why -100 degrees is expected as 100.
        host.RunSeconds(1f);

        Assert.True(animator.GetBool("Open"));
        Assert.True(animator.GetCurrentStateInfo().IsName("Open"));
        Assert.Equal(100f, Rotations.Angle(Quaternion.Identity, door.LocalRotation), 1);

        animator.SetBool("Open", false);
        host.RunFrames(2);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        // Idle has no track for the door, so leaving Open has to put back the rotation it had
        // before being animated.
        Assert.True(Rotations.Angle(Quaternion.Identity, door.LocalRotation) < 0.5f);
    }

    [Fact]
    public void IdleLoopKeepsCountingNormalizedTime()
    {
        using var host = new HeadlessHost();
        var (animator, arm, _) = Figure();

        host.RunSeconds(3f);

        var info = animator.GetCurrentStateInfo();
        Assert.True(info.Loop);
        // Normalized time counts whole loops instead of wrapping: 3 seconds over a 2 second clip
        // gives 1.5. The pose uses only the fraction, half the clip, which is the key at the 0.1
        // peak.
        Assert.Equal(1.5f, info.NormalizedTime, 1);
        Assert.Equal(ArmRest.Y + 0.1f, arm.LocalPosition.Y, 2);
    }

    [Fact]
    public void DisabledAnimatorFreezesThePose()
    {
        using var host = new HeadlessHost();
        var (animator, arm, _) = Figure();
        host.RunSeconds(0.5f);
        // At 0.5 seconds the arm is between two different keys, so any further playback would show
        // up in the exact comparisons below.
        animator.Enabled = false;
        var frozen = arm.LocalPosition;
        var time = animator.GetCurrentStateInfo().NormalizedTime;

        host.RunSeconds(0.5f);

        Assert.Equal(frozen, arm.LocalPosition);
        Assert.Equal(time, animator.GetCurrentStateInfo().NormalizedTime);
    }

    [Fact]
    public void CrossFadeBlendsTheTwoPoses()
    {
        using var host = new HeadlessHost(frameTime: 0.01f);
        var root = new GameObject("Root");
        var part = new GameObject("Part");
        part.Transform.SetParent(root.Transform, worldPositionStays: false);
        var controller = new AnimatorController("Fade").AddParameter("Go", AnimatorParameterType.Trigger);
        // Both clips hold a constant value, so an X between 0 and 10 can only come from the blend
        // weight.
        var a = controller.AddState("A", new AnimationClip("A", loop: true).Position("Part", (0f, Vector3.Zero), (1f, Vector3.Zero)));
        var b = controller.AddState("B", new AnimationClip("B", loop: true).Position("Part", (0f, new Vector3(10f, 0f, 0f)), (1f, new Vector3(10f, 0f, 0f))));
        a.AddTransition(b).When("Go", AnimatorConditionMode.If).FadeOver(0.2f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        host.RunFrames(2);

        animator.SetTrigger("Go");
        // At 0.01 seconds a frame, about 0.1 of the 0.2 second fade has run, which puts X near 5.
        // The 15 further frames bring the total to 0.26 seconds, past the end of the fade.
        host.RunFrames(11);

        Assert.True(animator.IsInTransition);
        Assert.Equal(5f, part.Transform.LocalPosition.X, 0);
        host.RunFrames(15);
        Assert.False(animator.IsInTransition);
        Assert.Equal(10f, part.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void UnknownOrMistypedParametersWarnOnceAndDoNothing()
    {
        using var host = new HeadlessHost();
        using var capture = new WarningCapture();
        var warnings = capture.Warnings;
        var (animator, _, _) = Figure();
        // Four bad calls give three warnings: the repeated "Jump" is reported once, then the bool
        // write to a trigger, then the read of a missing name. The mistyped write must not fire
        // Shoot either, which the Idle check confirms.
        animator.SetTrigger("Jump");
        animator.SetTrigger("Jump");
        animator.SetBool("Shoot", true);
        Assert.False(animator.GetBool("Missing"));
        host.RunFrames(3);

        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal(3, warnings.Count);
        Assert.Contains("'Jump'", warnings[0]);
        Assert.Contains("Trigger", warnings[1]);
    }

    [Fact]
    public void ClonesOfATemplateKeepTheirOwnParameters()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("Figure");
        var door = GameObject.CreateTemplate("Door");
        door.Transform.SetParent(template.Transform, worldPositionStays: false);
        // The controller is built once, for the template. Parameter values therefore have to
        // belong to each animator, or opening the first door would open the second as well.
        template.AddComponent<Animator>().Controller = Controller();

        var first = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        var second = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        first.SetBool("Open", true);
        host.RunFrames(40);

        Assert.True(first.GetCurrentStateInfo().IsName("Open"));
        Assert.False(second.GetBool("Open"));
        Assert.True(Rotations.Angle(Quaternion.Identity, second.Transform.Find("Door")!.LocalRotation) < 0.5f);
    }
}
