/*
 * Computes the background colour afresh from total game time on each update instead of adding
 * steps, so it depends on the clock alone; a full turn of the hue takes 360 / 6 = 60 seconds.
 */
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Zephrin.Sandbox;

/// <summary>Slowly turns the hue of the camera's background colour with game time.</summary>
internal sealed class HueDrift : Behaviour
{
    public const float StartHue = 200f;
    public const float Saturation = 0.6f;
    public const float Brightness = 0.7f;
    public const float DegreesPerSecond = 6f;

    private Camera? _camera;

    /// <summary>The background colour at a given game time.</summary>
    public static Color ColorAt(float seconds) => FromHsv(StartHue + DegreesPerSecond * seconds, Saturation, Brightness);

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        Apply();
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        if (_camera)
        {
            _camera!.BackgroundColor = ColorAt(Time.TimeSinceStart);
        }
    }

    private static Color FromHsv(float hueDegrees, float saturation, float value)
    {
        // Adding 360 before the second remainder brings a negative hue into range: -30 becomes
        // 330, so h is 5.5.
        var h = ((hueDegrees % 360f) + 360f) % 360f / 60f;
        var c = value * saturation;
        var x = c * (1f - MathF.Abs(h % 2f - 1f));
        var m = value - c;
        // At hue 200, h is 3.33, c 0.42, x 0.28 and m 0.28, which gives (0.28, 0.56, 0.70).
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m);
    }
}
