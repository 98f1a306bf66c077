namespace Zephrin.Engine.UI;

/// <summary>Overrides the sizes a layout group or size fitter reads for this element; negative values mean "not set".</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>When true, layout groups skip this element.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;

    public float MinHeight { get; set; } = -1f;

    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Relative share of space left over after preferred sizes.</summary>
    public float FlexibleWidth { get; set; } = -1f;

    public float FlexibleHeight { get; set; } = -1f;
}
