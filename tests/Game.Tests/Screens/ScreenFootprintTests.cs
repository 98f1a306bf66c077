/*
 * Asks ScreenFootprint for the named rectangles that the lobby and play occupy at a given window
 * size, and checks where they lie. One test compares the lists of the two screens in a portrait
 * and a landscape window; the other follows a single button from one orientation to the other.
 * Both share the "Runtime" collection, so xUnit does not run them alongside that collection's
 * other tests.
 */
using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;
using Zephrin.Engine;

namespace Zephrin.Game.Tests.Screens;

/// <summary>The controls the camera keeps the arena clear of, measured on the screens' templates.</summary>
[Collection("Runtime")]
public sealed class ScreenFootprintTests
{
    [Theory]
    [InlineData(390, 844)]
    [InlineData(1280, 720)]
    public void The_top_band_and_the_lobby_s_shown_controls_are_measured_inside_the_window_and_play_keeps_the_band_alone(int width, int height)
    {
        using var footprint = new ScreenFootprint();

        var areas = footprint.At(new Vector2Int(width, height), FramedScreen.Lobby);
        var inPlay = footprint.At(new Vector2Int(width, height), FramedScreen.Play);

        var names = areas.Select(a => a.Name).ToList();
        Assert.Contains("the game screen's level title", names);
        Assert.Contains("the game screen's restart button", names);
        Assert.Contains("the lobby's PlayButton", names);
        Assert.Contains("the lobby's Hint", names);
        Assert.DoesNotContain("the lobby's DevButton", names);
        Assert.DoesNotContain("the lobby's SoundButton", names);
        // Only the far edges get a pixel of slack: at width 390 a right edge of 391 passes, but a
        // left edge below 0 fails.
        Assert.All(areas, a => Assert.True(a.Rect.XMin >= 0f && a.Rect.XMax <= width + 1f && a.Rect.YMin >= 0f && a.Rect.YMax <= height + 1f, $"{a.Name} at {a.Rect}"));
        Assert.All(areas.Where(a => a.Name.StartsWith("the game screen's", StringComparison.Ordinal)), a => Assert.True(a.Rect.YMin > height * 0.8f, $"{a.Name} at {a.Rect}"));
        // Compared element by element, so play must give the same band entries in the same order
        // and nothing more.
        Assert.Equal(areas.Where(a => a.Name.StartsWith("the game screen's", StringComparison.Ordinal)), inPlay);
    }

    [Fact]
    public void The_lobby_s_controls_follow_the_window_s_orientation()
    {
        using var footprint = new ScreenFootprint();

        var portrait = footprint.At(new Vector2Int(720, 1280), FramedScreen.Lobby).Single(a => a.Name == "the lobby's PlayButton").Rect;
        var landscape = footprint.At(new Vector2Int(1280, 720), FramedScreen.Lobby).Single(a => a.Name == "the lobby's PlayButton").Rect;

        Assert.InRange(portrait.Center.X, 359f, 361f);
        // 960 is three quarters of 1280, so the button's centre must lie in the window's right
        // quarter.
        Assert.True(landscape.Center.X > 960f, $"the play button at {landscape} in landscape");
    }
}
