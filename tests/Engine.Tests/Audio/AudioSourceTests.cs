/*
 * Drives an audio source against a null device, so playback can be followed through the source's
 * clock and the device's voice list without making sound. Each test creates a host, then
 * NewSource() installs the device and adds the source, and frames of a fixed quarter second move
 * playback forward. That order matters: the device belongs to the current audio system and can no
 * longer be replaced once a sound has been made.
 */
using Zephrin.Engine.Audio;

namespace Zephrin.Engine.Tests.Audio;

[Collection("Runtime")]
public sealed class AudioSourceTests
{
    /// <summary>
    /// A quarter second is exact in binary floating point, so clip ends and wraps fall precisely on
    /// frame boundaries.
    /// </summary>
    private const float Frame = 0.25f;

    private static HeadlessHost NewHost() => new(new RuntimeOptions { RandomSeed = 1 }, Frame);

    /// <summary>
    /// At 100 samples a second in mono, the array length is the duration times 100.
    /// </summary>
    private static AudioClip Silence(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 100)], 1, 100);

    private static (AudioSource Source, NullAudioDevice Device) NewSource()
    {
        var device = new NullAudioDevice();
        AudioSystem.Current.Device = device;
        return (new GameObject("speaker").AddComponent<AudioSource>(), device);
    }

    [Fact]
    public void PlaybackPositionAdvancesWithRealTimeAndAClipEnds()
    {
        using var host = NewHost();
        var (source, _) = NewSource();
        source.Clip = Silence("shot", 1f);
        // With game time stopped, only real time can move the position. Two frames give 0.5
        // seconds; four reach the clip's end, where playback stops and the position returns to 0.
        Time.TimeScale = 0f;
        source.Play();
        host.RunFrames(2);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 4);
        host.RunFrames(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void ALoopingClipWrapsAndPauseKeepsThePosition()
    {
        using var host = NewHost();
        var (source, _) = NewSource();
        source.Clip = Silence("music", 1f);
        source.Loop = true;
        source.Play();
        // Five frames are 1.25 seconds, which wraps to 0.25 in a one second clip.
        host.RunFrames(5);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 4);
        source.Pause();
        host.RunFrames(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 4);
        source.UnPause();
        host.RunFrames(1);
        Assert.Equal(0.5f, source.Time, 4);
        // Unlike UnPause, Play starts again from the beginning.
        source.Play();
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void MuteKeepsThePositionAndReachesOneShotsAlreadyPlaying()
    {
        using var host = NewHost();
        var (source, device) = NewSource();
        source.Clip = Silence("music", 10f);
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(Silence("shot", 1f), 0.5f);
        host.RunFrames(2);
        Assert.All(device.Voices, v => Assert.True(v.Volume > 0f));

        // Muting reaches existing voices at once, without a frame in between, and the playback
        // position keeps advancing meanwhile.
        source.Mute = true;
        Assert.All(device.Voices, v => Assert.Equal(0f, v.Volume));
        host.RunFrames(2);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Time, 4);
        source.PlayOneShot(Silence("late", 1f));
        // The newest voice is last in the list. A one-shot started while muted must begin silent
        // too.
        Assert.Equal(0f, device.Voices[^1].Volume);

        source.Mute = false;
        Assert.Equal(0.5f, device.Voices[0].Volume);
        // A one-shot's own volume is multiplied by the source's: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, device.Voices[1].Volume);
        Assert.Equal(1f, source.Time, 4);
    }

    [Fact]
    public void OneShotsOverlapAndAreReleasedWhenTheyEnd()
    {
        using var host = NewHost();
        var (source, device) = NewSource();
        var shot = Silence("shot", 0.5f);
        source.PlayOneShot(shot);
        host.RunFrames(1);
        source.PlayOneShot(shot);
        Assert.Equal(2, source.OneShotCount);
        // The first shot has now had 0.75 seconds and is gone. The second has had exactly its 0.5
        // seconds and still counts, so it takes further frames to release it.
        host.RunFrames(2);
        Assert.Equal(1, source.OneShotCount);
        host.RunFrames(2);
        Assert.Equal(0, source.OneShotCount);
        Assert.Empty(device.Voices);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DisablingStopsEverythingAndADisabledSourceRefusesToPlay()
    {
        using var host = NewHost();
        var (source, _) = NewSource();
        source.Clip = Silence("music", 2f);
        source.Play();
        source.PlayOneShot(Silence("shot", 1f));
        // Disabling stops the clip and its one-shots within the assignment, since no frame runs
        // before the checks. Later play calls are ignored without an exception.
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        source.Play();
        source.PlayOneShot(Silence("shot", 1f));
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
    }

    [Fact]
    public void TheDeviceCannotChangeOnceSoundWasMade()
    {
        using var host = NewHost();
        var (source, _) = NewSource();
        source.PlayOneShot(Silence("shot", 1f));
        Assert.Throws<InvalidOperationException>(() => AudioSystem.Current.Device = new NullAudioDevice());
    }
}
