/*
 * Checks the synthesized sounds by measuring their samples: length, level, silent edges, a smooth
 * music loop, brightness and repeatability. RenderedSounds renders the whole set once, and xUnit
 * hands that one instance to each test of SynthesizedSoundsTests, which only read it. Tests that
 * need a second rendering call SynthesizedSounds.Render themselves. The provider tests at the end
 * render their own clips and compare the two ways of obtaining them.
 */
using Halden.Zephrin.Content.Audio;

namespace Zephrin.Game.Tests.Content.Audio;

public sealed class RenderedSounds
{
    /// <summary>
    /// The initializer runs once per fixture, not at each read, which keeps the cost of rendering
    /// to one pass. ToDictionary throws if two clips share a name.
    /// </summary>
    public IReadOnlyDictionary<string, SynthesizedClip> Clips { get; } =
        SynthesizedSounds.RenderAll().ToDictionary(c => c.Name);
}

public sealed class SynthesizedSoundsTests(RenderedSounds rendered) : IClassFixture<RenderedSounds>
{
    /// <summary>
    /// Samples checked at each end of an effect; 4 at 44100 Hz are about 0.09 ms.
    /// </summary>
    private const int EdgeSamples = 4;

    /// <summary>
    /// Name, shortest and longest length in seconds, both ends allowed. A sound without a row here,
    /// such as HostageHit, has its length, channel count and sample rate unchecked.
    /// </summary>
    public static TheoryData<string, float, float> ExpectedLengths => new()
    {
        { SoundNames.GunShot, 0.2f, 0.3f },
        { SoundNames.BulletRicochet, 0.3f, 0.4f },
        { SoundNames.CoinCollected, 0.25f, 0.35f },
        { SoundNames.CurrencyCollectFX, 0.5f, 0.7f },
        { SoundNames.BarrelExplosion, 1f, 1.4f },
        { SoundNames.ButtonClick, 0.04f, 0.08f },
        { SoundNames.LevelComplete, 1f, 1.4f },
        { SoundNames.LevelFailed, 0.8f, 1.2f },
        { SoundNames.PortalWarp, 0.4f, 0.5f },
        { SoundNames.MovingWallClang, 0.45f, 0.55f },
        { SoundNames.PatrolDown, 0.3f, 0.4f },
        { SoundNames.Music, 16f, 32f },
    };

    /// <summary>
    /// Music is left out because it loops: its end must lead into its start, which has a test of
    /// its own.
    /// </summary>
    public static TheoryData<string> OneShots => new(SynthesizedSounds.Names.Where(n => n != SoundNames.Music));

    public static TheoryData<string> AllNames => new(SynthesizedSounds.Names);

    [Fact]
    public void The_set_holds_exactly_the_named_sounds()
    {
        string[] expected =
        [
            SoundNames.GunShot, SoundNames.BulletRicochet, SoundNames.CoinCollected, SoundNames.CurrencyCollectFX,
            SoundNames.BarrelExplosion, SoundNames.ButtonClick, SoundNames.LevelComplete, SoundNames.LevelFailed,
            SoundNames.Music, SoundNames.HostageHit, SoundNames.GlassShatter, SoundNames.ShieldClang, SoundNames.SoftWallThud,
            SoundNames.PortalWarp, SoundNames.MovingWallClang, SoundNames.PatrolDown,
        ];
        // Both sides are sorted, so only the set matters; a new sound must be added to the list
        // above.
        Assert.Equal(expected.Order(), SynthesizedSounds.Names.Order());
    }

