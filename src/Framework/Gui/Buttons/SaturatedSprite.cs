using Zephrin.Engine;
using Zephrin.Engine.UI;

/// <summary>Gives an image its own desaturated copy of its material.</summary>
public sealed class SaturatedSprite : Behaviour
{
    /// <summary>The image given its own desaturated material copy; null for none.</summary>
    public Image? saturatedImage;

    private UiMaterial? _copy;

    /// <inheritdoc />
    protected override void Start()
    {
        if (saturatedImage == null)
        {
            return;
        }

        _copy = new UiMaterial { Saturation = 0f };
        saturatedImage.Material = _copy;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // Resets the material only if it is still this copy, so one assigned later by other code
        // survives.
        if (saturatedImage != null && ReferenceEquals(saturatedImage.Material, _copy))
        {
            saturatedImage.Material = null;
        }

        _copy = null;
    }
}
