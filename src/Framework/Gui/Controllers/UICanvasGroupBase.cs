using System.Collections;
using Halden.Utils;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.UI;

/// <summary>A behaviour with a canvas group: visibility by alpha and the alpha cross-fade routine.</summary>
public class UICanvasGroupBase : BaseGameObject
{
    /// <summary>Alpha at or below which the object counts as hidden.</summary>
    public float m_HideAlpha;

    /// <summary>The canvas group faded; found or added on first use when null.</summary>
    public CanvasGroup? m_CanvasGroup;

    /// <summary>The object's canvas group; added when the template has none.</summary>
    public CanvasGroup CanvasGroup => m_CanvasGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    /// <summary>Whether the object is active and more opaque than its hidden alpha.</summary>
    public bool Visible => GameObject.ActiveInHierarchy && CanvasGroup.Alpha > m_HideAlpha;

    /// <summary>Whether the object is fading: visible but not fully opaque.</summary>
    public bool InTransition => GameObject.ActiveInHierarchy && CanvasGroup.Alpha > m_HideAlpha && CanvasGroup.Alpha < 1f;

    /// <summary>Shows or hides at once; <paramref name="affectRaycasts"/> also switches taps, <paramref name="hideCompletely"/> hides at alpha 0 instead of the hidden alpha.</summary>
    public virtual void SetVisible(bool value, bool affectRaycasts, bool hideCompletely)
    {
        // With m_HideAlpha at 0.3, hiding gives 0.3, or 0 when hideCompletely is set.
        CanvasGroup.Alpha = value ? 1f : hideCompletely ? 0f : m_HideAlpha;
        if (affectRaycasts)
        {
            CanvasGroup.BlocksRaycasts = value;
        }
    }

    /// <summary>Stops this object's routines and moves the alpha to <paramref name="to"/> by <paramref name="speed"/> a second after <paramref name="delay"/> seconds, then calls <paramref name="finished"/>.</summary>
    public Routine? CrossFadeAlpha(float to, float speed, float delay, Action? finished) =>
        CrossFadeAlpha(to, speed, delay, TransitionType.MoveTowards, finished);

    /// <summary>Stops every routine of this object, then moves the alpha to <paramref name="to"/> on unscaled time, so screens still come and go while game time stands still.</summary>
    public Routine? CrossFadeAlpha(float to, float speed, float delay, TransitionType transition, Action? finished)
    {
        // Two running fades would both write the alpha. A stopped fade never calls its finished
        // callback.
        StopAllRoutines();
        return StartRoutine(CrossFade(to, speed, delay, transition, finished));
    }

    private IEnumerator CrossFade(float to, float speed, float delay, TransitionType transition, Action? finished)
    {
        yield return new WaitForSecondsRealtime(delay);
        var group = CanvasGroup;
        while (true)
        {
            if (MathF.Abs(group.Alpha - to) <= 0.01f)
            {
                group.Alpha = to;
                finished?.Invoke();
                yield break;
            }

            var step = Time.UnscaledDeltaTime * speed;
            switch (transition)
            {
                case TransitionType.MoveTowards:
                    group.Alpha = Mathf.MoveTowards(group.Alpha, to, step);
                    break;
                case TransitionType.Lerp:
                    group.Alpha = Mathf.Lerp(group.Alpha, to, step);
                    break;
                default:
                    HaldenLog.LogErrorFormat("Invalid transition type {0}", transition);
                    group.Alpha = 0f;
                    break;
            }

            yield return null;
        }
    }

    /// <summary>How a fade moves the alpha.</summary>
    public enum TransitionType
    {
        /// <summary>At a constant rate.</summary>
        MoveTowards = 0,
        /// <summary>Easing towards the target.</summary>
        Lerp = 1,
    }
}
