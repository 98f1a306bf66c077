/*
 * Drives ReconnectingAudioDevice with simulated frames while its output is lost, fails to reopen,
 * hangs on closing or is disposed. FakeOutput can be declared lost and can block in Dispose, and
 * its voices keep time without sound. Tests advance time through Run, and add short real sleeps
 * where work off the calling thread has to finish. What they compare is the voice handle the
 * caller holds with the voice created behind it on the next output.
 */
using Zephrin.Engine.Audio;
using Zephrin.Engine.Tests.Support;

namespace Zephrin.Engine.Tests.Audio;

/// <summary>A sound device whose output goes away (the sound server stopped) and comes back.</summary>
public sealed class ReconnectingAudioDeviceTests
{
    private const float Frame = 0.1f;

    /// <summary>
    /// 60 s and 2 s of silence. The low rate of 100 samples a second keeps the arrays small, and
    /// the music is long enough not to wrap in these tests.
    /// </summary>
    private static readonly AudioClip Music = AudioClip.Create("music", new float[60 * 100], 1, 100);
    private static readonly AudioClip Shot = AudioClip.Create("shot", new float[2 * 100], 1, 100);

    [Fact]
    public void ALostOutputIsSaidOnceTriedAgainEveryFewSecondsAndTheVoicesGoOnWhereTheyShould()
    {
        using var warnings = new WarningCapture();
        var first = new FakeOutput();
        var second = new FakeOutput();
        var opens = 0;
        // The first two attempts to open fail and the third yields the second output.
        using var device = new ReconnectingAudioDevice(first, () => ++opens < 3 ? null : second) { MasterVolume = 0.25f };
        var music = device.CreateVoice(Music);
        music.Loop = true;
        music.Volume = 0.5f;
        music.Play();
        var paused = device.CreateVoice(Music);
        paused.Play();
        Run(device, 1f);
        paused.Pause();
        // Created but not played, so it must come back neither playing nor paused.
        var stopped = device.CreateVoice(Shot);
        Run(device, 4f);

        first.IsLost = true;
        var silentFor = 0f;
        // silentFor measures the simulated time without output, which the music's expected
        // position below depends on. The 20 s limit ends the loop if nothing is reopened.
        while (second.Voices.Count == 0 && silentFor < 20f)
        {
            Run(device, Frame);
            silentFor += Frame;
            Assert.True(device.IsSilent || second.Voices.Count > 0);
            Thread.Sleep(2);
        }

        Assert.True(first.Disposed);
        Assert.Equal(3, opens);
        // Three attempts, each a retry interval after the one before, plus up to 2 s for closing
        // and for frames that pass meanwhile.
        Assert.InRange(silentFor, 3 * ReconnectingAudioDevice.RetrySeconds, 3 * ReconnectingAudioDevice.RetrySeconds + 2f);
        Assert.Single(warnings.Warnings, w => w.Contains("sound device was lost", StringComparison.Ordinal));
        Assert.False(device.IsSilent);
        Assert.Equal(0.25f, second.MasterVolume);
        // Voices are made again in the order they were first created: music, paused, shot.
        var (newMusic, newPaused, newShot) = (second.Voices[0], second.Voices[1], second.Voices[2]);
        Assert.True(newMusic.IsPlaying && newMusic.Loop);
        Assert.Equal(0.5f, newMusic.Volume);
        // The music had played 1 + 4 = 5 s before the loss and kept counting through the silence,
        // while the paused voice stays at its 1 s.
        Assert.Equal(5f + silentFor, newMusic.Time, 1);
        Assert.True(newPaused.IsPaused);
        Assert.Equal(1f, newPaused.Time, 1);
        Assert.False(newShot.IsPlaying || newShot.IsPaused);

        Run(device, 1f);
        // The caller's old handle follows the new voice, and stopping it must stop that voice as
        // well.
        Assert.Equal(6f + silentFor, music.Time, 1);
        music.Stop();
        Assert.False(newMusic.IsPlaying);
    }

