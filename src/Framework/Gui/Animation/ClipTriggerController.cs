using Zephrin.Engine.Animation;

namespace Halden.Gui.Animation;

/// <summary>
/// Builds the animator controllers of GUI objects: nothing plays until a trigger named like a state's clip, which
/// starts that state at once (again from its beginning when it is already playing).
/// </summary>
public static class ClipTriggerController
{
    /// <summary>Name of the default state that plays nothing.</summary>
    public const string IdleState = "Idle";

    /// <summary>An animator controller with one state per clip, each entered by the trigger of the state's name.</summary>
    public static AnimatorController Create(string name, params (string State, AnimationClip Clip)[] states)
    {
        ArgumentNullException.ThrowIfNull(states);
        var controller = new AnimatorController(name);
        controller.AddState(IdleState, new AnimationClip(IdleState));
        foreach (var (stateName, clip) in states)
        {
            var state = controller.AddState(stateName, clip);
            controller.AddParameter(clip.Name, AnimatorParameterType.Trigger);
            controller.AddAnyStateTransition(state).When(clip.Name, AnimatorConditionMode.If).FadeOver(0f).AllowTransitionToSelf();
        }

        return controller;
    }
}
