namespace Zephrin.Engine.UI;

/// <summary>Clips the graphics below it to its rectangle (drawing and hit tests).</summary>
public class RectMask2D : Behaviour
{
}

/// <summary>Clips the graphics below it to its rectangle; optionally hides its own graphic.</summary>
public sealed class Mask : RectMask2D
{
    /// <summary>Whether the mask's own graphic is drawn.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
