/*
 * Checks the geometry and pixels behind the UI graphics: image meshes, sprite limits, generated
 * shapes, label measurements and button tint. The image tests place a box on a root canvas, run a
 * frame, then call BuildMesh and inspect the returned triangle list, either through its extreme
 * positions and texture coordinates or through the summed area from Area. The shape tests need no
 * host, because they read alpha straight from pixel buffers.
 */
using System.Numerics;
using Zephrin.Engine.UI;

namespace Zephrin.Engine.Tests.UI;

[Collection("Runtime")]
public sealed class GraphicsTests
{
    /// <summary>
    /// Sums half the absolute cross product of each vertex triple, so winding order does not matter
    /// and an empty mesh gives 0. Overlapping triangles count twice, which lets the area checks
    /// notice them.
    /// </summary>
    private static float Area(IReadOnlyList<UiVertex> v)
    {
        var area = 0f;
        for (var i = 0; i + 2 < v.Count; i += 3)
        {
            var ab = v[i + 1].Position - v[i].Position;
            var ac = v[i + 2].Position - v[i].Position;
            area += MathF.Abs(ab.X * ac.Y - ab.Y * ac.X) * 0.5f;
        }

        return area;
    }

    /// <summary>
    /// The box is 100 × 100, so the expected area is 10000 times the amount. This holds for the
    /// radial rows too because their angles are multiples of 45 degrees: 0.625 is 225 degrees, five
    /// eighths of the square at 1250 each, or 6250.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 2500f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 5000f)]
    [InlineData(FillMethod.Radial360, 2, 0.25f, 2500f)]
    [InlineData(FillMethod.Radial360, 0, 0.625f, 6250f)]
    [InlineData(FillMethod.Radial360, 3, 1f, 10000f)]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f)]
    public void FilledImagesCoverTheirShareOfTheRectangle(FillMethod method, int origin, float amount, float expectedArea)
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.RootCanvas();
        var image = UiBuilder.ImageBox("bar", canvas.Transform, new Vector2(0, 0), new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        host.RunFrames(1);

        Assert.Equal(expectedArea, Area(image.BuildMesh(Color.White)), 1);
    }

    [Fact]
    public void HorizontalFillFromTheLeftShowsTheLeftPartOfTheSprite()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.RootCanvas();
        var image = UiBuilder.ImageBox("bar", canvas.Transform, new Vector2(10, 0), new Vector2(200, 20));
        image.Sprite = Sprite.FromBuffer(new PixelBuffer(8, 8));
        image.Type = ImageType.Filled;
        // Method and origin are left at their defaults, which must therefore mean horizontal from
        // the left. Half of 200 starting at x = 10 ends at 110, and U must stop at 0.5 so the
        // sprite is cut off, not squeezed.
        image.FillAmount = 0.5f;
        host.RunFrames(1);

        var mesh = image.BuildMesh(Color.White);
        Assert.Equal(110f, mesh.Max(v => v.Position.X));
        Assert.Equal(0.5f, mesh.Max(v => v.Uv.X));
    }

    [Fact]
    public void SlicedImagesKeepBorderSizesAndShrinkThemWhenTooSmall()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.RootCanvas();
        var image = UiBuilder.ImageBox("panel", canvas.Transform, new Vector2(0, 0), new Vector2(300, 100));
        image.Sprite = Sprite.FromBuffer(new PixelBuffer(40, 40), new Vector4(10, 10, 10, 10));
        image.Type = ImageType.Sliced;
        host.RunFrames(1);

        var mesh = image.BuildMesh(Color.White);
        // Nine cells of two triangles each, with three unshared vertices per triangle.
        Assert.Equal(9 * 6, mesh.Count);
        // This is the inner corner at the top right: 300 - 10 = 290 and 100 - 10 = 90. In the
        // 40-pixel sprite U is 30 / 40 = 0.75 and V is 10 / 40 = 0.25, so V runs down while Y runs
        // up.
        Assert.Contains(mesh, v => v.Position == new Vector2(290, 90) && v.Uv == new Vector2(0.75f, 0.25f));

        // Two 10-wide borders cannot fit in a width of 10, so each shrinks to 5 and they meet at x
        // = 5. The area staying at 10 × 100 = 1000 shows that the cells do not overlap.
        image.RectTransform.SizeDelta = new Vector2(10, 100);
        mesh = image.BuildMesh(Color.White);
        Assert.Contains(mesh, v => v.Position.X == 5f);
        Assert.Equal(1000f, Area(mesh), 1);
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteInsideTheRectangle()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.RootCanvas();
        var image = UiBuilder.ImageBox("icon", canvas.Transform, new Vector2(0, 0), new Vector2(200, 100));
        image.Sprite = Sprite.FromBuffer(new PixelBuffer(10, 10));
        image.PreserveAspect = true;
        host.RunFrames(1);

        // A square sprite in a 200 × 100 box becomes 100 × 100 and is centred, leaving 50 free on
        // both sides.
        var mesh = image.BuildMesh(Color.White);
        Assert.Equal(50f, mesh.Min(v => v.Position.X));
        Assert.Equal(150f, mesh.Max(v => v.Position.X));
    }

    [Fact]
    public void SpritesMustFitTheirTexture()
    {
        var texture = UiTexture.FromBuffer(new PixelBuffer(16, 16));
        // The rectangle would end at 8 + 16 = 24 in a 16-pixel texture, and the opposite borders
        // below add up to 20, also more than 16.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(texture, new Rect(8, 8, 16, 16)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(texture, null, new Vector4(10, 0, 10, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PixelBuffer(0, 4));
    }

    [Fact]
    public void GeneratedShapesAreOpaqueInsideTransparentOutsideAndSmoothAtTheEdge()
    {
        var sprite = SpriteFactory.RoundedRect(12, Color.White, shadow: 6);
        var buffer = sprite.Texture.Buffer!;
        var centre = buffer.GetPixel(buffer.Width / 2, buffer.Height / 2);
        Assert.Equal(1f, centre.A, 2);
        Assert.Equal(0f, buffer.GetPixel(0, 0).A, 2);
        // The border has to be wider than the corner radius because the shadow adds a margin
        // around the shape.
        Assert.True(sprite.Border.X > 12);

        var circle = SpriteFactory.Circle(20, Color.Red).Texture.Buffer!;
        Assert.Equal(1f, circle.GetPixel(11, 11).A, 2);
        Assert.Equal(0f, circle.GetPixel(1, 1).A, 2);
        // Row 5 crosses the circle's edge, where at least one pixel must be partly covered; a
        // hard-edged circle would have none.
        Assert.Contains(Enumerable.Range(0, 22), x => circle.GetPixel(x, 5).A is > 0.05f and < 0.95f);

        var ring = SpriteFactory.Ring(40, 4, Color.White).Texture.Buffer!;
        // The first sample is in the hole and the second in the 4-pixel band at the left.
        Assert.Equal(0f, ring.GetPixel(21, 21).A, 2);
        Assert.Equal(1f, ring.GetPixel(3, 21).A, 2);

        // The slanted side is x + y = 20, so (3, 3) with sum 6 is inside and (17, 17) with sum 34
        // is outside.
        var triangle = new ImageBuilder(20, 20).Polygon([new Vector2(0, 0), new Vector2(20, 0), new Vector2(0, 20)], Color.Blue).Buffer;
        Assert.Equal(1f, triangle.GetPixel(3, 3).A, 2);
        Assert.Equal(0f, triangle.GetPixel(17, 17).A, 2);
    }

    [Fact]
    public void LabelsWrapWordsAndReportPreferredSizes()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.RootCanvas();
        var label = UiBuilder.Box("label", canvas.Transform, Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Label>();
        label.FontSize = 10f;
        label.Text = "aaaa bbbb cccc dddd";
        host.RunFrames(1);

        // The headless measurer advances 0.56 em per character: 19 characters → 106.4.
        Assert.Equal(107f, label.GetPreferredSize(Axis.Horizontal));
        // The height depends on the current width: 106.4 exceeds 100, so the text wraps to two
        // lines of 11.7, and 23.4 rounds up to 24.
        Assert.Equal(MathF.Ceiling(2 * 11.7f), label.GetPreferredSize(Axis.Vertical));

        label.AutoSize = true;
        // At size 60 a single four-letter word needs 4 × 33.6 = 134.4, more than the box width of
        // 100, so auto sizing has to go lower.
        label.FontSize = 60f;
        Assert.InRange(label.ResolvedFontSize, label.MinFontSize, 60f);
        Assert.True(label.ResolvedFontSize < 60f);
        Assert.Throws<ArgumentOutOfRangeException>(() => label.FontSize = 0f);
    }

    [Fact]
    public void ButtonTintMultipliesTheColourWithoutOverwritingIt()
    {
        using var host = new HeadlessHost(width: 400, height: 400);
        var canvas = UiBuilder.RootCanvas();
        var image = UiBuilder.ImageBox("b", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        image.Color = new Color(0.2f, 0.6f, 1f);
        var button = image.GameObject.AddComponent<Button>();
        // Without a fade the tint reaches its target at once, so the exact colours can be compared
        // after a few frames.
        button.FadeDuration = 0f;
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        host.Input.PointerDown(new Vector2(50, 50));
        host.RunFrames(2);

        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), image.Tint);
        Assert.Equal(new Color(0.2f, 0.6f, 1f), image.Color);

        host.Input.PointerUp(new Vector2(50, 50));
        // The pointer leaves the button after the release, so the tint must return to NormalColor
        // with nothing hovering over it.
        host.Input.PointerMove(new Vector2(300, 300));
        host.RunFrames(3);
        Assert.Equal(button.NormalColor, image.Tint);
    }
}
