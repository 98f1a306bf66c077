using System.Collections;
using Halden.Utils;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Animation;

namespace Halden.Gui;

/// <summary>Base of every screen and dialog: open and close animations, sorting order, subscription sets, the link to the manager.</summary>
public class GuiController : GuiControllerBase
{
    /// <summary>How the controller opens and closes.</summary>
    public AnimationType _animationType = AnimationType.CrossFade;

    /// <summary>The gentle animation played with <see cref="AnimationType.GentleAnimation"/>; found below the controller when not set.</summary>
    public GentleAnimation? _gentleAnimation;

    /// <summary>The element tweener played on open with <see cref="AnimationType.PopupTweener"/>.</summary>
    public GuiPopupTweener? _popupTweener;

    /// <summary>Alpha units per second of the cross-fade.</summary>
    public float _crossFadeSpeed = 4f;

    /// <summary>Animator speed of "open".</summary>
    public float _openSpeed = 1f;

    /// <summary>Animator speed of "close".</summary>
    public float _closeSpeed = 1f;

    /// <summary>Keeps the canvas's own sorting order instead of putting it above everything shown.</summary>
    public bool forceNoAutoSorting;

    private GuiManager? _guiManager;
    private bool _isDialogOpened;
    private bool _closing;
    private bool _animationDisabled;
    private readonly CompositeDisposable _lifetimeDisposables = new();
    private readonly CompositeDisposable _buttonBindings = new();
    private bool firstEnable = true;
    private Routine? currentAnimationCoroutine;

    /// <summary>Sorting order relative to the root canvas.</summary>
    public int SortingOrder { get; private set; }

    /// <summary>When true, a click on the modal backdrop does not close this dialog.</summary>
    public bool IsModal { get; set; }

    /// <summary>True once the open animation of the current show has finished.</summary>
    public bool IsDialogOpened => _isDialogOpened;

    /// <summary>True from the start of the close animation.</summary>
    public bool IsClosing => _closing;

    /// <summary>True while <see cref="DisableAnimation"/> holds.</summary>
    public bool AnimationDisabled => _animationDisabled;

    /// <summary>The manager that showed the controller.</summary>
    public GuiManager? GuiManager => _guiManager;

    /// <summary>Data bindings of the current show; released on close and deactivation.</summary>
    protected CompositeDisposable LifetimeDisposables => _lifetimeDisposables;

    /// <summary>Button bindings of the current show; released on close and deactivation.</summary>
    protected CompositeDisposable ButtonBindings => _buttonBindings;

    /// <summary>The first activation only marks the instance as created; every later one (each hand-out by the pool) runs <see cref="Init"/>.</summary>
    protected override void OnEnable()
    {
        if (firstEnable)
        {
            firstEnable = false;
            return;
        }

        Init();
    }

