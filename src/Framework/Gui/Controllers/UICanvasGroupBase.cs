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

    public CanvasGroup? m_CanvasGroup;

    /// <summary>The object's canvas group; added when the template has none.</summary>
    public CanvasGroup CanvasGroup => m_CanvasGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    public bool Visible => GameObject.ActiveInHierarchy && CanvasGroup.Alpha > m_HideAlpha;

    public bool InTransition => GameObject.ActiveInHierarchy && CanvasGroup.Alpha > m_HideAlpha && CanvasGroup.Alpha < 1f;

    public virtual void SetVisible(bool value, bool affectRaycasts, bool hideCompletely)
    {
        CanvasGroup.Alpha = value ? 1f : hideCompletely ? 0f : m_HideAlpha;
        if (affectRaycasts)
        {
            CanvasGroup.BlocksRaycasts = value;
        }
    }

    public Routine? CrossFadeAlpha(float to, float speed, float delay, Action? finished) =>
        CrossFadeAlpha(to, speed, delay, TransitionType.MoveTowards, finished);

    /// <summary>Stops every routine of this object, then moves the alpha to <paramref name="to"/> on unscaled time, so screens still come and go while game time stands still.</summary>
    public Routine? CrossFadeAlpha(float to, float speed, float delay, TransitionType transition, Action? finished)
    {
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

    public enum TransitionType
    {
        MoveTowards = 0,
        Lerp = 1,
    }
}
