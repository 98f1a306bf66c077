using System.Numerics;

namespace Zephrin.Engine.UI;

/// <summary>Ready-made sprites drawn in code, sized in pixels.</summary>
public static class SpriteFactory
{
    /// <summary>A white-or-coloured rounded rectangle with an optional soft drop shadow, with 9-slice borders so it stretches cleanly.</summary>
    public static Sprite RoundedRect(int radius, Color fill, int shadow = 0, Color? shadowColor = null, Vector2 shadowOffset = default)
    {
        if (radius < 0 || shadow < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(radius), $"Radius and shadow must not be negative (radius {radius}, shadow {shadow}).");
        }

        // Radius 8, shadow 6 and offset (0, -3) give margin 9, corner 17, size 38 and border 18,
        // leaving a 2-pixel centre to stretch.
        var margin = shadow + (int)MathF.Ceiling(MathF.Max(MathF.Abs(shadowOffset.X), MathF.Abs(shadowOffset.Y)));
        var corner = radius + margin;
        var size = 2 * corner + 4;
        var builder = new ImageBuilder(size, size);
        var body = new Rect(margin, margin, size - 2 * margin, size - 2 * margin);
        if (shadow > 0)
        {
            var s = shadowColor ?? new Color(0f, 0f, 0f, 0.35f);
            // Drawn first so that the body covers it. Buffer rows run downward, so subtracting Y
            // makes a positive offset move the shadow up.
            builder.RoundedRect(new Rect(body.X + shadowOffset.X, body.Y - shadowOffset.Y, body.Width, body.Height), radius, s, shadow * 0.5f);
        }

        builder.RoundedRect(body, radius, fill);
        var border = corner + 1;
        return Sprite.FromBuffer(builder.Buffer, new Vector4(border, border, border, border));
    }

    /// <summary>A filled circle <paramref name="diameter"/> pixels wide.</summary>
    public static Sprite Circle(int diameter, Color fill)
    {
        // The two extra pixels leave a one-pixel rim for the smoothed edge.
        var builder = new ImageBuilder(diameter + 2, diameter + 2);
        builder.Circle(new Vector2((diameter + 2) * 0.5f), diameter * 0.5f, fill);
        return Sprite.FromBuffer(builder.Buffer);
    }

    /// <summary>A ring <paramref name="diameter"/> pixels wide with a line <paramref name="thickness"/> pixels thick.</summary>
    public static Sprite Ring(int diameter, float thickness, Color fill)
    {
        var builder = new ImageBuilder(diameter + 2, diameter + 2);
        // The radius is that of the centre line: diameter 20 and thickness 4 give 8, so the ring
        // spans radii 6 to 10.
        builder.Ring(new Vector2((diameter + 2) * 0.5f), (diameter - thickness) * 0.5f, thickness, fill);
        return Sprite.FromBuffer(builder.Buffer);
    }
}
