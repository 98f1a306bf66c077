namespace Zephrin.Engine;

public sealed partial class Runtime
{
    /// <summary>
    /// Runs one frame, on the calling thread, in this order:
    /// 1. time advances (scaled delta = unscaled delta × time scale);
    /// 2. input events are applied, then the input phase (UI event dispatch) runs;
    /// 3. scene load and unload operations advance;
    /// 4. fixed steps from accumulated scaled time (none at time scale 0, at most
    ///    <see cref="RuntimeOptions.MaxFixedStepsPerFrame"/>): pending starts, physics step,
    ///    fixed-step callbacks, routines waiting for the fixed step, contact notices;
    /// 5. pending starts, then per-frame updates;
    /// 6. routines waiting for the next frame, for seconds or for a condition;
    /// 7. late updates;
    /// 8. tweens and delayed calls (animate phase);
    /// 9. drawing (and a requested screenshot);
    /// 10. routines waiting for the end of the frame;
    /// 11. deferred destruction.
    /// </summary>
    public void RunFrame(float unscaledDelta)
    {
        Clock.BeginFrame(unscaledDelta);

        Input.BeginFrame(Backend);
        Phases.RaiseInput();

        Scenes.ProcessOperations();

        RunFixedSteps();

        Behaviours.RunPendingStarts();
        Behaviours.RunUpdate();
        Routines.ResumeFrameWaits(Clock);

        Behaviours.RunLateUpdate();

        Phases.RaiseAnimate(Clock.DeltaTime, Clock.UnscaledDeltaTime);

        Phases.RaiseBeforeDraw();
        Backend.Draw(this, TakePendingScreenshot());

        Routines.ResumeEndOfFrame(Clock);

        Destroyer.ProcessEndOfFrame(Clock.Time);
    }

    private void RunFixedSteps()
    {
        var steps = Clock.TakeFixedSteps(Options.MaxFixedStepsPerFrame);
        for (var i = 0; i < steps; i++)
        {
            Clock.EnterFixedStep();
            Behaviours.RunPendingStarts();
            Phases.RaisePhysicsStep(Clock.FixedDeltaTime);
            Behaviours.RunFixedUpdate();
            Routines.ResumeFixedStep(Clock);
            Phases.RaiseAfterFixedStep();
            Clock.LeaveFixedStep();
        }
    }
}
