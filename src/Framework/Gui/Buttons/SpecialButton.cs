using System.Collections;
using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Zephrin.Engine.UI;

namespace Halden.UI.Tutorial;

/// <summary>
/// The game's button: a press shrinks it about <see cref="AnimationPivot"/> and a release bounces it back, an
/// optional long press swallows the click, and owners can lock it.
/// </summary>
public sealed class SpecialButton : Selectable, IPointerClickHandler
{
    private const float c_PressStepSeconds = 0.05f;
    private const float c_MinPositionChange = 0.001f;

    /// <summary>Name the tutorial finds the button by.</summary>
    public string TutorialName = string.Empty;

    /// <summary>Authoring flag for batch locking of the GUI; nothing reads it yet.</summary>
    public bool LockOnBatch = true;

    /// <summary>Authoring flag for graying the text on a lock; nothing reads it yet.</summary>
    public bool DesaturateTextOnLock;

    /// <summary>When true the button reports long presses, and a long press swallows the click.</summary>
    public bool HandlesLongPress;

    /// <summary>Seconds a press lasts before it counts as a long press.</summary>
    public float LongPressTimeout = 1f;

    /// <summary>Name of the click sound; empty for none (the button plays none itself).</summary>
    public string ClickSound = string.Empty;

    /// <summary>The rectangle scaled when pressed; the button's own when null.</summary>
    public RectTransform? ScaleTarget;

    /// <summary>Whether presses and releases animate the button's scale.</summary>
    public bool EnableAnimation = true;

    /// <summary>The point, in the target's normalised space, that stays fixed while scaling.</summary>
    public Vector2 AnimationPivot = new(0.5f, 0.5f);

    private readonly List<object> _locks = new();
    private bool _held;
    private Action? _beforeClick;
    private readonly Vector3 _settingMinAnimationScale = new(0.95f);
    private readonly Vector3 _settingNormalAnimationScale = Vector3.One;
    private readonly Vector3 _settingMaxAnimationScale = new(1.05f);
    private Vector3 _minAnimationScale;
    private Vector3 _normalAnimationScale;
    private Vector3 _maxAnimationScale;
    private bool _pointerPressed;
    private Routine? _scaleAnimation;
    private Routine? _longPress;

    /// <summary>Fires on a click (a press and release that was not a long press) while unlocked.</summary>
    public UiEvent onClick { get; } = new();

    /// <summary>Fires once a press has lasted <see cref="LongPressTimeout"/>.</summary>
    public UiEvent onLongPress { get; } = new();

    /// <summary>Whether any owner holds a lock on the button.</summary>
    public bool IsLocked => _locks.Count > 0;

    private RectTransform Target => ScaleTarget ?? (RectTransform)Transform;

    /// <summary>Adds or removes a lock owner; the button is enabled exactly when no owner holds a lock.</summary>
    public void Lock(bool locked, object lockOwner)
    {
        ArgumentNullException.ThrowIfNull(lockOwner);
        if (locked)
        {
            // An owner counts once however often it locks, so a single unlock releases it.
            if (!_locks.Contains(lockOwner))
            {
                _locks.Add(lockOwner);
            }
        }
        else
        {
            _locks.Remove(lockOwner);
        }

        // Recomputed from the list on each call: with two owners, the first unlock leaves the
        // button disabled. A value set directly on Enabled lasts only until the next call.
        Enabled = _locks.Count == 0;
    }

    /// <summary>Sets <see cref="TutorialName"/>.</summary>
    public void SetButtonName(string name) => TutorialName = name;

    /// <summary>Adds an action run before the click listeners.</summary>
    public void AddBeforeClickListner(Action action) => _beforeClick += action;

    /// <summary>Removes an action run before the click listeners.</summary>
    public void RemoveBeforeClickListner(Action action) => _beforeClick -= action;

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        if (HandlesLongPress)
        {
            _held = false;
            CancelLongPress();
            _longPress = Invoke(OnLongPress, LongPressTimeout);
        }

        base.OnPointerDown(eventData);
        if (!EnableAnimation || !IsInteractable())
        {
            return;
        }

        _pointerPressed = true;
        // Zero means not captured yet. The normal scale is taken on the first animated press only,
        // since a later press may arrive in mid-bounce and would record a distorted one. A target
        // at scale 2 gets 1.9 and 2.1 as its limits.
        if (_normalAnimationScale == Vector3.Zero)
        {
            _normalAnimationScale = _settingNormalAnimationScale * Target.LocalScale;
            _minAnimationScale = _settingMinAnimationScale * _normalAnimationScale;
            _maxAnimationScale = _settingMaxAnimationScale * _normalAnimationScale;
        }

