namespace Zephrin.Engine.UI;

/// <summary>A drawing effect shared by graphics: <see cref="Saturation"/> 1 draws colours as they are, 0 in grey.</summary>
public sealed class UiMaterial
{
    private float _saturation = 1f;

    /// <summary>Color saturation, 0 (gray) to 1 (unchanged).</summary>
    public float Saturation
    {
        get => _saturation;
        set => _saturation = Mathf.Clamp01(value);
    }
}
