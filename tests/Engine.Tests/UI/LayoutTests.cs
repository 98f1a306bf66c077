/*
 * Checks where the layout groups and the size fitter put their children, using exact world
 * rectangles. Each test gets a panel at (100, 100) from Panel, adds a group, fills it through
 * Child and runs a frame so that layout is applied before the rectangles are read. Y grows
 * upwards, so groups that stack from the top start at the panel's upper edge and count down.
 */
using System.Numerics;
using Zephrin.Engine.UI;

namespace Zephrin.Engine.Tests.UI;

[Collection("Runtime")]
public sealed class LayoutTests
{
    /// <summary>
    /// Ownership of the host passes to the caller, which disposes it through its own using
    /// declaration.
    /// </summary>
    private static (HeadlessHost Host, RectTransform Panel) Panel(Vector2 size)
    {
        var host = new HeadlessHost(width: 1000, height: 1000);
        var canvas = UiBuilder.RootCanvas();
        host.RunFrames(1);
        return (host, UiBuilder.Box("panel", canvas.Transform, new Vector2(100, 100), size));
    }

    /// <summary>
    /// The default of -1 leaves a value unset, so a child without flexW gets no share of spare
    /// width. The 10 × 10 starting size differs from the expected results, so a layout that did
    /// nothing would be noticed.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float prefW = -1, float prefH = -1, float flexW = -1)
    {
        var rect = UiBuilder.Box(name, parent, Vector2.Zero, new Vector2(10, 10));
        var element = rect.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = prefW;
        element.PreferredHeight = prefH;
        element.FlexibleWidth = flexW;
        return rect;
    }

    [Fact]
    public void HorizontalGroupPlacesChildrenWithPaddingSpacingAndFlexibleShares()
    {
        var (host, panel) = Panel(new Vector2(400, 100));
        using var _ = host;
        var group = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 5, 5);
        group.Spacing = 20;
        group.ChildForceExpandWidth = false;
        var a = Child(panel, "a", 100, 30);
        var b = Child(panel, "b", 50, 30, flexW: 1);
        var c = Child(panel, "c", 50, 30);
        host.RunFrames(1);

        // inner width 380, spacing 40, preferred 200: b takes the spare 140.
        Assert.Equal(new Rect(110, 105, 100, 90), a.WorldRect);
        Assert.Equal(new Rect(230, 105, 190, 90), b.WorldRect);
        Assert.Equal(new Rect(440, 105, 50, 90), c.WorldRect);

        group.ChildForceExpandHeight = false;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        host.RunFrames(1);
        // Without expansion the child keeps its height of 30 and is centred: 105 + (90 - 30) / 2 =
        // 135.
        Assert.Equal(new Rect(110, 135, 100, 30), a.WorldRect);
        // Padding 20, spacing 40 and preferred widths 200.
        Assert.Equal(260f, group.GetPreferredSize(Axis.Horizontal));
    }

    [Fact]
    public void VerticalGroupStacksFromTheTopAndSkipsInactiveOrIgnoredChildren()
    {
        var (host, panel) = Panel(new Vector2(200, 300));
        using var _ = host;
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.ChildForceExpandHeight = false;
        var a = Child(panel, "a", prefH: 40);
        var hidden = Child(panel, "hidden", prefH: 40);
        hidden.GameObject.SetActive(false);
        var ignored = Child(panel, "ignored", prefH: 40);
        ignored.GameObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        var b = Child(panel, "b", prefH: 60);
        host.RunFrames(1);

        // The panel's top is at 400, so a starts at 400 - 40 = 360 and b at 360 - 10 - 60 = 290.
        // The two children between them take up neither height nor spacing.
        Assert.Equal(new Rect(100, 360, 200, 40), a.WorldRect);
        Assert.Equal(new Rect(100, 290, 200, 60), b.WorldRect);
    }

    [Fact]
    public void GridFillsRowsWithAFixedColumnCount()
    {
        var (host, panel) = Panel(new Vector2(500, 500));
        using var _ = host;
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var cells = Enumerable.Range(0, 5).Select(i => Child(panel, $"c{i}")).ToList();
        host.RunFrames(1);

        Assert.Equal(new Rect(100, 550, 100, 50), cells[0].WorldRect);
        Assert.Equal(new Rect(320, 550, 100, 50), cells[2].WorldRect);
        // Index 4 falls in the second row and second column: x = 100 + 110 = 210 and y = 550 - 20
        // - 50 = 480.
        Assert.Equal(new Rect(210, 480, 100, 50), cells[4].WorldRect);
        Assert.Equal(120f, grid.GetPreferredSize(Axis.Vertical));

        // The setter accepts 0; the exception comes only when a size is asked for.
        grid.ConstraintCount = 0;
        Assert.Throws<InvalidOperationException>(() => grid.GetPreferredSize(Axis.Horizontal));
    }

    [Fact]
    public void ContentSizeFitterTakesThePreferredSizeOfItsGroup()
    {
        var (host, panel) = Panel(new Vector2(10, 10));
        using var _ = host;
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(Top: 10, Bottom: 10);
        group.Spacing = 5;
        var fitter = panel.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        fitter.HorizontalFit = FitMode.PreferredSize;
        Child(panel, "a", 80, 30);
        Child(panel, "b", 120, 40);
        host.RunFrames(1);

        // The width is that of the widest child, while the height is 10 + 30 + 5 + 40 + 10 = 95.
        Assert.Equal(new Vector2(120, 95), panel.Size);
    }
}
