/*
 * Checks that the loading bar's fill, at its full amount, stays within the part of the track that
 * is visibly drawn. The test lays out the loading screen in a portrait and a landscape window,
 * then compares the fill's world rectangle with the body that DrawnBody measures from the sprite's
 * own pixels.
 */
using Halden.Zephrin.Content.Scenes;
using Zephrin.Engine;
using Zephrin.Engine.UI;
using Zephrin.Game.Tests.Content.Assets;

namespace Zephrin.Game.Tests.Startup;

[Collection("Runtime")]
public sealed class LoadingBarTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_full_bar_stays_inside_the_drawn_track(int width, int height)
    {
        using var host = new HeadlessHost(new RuntimeOptions { AssetsDirectory = AssetFolder.ShippedDirectory }, width: width, height: height);
        host.Runtime.Start();
        var screen = LoadingSceneBuilder.Build(LoadingSceneBuilder.ProductionSceneName);
        var track = (RectTransform)screen.Transform.Find("ProgressTrack")!;
        var fill = (RectTransform)track.Find("ProgressValue")!;
        fill.GameObject.GetComponent<Image>()!.FillAmount = 1f;
        host.RunFrames(1);

        var body = DrawnBody(track);
        var drawn = fill.WorldRect;
        Assert.True(drawn.XMin >= body.XMin && drawn.XMax <= body.XMax && drawn.YMin >= body.YMin && drawn.YMax <= body.YMax,
            $"the fill {drawn} runs past the track's body {body}");
    }

    /// <summary>The track's visible body in window pixels: its rectangle less the shadow margin of its sliced sprite.</summary>
    private static Rect DrawnBody(RectTransform track)
    {
        var sprite = track.GameObject.GetComponent<Image>()!.Sprite!;
        var pixels = sprite.Texture.Buffer!;
        var row = pixels.Height / 2;
        var left = 0;
        // Counts dark columns from the left edge, so a first light pixel at column 12 gives 12.
        // The loop has no bound of its own: the middle row must hold a light pixel.
        while (IsShadowOrClear(pixels.GetPixel(left, row)))
        {
            left++;
        }

        var rect = track.WorldRect;
        var border = sprite.Border;
        var scale = rect.Width / track.Size.X;
        // A track shorter than its two borders together squeezes them: height 30 with borders of
        // 20 and 20 gives 0.75.
        var shrinkY = MathF.Min(1f, track.Size.Y / (border.Y + border.W));
        return Rect.FromMinMax(rect.Min + new System.Numerics.Vector2(left * scale, left * shrinkY * scale), rect.Max - new System.Numerics.Vector2(left * scale, left * shrinkY * scale));
    }

    /// <summary>The shadow around the body is black; the body itself is a light veil.</summary>
    private static bool IsShadowOrClear(Color pixel) => pixel.R < 0.2f;
}
