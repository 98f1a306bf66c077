using System.Numerics;

namespace Zephrin.Engine.UI;

/// <summary>Base of components that place their active children; layout runs before input dispatch and before drawing.</summary>
public abstract class LayoutGroup : Behaviour, ILayoutSize
{
    public RectOffset Padding { get; set; } = new();

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    protected RectTransform Rect => (RectTransform)Transform;

    /// <summary>Places the children inside this rectangle.</summary>
    internal abstract void Arrange();

    public abstract float GetPreferredSize(Axis axis);

    /// <summary>The active children that take part in layout, in sibling order.</summary>
    protected List<RectTransform> LayoutChildren()
    {
        var list = new List<RectTransform>();
        foreach (var child in Transform.Children)
        {
            if (child is RectTransform rect && child.GameObject.ActiveInHierarchy && !LayoutSizes.IgnoresLayout(rect))
            {
                list.Add(rect);
            }
        }

        return list;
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
