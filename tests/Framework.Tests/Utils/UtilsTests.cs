/*
 * Checks the general helpers for number and version texts, plane geometry, time, virtual screen
 * sizes, random strings and rectangle conversion. UtilsTests holds the cases that need no runtime,
 * while UtilsRuntimeTests joins the "Runtime" collection and mostly starts a HeadlessHost inside
 * the test, with the screen size that the case needs. The rectangle tests build their trees
 * through Box and SourceOnCanvas.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Common.Misc;
using Zephrin.Engine;
using Zephrin.Engine.UI;
using Random = Zephrin.Engine.Random;

namespace Zephrin.Framework.Tests.Utils;

/// <summary>
/// The helper class is written with its full name because this namespace also ends in Utils, and
/// the bare name would resolve to the namespace.
/// </summary>
public sealed class UtilsTests
{
    /// <summary>
    /// Halves round away from zero (-3.25 gives -3.3), and a suffixed value has no decimals, so
    /// 1500 becomes 2k. The suffix is chosen before rounding: 999.6 is below a thousand and prints
    /// as 1000, not 1k.
    /// </summary>
    [Theory]
    [InlineData(12.34f, "12.3")]
    [InlineData(5f, "5")]
    [InlineData(-3.25f, "-3.3")]
    [InlineData(999.6f, "1000")]
    [InlineData(100f, "100")]
    [InlineData(1500f, "2k")]
    [InlineData(2.5e6f, "3m")]
    [InlineData(7e9f, "7b")]
    [InlineData(4e12f, "4tr")]
    [InlineData(5e22f, "50sp")]
    [InlineData(5e24f, "5sp")]
    [InlineData(2e36f, "2ud")]
    [InlineData(float.NaN, "")]
    public void FormatFloat(float value, string expected)
    {
        // The decimal separator depends on the current culture, so it is pinned for the call and
        // restored even when the assertion fails.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(expected, Corvane.Common.Misc.Utils.FormatFloat(value));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Comma and dot both serve as the decimal separator and outer blanks are ignored. No culture
    /// is pinned here, so the result must not depend on the machine's settings.
    /// </summary>
    [Theory]
    [InlineData("1,5", 1.5f)]
    [InlineData("2.25", 2.25f)]
    [InlineData(" -3 ", -3f)]
    public void StringToFloat(string text, float expected) => Assert.Equal(expected, Corvane.Common.Misc.Utils.StringToFloat(text));

    [Theory]
    [InlineData("1.12.3b", 1, 12)]
    [InlineData("v 2.0", 2, 0)]
    public void ParseVersion_reads_two_numbers_and_a_zero_patch(string text, int major, int minor) =>
        Assert.Equal((major, minor, 0), Corvane.Common.Misc.Utils.App.ParseVersion(text));

    /// <summary>
    /// Assert.Throws accepts the exact type only, so an index or argument error that escaped from
    /// the parsing would fail these cases.
    /// </summary>
    [Theory]
    [InlineData("7")]
    [InlineData("1.2-3")]
    [InlineData("")]
    public void ParseVersion_reports_bad_texts_as_parse_errors(string text) =>
        Assert.Throws<FormatException>(() => Corvane.Common.Misc.Utils.App.ParseVersion(text));

    /// <summary>
    /// The result is true when the second version is equal to or above the first. The major number
    /// decides before minor and patch, so 1.9.9 does not satisfy 2.0.0.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0, 2, 0, 0, true)]
    [InlineData(1, 5, 0, 1, 5, 0, true)]
    [InlineData(1, 5, 0, 1, 4, 9, false)]
    [InlineData(1, 5, 2, 1, 5, 1, false)]
    [InlineData(2, 0, 0, 1, 9, 9, false)]
    public void IsVersionPlayable_compares_as_versions(int nMajor, int nMinor, int nPatch, int aMajor, int aMinor, int aPatch, bool expected) =>
        Assert.Equal(expected, Corvane.Common.Misc.Utils.App.IsVersionPlayable((nMajor, nMinor, nPatch), (aMajor, aMinor, aPatch)));

    [Fact]
    public void Plane_distances_and_projection()
    {
        var a = new Vector3(0f, 5f, 0f);
        var b = new Vector3(3f, -7f, 4f);

        // The plane distance leaves out y: 3² + 4² = 25. The 2D form uses x and y instead: 3² +
        // 12² = 153.
        Assert.Equal(25f, Corvane.Common.Misc.Utils.Math.PlaneDistSquared(a, b));
        Assert.Equal(153f, Corvane.Common.Misc.Utils.Math.PlaneDistSquared2D(a, b));
        Assert.True(Corvane.Common.Misc.Utils.Math.IsPlaneDistCloser(a, b, 5.01f));
        // The distance is exactly 5, so the limit itself counts as farther.
        Assert.True(Corvane.Common.Misc.Utils.Math.IsPlaneDistFarther(a, b, 5f));
        Assert.Equal(new Vector2(4f, 0f), Corvane.Common.Misc.Utils.Math.GetProjection(new Vector2(4f, 3f), Vector2.Zero, new Vector2(1f, 0f)));
        // Start and end of the line coincide here, so there is no direction to project on; the
        // start point is returned instead of a division by zero.
        Assert.Equal(new Vector2(1f, 1f), Corvane.Common.Misc.Utils.Math.GetProjection(new Vector2(4f, 3f), new Vector2(1f, 1f), new Vector2(1f, 1f)));
    }

    /// <summary>
    /// The letters а to я end at U+044F and ё is U+0451, so it needs its own check; U+0450 between
    /// them does not count.
    /// </summary>
    [Theory]
    [InlineData("hello", false)]
    [InlineData("привет", true)]
    [InlineData("ЁЖ", true)]
    [InlineData("\u0451", true)]
    [InlineData("\u0450", false)]
    public void DoesContainCyrillicSymbols(string text, bool expected) =>
        Assert.Equal(expected, Corvane.Common.Misc.Utils.String.DoesContainCyrillicSymbols(text));

    [Fact]
    public void Unix_time_conversions()
    {
        var time = new DateTime(1970, 1, 1, 0, 0, 1, 500, DateTimeKind.Utc);

        Assert.Equal(1500d, Corvane.Common.Misc.Utils.Time.ConvertDateTimeToUnixTimestamp(time));
        // Five ticks are half a microsecond; the result is in whole milliseconds, so they are cut
        // off.
        Assert.Equal(1500d, Corvane.Common.Misc.Utils.Time.ConvertDateTimeToUnixTimestamp(time.AddTicks(5)));
        Assert.Equal(time, Corvane.Common.Misc.Utils.Time.UnixTimestampToDateTime("1500"));
        var now = Corvane.Common.Misc.Utils.Time.SecondsNow();
        // SecondsNow counts seconds of local time from year 1, not from the Unix epoch, since
        // ticks are divided by 1e7. Five seconds either way allow for a slow run.
        Assert.InRange(now, DateTime.Now.AddSeconds(-5).Ticks / 1e7, DateTime.Now.AddSeconds(5).Ticks / 1e7);
    }

    /// <summary>
    /// For 1080 × 1920 the width becomes 750 and the height 1920 / 1.44 = 1333.3, given as 1333.
    /// The wider 1536 × 2048 keeps the height of 1334 and gets 1000.5, given as 1000. Landscape
    /// swaps the two sides.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 750f, 1333f)]
    [InlineData(1536, 2048, 1000f, 1334f)]
    [InlineData(1920, 1080, 1333f, 750f)]
    [InlineData(540, 960, 750f, 1333f)]
    public void UIScreenSize_on_a_750_by_1334_reference(int width, int height, float expectedWidth, float expectedHeight) =>
        Assert.Equal(new Vector2(expectedWidth, expectedHeight), Corvane.Common.Misc.Utils.UI.VirtualSize(width, height));

    [Fact]
    public void Serializable_vectors_round_trip_through_json()
    {
        var json = System.Text.Json.JsonSerializer.Serialize(new SerializableVector3 { x = 1f, y = 2f, z = 3f });
        var back = System.Text.Json.JsonSerializer.Deserialize<SerializableVector3>(json)!;

        // The exact text is compared, so renaming or reordering the serialized members breaks this
        // test.
        Assert.Equal("{\"x\":1,\"y\":2,\"z\":3}", json);
        Assert.Equal(new Vector3(1f, 2f, 3f), back.ToVector3());
        Assert.Equal(new Vector2(4f, 5f), new SerializableVector2 { x = 4f, y = 5f }.ToVector2());
    }
}

[Collection("Runtime")]
public sealed class UtilsRuntimeTests
{
    [Fact]
    public void GdprConsent_is_true_only_for_a_stored_one()
    {
        using var host = new HeadlessHost();
        // A value left by an earlier run would hide the case under test, in which a missing key
        // reads as no consent.
        Prefs.DeleteKey("GDPRConsent");
        Assert.False(Corvane.Common.Misc.Utils.App.GdprConsent);

        Corvane.Common.Misc.Utils.App.GdprConsent = true;
        Assert.Equal(1, Prefs.GetInt("GDPRConsent"));
        Assert.True(Corvane.Common.Misc.Utils.App.GdprConsent);
        Corvane.Common.Misc.Utils.App.GdprConsent = false;

        Assert.Equal(0, Prefs.GetInt("GDPRConsent"));
        Assert.False(Corvane.Common.Misc.Utils.App.GdprConsent);
    }

    [Fact]
    public void Virtual_coordinates_follow_the_screen()
    {
        using var host = new HeadlessHost(width: 1080, height: 1920);

        Assert.Equal(new Vector2(750f, 1333f), Corvane.Common.Misc.Utils.UI.UIScreenSize);
        // Input scales with the screen: 540 of 1080 pixels is half of the 750 virtual units, which
        // gives 375.
        Assert.Equal(new Vector2(375f, 1333f), Corvane.Common.Misc.Utils.UI.InputToVirtualCoords(540f, 1920f));
        Assert.Equal(new Vector2(0f, 0f), Corvane.Common.Misc.Utils.UI.InputToVirtualCoords(Vector2.Zero));
    }

    [Fact]
    public void RandomString_draws_from_the_shared_generator()
    {
        var first = Corvane.Common.Misc.Utils.String.RandomString(16);
        var second = Corvane.Common.Misc.Utils.String.RandomString(16);

        Assert.Equal(16, first.Length);
        Assert.Matches("^[A-Z0-9]{16}$", first);
        Assert.NotEqual(first, second);
        Assert.Equal("", Corvane.Common.Misc.Utils.String.RandomString(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Corvane.Common.Misc.Utils.String.RandomString(-1));
    }

    [Fact]
    public void RandomString_calls_in_one_tick_differ_under_a_fixed_seed()
    {
        using var host = new HeadlessHost();
        Random.InitState(1);
        // Under a fixed seed the five strings differ only if the calls draw onward from one
        // generator; a generator seeded anew for each call could repeat itself.
        var strings = Enumerable.Range(0, 5).Select(_ => Corvane.Common.Misc.Utils.String.RandomString(8)).ToList();

        Assert.Equal(5, strings.Distinct().Count());
    }

    /// <summary>
    /// Both anchors sit at the parent's lower left corner, so the anchored position is measured
    /// from there and SizeDelta is the size itself.
    /// </summary>
    private static RectTransform Box(string name, Transform parent, Vector2 anchoredPosition, Vector2 pivot)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rect.SetParent(parent, false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = pivot;
        rect.SizeDelta = new Vector2(40f, 20f);
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    /// <summary>A 40 × 20 box centred at (120, 70) on a new root canvas.</summary>
    private static RectTransform SourceOnCanvas()
    {
        var canvas = GameObject.Create<RectTransform>("canvas");
        canvas.AddComponent<Canvas>();
        return Box("from", canvas.Transform, new Vector2(120f, 70f), new Vector2(0.5f, 0.5f));
    }

    [Fact]
    public void SwitchToRectTransform_gives_the_anchored_position_that_overlays_the_other_pivot()
    {
        using var host = new HeadlessHost(width: 400, height: 400);
        var from = SourceOnCanvas();
        var canvas = from.Parent!;
        var panel = Box("panel", canvas, new Vector2(200f, 150f), Vector2.Zero);
        // The scale makes panel units differ from canvas units. The source pivot at (120, 70) lies
        // at ((120 - 200) / 2, (70 - 150) / 2) = (-40, -40) in the panel, which is the anchored
        // position to expect.
        panel.LocalScale = new Vector3(2f, 2f, 1f);
        var to = Box("to", panel, new Vector2(5f, 5f), new Vector2(0f, 1f));
        host.RunFrames(1);

        to.AnchoredPosition = Corvane.Common.Misc.Utils.UI.SwitchToRectTransform(from, to);

        Assert.True(Vector3.Distance(from.Position, to.Position) < 1e-3f, $"{from.Position} vs {to.Position}");
    }

    [Fact]
    public void SwitchToRectTransform_into_a_collapsed_rectangle_is_refused()
    {
        using var host = new HeadlessHost(width: 400, height: 400);
        var from = SourceOnCanvas();
        var canvas = from.Parent!;
        var to = Box("flat", canvas, Vector2.Zero, Vector2.Zero);
        // A zero scale has no inverse, so no position inside this rectangle can match the source,
        // and the call must refuse it by name.
        to.LocalScale = Vector3.Zero;

        var error = Assert.Throws<ArgumentException>(() => Corvane.Common.Misc.Utils.UI.SwitchToRectTransform(from, to));

        Assert.Contains("'flat'", error.Message);
    }
}