    [Fact]
    public void VoicesMadeWhileTheOutputIsLostPlayOnTheNextOne()
    {
        var second = new FakeOutput();
        IAudioDevice? next = null;
        var first = new FakeOutput();
        using var device = new ReconnectingAudioDevice(first, () => next);
        // The loss comes before the voice exists, so CreateVoice has no working output to make it
        // on.
        first.IsLost = true;
        Run(device, Frame);
        var music = device.CreateVoice(Music);
        music.Play();
        Run(device, 0.5f);
        Assert.True(music.IsPlaying);

        // The factory reads this variable at each attempt, so from here the next retry succeeds.
        next = second;
        for (var i = 0; i < 100 && second.Voices.Count == 0; i++)
        {
            Run(device, Frame);
            Thread.Sleep(2);
        }

        Assert.True(Assert.Single(second.Voices).IsPlaying);
    }

    [Fact]
    public void AnOutputThatHangsWhileClosingLeavesTheRunSilentWithoutStoppingIt()
    {
        using var warnings = new WarningCapture();
        using var release = new ManualResetEventSlim();
        var stuck = new FakeOutput { CloseBlocksOn = release };
        var opens = 0;
        using var device = new ReconnectingAudioDevice(stuck, () => { opens++; return new FakeOutput(); });
        var music = device.CreateVoice(Music);
        music.Play();
        stuck.IsLost = true;

        // Runs past the close wait and four more retry intervals, enough for a wrongly scheduled
        // reopening to show in opens. The calls must return although Dispose on the old output is
        // still blocked.
        Run(device, ReconnectingAudioDevice.CloseWaitSeconds + 4 * ReconnectingAudioDevice.RetrySeconds);

        Assert.Equal(0, opens);
        Assert.True(device.IsSilent);
        Assert.True(music.IsPlaying);
        Assert.Single(warnings.Warnings, w => w.Contains("did not close", StringComparison.Ordinal));
        // Lets the blocked Dispose finish before the using declarations dispose the device and
        // then this event.
        release.Set();
    }

    [Fact]
    public void DisposingClosesTheOutputAndEveryVoice()
    {
        var output = new FakeOutput();
        var device = new ReconnectingAudioDevice(output, () => null);
        device.CreateVoice(Shot).Play();

        device.Dispose();

        Assert.True(output.Disposed);
        Assert.Empty(output.Voices);
    }

    private static void Run(IAudioDevice device, float seconds)
    {
        // The small tolerance absorbs rounding in the repeated addition, which could otherwise add
        // one frame. With 0.5 s this makes exactly 5 updates.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            device.Update(Frame);
        }
    }

    /// <summary>An output that can be told it is lost; its voices keep time like a silent device's.</summary>
    private sealed class FakeOutput : IAudioDevice
    {
        private readonly NullAudioDevice _voices = new();

        public IReadOnlyList<IAudioVoice> Voices => _voices.Voices;

        public bool IsLost { get; set; }

        public bool Disposed { get; private set; }

        /// <summary>
        /// Stays false so that silence reported by the device under test is its own and not passed
        /// on from here.
        /// </summary>
        public bool IsSilent => false;

        public float MasterVolume { get; set; } = 1f;

        public IAudioVoice CreateVoice(AudioClip clip) => _voices.CreateVoice(clip);

        public void Update(float deltaSeconds) => _voices.Update(deltaSeconds);

        /// <summary>When set, closing waits for it, as closing an output whose sound server died can hang.</summary>
        public ManualResetEventSlim? CloseBlocksOn { get; init; }

        /// <summary>
        /// Disposed turns true after the wait, so it means that closing has finished and not merely
        /// begun.
        /// </summary>
        public void Dispose()
        {
            CloseBlocksOn?.Wait();
            _voices.Dispose();
            Disposed = true;
        }
    }
}
