/*
 * Feeds pointer and key events to a headless host and reads them back through Engine.Input after
 * each frame. Events queued between frames take effect only when a frame runs.
 */
using System.Numerics;

namespace Zephrin.Engine.Tests.Input;

[Collection("Runtime")]
public sealed class InputStateTests
{
    [Fact]
    public void APressAndReleaseInOneFrameAreSeenInTwoFrames()
    {
        using var host = new HeadlessHost();
        // Both events precede the first frame, yet a quick tap must not be lost: the press is
        // shown in frame one at x 10 and the release is held back to frame two at x 12.
        host.Input.PointerDown(new Vector2(10, 20));
        host.Input.PointerUp(new Vector2(12, 20));

        host.RunFrames(1);
        Assert.True(Engine.Input.PointerPressedThisFrame);
        Assert.True(Engine.Input.PointerHeld);
        Assert.Equal(new Vector2(10, 20), Engine.Input.PointerPosition);

        host.RunFrames(1);
        Assert.True(Engine.Input.PointerReleasedThisFrame);
        Assert.False(Engine.Input.PointerHeld);
        Assert.Equal(new Vector2(12, 20), Engine.Input.PointerPosition);
    }

    [Fact]
    public void EscapeIsTheBackKey()
    {
        using var host = new HeadlessHost();
        host.Input.KeyDown(Key.Escape);
        host.RunFrames(1);
        Assert.True(Engine.Input.BackPressed);
        Assert.True(Engine.Input.GetKey(Key.Escape));

        // No KeyUp was sent, so the key remains held, while BackPressed is true only in the frame
        // of the press.
        host.RunFrames(1);
        Assert.False(Engine.Input.BackPressed);
        Assert.True(Engine.Input.GetKey(Key.Escape));
    }
}
