/*
 * Changes the window activity on a headless backend and watches the master volume that AudioSystem
 * sets on a silent device. The volume must move over FadeSeconds instead of jumping, and a device
 * assigned later must receive the current level too. Time advances through host frames of fixed
 * length.
 */
using Zephrin.Engine.Audio;

namespace Zephrin.Engine.Tests.Audio;

/// <summary>The sound fades down while the player looks elsewhere and back up on return.</summary>
[Collection("Runtime")]
public sealed class WindowActivityAudioTests
{
    private const float Frame = 0.05f;

    [Theory]
    [InlineData(WindowActivity.Unfocused, AudioSystem.UnfocusedGain)]
    [InlineData(WindowActivity.Minimised, 0f)]
    public void LeavingTheWindowFadesTheOutputDownAndComingBackUp(WindowActivity left, float gain)
    {
        using var host = new HeadlessHost(new RuntimeOptions(), Frame);
        var device = new NullAudioDevice();
        AudioSystem.Current.Device = device;
        var changes = new List<WindowActivity>();
        // Collects each activity change, to show that one is raised per transition and none for
        // the initial active state.
        host.Runtime.ActivityChanged += changes.Add;
        host.RunFrames(2);

        host.Backend.Activity = left;
        host.RunFrames(2);
        // Two frames into the fade the volume must lie strictly between full and the target, which
        // a jump would fail.
        var midway = device.MasterVolume;
        host.RunSeconds(AudioSystem.FadeSeconds);

        Assert.InRange(midway, gain + 0.01f, 0.99f);
        Assert.Equal(gain, device.MasterVolume, 3);
        Assert.Equal(left, Application.Activity);

        host.Backend.Activity = WindowActivity.Active;
        // The way down had a head start of two frames; here the whole fade has to fit, with one
        // frame to spare.
        host.RunSeconds(AudioSystem.FadeSeconds + Frame);

        Assert.Equal(1f, device.MasterVolume, 3);
        Assert.Equal([left, WindowActivity.Active], changes);
    }

    [Fact]
    public void ADeviceChosenWhileTheWindowIsMinimisedStartsSilent()
    {
        using var host = new HeadlessHost(new RuntimeOptions(), Frame);
        host.Backend.Activity = WindowActivity.Minimised;
        host.RunFrames(1);

        // Assigned after the change to minimised was handled, so the device gets its level from
        // the current state and not from a new change.
        AudioSystem.Current.Device = new NullAudioDevice();
        host.RunSeconds(AudioSystem.FadeSeconds);

        Assert.Equal(0f, AudioSystem.Current.Device.MasterVolume, 3);
    }
}
