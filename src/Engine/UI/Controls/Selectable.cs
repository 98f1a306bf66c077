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

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; defaults to the graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Seconds to blend between state tints (unscaled time); 0 switches at once.</summary>
    public float FadeDuration { get; set; } = 0.1f;

    /// <summary>Scale of the control while pressed (1: no change).</summary>
    public float PressedScale { get; set; } = 1f;

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    /// <summary>Whether the control takes input: its own flag combined with the canvas groups above it.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.Evaluate(Transform).Interactable;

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

    public virtual void OnPointerDown(PointerEventData eventData) => IsPointerDown = IsInteractable();

    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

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

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
