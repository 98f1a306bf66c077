/*
 * Checks what UiSystem.Paint sends to an IUiPainter: clip changes, triangles and text, and that
 * repeated painting allocates no memory. Most tests build a small canvas, run a frame, paint into
 * a RecordingPainter and compare its list of calls, where order matters as much as content. The
 * allocation test uses NullPainter instead, because recording would itself allocate strings.
 */
using System.Numerics;
using Zephrin.Engine.UI;

namespace Zephrin.Engine.Tests.UI;

[Collection("Runtime")]
public sealed class PaintTests
{
    private sealed class RecordingPainter : IUiPainter
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Calls are stored as text so that a whole paint pass can be compared as one list. For
        /// triangles only the first vertex's alpha is kept, rounded to two decimals.
        /// </summary>
        public void SetClip(Rect? clip) => Calls.Add(clip is { } r ? $"clip {r.X},{r.Y},{r.Width},{r.Height}" : "clip none");

        public void DrawTriangles(UiTexture? texture, UiMaterial? material, IReadOnlyList<UiVertex> vertices)
            => Calls.Add($"tris {vertices.Count} a={vertices[0].Color.A:0.##}");

        public void DrawText(UiFont? font, int pixelSize, string text, Vector2 topLeft, Color color, UiMaterial? material)
            => Calls.Add($"text {pixelSize} '{text}' at {topLeft.X},{topLeft.Y}");
    }

    private sealed class NullPainter : IUiPainter
    {
        public void SetClip(Rect? clip)
        {
        }

        public void DrawTriangles(UiTexture? texture, UiMaterial? material, IReadOnlyList<UiVertex> vertices)
        {
        }

        public void DrawText(UiFont? font, int pixelSize, string text, Vector2 topLeft, Color color, UiMaterial? material)
        {
        }
    }

    [Fact]
    public void PaintingAPulsingLabelAndImagesAllocatesNothing()
    {
        using var host = new HeadlessHost(width: 500, height: 500);
        var canvas = UiBuilder.RootCanvas();
        UiBuilder.ImageBox("panel", canvas.Transform, new Vector2(10, 10), new Vector2(100, 100)).GameObject.AddComponent<RectMask2D>();
        var label = UiBuilder.Box("label", canvas.Transform, new Vector2(100, 100), new Vector2(300, 100)).GameObject.AddComponent<Label>();
        label.FontSize = 40f;
        label.Text = "PLAY";
        var painter = new NullPainter();
        var ui = UiSystem.For(host.Runtime);
        // This pass visits each text size from 30 to 50 once, so that work done on first use is
        // over before measuring starts. The measured loop must repeat the same sizes, since a new
        // one could cause fresh allocations.
        for (var size = 30; size <= 50; size++)
        {
            label.Transform.LocalScale = new Vector3(size / 40f);
            ui.Paint(painter);
        }

        // The counter covers the current thread only, so the assertion says nothing about
        // allocations made elsewhere.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var size = 30; size <= 50; size++)
        {
            label.Transform.LocalScale = new Vector3(size / 40f);
            ui.Paint(painter);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TextIsDrawnAtTheWindowPixelSizeAlignedAndTruncated()
    {
        using var host = new HeadlessHost(width: 500, height: 500);
        var canvas = UiBuilder.RootCanvas();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        // The scale halves both the font size and the box, and the painter receives the scaled
        // values.
        scaler.ScaleFactor = 0.5f;
        var label = UiBuilder.Box("label", canvas.Transform, new Vector2(100, 100), new Vector2(400, 100)).GameObject.AddComponent<Label>();
        label.FontSize = 40f;
        label.Text = "aaaa bbbb cccc dddd eeee ffff gggg";
        label.Alignment = TextAnchor.UpperCenter;
        label.Overflow = VerticalOverflow.Truncate;
        host.RunFrames(1);
        var painter = new RecordingPainter();

        UiSystem.For(host.Runtime).Paint(painter);

        // 20 px text in a 200 × 50 px box at (50, 50): 11.2 px per character fits three words a line; lines are 23.4 px
        // apart, so the third line would end below the box and is dropped.
        Assert.Equal(["clip none", "text 20 'aaaa bbbb cccc' at 72,100", "text 20 'dddd eeee ffff' at 72,77", "clip none"], painter.Calls);
    }

    [Fact]
    public void GroupAlphaAndMasksReachThePainter()
    {
        using var host = new HeadlessHost(width: 500, height: 500);
        var canvas = UiBuilder.RootCanvas();
        var panel = UiBuilder.ImageBox("panel", canvas.Transform, new Vector2(10, 10), new Vector2(100, 100));
        panel.GameObject.AddComponent<RectMask2D>();
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiBuilder.ImageBox("inner", panel.Transform, Vector2.Zero, new Vector2(300, 10));
        inner.Color = new Color(1, 1, 1, 0.5f);
        host.RunFrames(1);
        var painter = new RecordingPainter();

        UiSystem.For(host.Runtime).Paint(painter);

        // The panel is drawn before its own clip is set, so the mask limits its children only.
        // Alphas multiply: 1 × 0.5 for the panel and 0.5 × 0.5 = 0.25 for the inner image. The
        // inner image is wider than the mask but still goes out as a full quad, leaving the cut to
        // the clip, which is cleared at the end.
        Assert.Equal(["clip none", "tris 6 a=0.5", "clip 10,10,100,100", "tris 6 a=0.25", "clip none"], painter.Calls);
    }

    /// <summary>
    /// Each row holds a name, alpha, window position and whether a draw is expected. The image is
    /// 100 × 100, so the second row reaches from (-50, 480) to (50, 580) and still shows a corner.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> Placements => new()
    {
        { "opaque, on screen", 1f, 10f, 10f, true },
        { "barely opaque, partly off screen", 0.01f, -50f, 480f, true },
        { "transparent, on screen", 0f, 10f, 10f, false },
        { "opaque, left of the window", 1f, -200f, 10f, false },
        { "opaque, above the window", 1f, 10f, 500f, false },
        { "opaque, outside its mask", 1f, 300f, 300f, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnImageThatCannotShowIssuesNoDraw(string placement, float alpha, float x, float y, bool drawn)
    {
        using var host = new HeadlessHost(width: 500, height: 500);
        var canvas = UiBuilder.RootCanvas();
        // The mask spans x from -100 to 250 and y from -100 to 600. It reaches above the 500-pixel
        // window, so an image at y = 500 is inside the mask and must be dropped because of the
        // window, while one at x = 300 is on screen and must be dropped because of the mask.
        var mask = UiBuilder.Box("mask", canvas.Transform, new Vector2(-100, -100), new Vector2(350, 700));
        mask.GameObject.AddComponent<RectMask2D>();
        // Adding 100 cancels the mask's own offset, so x and y are window coordinates.
        var image = UiBuilder.ImageBox(placement, mask, new Vector2(x + 100, y + 100), new Vector2(100, 100));
        image.Color = new Color(1f, 1f, 1f, alpha);
        host.RunFrames(1);
        var painter = new RecordingPainter();

        UiSystem.For(host.Runtime).Paint(painter);

        // The mask has no image of its own, so any triangles recorded belong to the tested image.
        Assert.Equal(drawn, painter.Calls.Any(call => call.StartsWith("tris", StringComparison.Ordinal)));
    }

    [Fact]
    public void TransparentTextIssuesNoDraw()
    {
        using var host = new HeadlessHost(width: 500, height: 500);
        var canvas = UiBuilder.RootCanvas();
        var label = UiBuilder.Box("label", canvas.Transform, new Vector2(100, 100), new Vector2(300, 100)).GameObject.AddComponent<Label>();
        label.Text = "PLAY";
        // Alpha need not be exactly 0 for a draw to be skipped: 0.001 counts as invisible here,
        // while an image at 0.01 is still drawn in the test above.
        label.Color = new Color(1f, 1f, 1f, 0.001f);
        host.RunFrames(1);
        var painter = new RecordingPainter();

        UiSystem.For(host.Runtime).Paint(painter);

        Assert.DoesNotContain(painter.Calls, call => call.StartsWith("text", StringComparison.Ordinal));
    }
}
