using System.Globalization;

namespace Zephrin.Engine;

/// <summary>A linear RGBA colour with components in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static readonly Color White = new(1f, 1f, 1f);
    /// <summary>Opaque black.</summary>
    public static readonly Color Black = new(0f, 0f, 0f);
    /// <summary>Fully transparent black.</summary>
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    /// <summary>Opaque red.</summary>
    public static readonly Color Red = new(1f, 0f, 0f);
    /// <summary>Opaque green.</summary>
    public static readonly Color Green = new(0f, 1f, 0f);
    /// <summary>Opaque blue.</summary>
    public static readonly Color Blue = new(0f, 0f, 1f);
    /// <summary>Opaque yellow.</summary>
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    /// <summary>Opaque middle gray.</summary>
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>The same color with alpha <paramref name="alpha"/>.</summary>
    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>The color <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>, with t clamped to 0 to 1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathf.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>The colors multiplied channel by channel, alpha included.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Every channel, alpha included, times <paramref name="k"/>.</summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>Bytes 0–255 of each channel.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>The color of 0-255 channel values.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var hex = text.Trim().TrimStart('#');
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (hex.Length == 6)
        {
            value = (value << 8) | 0xFF;
        }

        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>The color as "#RRGGBB" hexadecimal text, with "AA" appended when it is not opaque.</summary>
    public string ToHex()
    {
        var (r, g, b, a) = ToBytes();
        return a == 255 ? $"#{r:X2}{g:X2}{b:X2}" : $"#{r:X2}{g:X2}{b:X2}{a:X2}";
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