    [Theory]
    [MemberData(nameof(ExpectedLengths))]
    public void Each_sound_is_mono_44100_Hz_and_as_long_as_intended(string name, float minSeconds, float maxSeconds)
    {
        var clip = rendered.Clips[name];
        Assert.Equal(name, clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.DurationSeconds, minSeconds, maxSeconds);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Each_sound_is_finite_well_levelled_and_free_of_dc(string name)
    {
        var samples = rendered.Clips[name].Samples;
        Assert.All(samples, s => Assert.True(float.IsFinite(s), $"{name} holds a non-finite sample"));
        // InRange includes its bounds, so the tiny addition makes a peak of exactly 0.3 fail. The
        // upper bound leaves headroom below full scale, 1.
        Assert.InRange(SignalMeasures.Peak(samples), 0.3f + 1e-6f, 0.95f);
        // A mean away from zero is a constant offset (DC), which uses up headroom and can click
        // when playback starts or stops.
        Assert.InRange(SignalMeasures.Mean(samples), -0.01, 0.01);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Rendering_twice_gives_identical_samples(string name)
    {
        // Compares the shared rendering with a fresh one sample by sample, so any noise in a sound
        // has to come out the same each time.
        Assert.Equal(rendered.Clips[name].Samples, SynthesizedSounds.Render(name).Samples);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void Each_effect_starts_and_ends_in_silence(string name)
    {
        var samples = rendered.Clips[name].Samples;
        // A jump from silence to a loud first sample, or from a loud last one to silence, is heard
        // as a click.
        Assert.All(samples[..EdgeSamples], s => Assert.True(MathF.Abs(s) < 0.01f, $"{name} starts with {s}"));
        Assert.All(samples[^EdgeSamples..], s => Assert.True(MathF.Abs(s) < 0.01f, $"{name} ends with {s}"));
    }

    [Fact]
    public void The_music_loop_starts_at_silence_and_joins_its_start_without_a_step()
    {
        var samples = rendered.Clips[SoundNames.Music].Samples;
        // In a loop the last sample is followed by the first, so this difference is the step a
        // listener hears at the join. Steps of 0.010 before, 0.011 across and 0.0105 after pass,
        // since they change by only 0.001 and 0.0005.
        var stepAcrossJoin = samples[0] - samples[^1];
        var stepBeforeJoin = samples[^1] - samples[^2];
        var stepAfterJoin = samples[1] - samples[0];
        Assert.True(MathF.Abs(samples[0]) < 0.01f, $"the first play starts with a click at {samples[0]}");
        Assert.True(MathF.Abs(stepAcrossJoin) < 0.02f, $"the loop jumps by {stepAcrossJoin}");
        // The join continues the slope on both sides, as any other sample pair of a smooth signal does.
        Assert.True(MathF.Abs(stepAcrossJoin - stepBeforeJoin) < 0.002f, $"slope changes by {stepAcrossJoin - stepBeforeJoin} into the join");
        Assert.True(MathF.Abs(stepAfterJoin - stepAcrossJoin) < 0.002f, $"slope changes by {stepAfterJoin - stepAcrossJoin} out of the join");
    }

    [Theory]
    [InlineData(SoundNames.BulletRicochet, SoundNames.BarrelExplosion)]
    [InlineData(SoundNames.BulletRicochet, SoundNames.CoinCollected)]
    [InlineData(SoundNames.GunShot, SoundNames.BarrelExplosion)]
    [InlineData(SoundNames.CoinCollected, SoundNames.LevelFailed)]
    [InlineData(SoundNames.CurrencyCollectFX, SoundNames.ButtonClick)]
    [InlineData(SoundNames.LevelComplete, SoundNames.LevelFailed)]
    public void Sounds_differ_clearly_in_brightness(string brighter, string darker)
    {
        var high = SignalMeasures.WeightedBrightness(rendered.Clips[brighter].Samples, 44100);
        var low = SignalMeasures.WeightedBrightness(rendered.Clips[darker].Samples, 44100);
        // The margin is a ratio: against a darker sound at 1000 Hz, the brighter one must measure
        // above 1500 Hz.
        Assert.True(high > 1.5 * low, $"{brighter} ({high:F0} Hz) should be well brighter than {darker} ({low:F0} Hz)");
    }

    [Fact]
    public void An_unknown_name_is_refused_with_the_name_and_the_known_names()
    {
        var error = Assert.Throws<ArgumentException>(() => SynthesizedSounds.Render("Gunshot"));
        // The quotes belong to the check: the refused name must appear quoted, and the next line
        // looks for a known name beside it.
        Assert.Contains("'Gunshot'", error.Message);
        Assert.Contains(SoundNames.GunShot, error.Message);
    }
}

public sealed class SynthesizedClipProviderTests
{
    [Fact]
    public void Clips_rendered_ahead_match_clips_rendered_on_request_and_are_made_once()
    {
        var ahead = Halden.Zephrin.Content.Assets.SynthesizedClipProvider.RenderingAhead();
        var onRequest = new Halden.Zephrin.Content.Assets.SynthesizedClipProvider();
        foreach (var name in SynthesizedSounds.Names)
        {
            var clip = ahead.GetClip(name)!;
            // A second request must return the same object, so the clip is not rendered again.
            Assert.Same(clip, ahead.GetClip(name));
            // Comparing to a bool with the name as message keeps a failure short, rather than
            // showing sample arrays.
            Assert.True(clip.Samples.SequenceEqual(onRequest.GetClip(name)!.Samples), name);
        }

        // An unknown name gives null here, whereas SynthesizedSounds.Render throws.
        Assert.Null(ahead.GetClip("NoSuchSound"));
    }
}
