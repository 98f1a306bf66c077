namespace Zephrin.Engine;

public sealed partial class Runtime
{
    /// <summary>
    /// Runs one frame, on the calling thread, in this order:
    /// 1. time advances (scaled delta = unscaled delta × time scale), and the settings store reports a failed background write;
    /// 2. input events are applied, a change of the window's activity is raised (<see cref="ActivityChanged"/>),
    ///    then the input phase (UI event dispatch) runs;
    /// 3. scene load and unload operations advance;
    /// 4. fixed steps from accumulated scaled time (none at time scale 0, at most
    ///    <see cref="RuntimeOptions.MaxFixedStepsPerFrame"/>): pending starts, physics step,
    ///    fixed-step callbacks, routines waiting for the fixed step, contact notices;
    /// 5. pending starts, then per-frame updates;
    /// 6. routines waiting for the next frame, for seconds or for a condition;
    /// 7. late updates;
    /// 8. the animate phase (<see cref="AnimatePhase"/>), in fixed sub-steps:
    ///    a. reactive timers and the reactive frame provider, b. tweens and tween delayed calls, c. animators,
    ///    d. trails, then particles, e. audio;
    /// 9. the before-draw phase (<see cref="BeforeDrawPhase"/>): a. UI layout, b. kinematic bodies record
    ///    their pose; then drawing (and a requested screenshot);
    /// 10. routines waiting for the end of the frame;
    /// 11. deferred destruction.
    /// Where behaviour code runs, by the mechanism it uses (with examples from the game):
    /// - FixedUpdate, Update and LateUpdate overrides: steps 4, 5 and 7 (the loading screen finishing once
    ///   its bar is full, enemies turning toward the player);
    /// - the framework's update provider: its subscribers run inside its own FixedUpdate, Update and
    ///   LateUpdate, so in steps 4, 5 and 7 (the game manager re-tracing the aim line in late update);
    /// - routines: step 4 (waiting for the fixed step), 6 (next frame, seconds, condition) or 10 (end of frame)
    ///   (level loading, bomb blasts, the framework's delayed and next-frame calls);
    /// - reactive timers and per-frame streams: step 8a, so what they move is tweened, animated and
    ///   sampled by trails in the same frame (message timeouts, gesture timers);
    /// - tweens and their callbacks: step 8b, so animators, trails and particles see the tweened pose the
    ///   same frame (bullets in flight, coin flights, slow motion, screen pop-ins).
    /// </summary>
    public void RunFrame(float unscaledDelta)
    {
        Clock.BeginFrame(unscaledDelta);
        Settings.DeliverWriteResults();

        Input.BeginFrame(Backend);
        TrackActivity();
        Phases.RaiseInput();

        Scenes.ProcessOperations();

        RunFixedSteps();

        Behaviours.RunPendingStarts();
        Behaviours.RunUpdate();
        Routines.ResumeFrameWaits(Clock);

        Behaviours.RunLateUpdate();

        Phases.Animate.Raise(Clock.DeltaTime, Clock.UnscaledDeltaTime);

        Phases.BeforeDraw.Raise();
        Backend.Draw(this, TakePendingScreenshot());

        Routines.ResumeEndOfFrame(Clock);

        Destroyer.ProcessEndOfFrame(Clock.Time);
    }

    private void TrackActivity()
    {
        var activity = Backend.Activity;
        if (activity != Activity)
        {
            Activity = activity;
            ActivityChanged?.Invoke(activity);
        }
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
