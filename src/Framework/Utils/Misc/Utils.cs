using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Corvane.Common.Misc;

/// <summary>Stateless helpers: numbers, versions, geometry, text, time and virtual screen coordinates.</summary>
public static partial class Utils
{
    private static readonly (double Power, string Suffix)[] s_suffixes =
    [
        (1e3, "k"), (1e6, "m"), (1e9, "b"), (1e12, "tr"), (1e15, "qa"), (1e18, "qu"),
        (1e21, "sp"), (1e24, "sp"), (1e27, "ot"), (1e30, "nn"), (1e33, "dc"), (1e36, "ud"),
    ];

    /// <summary>Short display text: one decimal below 100, whole numbers below 1000, then a thousands suffix.</summary>
    public static string FormatFloat(float value)
    {
        if (value < 100f)
        {
            return value.ToString("0.#", CultureInfo.CurrentCulture);
        }

        if (value < 1000f)
        {
            return value.ToString("0", CultureInfo.CurrentCulture);
        }

        if (value >= 1000f)
        {
            var step = s_suffixes[0];
            foreach (var candidate in s_suffixes)
            {
                if (candidate.Power <= value)
                {
                    step = candidate;
                }
            }

            return (value / step.Power).ToString("0", CultureInfo.CurrentCulture) + step.Suffix;
        }

        return string.Empty;
    }

    /// <summary>Parses with "," read as the decimal point, in the invariant culture.</summary>
    public static float StringToFloat(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return float.Parse(value.Replace(",", "."), NumberStyles.Any, CultureInfo.InvariantCulture);
    }

    /// <summary>Version checks and the stored consent flag.</summary>
    public static class App
    {
        private const string GdprKey = "GDPRConsent";

        /// <summary>(major, minor, 0) from a text such as "1.12.3b"; letters and spaces are dropped.</summary>
        /// <exception cref="FormatException">fewer than two number parts, or a part that is not a number</exception>
        public static (int Major, int Minor, int Patch) ParseVersion(string version)
        {
            ArgumentNullException.ThrowIfNull(version);
            var parts = LettersAndSpaces().Replace(version, string.Empty).Split('.');
            if (parts.Length < 2)
            {
                throw new FormatException($"Version '{version}' needs at least two numbers separated by '.'.");
            }

            return (ParsePart(parts[0], version), ParsePart(parts[1], version), 0);
        }

        /// <summary>True when the app version is the needed version or a later one (major, then minor, then patch).</summary>
        public static bool IsVersionPlayable((int Major, int Minor, int Patch) neededVersion, (int Major, int Minor, int Patch) appVersion) =>
            appVersion.CompareTo(neededVersion) >= 0;

        /// <summary>The stored consent flag: true only when "GDPRConsent" holds 1.</summary>
        public static bool GdprConsent
        {
            get => Prefs.HasKey(GdprKey) && Prefs.GetInt(GdprKey) == 1;
            set => Prefs.SetInt(GdprKey, value ? 1 : 0);
        }

        private static int ParsePart(string part, string version) =>
            int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
                ? number
                : throw new FormatException($"Version '{version}' has a part that is not a number: '{part}'.");
    }

    /// <summary>Distances in a plane and projections.</summary>
    public static class Math
    {
        /// <summary>Squared distance in the horizontal x–z plane.</summary>
        public static float PlaneDistSquared(Vector3 a, Vector3 b) => (b.X - a.X) * (b.X - a.X) + (a.Z - b.Z) * (a.Z - b.Z);

        /// <summary>Squared distance in the x–y plane.</summary>
        public static float PlaneDistSquared2D(Vector3 a, Vector3 b) => (b.X - a.X) * (b.X - a.X) + (a.Y - b.Y) * (a.Y - b.Y);

        /// <summary>Whether the points are closer than <paramref name="dist"/> in the x–z plane.</summary>
        public static bool IsPlaneDistCloser(Vector3 a, Vector3 b, float dist) => PlaneDistSquared(a, b) < dist * dist;

        /// <summary>Whether the points are at least <paramref name="dist"/> apart in the x–z plane.</summary>
        public static bool IsPlaneDistFarther(Vector3 a, Vector3 b, float dist) => !IsPlaneDistCloser(a, b, dist);

        /// <summary>Projection of the point onto the infinite line through a and b (a when they coincide).</summary>
        public static Vector2 GetProjection(Vector2 point, Vector2 a, Vector2 b)
        {
            var d = b - a;
            var lengthSquared = Vector2.Dot(d, d);
            return lengthSquared == 0f ? a : a + d * (Vector2.Dot(point - a, d) / lengthSquared);
        }
    }

