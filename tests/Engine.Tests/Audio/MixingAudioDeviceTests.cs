/*
 * Runs the mixer against GatedOutput, an output that blocks inside Write until the test lets the
 * block through, which makes a threaded mixer predictable. The mixer works one block ahead, so a
 * test calls Hold, changes the voice, calls Skip to drop the block mixed before the change, and
 * then reads fresh audio with Take. Ramp clips turn each output sample into a position in the
 * clip. The other tests cover when an output counts as lost and where a sound resumes on its
 * replacement.
 */
using Zephrin.Engine.Audio;

namespace Zephrin.Engine.Tests.Audio;

/// <summary>The game's own mixer: what it writes to the output, and when it counts the output as lost.</summary>
public sealed class MixingAudioDeviceTests
{
    /// <summary>
    /// Clips and output share this rate, so one clip sample becomes one output frame and the
    /// expected index is plain addition.
    /// </summary>
    private const int Rate = 44100;

    /// <summary>A mono clip whose sample n is n / frames, so a sample tells where in the clip it came from.</summary>
    private static AudioClip Ramp(int frames) =>
        AudioClip.Create("ramp", Enumerable.Range(0, frames).Select(n => (float)n / frames).ToArray(), 1, Rate);

    [Fact]
    public void AVoicePlaysFromWhereItWasPutOnBothSidesAtItsVolumeTimesTheMasterVolume()
    {
        var clip = Ramp(4096);
        using var output = new GatedOutput();
        using var device = new MixingAudioDevice(output, _ => null) { MasterVolume = 0.5f };
        // The mixer is now parked in Write with a block mixed before the voice exists. Everything
        // set up before Skip therefore lands in the next block as a whole.
        output.Hold();
        var voice = device.CreateVoice(clip);
        voice.Volume = 0.5f;
        voice.Time = 1000f / Rate;
        voice.Play();
        output.Skip();

        var block = output.Take(1);

        // The output is interleaved, so frame i sits at 2i and 2i + 1. Volume 0.5 times master 0.5
        // gives 0.25: frame 0 is 1000 / 4096 * 0.25, about 0.061. The clip has to be at least 1000
        // + BlockFrames long.
        for (var i = 0; i < MixingAudioDevice.BlockFrames; i++)
        {
            var expected = clip.Samples[1000 + i] * 0.25f;
            Assert.Equal(expected, block[2 * i], 4);
            Assert.Equal(expected, block[(2 * i) + 1], 4);
        }

        output.Hold();
        voice.Pause();
        // Read while the mixer is parked, so the time cannot move between this line and Skip. A
        // silent block must leave it unchanged.
        var held = voice.Time;
        output.Skip();
        Assert.All(output.Take(1), s => Assert.Equal(0f, s));
        Assert.Equal(held, voice.Time);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AShortClipEndsAndRewindsOrWrapsToItsStartWhenLooping(bool loop)
    {
        var clip = Ramp(300);
        using var output = new GatedOutput();
        using var device = new MixingAudioDevice(output, _ => null);
        output.Hold();
        var voice = device.CreateVoice(clip);
        voice.Loop = loop;
        voice.Play();
        output.Skip();

        var block = output.Take(1);

        // The clip ends inside the block. Frame 299 is its last sample, frame 300 would be sample
        // 0 again, so frame 305 holds sample 5 when looping and silence otherwise.
        Assert.Equal(clip.Samples[299], block[2 * 299], 4);
        Assert.Equal(loop ? clip.Samples[5] : 0f, block[2 * 305], 4);
        Assert.Equal(loop, voice.IsPlaying);
        if (!loop)
        {
            Assert.Equal(0f, voice.Time);
        }
    }

    [Fact]
    public void AnOutputThatRefusesABlockOrStopsTakingThemIsLostButNotOneSlowToTakeItsFirst()
    {
        using var refusing = new MixingAudioDevice(new GatedOutput { Refuses = true }, _ => null);
        var slow = new GatedOutput();
        using var stalled = new MixingAudioDevice(slow, _ => null);

        Assert.True(SpinUntil(() => refusing.IsLost, TimeSpan.FromSeconds(2)));
        // No block has been taken yet, so even a wait longer than StallSeconds must not count as a
        // loss.
        Assert.False(SpinUntil(() => stalled.IsLost, TimeSpan.FromSeconds(MixingAudioDevice.StallSeconds + 0.5)));
        // After this first block the output is known to work. The next one is left waiting, and
        // now the same delay does mean a loss.
        slow.Take(1);
        Assert.True(SpinUntil(() => stalled.IsLost, TimeSpan.FromSeconds(MixingAudioDevice.StallSeconds + 2)));
    }

    [Fact]
    public void AShortSoundPlayingWhenTheOutputIsOpenedAgainGoesOnPartWayInsteadOfFromItsStart()
    {
        var clip = Ramp(Rate * 6);
        var first = new GatedOutput();
        var second = new GatedOutput();
        var reopened = false;
        using var device = new ReconnectingAudioDevice(new MixingAudioDevice(first, _ => null), () =>
        {
            reopened = true;
            return new MixingAudioDevice(second, _ => null);
        });
        var shot = device.CreateVoice(clip);
        shot.Play();
        // The Write that is waiting notices this within about 10 ms and returns false, which the
        // mixer treats as a lost output.
        first.Refuses = true;

        // Gives the device up to 400 updates of 0.02 s, 8 s of its own time. The sleep lets the
        // threads behind it make progress in real time.
        for (var waited = 0; (!reopened || device.IsSilent) && waited < 400; waited++)
        {
            device.Update(0.02f);
            Thread.Sleep(5);
        }

        Assert.False(device.IsSilent, "the output was never opened again");
        // Parks the new mixer so that the voice's time and the next block describe the same
        // moment.
        second.Hold();
        var at = shot.Time;
        Assert.InRange(at, ReconnectingAudioDevice.RetrySeconds / 2f, clip.Length);
        second.Skip();
        var block = second.Take(1);
        // The ramp runs from 0 to 1 over 6 s, so the first sample should be about the voice's time
        // divided by 6: at 3 s, 0.5. The 0.05 tolerance equals 0.3 s of sound.
        Assert.InRange(block[0], (at * Rate / clip.Frames) - 0.05f, (at * Rate / clip.Frames) + 0.05f);
        Assert.True(block[0] > 0.1f, "the sound started again from its beginning");
    }

    private static bool SpinUntil(Func<bool> condition, TimeSpan limit) => SpinWait.SpinUntil(condition, limit);

    /// <summary>
    /// An output that takes a block only when the test lets it, and keeps what it took. The mixer mixes a block, then
    /// waits here: a block let through after <see cref="Hold"/> and <see cref="Skip"/> was mixed after the test's change.
    /// </summary>
    private sealed class GatedOutput : IPcmOutput
    {
        /// <summary>
        /// The three semaphores form a handshake: _entered counts blocks that arrived, _permits
        /// blocks the test allows, and _written blocks that were stored. The mixer's thread and the
        /// test's thread each wait on what the other releases.
        /// </summary>
        private readonly SemaphoreSlim _entered = new(0);
        private readonly SemaphoreSlim _permits = new(0);
        private readonly SemaphoreSlim _written = new(0);
        /// <summary>
        /// Also serves as the lock, since the mixer's thread adds to it while the test's thread
        /// reads.
        /// </summary>
        private readonly List<float[]> _blocks = new();
        private volatile bool _disposed;
        private volatile bool _refuses;

        public bool Refuses
        {
            get => _refuses;
            set => _refuses = value;
        }

        public int SampleRate => Rate;

        private int Taken
        {
            get
            {
                lock (_blocks)
                {
                    return _blocks.Count;
                }
            }
        }

        public bool Write(ReadOnlySpan<float> interleavedStereo)
        {
            // Refusing before _entered is released keeps Hold from counting a block that was
            // turned away.
            if (_refuses)
            {
                return false;
            }

            _entered.Release();
            // Waits in short steps so that a change to _disposed or _refuses is noticed although
            // neither releases a permit.
            while (!_permits.Wait(10))
            {
                if (_disposed || _refuses)
                {
                    // A disposed output reports success and drops the block, so closing it does
                    // not look like a loss; a refusing one reports failure.
                    return !_refuses;
                }
            }

            lock (_blocks)
            {
                // The span is valid during this call alone, so the samples have to be copied to be
                // kept.
                _blocks.Add(interleavedStereo.ToArray());
            }

            _written.Release();
            return true;
        }

        /// <summary>Waits until the mixer has a block waiting here, mixed before this call.</summary>
        public void Hold() => Assert.True(_entered.Wait(TimeSpan.FromSeconds(5)), "the mixer wrote nothing");

        /// <summary>Lets the held block through and drops it.</summary>
        public void Skip() => Let();

        /// <summary>Lets <paramref name="count"/> fresh blocks through and returns them joined.</summary>
        public float[] Take(int count)
        {
            // Blocks let through by Skip stay in the list, so the result starts after the ones
            // already there.
            var before = Taken;
            for (var i = 0; i < count; i++)
            {
                Hold();
                Let();
            }

            lock (_blocks)
            {
                return _blocks.Skip(before).Take(count).SelectMany(b => b).ToArray();
            }
        }

        public void Dispose() => _disposed = true;

        /// <summary>
        /// Returns once the block is in the list, because _written is released after the add. Call
        /// Hold first, so that the permit goes to a block known to be waiting.
        /// </summary>
        private void Let()
        {
            _permits.Release();
            Assert.True(_written.Wait(TimeSpan.FromSeconds(5)), "the block was not taken");
        }
    }
}
