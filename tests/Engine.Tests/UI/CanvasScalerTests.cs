/*
 * Checks how CanvasScaler turns a window size and a reference resolution into a scale, and how the
 * root canvas then measures itself. The two theories pass window sizes straight to
 * ComputeScaleFactor, so they need no frame. The tests on canvas size and pose run frames, because
 * that is when a setting reaches the canvas.
 */
using System.Numerics;
using Zephrin.Engine.UI;

namespace Zephrin.Engine.Tests.UI;

[Collection("Runtime")]
public sealed class CanvasScalerTests
{
    /// <summary>
    /// The two ratios are blended as powers: widthRatio^(1 - match) * heightRatio^match. For 1600 x
    /// 600 against 800 x 600 they are 2 and 1, so match 0.5 gives the square root of 2, where a
    /// plain average would give 1.5. For 1920 x 1080 against 1080 x 1920, 1.7778 and 0.5625 cancel
    /// out to 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 540, 960, 0f, 0.5f)]
    [InlineData(1080, 1920, 540, 960, 1f, 0.5f)]
    [InlineData(1080, 1920, 1920, 1080, 0.5f, 1f)]
    [InlineData(1080, 1920, 1920, 1080, 0f, 1.7777778f)]
    [InlineData(1080, 1920, 1920, 1080, 1f, 0.5625f)]
    [InlineData(800, 600, 1600, 600, 0.5f, 1.4142135f)]
    public void ScaleWithScreenSizeBlendsWidthAndHeightLogarithmically(int refW, int refH, int w, int h, float match, float expected)
    {
        using var host = new HeadlessHost();
        var scaler = UiBuilder.RootCanvas().GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(refW, refH);
        scaler.MatchWidthOrHeight = match;

        Assert.Equal(expected, scaler.ComputeScaleFactor(new Vector2(w, h)), 4);
    }

    /// <summary>
    /// The shorter window side is divided by the shorter reference side, so turning the window
    /// changes nothing: 540 / 1080 = 0.5 both ways round.
    /// </summary>
    [Theory]
    [InlineData(390, 844, 0.3611111f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(960, 540, 0.5f)]
    [InlineData(1920, 1080, 1f)]
    public void ScaleWithShorterSideSpansTheShorterReferenceSideInEitherOrientation(int w, int h, float expected)
    {
        using var host = new HeadlessHost();
        var scaler = UiBuilder.RootCanvas().GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithShorterSide;
        scaler.ReferenceResolution = new Vector2(1080, 1920);

        Assert.Equal(expected, scaler.ComputeScaleFactor(new Vector2(w, h)), 4);
    }

    [Fact]
    public void RootCanvasCoversTheWindowInCanvasUnits()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var canvas = UiBuilder.RootCanvas();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        host.RunFrames(1);

        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        // Size is in canvas units, 540 / 0.5 = 1080, while WorldRect stays in window pixels.
        Assert.Equal(new Vector2(1080, 1920), canvas.RectTransform.Size);
        Assert.Equal(new Rect(0, 0, 540, 960), canvas.RectTransform.WorldRect);

        scaler.UiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = 2f;
        host.RunFrames(1);
        Assert.Equal(new Vector2(270, 480), canvas.RectTransform.Size);
    }

    [Fact]
    public void AnUnchangedWindowLeavesTheUiPoseAlone()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var canvas = UiBuilder.RootCanvas();
        canvas.GameObject.AddComponent<CanvasScaler>().ScaleFactor = 2f;
        var row = UiBuilder.Box("row", canvas.Transform, Vector2.Zero, new Vector2(200, 50));
        row.GameObject.AddComponent<HorizontalLayoutGroup>();
        var cell = UiBuilder.Box("cell", row, Vector2.Zero, new Vector2(10, 10));
        // These frames let the scaler and the layout group settle. A later change of PoseVersion
        // would mean the pose is rewritten although nothing moved.
        host.RunFrames(2);
        var version = cell.PoseVersion;

        host.RunFrames(3);

        Assert.Equal(version, cell.PoseVersion);
    }

    [Fact]
    public void InvalidSettingsAreRefused()
    {
        using var host = new HeadlessHost();
        var scaler = UiBuilder.RootCanvas().GameObject.AddComponent<CanvasScaler>();

        // Both values act as divisors, the reference in the ratios and the scale in the canvas
        // size, so zero is refused on assignment.
        Assert.Throws<ArgumentOutOfRangeException>(() => scaler.ReferenceResolution = new Vector2(0, 100));
        Assert.Throws<ArgumentOutOfRangeException>(() => scaler.ScaleFactor = 0f);
    }
}
