using System.Numerics;

namespace Corvane.Common.Modules.Input;

/// <summary>A joystick's dead zone and full deflection in screen pixels, and the vector they give an offset from the anchor.</summary>
public readonly record struct JoystickRange(float Min, float Max)
{
    /// <summary>The pixel count of a 1920 × 1080 screen, the screen the scene values are set for.</summary>
    public const float ReferenceArea = 1920f * 1080f;

    /// <summary>The range for a screen of <paramref name="width"/> × <paramref name="height"/>: both bounds times the area ratio; a maximum of 0 becomes 1.</summary>
    public static JoystickRange ForScreen(float min, float max, int width, int height)
    {
        var factor = AreaFactor(width, height);
        var scaledMax = max * factor;
        return new JoystickRange(min * factor, scaledMax == 0f ? 1f : scaledMax);
    }

    /// <summary>(width × height) / <see cref="ReferenceArea"/>.</summary>
    public static float AreaFactor(int width, int height) => width * (float)height / ReferenceArea;

    /// <summary>Zero inside the dead zone, else the unit offset times how far it reaches from the dead zone to the full deflection (0 to 1).</summary>
    public Vector2 Evaluate(Vector2 offset)
    {
        var length = offset.Length();
        if (length < Min || length == 0f)
        {
            return Vector2.Zero;
        }

        var span = Max - Min;
        var reach = span > 0f ? Math.Clamp((length - Min) / span, 0f, 1f) : 1f;
        return offset / length * reach;
    }
}
