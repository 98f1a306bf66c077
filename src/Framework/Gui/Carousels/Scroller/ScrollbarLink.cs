using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui.Carousel;

/// <summary>A scroller's scroll bar on one axis: listened to while the scroller is enabled, and sized and placed from it.</summary>
internal sealed class ScrollbarLink
{
    private readonly Behaviour _owner;
    private readonly Action<float> _onMoved;

    public ScrollbarLink(Behaviour owner, Action<float> onMoved)
    {
        _owner = owner;
        _onMoved = onMoved;
    }

    public Scrollbar? Bar { get; private set; }

    /// <summary>Replaces the bar, moving the listener from the old one to the new one.</summary>
    public void Assign(Scrollbar? bar)
    {
        if (Bar == bar)
        {
            return;
        }

        Unhook();
        Bar = bar;
        if (_owner.IsActiveAndEnabled)
        {
            Hook();
        }
    }

    public void Hook()
    {
        if (Bar != null)
        {
            Bar.OnValueChanged.RemoveListener(_onMoved);
            Bar.OnValueChanged.AddListener(_onMoved);
        }
    }

    public void Unhook() => Bar?.OnValueChanged.RemoveListener(_onMoved);

    /// <summary>Handle size: the visible share of the content (less the edge offset), 1 without content; value: the normalised position.</summary>
    public void Update(float viewSize, float contentSize, float offset, float normalizedPosition)
    {
        if (Bar == null)
        {
            return;
        }

        Bar.Size = contentSize > 0f ? Mathf.Clamp01((viewSize - MathF.Abs(offset)) / contentSize) : 1f;
        Bar.SetValueWithoutNotify(normalizedPosition);
    }
}
