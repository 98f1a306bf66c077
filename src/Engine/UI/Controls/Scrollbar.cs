using System.Numerics;

namespace Zephrin.Engine.UI;

/// <summary>A bar with a draggable handle whose position is <see cref="Value"/> (0–1) and whose length is <see cref="Size"/>.</summary>
public sealed class Scrollbar : Selectable, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
{
    [SerializeField]
    private float _value;
    [SerializeField]
    private float _size = 0.2f;

    /// <summary>The handle, a child of this bar's rectangle; its anchors are driven.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Which way the value grows along the bar.</summary>
    public ScrollbarDirection Direction { get; set; } = ScrollbarDirection.BottomToTop;

    /// <summary>The handle's position, 0 to 1; setting it fires <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Handle length as a share of the bar, 0–1.</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = Mathf.Clamp01(value);
            UpdateHandle();
        }
    }

    /// <summary>Fires with the new value when it changes.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>Does nothing: the handle moves from the first drag event on.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
    }

    /// <summary>Moves the handle to the pointer.</summary>
    public void OnBeginDrag(PointerEventData eventData) => OnDrag(eventData);

    /// <summary>Moves the handle with the pointer.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        var bar = (RectTransform)Transform;
        if (!IsInteractable() || !RectTransformUtility.ScreenPointToLocalPointInRectangle(bar, eventData.Position, out var local))
        {
            return;
        }

        var rect = bar.Rect;
        var vertical = Direction == ScrollbarDirection.BottomToTop;
        var length = vertical ? rect.Height : rect.Width;
        var travel = length * (1f - _size);
        // A handle as long as the bar (size 1) has no room to move; leaving here also avoids
        // dividing by zero below.
        if (travel <= 0f)
        {
            return;
        }

        var along = vertical ? local.Y - rect.YMin : local.X - rect.XMin;
        // Half the handle length is subtracted so the handle centres on the pointer. On a 200-unit
        // bar with size 0.2, travel is 160, and a pointer 100 units along gives (100 - 20) / 160 =
        // 0.5. Positions past either end are clamped by Set.
        Value = (along - length * _size * 0.5f) / travel;
    }

    private void Set(float value, bool notify)
    {
        value = Mathf.Clamp01(value);
        if (value == _value)
        {
            return;
        }

        _value = value;
        UpdateHandle();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateHandle()
    {
        if (HandleRect is null)
        {
            return;
        }

        // Value 0.5 with size 0.2 starts at 0.4 and ends at 0.6; value 1 ends exactly at 1.
        var start = _value * (1f - _size);
        if (Direction == ScrollbarDirection.BottomToTop)
        {
            HandleRect.AnchorMin = new Vector2(0f, start);
            HandleRect.AnchorMax = new Vector2(1f, start + _size);
        }
        else
        {
            HandleRect.AnchorMin = new Vector2(start, 0f);
            HandleRect.AnchorMax = new Vector2(start + _size, 1f);
        }

        // Zero offsets make the handle fill its anchor span exactly.
        HandleRect.OffsetMin = Vector2.Zero;
        HandleRect.OffsetMax = Vector2.Zero;
    }
}

/// <summary>Which way a scrollbar's value grows.</summary>
public enum ScrollbarDirection
{
    /// <summary>From 0 at the left to 1 at the right.</summary>
    LeftToRight,
    /// <summary>From 0 at the bottom to 1 at the top.</summary>
    BottomToTop,
}