        StartScaleAnimation(_normalAnimationScale, _minAnimationScale, c_PressStepSeconds, null);
    }

    /// <inheritdoc />
    public override void OnPointerUp(PointerEventData eventData)
    {
        if (HandlesLongPress)
        {
            CancelLongPress();
        }

        base.OnPointerUp(eventData);
        if (!EnableAnimation || !IsInteractable())
        {
            return;
        }

        // The flag falls only after the second step, so disabling the button in mid-bounce still
        // restores the target.
        StartScaleAnimation(_minAnimationScale, _maxAnimationScale, c_PressStepSeconds, () =>
            StartScaleAnimation(_maxAnimationScale, _normalAnimationScale, c_PressStepSeconds, () => _pointerPressed = false));
    }

    /// <inheritdoc />
    public override void OnPointerExit(PointerEventData eventData)
    {
        CancelLongPress();
        base.OnPointerExit(eventData);
    }

    /// <summary>Handles a click of the pointer: fires <see cref="onClick"/> unless locked or taken by a long press.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        // The mark stays set until the next pointer down, so the click that follows a long press
        // is dropped along with its before-click listeners.
        if (HandlesLongPress && _held)
        {
            return;
        }

        if (!IsInteractable())
        {
            return;
        }

        _beforeClick?.Invoke();
        onClick.Invoke();
    }

    /// <summary>Marks the press as held and raises <see cref="onLongPress"/>.</summary>
    public void OnLongPress()
    {
        // The timer has already fired, so its handle is dropped to leave CancelLongPress nothing
        // to stop.
        _longPress = null;
        _held = true;
        onLongPress.Invoke();
    }

    /// <summary>Animates the button's scale from <paramref name="from"/> to <paramref name="to"/> over <paramref name="time"/> seconds.</summary>
    public void StartScaleAnimation(Vector3 from, Vector3 to, float time, Action? onFinish)
    {
        // A stopped routine never reaches its onFinish, so a new press during a bounce also keeps
        // the old chain from clearing _pointerPressed.
        StopScaleAnimation();
        _scaleAnimation = StartRoutine(ScaleRoutine(from, to, time, onFinish));
    }

    /// <summary>Stops the scale animation where it is.</summary>
    public void StopScaleAnimation()
    {
        if (_scaleAnimation is not null)
        {
            StopRoutine(_scaleAnimation);
            _scaleAnimation = null;
        }
    }

    /// <summary>Puts a pressed target back to its normal scale and pivot-keeping position.</summary>
    public void ResetPressed()
    {
        if (!_pointerPressed)
        {
            return;
        }

        _pointerPressed = false;
        StopScaleAnimation();
        var target = Target;
        // The position must be set before the scale, because PivotKeepingPosition measures from
        // the target's current scale.
        target.AnchoredPosition = PivotKeepingPosition(target, _normalAnimationScale);
        target.LocalScale = _normalAnimationScale;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        CancelLongPress();
        ResetPressed();
        base.OnDisable();
    }

    /// <summary>At quality level 0 the press and release animation is off.</summary>
    protected override void Start()
    {
        base.Start();
        if (QualitySettings.CurrentLevel == 0)
        {
            EnableAnimation = false;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => _beforeClick = null;

    /// <summary>The anchored position at which <paramref name="scale"/> keeps <see cref="AnimationPivot"/> where it is at the current scale.</summary>
    private Vector2 PivotKeepingPosition(RectTransform target, Vector3 scale)
    {
        var current = target.LocalScale;
        var change = new Vector2(current.X - scale.X, current.Y - scale.Y);
        // Shifts by the scale change times the size times the distance between the pivots. For a
        // target 200 wide with pivot 0 and animation pivot 0.5, shrinking from 1 to 0.95 moves it
        // 0.05 * 200 * 0.5 = 5 units; equal pivots need no shift.
        return target.AnchoredPosition + change * target.Rect.Size * (AnimationPivot - target.Pivot);
    }

    private IEnumerator ScaleRoutine(Vector3 from, Vector3 to, float time, Action? onFinish)
    {
        var target = Target;
        // Both end positions are worked out before the loop first writes the scale they depend on.
        var fromPosition = PivotKeepingPosition(target, from);
        var toPosition = PivotKeepingPosition(target, to);
        // The constant is compared with a squared distance, so moves shorter than about 0.032
        // units leave the position unwritten.
        var movePosition = Vector2.DistanceSquared(fromPosition, toPosition) >= c_MinPositionChange;
        var elapsed = 0f;
        var fraction = 0f;
        while (fraction <= 1f)
        {
            // The loop ends only after a pass above 1, whose clamped value sets the exact end
            // pose: 0.05 s at 20 ms frames gives 0, 0.4, 0.8 and 1.2. A time of zero or less jumps
            // to the end in one pass.
            fraction = time > 0f ? elapsed / time : 1.01f;
            var t = Mathf.Clamp01(fraction);
            target.LocalScale = Vector3.Lerp(from, to, t);
            if (movePosition)
            {
                target.AnchoredPosition = Vector2.Lerp(fromPosition, toPosition, t);
            }

            elapsed += Time.DeltaTime;
            yield return null;
        }

        // Cleared before the callback, which may start the next animation and store its own
        // routine here.
        _scaleAnimation = null;
        onFinish?.Invoke();
    }

    private void CancelLongPress()
    {
        if (_longPress is not null)
        {
            StopRoutine(_longPress);
            _longPress = null;
        }
    }
}
