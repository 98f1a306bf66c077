using System.Collections;
using Zephrin.Engine;
using Zephrin.Engine.UI;

/// <summary>Timers run as routines on any component, in scaled or real time, and the rectangle-transform lookup.</summary>
public static class MonoBehaviourExtensions
{
    /// <summary>A one-shot timer in scaled time.</summary>
    public static Routine? StartBehaviourTimer(this Behaviour? component, float delay, Action? action) =>
        component.StartBehaviourTimer(delay, false, false, action);

    /// <summary>A one-shot or repeating timer in scaled time.</summary>
    public static Routine? StartBehaviourTimer(this Behaviour? component, float delay, bool repeatable, Action? action) =>
        component.StartBehaviourTimer(delay, repeatable, false, action);

    /// <summary>Starts the timer routine on the component and returns it; nothing for an absent or destroyed component.</summary>
    public static Routine? StartBehaviourTimer(this Behaviour? component, float delay, bool repeatable, bool ignoreTimeScale, Action? action)
    {
        if (component == null)
        {
            return null;
        }

        return component.StartRoutine(TimerBehaviourCoroutine(delay, repeatable, ignoreTimeScale, action));
    }

    /// <summary>Stops the timer held in <paramref name="timer"/> (when the component is alive) and clears the variable.</summary>
    public static void StopBehaviourTimer(this Behaviour? component, ref Routine? timer)
    {
        if (timer is null)
        {
            return;
        }

        if (component != null)
        {
            component.StopRoutine(timer);
        }

        timer = null;
    }

    /// <summary>
    /// Waits <paramref name="delay"/> seconds (real time when <paramref name="ignoreTimeScale"/>), runs the action, and
    /// repeats while <paramref name="repeatable"/>; a repeating timer waits at least one frame per round.
    /// </summary>
    public static IEnumerator TimerBehaviourCoroutine(float delay, bool repeatable, bool ignoreTimeScale, Action? action)
    {
        do
        {
            if (ignoreTimeScale)
            {
                var until = Time.RealtimeSinceStartup + delay;
                var waited = false;
                while (Time.RealtimeSinceStartup < until)
                {
                    waited = true;
                    yield return null;
                }

                if (!waited && repeatable)
                {
                    yield return null;
                }
            }
            else
            {
                yield return new WaitForSeconds(delay);
            }

            action?.Invoke();
        }
        while (repeatable);
    }

    /// <summary>The component's transform when it is a rectangle transform, else null (also for an absent component).</summary>
    public static RectTransform? RectTransform(this Component? component) => component == null ? null : component.Transform as RectTransform;
}
