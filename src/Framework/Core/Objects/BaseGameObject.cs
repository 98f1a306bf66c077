using System.Collections;
using Corvane.Common;
using Halden.Utils;
using Zephrin.Engine;
using Zephrin.Engine.Animation;
using Zephrin.Engine.Physics;
using Zephrin.Engine.UI;

/// <summary>
/// Base component with cached own object, transform, animator and rigid body, one-line deferred actions run as routines on this component
/// (run at once when the object is inactive) and the run-wide trigger broadcast.
/// </summary>
public class BaseGameObject : Behaviour
{

    private GameObject? _gameObject;
    private Transform? _transform;
    private Animator? _animator;
    private Rigidbody? _rigidbody;

    /// <summary>The scene object this component is on, cached after the first read.</summary>
    public GameObject ThisGameObject => _gameObject ? _gameObject! : (_gameObject = GameObject);

    /// <summary>The transform of this component's scene object, cached after the first read.</summary>
    public Transform ThisTransform => _transform ? _transform! : (_transform = Transform);

    /// <summary>The sibling animator, or null; looked up again while missing or destroyed.</summary>
    public Animator? ThisAnimator => _animator ? _animator : (_animator = GetComponent<Animator>());

    /// <summary>The sibling rigid body, or null; looked up again while missing or destroyed.</summary>
    public Rigidbody? ThisRigidbody => _rigidbody ? _rigidbody : (_rigidbody = GetComponent<Rigidbody>());

    /// <summary>The transform when it is a rectangle transform, else null.</summary>
    public RectTransform? ThisRectTransform => ThisTransform as RectTransform;

    /// <summary>Joins the trigger broadcast; overrides must call it.</summary>
    protected override void Awake() => RunState.Of<TriggerBroadcast>().Listeners += OnTrigger;

    /// <summary>Leaves the trigger broadcast; overrides must call it.</summary>
    protected override void OnDestroy() => RunState.Of<TriggerBroadcast>().Listeners -= OnTrigger;

    /// <summary>Receives every <see cref="Trigger"/>; empty here.</summary>
    protected virtual void OnTrigger(TriggerMark mark)
    {
    }

    /// <summary>Calls every subscribed <see cref="OnTrigger"/> with the mark, in subscription order.</summary>
    public void Trigger(TriggerMark mark) => RunState.Of<TriggerBroadcast>().Listeners?.Invoke(mark);

    /// <summary>Runs the action after one frame and then <paramref name="delay"/> seconds of scaled time.</summary>
    public Routine? Call(float delay, Action? action) => RunOrStart(action, DelayedActionCoroutine(delay, action));

    /// <summary>Runs the action at the end of the next frame.</summary>
    public Routine? OnNextFrame(Action? action) => RunOrStart(action, NextFrameActionCoroutine(action));

    /// <summary>Runs the action at the end of the current frame.</summary>
    public Routine? OnEndOfFrame(Action? action) => RunOrStart(action, WaitForEndOfFrame(action));

    /// <summary>Runs the action after the next fixed step.</summary>
    public Routine? OnFixedUpdate(Action? action) => RunOrStart(action, WaitForFixedUpdate(action));

    /// <summary>Runs the action after <paramref name="count"/> frames (at once inside the call when 0 or less).</summary>
    public Routine? WaitForFrames(int count, Action? action) => RunOrStart(action, WaitForFramesCoroutine(count, action));

    /// <summary>Logs <paramref name="obj"/>, then runs the action once that captured reference is present (checked each frame).</summary>
    public Routine? WaitingForInitialize(object? obj, Action? action) => StartRoutine(WaitingForInit(obj, action));

    /// <summary>A routine that waits one frame and then <paramref name="delay"/> seconds of game time, then runs the action.</summary>
    public IEnumerator DelayedActionCoroutine(float delay, Action? action)
    {
        yield return null;
        yield return new WaitForSeconds(delay);
        action?.Invoke();
    }

    /// <summary>A routine that waits one frame, then runs the action.</summary>
    public IEnumerator NextFrameActionCoroutine(Action? action)
    {
        yield return null;
        yield return Zephrin.Engine.WaitForEndOfFrame.Instance;
        action?.Invoke();
    }

    /// <summary>A routine that waits until the end of the frame, then runs the action.</summary>
    public IEnumerator WaitForEndOfFrame(Action? action)
    {
        yield return Zephrin.Engine.WaitForEndOfFrame.Instance;
        action?.Invoke();
    }

    /// <summary>A routine that waits for the next fixed step, then runs the action.</summary>
    public IEnumerator WaitForFixedUpdate(Action? action)
    {
        yield return Zephrin.Engine.WaitForFixedUpdate.Instance;
        action?.Invoke();
    }

    /// <summary>A routine that waits <paramref name="count"/> frames, then runs the action.</summary>
    public IEnumerator WaitForFramesCoroutine(int count, Action? action)
    {
        for (var i = 0; i < count; i++)
        {
            yield return null;
        }

        action?.Invoke();
    }

    /// <summary>A routine that logs <paramref name="obj"/>, waits until it is present (not null, not destroyed), then runs the action.</summary>
    public IEnumerator WaitingForInit(object? obj, Action? action)
    {
        HaldenLog.Log(obj);
        while (!IsPresent(obj))
        {
            yield return null;
        }

        action?.Invoke();
    }

    private static bool IsPresent(object? obj) => obj is EngineObject engineObject ? engineObject : obj is not null;

    private Routine? RunOrStart(Action? action, IEnumerator routine)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            action?.Invoke();
            return null;
        }

        return StartRoutine(routine);
    }

    private sealed class TriggerBroadcast
    {
        public Action<TriggerMark>? Listeners;
    }
}
