/*
 * Covers the line, trail, gradient, outline and render texture classes without drawing anything.
 * Lines hold points set by the caller, while trails gather theirs from the object's movement as
 * frames run, so the trail test has to step the host. Outline is checked through the registry of
 * the current runtime. The gradient test needs no host, because a gradient is plain data.
 */
using System.Numerics;
using Zephrin.Engine.Rendering;

namespace Zephrin.Engine.Tests.Rendering;

[Collection("Runtime")]
public sealed class LineAndTrailTests
{
    [Fact]
    public void LineKeepsItsPointsAndGrowsWithZeros()
    {
        using var host = new HeadlessHost();
        var line = new GameObject("Path").AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitX, new Vector3(1f, 0f, -5f) });

        // Growing from 3 to 12 must keep the first three points and fill the new slots with zero.
        line.PositionCount = 12;

        Assert.Equal(12, line.PositionCount);
        Assert.Equal(new Vector3(1f, 0f, -5f), line.GetPosition(2));
        Assert.Equal(Vector3.Zero, line.GetPosition(11));
        // Shrinking cuts off the end, so index 2, readable a moment ago, is now out of range.
        line.PositionCount = 2;
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.PositionCount = -1);
    }

    [Fact]
    public void LocalSpaceLineFollowsItsTransform()
    {
        using var host = new HeadlessHost();
        var line = new GameObject("Circle").AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(5f, 0f, 0f);
        line.SetPositions(new[] { Vector3.UnitZ });

        // The local point (0, 0, 1) is moved by the transform's (5, 0, 0).
        Assert.Equal(new Vector3(5f, 0f, 1f), line.GetWorldPosition(0));
    }

    /// <summary>
    /// Both properties blend linearly: halfway, the width is (0.2 + 0.1) / 2 = 0.15, and red has
    /// risen from 0 to 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f, 0f)]
    [InlineData(0.5f, 0.15f, 0.5f)]
    [InlineData(1f, 0.1f, 1f)]
    public void WidthAndColourBlendAlongTheLine(float t, float width, float red)
    {
        using var host = new HeadlessHost();
        var line = new GameObject("Path").AddComponent<LineRenderer>();
        line.StartWidth = 0.2f;
        line.EndWidth = 0.1f;
        line.StartColor = Color.Black;
        line.EndColor = Color.Red;

        Assert.Equal(width, line.WidthAt(t), 5);
        Assert.Equal(red, line.ColorAt(t).R, 5);
    }

    [Fact]
    public void TrailDropsPointsAsItMovesAndForgetsThemAfterItsTime()
    {
        using var host = new HeadlessHost();
        var trail = new GameObject("Bullet").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.5f;

        for (var i = 0; i < 10; i++)
        {
            // Steps of 0.25 are half the minimum spacing, so after the first point a new one is
            // stored on every second step.
            trail.Transform.Position += new Vector3(0.25f, 0f, 0f);
            host.Step();
        }

        // Points at 0.25, 0.75 ... 2.25; the head at 2.5 is drawn from the transform, not stored.
        Assert.Equal(5, trail.PointCount);
        // Index 0 is the newest point and the last index the oldest, as the ages below confirm.
        Assert.Equal(new Vector3(2.25f, 0f, 0f), trail.GetPoint(0));
        Assert.True(trail.GetAge(0) < trail.GetAge(trail.PointCount - 1));

        // With emission off no new points arrive, and 0.6 seconds outlasts the 0.5 second
        // lifetime, so the trail must empty.
        trail.Emitting = false;
        host.RunSeconds(0.6f);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void GradientBlendsBetweenSortedKeys()
    {
        // Keys are passed out of order on purpose; the gradient must sort them by position before
        // blending.
        var gradient = new Gradient((1f, Color.White), (0f, Color.Black), (0.5f, Color.Red));

        Assert.Equal(Color.Black, gradient.Evaluate(-1f));
        // A quarter lies midway between black at 0 and red at 0.5, giving half red.
        Assert.Equal(new Color(0.5f, 0f, 0f), gradient.Evaluate(0.25f));
        Assert.Equal(Color.White, gradient.Evaluate(2f));
        // Evaluate holds the end colours outside 0 to 1, but a key placed there is refused, as is
        // an empty list.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Gradient((1.5f, Color.White)));
        Assert.Throws<ArgumentException>(() => new Gradient(Array.Empty<(float, Color)>()));
    }

    [Fact]
    public void OutlineGathersChildRenderersAndIsListedOnlyWhileEnabled()
    {
        using var host = new HeadlessHost();
        var enemy = new GameObject("Enemy");
        var child = new GameObject("Arm");
        child.Transform.SetParent(enemy.Transform);
        MeshRenderer.AddTo(enemy, PrimitiveMeshes.Capsule(0.4f, 1.8f), new Material());
        MeshRenderer.AddTo(child, PrimitiveMeshes.Box(Vector3.One), new Material());

        var outline = enemy.AddComponent<Outline>();
        // One renderer is on the object itself and one on its child, both added before the
        // outline.
        Assert.Equal(2, outline.Renderers.Count);
        Assert.Contains(outline, RenderRegistry.Current.Outlines);

        outline.Enabled = false;
        Assert.DoesNotContain(outline, RenderRegistry.Current.Outlines);
    }

    [Fact]
    public void RenderTextureSaveWithoutADrawingBackendReportsFailure()
    {
        using var host = new HeadlessHost();
        var texture = new RenderTexture(64, 64, "Photo");
        // A fresh GUID in the name ensures that no earlier file can upset the existence check.
        var path = Path.Combine(Path.GetTempPath(), $"zephrin-{Guid.NewGuid():N}.png");

        // The headless host cannot draw, so saving must report false and leave no file behind, not
        // throw.
        Assert.False(texture.SaveToPng(path));
        Assert.False(File.Exists(path));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(0, 64));
    }
}
