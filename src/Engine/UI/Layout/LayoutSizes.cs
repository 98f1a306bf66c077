namespace Zephrin.Engine.UI;

/// <summary>Reads the minimum, preferred and flexible sizes of layout elements.</summary>
public static class LayoutSizes
{
    /// <summary>The element's minimum size on that axis, in canvas units.</summary>
    public static float GetMinSize(RectTransform rect, Axis axis)
    {
        var element = ActiveElement(rect);
        var set = element is null ? -1f : axis == Axis.Horizontal ? element.MinWidth : element.MinHeight;
        return set >= 0f ? set : 0f;
    }

    /// <summary>The preferred size: the layout element's if set, else the content's (layout group, text, sprite), never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, Axis axis)
    {
        var element = ActiveElement(rect);
        var set = element is null ? -1f : axis == Axis.Horizontal ? element.PreferredWidth : element.PreferredHeight;
        // Zero counts as set: a PreferredWidth of 0 skips the measuring below, while -1 lets it
        // run.
        if (set < 0f)
        {
            set = 0f;
            foreach (var component in rect.GameObject.ComponentList)
            {
                if (component is ILayoutSize source and Behaviour { IsActiveAndEnabled: true })
                {
                    // The largest answer wins, so sources wanting 80 and 120 give 120.
                    set = MathF.Max(set, source.GetPreferredSize(axis));
                }
            }
        }

        return MathF.Max(set, GetMinSize(rect, axis));
    }

    /// <summary>The element's flexible share on that axis; 0 when it has none.</summary>
    public static float GetFlexibleSize(RectTransform rect, Axis axis)
    {
        var element = ActiveElement(rect);
        var set = element is null ? -1f : axis == Axis.Horizontal ? element.FlexibleWidth : element.FlexibleHeight;
        return set >= 0f ? set : 0f;
    }

    internal static bool IgnoresLayout(RectTransform rect) => ActiveElement(rect)?.IgnoreLayout == true;

    private static LayoutElement? ActiveElement(RectTransform rect)
    {
        var element = rect.GameObject.GetComponent<LayoutElement>();
        return element is { IsActiveAndEnabled: true } ? element : null;
    }
}
