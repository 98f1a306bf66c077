using System.Numerics;

namespace Zephrin.Engine.UI;

/// <summary>
/// A control that reacts to the pointer: it tints its target graphic through <see cref="Graphic.Tint"/> (never its
/// colour) for normal, highlighted, pressed and disabled states, and can shrink while pressed. It is interactable
/// only when <see cref="Interactable"/> and every canvas group above it allow it.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Vector3? _restScale;

    /// <summary>Whether the control takes input; see <see cref="IsInteractable"/> for the canvas groups above it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; defaults to the graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Tint of the target graphic at rest.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint of the target graphic while the pointer is over it.</summary>
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    /// <summary>Tint of the target graphic while it is pressed.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint of the target graphic while it does not take input.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Seconds to blend between state tints (unscaled time); 0 switches at once.</summary>
    public float FadeDuration { get; set; } = 0.1f;

    /// <summary>Scale of the control while pressed (1: no change).</summary>
    public float PressedScale { get; set; } = 1f;

    /// <summary>Whether the pointer is over the control.</summary>
    public bool IsPointerInside { get; private set; }

    /// <summary>Whether the pointer went down on the control and has not gone up.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>Whether the control takes input: its own flag combined with the canvas groups above it.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.Evaluate(Transform).Interactable;

    /// <summary>The state the control's tint shows.</summary>
    public SelectionState CurrentState => !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown && IsPointerInside ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <inheritdoc />
    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        ApplyVisuals(instant: true);
    }

    /// <inheritdoc />
    protected internal override void Update() => ApplyVisuals(instant: false);

    /// <summary>Marks the control pressed when it takes input.</summary>
    public virtual void OnPointerDown(PointerEventData eventData) => IsPointerDown = IsInteractable();

    /// <summary>Marks the control released.</summary>
    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;

    /// <summary>Marks the pointer as over the control.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    /// <summary>Marks the pointer as no longer over the control.</summary>
    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    private void ApplyVisuals(bool instant)
    {
        var target = CurrentState switch
        {
            SelectionState.Disabled => DisabledColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Highlighted => HighlightedColor,
            _ => NormalColor,
        };

        if (TargetGraphic is { } graphic)
        {
            var step = instant || FadeDuration <= 0f ? 1f : Time.UnscaledDeltaTime / FadeDuration;
            graphic.Tint = Color.Lerp(graphic.Tint, target, step);
        }

        if (PressedScale != 1f)
        {
            _restScale ??= Transform.LocalScale;
            Transform.LocalScale = CurrentState == SelectionState.Pressed ? _restScale.Value * PressedScale : _restScale.Value;
        }
    }
}

/// <summary>The visual state of a control.</summary>
public enum SelectionState
{
    /// <summary>At rest.</summary>
    Normal,
    /// <summary>The pointer is over it.</summary>
    Highlighted,
    /// <summary>It is pressed.</summary>
    Pressed,
    /// <summary>It does not take input.</summary>
    Disabled,
}
