namespace Zephrin.Engine.UI;

/// <summary>Overrides the sizes a layout group or size fitter reads for this element; negative values mean "not set".</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>When true, layout groups skip this element.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Smallest width, in canvas units; negative leaves it to the content.</summary>
    public float MinWidth { get; set; } = -1f;

    /// <summary>Smallest height, in canvas units; negative leaves it to the content.</summary>
    public float MinHeight { get; set; } = -1f;

    /// <summary>Preferred width, in canvas units; negative leaves it to the content.</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>Preferred height, in canvas units; negative leaves it to the content.</summary>
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Relative share of space left over after preferred sizes.</summary>
    public float FlexibleWidth { get; set; } = -1f;

    /// <summary>Relative share of height left over after preferred sizes.</summary>
    public float FlexibleHeight { get; set; } = -1f;
}
