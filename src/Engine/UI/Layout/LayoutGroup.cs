using System.Numerics;

namespace Zephrin.Engine.UI;

/// <summary>Base of components that place their active children; layout runs before input dispatch and before drawing.</summary>
public abstract class LayoutGroup : Behaviour, ILayoutSize
{
    public RectOffset Padding { get; set; } = new();

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <inheritdoc />
    protected internal override void OnEnable() => UiSystem.For(Runtime.Current!).Layouts.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Runtime.Current?.FindModule<UiSystem>()?.Layouts.Unregister(this);

    protected RectTransform Rect => (RectTransform)Transform;

    /// <summary>Places the children inside this rectangle.</summary>
    internal abstract void Arrange();

    public abstract float GetPreferredSize(Axis axis);

    private readonly List<RectTransform> _layoutChildren = new();

    /// <summary>The active children that take part in layout, in sibling order, in a list reused by the next call.</summary>
    protected List<RectTransform> LayoutChildren()
    {
        _layoutChildren.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child is RectTransform rect && child.GameObject.ActiveInHierarchy && !LayoutSizes.IgnoresLayout(rect))
            {
                _layoutChildren.Add(rect);
            }
        }

        return _layoutChildren;
    }

    /// <summary>Puts a child's rectangle at (x, y) from this rectangle's top-left corner (y downward), with the given size.</summary>
    protected static void Place(RectTransform child, float x, float y, float width, float height)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = new Vector2(width, height);
        child.AnchoredPosition = new Vector2(x + child.Pivot.X * width, -y - (1f - child.Pivot.Y) * height);
    }
}
