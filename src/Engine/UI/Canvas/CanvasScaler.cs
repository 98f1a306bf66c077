using System.Numerics;

namespace Zephrin.Engine.UI;

/// <summary>Chooses a root canvas's scale factor from the window size.</summary>
public sealed class CanvasScaler : Behaviour
{
    [SerializeField]
    private float _scaleFactor = 1f;
    [SerializeField]
    private Vector2 _referenceResolution = new(800f, 600f);

    /// <summary>How the canvas's size follows the screen.</summary>
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;

    /// <summary>Scale in <see cref="ScaleMode.ConstantPixelSize"/>; must be positive.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "CanvasScaler.ScaleFactor must be positive.");
    }

    /// <summary>The resolution the layout was designed for, in <see cref="ScaleMode.ScaleWithScreenSize"/>; both sides positive.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value.X > 0f && value.Y > 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "CanvasScaler.ReferenceResolution needs a positive width and height.");
    }

    /// <summary>0 scales by width, 1 by height; in between blends the two logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The scale factor for a window of <paramref name="screen"/> pixels.</summary>
    public float ComputeScaleFactor(Vector2 screen)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize)
        {
            return _scaleFactor;
        }

        if (screen.X <= 0f || screen.Y <= 0f)
        {
            return 1f;
        }

        if (UiScaleMode == ScaleMode.ScaleWithShorterSide)
        {
            return MathF.Min(screen.X, screen.Y) / MathF.Min(_referenceResolution.X, _referenceResolution.Y);
        }

        var logWidth = MathF.Log2(screen.X / _referenceResolution.X);
        var logHeight = MathF.Log2(screen.Y / _referenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * Mathf.Clamp01(MatchWidthOrHeight));
    }

    /// <summary>How a canvas scaler picks its factor.</summary>
    public enum ScaleMode
    {
        /// <summary>One canvas unit is one pixel, whatever the screen.</summary>
        ConstantPixelSize,
        /// <summary>The canvas scales with the screen against the reference resolution.</summary>
        ScaleWithScreenSize,

        /// <summary>The window's shorter side spans the reference resolution's shorter side, in either orientation.</summary>
        ScaleWithShorterSide,
    }
}
