namespace Zephrin.Engine.UI;

/// <summary>Sizes its rectangle to the preferred (or minimum) size of its content along each axis.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    /// <summary>How the width follows the content.</summary>
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    /// <summary>How the height follows the content.</summary>
    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    /// <inheritdoc />
    protected internal override void OnEnable() => UiSystem.For(Runtime.Current!).Layouts.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Runtime.Current?.FindModule<UiSystem>()?.Layouts.Unregister(this);

    internal void Fit()
    {
        var rect = (RectTransform)Transform;
        Apply(rect, Axis.Horizontal, HorizontalFit);
        Apply(rect, Axis.Vertical, VerticalFit);
    }

    private static void Apply(RectTransform rect, Axis axis, FitMode mode)
    {
        switch (mode)
        {
            case FitMode.MinSize:
                rect.SetSizeWithCurrentAnchors(axis, LayoutSizes.GetMinSize(rect, axis));
                break;
            case FitMode.PreferredSize:
                rect.SetSizeWithCurrentAnchors(axis, LayoutSizes.GetPreferredSize(rect, axis));
                break;
        }
    }
}

/// <summary>What a content size fitter sizes an axis to.</summary>
public enum FitMode
{
    /// <summary>The size is left as set.</summary>
    Unconstrained,
    /// <summary>The size is the content's minimum.</summary>
    MinSize,
    /// <summary>The size is the content's preferred size.</summary>
    PreferredSize,
}
