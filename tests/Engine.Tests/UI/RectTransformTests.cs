/*
 * Checks how a RectTransform turns anchors, pivot, position and size into rectangles, and how
 * points are converted back into its local space. Each test sizes a headless window, creates a
 * root canvas and runs a frame before adding the rectangles under test. Most results are read
 * right after a property is set, with no frame in between, so they must already reflect the
 * change.
 */
using System.Numerics;
using Zephrin.Engine.UI;

namespace Zephrin.Engine.Tests.UI;

[Collection("Runtime")]
public sealed class RectTransformTests
{
    /// <summary>
    /// SizeDelta is added to the span between the anchors. In the fourth row the anchors span 400 ×
    /// 200, so (-20, -40) gives 380 × 160, centred at (10, 20). In the third row the pivot, here
    /// the top right corner, lands at (390, 190), and subtracting 50 gives (340, 140).
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world rect inside a 400x200 parent at (0,0)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 150f, 75f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 30f, 40f, 10f, 20f, 30f, 40f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 50f, 50f, 340f, 140f, 50f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 10f, 20f, 380f, 160f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 60f, 0f, 140f, 400f, 60f)]
    public void AnchorsAndPivotPlaceTheRectangle(float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost(width: 400, height: 200);
        var canvas = UiBuilder.RootCanvas();
        host.RunFrames(1);
        var rect = (RectTransform)GameObject.Create<RectTransform>("r").Transform;
        rect.SetParent(canvas.Transform, false);
        rect.AnchorMin = new Vector2(aMinX, aMinY);
        rect.AnchorMax = new Vector2(aMaxX, aMaxY);
        rect.Pivot = new Vector2(pX, pY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);

        Assert.Equal(new Rect(x, y, w, h), rect.WorldRect);
        Assert.Equal(new Vector2(w, h), rect.Rect.Size);
        // Local coordinates start at the pivot, so a centred pivot on a 100 × 50 rectangle puts
        // Min at (-50, -25).
        Assert.Equal(new Vector2(-pX * w, -pY * h), rect.Rect.Min);
    }

    [Fact]
    public void OffsetsAreEdgeDistancesFromTheAnchors()
    {
        using var host = new HeadlessHost(width: 400, height: 200);
        var canvas = UiBuilder.RootCanvas();
        host.RunFrames(1);
        var rect = (RectTransform)GameObject.Create<RectTransform>("r").Transform;
        rect.SetParent(canvas.Transform, false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(10, 20);
        // Negative values pull the upper right corner inwards: 400 - 30 = 370 and 200 - 40 = 160,
        // leaving 360 × 140 after the lower left offset. Setting this must not disturb OffsetMin,
        // which is read back below.
        rect.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new Rect(10, 20, 360, 140), rect.WorldRect);
        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);
    }

    [Fact]
    public void ChildrenFollowWhenTheParentResizesOrTheWindowChanges()
    {
        using var host = new HeadlessHost(width: 400, height: 200);
        var canvas = UiBuilder.RootCanvas();
        host.RunFrames(1);
        var panel = UiBuilder.Box("panel", canvas.Transform, new Vector2(100, 50), new Vector2(200, 100));
        var corner = (RectTransform)GameObject.Create<RectTransform>("corner").Transform;
        corner.SetParent(panel, false);
        // Anchors and pivot all sit at the parent's top right corner, so the child hangs inside
        // it: (300, 150) less 10 is (290, 140).
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(10, 10);
        Assert.Equal(new Rect(290, 140, 10, 10), corner.WorldRect);

        // The panel grows from its lower left corner, moving its top right to (400, 170) and the
        // child along with it.
        panel.SizeDelta = new Vector2(300, 120);
        Assert.Equal(new Rect(390, 160, 10, 10), corner.WorldRect);

        var right = (RectTransform)GameObject.Create<RectTransform>("right").Transform;
        right.SetParent(canvas.Transform, false);
        right.AnchorMin = right.AnchorMax = right.Pivot = new Vector2(1, 0);
        right.SizeDelta = new Vector2(20, 20);
        // Unlike the panel resize, the window change is followed by a frame before the result is
        // read. The right edge is then at 800, and 800 - 20 = 780.
        host.Backend.WindowSize = new Vector2Int(800, 200);
        host.RunFrames(1);
        Assert.Equal(new Rect(780, 0, 20, 20), right.WorldRect);
    }

    [Fact]
    public void ScreenPointsConvertToLocalPointsThroughScaleAndRotation()
    {
        using var host = new HeadlessHost(width: 400, height: 400);
        var canvas = UiBuilder.RootCanvas();
        host.RunFrames(1);
        var rect = UiBuilder.Box("r", canvas.Transform, new Vector2(100, 100), new Vector2(100, 50));
        rect.LocalScale = new Vector3(2, 2, 1);

        // The scale is divided out: (120 - 100) / 2 = 10 and (140 - 100) / 2 = 20.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(120, 140), out var local));
        Assert.Equal(10f, local.X, 3);
        Assert.Equal(20f, local.Y, 3);
        // Scaled by 2, the rectangle covers x from 100 to 300 and y from 100 to 200, so these two
        // points lie just either side of its right edge.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(299, 199)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(301, 150)));

        rect.LocalScale = Vector3.One;
        // A quarter turn anticlockwise about the lower left pivot sends local X to up and local Y
        // to left, so the rectangle now covers x from 50 to 100 and y from 100 to 200.
        rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // Index 0 is the local lower left corner, which stays at the pivot. Index 1 is the upper
        // left, moved 50 to the left, and index 3 the lower right, moved 100 up.
        Assert.Equal(100f, corners[0].X, 3);
        Assert.Equal(100f, corners[0].Y, 3);
        Assert.Equal(50f, corners[1].X, 3);
        Assert.Equal(100f, corners[1].Y, 3);
        Assert.Equal(100f, corners[3].X, 3);
        Assert.Equal(200f, corners[3].Y, 3);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(80, 150)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(120, 150)));
    }

    [Fact]
    public void MovingTheLocalPositionMovesTheAnchoredPosition()
    {
        using var host = new HeadlessHost(width: 400, height: 200);
        var canvas = UiBuilder.RootCanvas();
        host.RunFrames(1);
        var rect = UiBuilder.Box("r", canvas.Transform, new Vector2(10, 10), new Vector2(20, 20));
        // Writing the world position has to update AnchoredPosition too, giving 10 + 5 = 15 and 10
        // + 7 = 17. The later frame checks that layout does not put the old position back.
        rect.Position += new Vector3(5, 7, 0);

        Assert.Equal(new Vector2(15, 17), rect.AnchoredPosition);
        host.RunFrames(1);
        Assert.Equal(new Rect(15, 17, 20, 20), rect.WorldRect);
    }
}