    /// <summary>Text checks and random text.</summary>
    public static class String
    {
        private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

        /// <summary>Whether the text holds a Cyrillic letter.</summary>
        public static bool DoesContainCyrillicSymbols(string text)
        {
            ArgumentNullException.ThrowIfNull(text);
            return Cyrillic().IsMatch(text);
        }

        /// <summary>Upper-case letters and digits drawn from the engine's shared generator.</summary>
        public static string RandomString(int length)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(length);
            return string.Create(length, 0, static (chars, _) =>
            {
                for (var i = 0; i < chars.Length; i++)
                {
                    chars[i] = Alphabet[Zephrin.Engine.Random.Range(0, Alphabet.Length)];
                }
            });
        }
    }

    /// <summary>Clock readings and Unix timestamps.</summary>
    public static class Time
    {
        /// <summary>Seconds from 0001-01-01 to the current local time.</summary>
        public static double SecondsNow() => DateTime.Now.Ticks / (double)TimeSpan.TicksPerSecond;

        /// <summary>A text number of milliseconds since 1970-01-01 UTC.</summary>
        public static DateTime UnixTimestampToDateTime(string timestamp)
        {
            ArgumentNullException.ThrowIfNull(timestamp);
            return DateTime.UnixEpoch.AddMilliseconds(double.Parse(timestamp, CultureInfo.CurrentCulture));
        }

        /// <summary>Whole milliseconds from 1970-01-01 UTC to the time (converted to UTC).</summary>
        public static double ConvertDateTimeToUnixTimestamp(DateTime dateTime) =>
            System.Math.Floor((dateTime.ToUniversalTime() - DateTime.UnixEpoch).TotalMilliseconds);
    }

    /// <summary>Screen sizes in the virtual resolution of the user interface.</summary>
    public static class UI
    {
        private const float ReferenceShort = 750f;
        private const float ReferenceLong = 1334f;

        /// <summary>The screen as a virtual resolution on a 750 × 1334 reference, as (width, height).</summary>
        public static Vector2 UIScreenSize => VirtualSize(Screen.Width, Screen.Height);

        /// <summary>A screen-pixel point in virtual coordinates.</summary>
        public static Vector2 InputToVirtualCoords(Vector2 point) => InputToVirtualCoords(point.X, point.Y);

        /// <summary>A screen-pixel point in virtual coordinates.</summary>
        public static Vector2 InputToVirtualCoords(float x, float y)
        {
            var size = UIScreenSize;
            return new Vector2(size.X * x / Screen.Width, size.Y * y / Screen.Height);
        }

        /// <summary>
        /// The anchored position in <paramref name="to"/>'s parent that puts <paramref name="to"/>'s pivot where
        /// <paramref name="from"/>'s pivot is on screen (overlay canvases, whose world space is window pixels).
        /// </summary>
        public static Vector2 SwitchToRectTransform(RectTransform from, RectTransform to)
        {
            ArgumentNullException.ThrowIfNull(from);
            ArgumentNullException.ThrowIfNull(to);
            var position = from.Position;
            var screenPoint = new Vector2(position.X, position.Y) + PivotOffset(from);
            if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(to, screenPoint, out var local))
            {
                throw new ArgumentException($"'{to.GameObject.Name}' is collapsed (zero scale), so no point maps into it.", nameof(to));
            }

            return to.AnchoredPosition + local - PivotOffset(to);
        }

        private static Vector2 PivotOffset(RectTransform transform)
        {
            var rect = transform.Rect;
            return new Vector2(rect.Width * transform.Pivot.X + rect.X, rect.Height * transform.Pivot.Y + rect.Y);
        }

        internal static Vector2 VirtualSize(int width, int height)
        {
            float longSide = System.Math.Max(width, height);
            float shortSide = System.Math.Min(width, height);
            var ratio = longSide / shortSide;
            float virtualLong;
            float virtualShort;
            if (ratio >= 1.5f)
            {
                virtualLong = ratio * ReferenceShort;
                virtualShort = ReferenceShort;
            }
            else
            {
                virtualLong = ReferenceLong;
                virtualShort = ReferenceLong / ratio;
            }

            virtualLong = MathF.Round(virtualLong, MidpointRounding.ToEven);
            virtualShort = MathF.Round(virtualShort, MidpointRounding.ToEven);
            return height > width ? new Vector2(virtualShort, virtualLong) : new Vector2(virtualLong, virtualShort);
        }
    }

    [GeneratedRegex("[A-Za-z ]")]
    private static partial Regex LettersAndSpaces();

    [GeneratedRegex("[а-яА-ЯёЁ]")]
    private static partial Regex Cyrillic();
}
