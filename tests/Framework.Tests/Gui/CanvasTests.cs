/*
 * Checks StaticCanvas on a headless host: scaling with the screen width, starting without a
 * scaler, and blocking input through the CanvasGroup. Each test creates its own host before the
 * canvas, then runs frames so that the components can act.
 */
using Halden.Gui.Animation;
using Halden.Gui.Canvases;
using Zephrin.Engine;
using Zephrin.Engine.Animation;
using Zephrin.Engine.UI;
using Zephrin.Tests.Shared;

namespace Zephrin.Framework.Tests.Gui;

[Collection("Runtime")]
public sealed class CanvasTests
{
    /// <summary>
    /// The scale is the width divided by 1080, so 720 gives 0.6667.
    /// </summary>
    [Theory]
    [InlineData(720, 0.6667f)]
    [InlineData(1080, 1f)]
    public void The_canvas_scale_follows_the_screen_width(int width, float expected)
    {
        using var host = new HeadlessHost(width: width, height: 1600);
        var canvas = CreateStaticCanvas(withScaler: true);
        host.RunFrames(1);

        Assert.Equal(expected, canvas.GameObject.GetComponent<CanvasScaler>()!.ScaleFactor, 4);
    }

    [Fact]
    public void A_canvas_without_a_scaler_logs_and_starts_without_failing()
    {
        // Created before the host, so it is disposed after it and covers the host's whole life.
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        CreateStaticCanvas(withScaler: false);

        host.RunFrames(2);

        Assert.Contains(log.Of(LogKind.Error), m => m == "No CanvasScaler found");
        Assert.DoesNotContain(log.Messages, m => m.Kind == LogKind.Exception);
    }

    [Fact]
    public void Input_is_blocked_while_an_open_state_plays_and_by_the_manual_switch()
    {
        using var host = new HeadlessHost();
        var canvas = CreateStaticCanvas(withScaler: true);
        var group = canvas.GameObject.GetComponent<CanvasGroup>()!;
        var screen = GameObject.Create<RectTransform>("screen");
        // The animator has to sit below the canvas, whose input it is expected to block.
        screen.Transform.SetParent(canvas.Transform, false);
        var animator = screen.AddComponent<Animator>();
        animator.Controller = ClipTriggerController.Create(
            "screen",
            ("Open", new AnimationClip("open") { Length = 1f }),
            ("Close", new AnimationClip("close") { Length = 1f }));
        host.RunFrames(2);

        animator.SetTrigger("open");
        host.RunSeconds(0.5f);
        Assert.False(group.Interactable);

        // Brings the total to 1.1 seconds, past the one-second open clip, so the block must have
        // ended.
        host.RunSeconds(0.6f);
        Assert.True(group.Interactable);

        canvas.SetInputBlock(true);
        host.RunFrames(1);
        Assert.False(group.Interactable);
    }

    private static StaticCanvas CreateStaticCanvas(bool withScaler)
    {
        var root = GameObject.Create<RectTransform>("StaticCanvas");
        root.AddComponent<Canvas>();
        if (withScaler)
        {
            root.AddComponent<CanvasScaler>();
        }

        root.AddComponent<CanvasGroup>();
        // Added last, when the canvas, the group and any scaler are already on the object.
        return root.AddComponent<StaticCanvas>();
    }
}