    /// <inheritdoc />
    protected override void Start() => FindGentleAnimation();

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _lifetimeDisposables.Clear();
        _buttonBindings.Clear();
    }

    /// <summary>Binds the screen's buttons and data; empty here.</summary>
    protected virtual void Init()
    {
    }

    /// <summary>Links the controller to the manager that shows it.</summary>
    public virtual void SetEnvironment(GuiManager manager) => _guiManager = manager;

    /// <summary>As the base's, and the canvas is sorted above everything shown unless <see cref="forceNoAutoSorting"/>.</summary>
    public override void Setup(DisplayMode mode)
    {
        base.Setup(mode);
        if (Canvas is { } canvas)
        {
            SortingOrder = canvas.SortingOrder;
            if (!forceNoAutoSorting)
            {
                SortingOrder = (_guiManager?.GetCurrentMaxSortingOrder() ?? 0) + 2;
                canvas.OverrideSorting = true;
                canvas.SortingOrder = RootSortingOrder + SortingOrder;
            }
        }
    }

    /// <summary>Puts the own canvas 2 above the root canvas (the order of a lone dialog).</summary>
    public void ResetSortingOrder()
    {
        if (Canvas is { } canvas)
        {
            canvas.SortingOrder = RootSortingOrder + 2;
        }
    }

    /// <summary>Clears the show's subscriptions and its open, close and animation switches.</summary>
    public override void Dispose()
    {
        _lifetimeDisposables.Clear();
        _buttonBindings.Clear();
        _isDialogOpened = false;
        _closing = false;
        _animationDisabled = false;
    }

    /// <summary>Makes open and close complete at once until the controller is released by its close.</summary>
    public void DisableAnimation() => _animationDisabled = true;

    /// <summary>Plays the open animation of <see cref="_animationType"/> (at once while <see cref="DisableAnimation"/> holds), then raises <see cref="GuiControllerBase.OnOpen"/>.</summary>
    public override void AnimateOpen()
    {
        if (_animationDisabled)
        {
            FinishOpen();
            return;
        }

        switch (_animationType)
        {
            case AnimationType.Animator:
                Animate("open", _openSpeed, FinishOpen);
                break;
            case AnimationType.GentleAnimation:
                StopCurrentAnimationCoroutine();
                PlayGentle(GentleAnimationType.Open, FinishOpen);
                break;
            case AnimationType.CrossFade:
                StopCurrentAnimationCoroutine();
                CanvasGroup.Alpha = 0f;
                currentAnimationCoroutine = CrossFadeAlpha(1f, _crossFadeSpeed, 0f, () =>
                {
                    currentAnimationCoroutine = null;
                    FinishOpen();
                });
                break;
            case AnimationType.PopupTweener:
                // The close fades the alpha out; a pooled dialog shown again must not stay transparent.
                StopCurrentAnimationCoroutine();
                CanvasGroup.Alpha = 1f;
                if (_popupTweener != null)
                {
                    _popupTweener.StartOpenTween();
                }
                else
                {
                    HaldenLog.LogWarningFormat("No PopupFX for {0}", GetType().Name);
                }

                FinishOpen();
                break;
            default:
                FinishOpen();
                break;
        }
    }

    /// <summary>Plays the close animation of <see cref="_animationType"/> (a cross-fade for the popup tweener too), then raises <see cref="GuiControllerBase.OnClose"/>.</summary>
    public override void AnimateClose()
    {
        _closing = true;
        if (_animationDisabled)
        {
            OnClose();
            return;
        }

        switch (_animationType)
        {
            case AnimationType.Animator:
                if (currentAnimationCoroutine is not null)
                {
                    StopCurrentAnimationCoroutine();
                    OnClose();
                }
                else
                {
                    Animate("close", _closeSpeed, () => OnClose());
                }

                break;
            case AnimationType.GentleAnimation:
                StopCurrentAnimationCoroutine();
                PlayGentle(GentleAnimationType.Close, () => OnClose());
                break;
            case AnimationType.CrossFade:
            case AnimationType.PopupTweener:
                StopCurrentAnimationCoroutine();
                CanvasGroup.Alpha = 1f;
                currentAnimationCoroutine = CrossFadeAlpha(0f, _crossFadeSpeed, 0f, () =>
                {
                    currentAnimationCoroutine = null;
                    OnClose();
                });
                break;
            default:
                OnClose();
                break;
        }
    }

    /// <summary>Longest clip named <paramref name="animationName"/> among the active animators below, divided by speed; fires its trigger when asked.</summary>
    public float GetAnimationTime(string animationName, float speed, bool activateAnimation)
    {
        var longest = 0f;
        foreach (var animator in GameObject.GetComponentsInChildren<Animator>())
        {
            if (!animator.IsActiveAndEnabled)
            {
                continue;
            }

            animator.Speed = speed;
            if (animator.Controller?.FindClip(animationName) is { } clip)
            {
                if (activateAnimation)
                {
                    animator.SetTrigger(animationName);
                }

                longest = MathF.Max(longest, clip.Length);
            }
        }

        return speed > 0f ? longest / speed : 0f;
    }

    /// <summary>Fires the animators' <paramref name="animationName"/> trigger and calls <paramref name="done"/> when the longest clip has played.</summary>
    public void Animate(string animationName, float speed, Action done)
    {
        StopCurrentAnimationCoroutine();
        currentAnimationCoroutine = StartRoutine(AnimateRoutine(animationName, speed, done));
    }

    /// <summary>Stops the open, close or cross-fade routine under way.</summary>
    public virtual void StopCurrentAnimationCoroutine()
    {
        if (currentAnimationCoroutine is not null)
        {
            StopRoutine(currentAnimationCoroutine);
            currentAnimationCoroutine = null;
        }
    }

    /// <summary>Closes the controller through its manager, animated.</summary>
    public override void Close() => _guiManager?.Close(this, true);

    /// <summary>Releases the bindings, closes without animation and raises <see cref="GuiControllerBase.OnClose"/>.</summary>
    public virtual void CloseImmediate()
    {
        _lifetimeDisposables.Clear();
        _buttonBindings.Clear();
        _guiManager?.Close(this, false);
        OnClose();
    }

    /// <summary>Screens and persistent entries pass the key on; dialogs close themselves.</summary>
    public override bool OnAndroidBackButton()
    {
        if (DisplayMode is DisplayMode.Persistent or DisplayMode.Screen)
        {
            return false;
        }

        Close();
        return true;
    }

    private int RootSortingOrder => _guiManager?.RootSortingOrder ?? 0;

    private IEnumerator AnimateRoutine(string animationName, float speed, Action done)
    {
        yield return new WaitForSeconds(GetAnimationTime(animationName, speed, true));
        currentAnimationCoroutine = null;
        done();
    }

    private void PlayGentle(GentleAnimationType clip, Action finished)
    {
        if (_gentleAnimation == null)
        {
            HaldenLog.LogWarningFormat("No GentleAnimation for {0}", GetType().Name);
            finished();
            return;
        }

        _gentleAnimation.Stop();
        _gentleAnimation.PlayClipByIndex((int)clip, _ => finished());
    }

    private void FinishOpen()
    {
        _isDialogOpened = true;
        OnOpen();
    }

    private void FindGentleAnimation()
    {
        if (_closing || _gentleAnimation != null)
        {
            return;
        }

        _gentleAnimation = GetComponent<GentleAnimation>();
        if (_gentleAnimation is null)
        {
            foreach (var child in Transform.Children)
            {
                if (child.GameObject.GetComponent<GentleAnimation>() is { } found)
                {
                    _gentleAnimation = found;
                    break;
                }
            }
        }
    }

    /// <summary>How a controller opens and closes.</summary>
    public enum AnimationType
    {
        /// <summary>At once.</summary>
        None = 0,
        /// <summary>The animators' "open" and "close" clips.</summary>
        Animator = 1,
        /// <summary>The gentle animation's open and close.</summary>
        GentleAnimation = 2,
        /// <summary>A fade of the canvas group's alpha.</summary>
        CrossFade = 3,
        /// <summary>The popup tweener's elements on open, a fade on close.</summary>
        PopupTweener = 4,
    }

    /// <summary>Which way a gentle animation plays.</summary>
    public enum GentleAnimationType
    {
        /// <summary>The opening.</summary>
        Open = 0,
        /// <summary>The closing.</summary>
        Close = 1,
    }
}
