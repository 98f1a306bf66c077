/*
 * Lays the active children of a group end to end along one axis, with the subclasses choosing only
 * which axis that is. Measuring adds up sizes along the main axis and takes the largest across it.
 * Arranging measures each child, shares spare length by flexible weight, then walks a cursor
 * through the resulting slots and hands each rectangle to the base class's Place. Both passes read
 * the control flags the same way, so a child whose size is not controlled counts at its current
 * size.
 */
namespace Zephrin.Engine.UI;

/// <summary>Places children in a row or a column.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>Gap between neighbouring children.</summary>
    public float Spacing { get; set; }

    /// <summary>Whether the group sets the children's widths (otherwise it only moves them).</summary>
    public bool ChildControlWidth { get; set; } = true;

    /// <summary>Whether the group sets its children's heights.</summary>
    public bool ChildControlHeight { get; set; } = true;

    /// <summary>Whether children share out spare width as if each were flexible.</summary>
    public bool ChildForceExpandWidth { get; set; } = true;

    /// <summary>Whether children stretch to fill the height.</summary>
    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>
    /// Scratch space for Arrange, kept between passes to avoid allocating. The arrays never shrink,
    /// so entries past the current child count may be stale; loop to the child count, not to
    /// Length.
    /// </summary>
    private float[] _mainSizes = [];
    private float[] _flex = [];
    private float[] _slots = [];

    /// <summary>The axis the children are laid along.</summary>
    protected abstract Axis MainAxis { get; }

    /// <inheritdoc />
    public override float GetPreferredSize(Axis axis)
    {
        var children = LayoutChildren();
        var padding = axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        var total = 0f;
        foreach (var child in children)
        {
            // An uncontrolled child keeps its own size, so that size, not its preferred one, is
            // what it takes up.
            var size = Controls(axis) ? LayoutSizes.GetPreferredSize(child, axis) : Current(child, axis);
            total = axis == MainAxis ? total + size : MathF.Max(total, size);
        }

        if (axis == MainAxis && children.Count > 1)
        {
            total += Spacing * (children.Count - 1);
        }

        return total + padding;
    }

    internal override void Arrange()
    {
        var children = LayoutChildren();
        if (children.Count == 0)
        {
            return;
        }

        var cross = MainAxis == Axis.Horizontal ? Axis.Vertical : Axis.Horizontal;
        var size = Rect.Size;
        // The gaps come off first, so what remains is for children only. It can go negative in a
        // small group, which leaves no spare to share.
        var innerMain = (MainAxis == Axis.Horizontal ? size.X - Padding.Horizontal : size.Y - Padding.Vertical) - Spacing * (children.Count - 1);
        var innerCross = cross == Axis.Horizontal ? size.X - Padding.Horizontal : size.Y - Padding.Vertical;

        var mainSizes = Buffer(ref _mainSizes, children.Count);
        var flex = Buffer(ref _flex, children.Count);
        float used = 0f, totalFlex = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            mainSizes[i] = Controls(MainAxis) ? LayoutSizes.GetPreferredSize(children[i], MainAxis) : Current(children[i], MainAxis);
            // Forced expansion raises each weight to at least 1, so children with no flexible size
            // still get a share.
            flex[i] = ForceExpands(MainAxis) ? MathF.Max(1f, LayoutSizes.GetFlexibleSize(children[i], MainAxis)) : LayoutSizes.GetFlexibleSize(children[i], MainAxis);
            used += mainSizes[i];
            totalFlex += flex[i];
        }

        var spare = innerMain - used;
        var slots = Buffer(ref _slots, children.Count);
        Array.Copy(mainSizes, slots, children.Count);
        if (spare > 0f && totalFlex > 0f)
        {
            for (var i = 0; i < children.Count; i++)
            {
                // With 60 spare and weights 1 and 2, the slots grow by 20 and 40. An uncontrolled
                // child keeps its size and only its slot widens.
                slots[i] += spare * flex[i] / totalFlex;
                if (Controls(MainAxis))
                {
                    mainSizes[i] = slots[i];
                }
            }

            // The slots have now absorbed the spare length; leaving it set would also shift the
            // whole row by the alignment below.
            spare = 0f;
        }

        var alignMain = MainAxis == Axis.Horizontal ? ChildAlignment.HorizontalFraction() : ChildAlignment.VerticalFractionFromTop();
        var alignCross = cross == Axis.Horizontal ? ChildAlignment.HorizontalFraction() : ChildAlignment.VerticalFractionFromTop();
        // Clamped at zero, so children that overflow start at the leading padding and run past the
        // far edge.
        var cursor = (MainAxis == Axis.Horizontal ? Padding.Left : Padding.Top) + MathF.Max(0f, spare) * alignMain;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var crossSize = CrossSize(child, cross, innerCross);
            // Non-zero only when an uncontrolled child sits in a widened slot; otherwise slot and
            // size are equal.
            var mainPos = cursor + (slots[i] - mainSizes[i]) * alignMain;
            var crossPos = (cross == Axis.Horizontal ? Padding.Left : Padding.Top) + (innerCross - crossSize) * alignCross;
            if (MainAxis == Axis.Horizontal)
            {
                Place(child, mainPos, crossPos, mainSizes[i], crossSize);
            }
            else
            {
                Place(child, crossPos, mainPos, crossSize, mainSizes[i]);
            }

            cursor += slots[i] + Spacing;
        }
    }

    private float CrossSize(RectTransform child, Axis cross, float inner)
    {
        if (!Controls(cross))
        {
            return Current(child, cross);
        }

        if (ForceExpands(cross) || LayoutSizes.GetFlexibleSize(child, cross) > 0f)
        {
            return MathF.Max(inner, LayoutSizes.GetMinSize(child, cross));
        }

        // The preferred size is capped at the inner space, but the cap never drops below the
        // minimum: with inner 100, minimum 120 and preferred 150 the result is 120.
        return MathF.Min(LayoutSizes.GetPreferredSize(child, cross), MathF.Max(inner, LayoutSizes.GetMinSize(child, cross)));
    }

    /// <summary>A scratch array of at least <paramref name="count"/> elements, kept for the next pass.</summary>
    private static float[] Buffer(ref float[] buffer, int count)
    {
        if (buffer.Length < count)
        {
            buffer = new float[count];
        }

        return buffer;
    }

    private bool Controls(Axis axis) => axis == Axis.Horizontal ? ChildControlWidth : ChildControlHeight;

    private bool ForceExpands(Axis axis) => axis == Axis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;

    private static float Current(RectTransform child, Axis axis) => axis == Axis.Horizontal ? child.Size.X : child.Size.Y;
}

/// <summary>Places children left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <inheritdoc />
    protected override Axis MainAxis => Axis.Horizontal;
}

/// <summary>Places children top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <inheritdoc />
    protected override Axis MainAxis => Axis.Vertical;
}
