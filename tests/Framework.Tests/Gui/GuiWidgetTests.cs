/*
 * Tests button behaviour, safe-area arithmetic and the key lookups of the colour and sprite maps.
 * The button tests open a HeadlessHost, build a button on a canvas with CreateButton, call its
 * pointer handlers directly and advance the host's time between them. The safe-area and map tests
 * need no host, since they work on plain values.
 */
using System.Numerics;
using Corvane.Common.Modules.UI;
using Halden.UI;
using Halden.UI.Tutorial;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Zephrin.Engine.UI;
using Zephrin.Tests.Shared;

namespace Zephrin.Framework.Tests.Gui;

[Collection("Runtime")]
public sealed class GuiWidgetTests
{
    /// <summary>
    /// The two hold times lie on either side of the long-press threshold: 1.2 s must count as a
    /// long press and 0.5 s must not.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 1, 0)]
    [InlineData(0.5f, 0, 1)]
    public void A_long_press_swallows_the_click_and_an_early_release_clicks(float holdSeconds, int longPresses, int clicks)
    {
        using var host = new HeadlessHost();
        var button = CreateButton();
        button.HandlesLongPress = true;
        var counts = new int[2];
        button.onLongPress.AddListener(() => counts[0]++);
        button.onClick.AddListener(() => counts[1]++);

        button.OnPointerDown(null!);
        host.RunSeconds(holdSeconds);
        button.OnPointerUp(null!);
        // The click is sent after the release in both rows, so after a long hold it is the button
        // itself that must discard it.
        button.OnPointerClick(null!);

        Assert.Equal([longPresses, clicks], counts);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_press_animation_is_off_at_quality_level_0(int level, bool animated)
    {
        using var host = new HeadlessHost();
        QualitySettings.SetQualityLevel(level);
        var button = CreateButton();
        // The level is set before the button is created, and one frame runs before the flag is
        // read.
        host.RunFrames(1);

        Assert.Equal(animated, button.EnableAnimation);
    }

    [Fact]
    public void A_button_locked_by_two_owners_stays_disabled_until_both_unlock()
    {
        using var host = new HeadlessHost();
        var button = CreateButton();
        object first = new(), second = new();

        button.Lock(true, first);
        button.Lock(true, second);
        // The second owner locks twice but unlocks once below, so locks are held per owner and not
        // counted per call.
        button.Lock(true, second);
        button.Lock(false, first);
        Assert.False(button.Enabled);

        button.Lock(false, second);
        Assert.True(button.Enabled);
    }

    [Fact]
    public void Pressing_scales_about_the_pivot_and_release_bounces_back_to_normal()
    {
        using var host = new HeadlessHost();
        QualitySettings.SetQualityLevel(1);
        var button = CreateButton();
        // Zero is the lower-left corner, so that corner must stay put while the rest of the button
        // shrinks towards it.
        button.AnimationPivot = Vector2.Zero;
        var rect = (RectTransform)button.Transform;
        host.RunFrames(1);
        // Taken at normal scale after one frame, as the reference for both the pressed and the
        // released position.
        var corner = rect.WorldRect.Min;

        button.OnPointerDown(null!);
        host.RunSeconds(0.1f);

        // At 0.95 the 200-wide button measures 190, yet its lower-left corner is still where it
        // started.
        Assert.Equal(0.95f, rect.LocalScale.X, 4);
        Assert.Equal(corner.X, rect.WorldRect.Min.X, 2);
        Assert.Equal(corner.Y, rect.WorldRect.Min.Y, 2);

        button.OnPointerUp(null!);
        host.RunSeconds(0.2f);
        // Compared exactly, with no tolerance: the bounce has to end on a scale of one, not merely
        // near it.
        Assert.Equal(Vector3.One, rect.LocalScale);
        Assert.Equal(corner.X, rect.WorldRect.Min.X, 2);
    }

    [Fact]
    public void Safe_area_anchors_follow_the_safe_rectangle_in_pixels()
    {
        var screen = new Vector2(1080f, 2340f);
        var safe = new Rect(0f, 80f, 1080f, 2180f);

        // Anchors are the safe edges divided by the screen size: 80 / 2340 = 0.0342 at the bottom
        // and (80 + 2180) / 2340 = 0.9658 at the top. The safe width equals the screen width,
        // giving 0 and 1.
        var (min, max) = SafeAreaAnchors.For(safe, screen);

        Assert.Equal(0f, min.X);
        Assert.Equal(0.0342f, min.Y, 4);
        Assert.Equal(1f, max.X);
        Assert.Equal(0.9658f, max.Y, 4);
    }

    [Fact]
    public void A_fitter_that_fits_only_horizontally_spans_the_full_height()
    {
        var screen = new Vector2(1080f, 2340f);
        var safe = new Rect(40f, 80f, 1000f, 2180f);

        // An axis that is not fitted takes the whole screen: here x and width come from the safe
        // area, while y is 0 and the height is 2340.
        Assert.Equal(new Rect(40f, 0f, 1000f, 2340f), SafeAreaFitter.FittedArea(safe, screen, horizontal: true, vertical: false));
        Assert.Equal(new Rect(0f, 80f, 1080f, 2180f), SafeAreaFitter.FittedArea(safe, screen, horizontal: false, vertical: true));
    }

    [Fact]
    public void Maps_return_the_first_entry_and_log_missing_keys()
    {
        using var log = new LogCapture();
        var red = new Color(1f, 0f, 0f);
        // Key "a" is given twice on purpose; red, the earlier entry, must win.
        var colors = new ColorsMap(new ColorsMap.ColorData("a", red), new ColorsMap.ColorData("a", Color.Black));
        var sprites = new SpritesMap();

        Assert.Equal(red, colors["a"]);
        // The indexer falls back to white, whereas GetColor returns the caller's default. A
        // missing colour is logged as an error, a missing sprite as a warning.
        Assert.Equal(Color.White, colors["missing"]);
        Assert.Equal(Color.Black, colors.GetColor("missing", Color.Black));
        Assert.Null(sprites["missing"]);
        Assert.Contains(log.Of(LogKind.Error), m => m == "No color with key: missing");
        Assert.Contains(log.Of(LogKind.Warning), m => m == "No sprite with key: missing");
    }

    private static SpecialButton CreateButton()
    {
        var canvas = GameObject.Create<RectTransform>("canvas");
        canvas.AddComponent<Canvas>();
        var element = GameObject.Create<RectTransform>("button");
        element.Transform.SetParent(canvas.Transform, false);
        ((RectTransform)element.Transform).SizeDelta = new Vector2(200f, 80f);
        element.AddComponent<Image>();
        return element.AddComponent<SpecialButton>();
    }
}
