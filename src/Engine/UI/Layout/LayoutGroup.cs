using System.Numerics;

namespace Zephrin.Engine.UI;

/// <summary>Base of components that place their active children; layout runs before input dispatch and before drawing.</summary>
public abstract class LayoutGroup : Behaviour, ILayoutSize
{
    /// <summary>Space between the group's edges and its children, in canvas units.</summary>
    public RectOffset Padding { get; set; } = new();

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <inheritdoc />
    protected internal override void OnEnable() => UiSystem.For(Runtime.Current!).Layouts.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Runtime.Current?.FindModule<UiSystem>()?.Layouts.Unregister(this);

    /// <summary>The group's rectangle transform.</summary>
    protected RectTransform Rect => (RectTransform)Transform;

    /// <summary>Places the children inside this rectangle.</summary>
    internal abstract void Arrange();

    /// <summary>The size the children need on that axis, padding included, in canvas units.</summary>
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
