/*
 * Tests the building blocks of sound synthesis one at a time: noise, oscillators, sweeps,
 * envelopes, filters, delay and mastering steps. Most tests run a block sample by sample, often
 * for one second of audio, and compare the output with values worked out by hand or with figures
 * from SignalMeasures. The generators and filters keep state between calls, so samples must be
 * drawn in order from a single instance. Several tests also check that invalid arguments throw.
 */
using Halden.Zephrin.Content.Audio.Synthesis;

namespace Zephrin.Game.Tests.Content.Audio;

public sealed class SynthesisBlocksTests
{
    private const int Rate = AudioFormat.SampleRate;

    [Fact]
    public void Seeded_noise_repeats_per_seed_differs_between_seeds_and_stays_in_range()
    {
        // Starts a new generator on each call, so two calls with the same seed must give the same
        // sequence.
        float[] Draw(int seed)
        {
            var noise = new SeededNoise(seed);
            return Enumerable.Range(0, 10_000).Select(_ => noise.NextBipolar()).ToArray();
        }

        var first = Draw(1);
        Assert.Equal(first, Draw(1));
        Assert.NotEqual(first, Draw(2));
        Assert.All(first, s => Assert.InRange(s, -1f, 1f));
        Assert.InRange(SignalMeasures.Mean(first), -0.05, 0.05);
        // Uniform noise over -1..1 has an RMS of 1 / sqrt(3), about 0.577, in the middle of this
        // range.
        Assert.InRange(SignalMeasures.Rms(first), 0.5, 0.65);
    }

    [Fact]
    public void Pink_and_brown_noise_are_darker_than_white_noise_and_stay_bounded()
    {
        var white = new SeededNoise(4);
        var pink = new PinkNoise(4);
        var brown = new BrownNoise(4);
        var w = new float[Rate];
        var p = new float[Rate];
        var b = new float[Rate];
        for (var i = 0; i < Rate; i++)
        {
            w[i] = white.NextBipolar();
            p[i] = pink.Next();
            b[i] = brown.Next();
        }

        // Crossing frequency stands in for brightness: the more low-frequency energy a noise has,
        // the less often it changes sign.
        var whiteCrossings = SignalMeasures.ZeroCrossingFrequency(w, Rate);
        var pinkCrossings = SignalMeasures.ZeroCrossingFrequency(p, Rate);
        Assert.True(pinkCrossings < 0.8 * whiteCrossings, $"pink {pinkCrossings:F0} vs white {whiteCrossings:F0}");
        Assert.True(SignalMeasures.ZeroCrossingFrequency(b, Rate) < 0.5 * pinkCrossings);
        Assert.InRange(SignalMeasures.Rms(p), 0.1, 0.3);
        Assert.InRange(SignalMeasures.Rms(b), 0.08, 0.3);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Square)]
    public void Oscillators_run_at_the_asked_frequency_within_unit_range(Waveform waveform)
    {
        var oscillator = new Oscillator(waveform);
        var samples = Enumerable.Range(0, Rate).Select(_ => oscillator.Next(441f)).ToArray();

        // The signal lasts one second, so a 441 Hz tone changes sign about 882 times, which halves
        // to 441; the margin of 1 Hz absorbs a crossing lost at the ends.
        Assert.InRange(SignalMeasures.ZeroCrossingFrequency(samples, Rate), 440, 442);
        // The upper bound leaves room for float rounding, the lower one for samples that miss the
        // exact crest.
        Assert.InRange(SignalMeasures.Peak(samples), 0.95f, 1.0001f);
        Assert.InRange(SignalMeasures.Mean(samples), -0.01, 0.01);
    }

    [Fact]
    public void A_wavetable_sums_its_harmonics()
    {
        var table = new Wavetable(1f, 0.5f);
        var phase = Wavetable.ToPhase(0.125);
        // An eighth of a cycle is 45 degrees for the first harmonic and 90 for the second: 0.7071
        // + 0.5 * 1 = 1.2071.
        var expected = MathF.Sin(MathF.PI / 4) + 0.5f * MathF.Sin(MathF.PI / 2);
        Assert.Equal(expected, table.Lookup(phase), 3);
        Assert.Throws<ArgumentException>(() => new Wavetable());
    }

    [Fact]
    public void A_pitch_sweep_glides_from_start_to_end_and_then_holds()
    {
        var sweep = new PitchSweep(1000f, 250f, 0.5f);
        var frequencies = Enumerable.Range(0, Rate).Select(_ => sweep.Next()).ToArray();

        Assert.Equal(1000f, frequencies[0]);
        // Halfway through the 0.5 s glide the value is the geometric mean, sqrt(1000 * 250) = 500.
        // A linear glide would give 625, so this pins equal pitch ratios per unit of time.
        Assert.Equal(500f, frequencies[Rate / 4], 0);
        Assert.Equal(250f, frequencies[^1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => new PitchSweep(0f, 100f, 1f));
    }

    [Fact]
    public void A_decay_envelope_rises_over_its_attack_then_falls_by_e_per_time_constant()
    {
        var envelope = new DecayEnvelope(0.01f, 0.1f);
        var levels = Enumerable.Range(0, Rate).Select(_ => envelope.Next()).ToArray();
        var attack = AudioFormat.Samples(0.01f);

        Assert.Equal(0f, levels[0]);
        // The attack is 441 samples, so index 220 lies at 220 / 441, about 0.499, on a straight
        // rise.
        Assert.Equal(0.5f, levels[attack / 2], 2);
        Assert.Equal(1f, levels[attack]);
        // One time constant after the peak the level must be 1 / e, about 0.368.
        Assert.Equal(1f / MathF.E, levels[attack + AudioFormat.Samples(0.1f)], 2);
    }

    [Fact]
    public void An_adsr_envelope_passes_through_each_stage()
    {
        var envelope = new AdsrEnvelope(attack: 0.1f, decay: 0.2f, sustain: 0.5f, release: 0.4f);

        // The first argument is the time asked for and the second the time of release. With
        // release at 1 s, 0.2 s is halfway down the decay from 1 to 0.5, hence 0.75, and 1.2 s is
        // halfway through the 0.4 s release, hence 0.25.
        Assert.Equal(0.5f, envelope.Level(0.05f, 1f), 4);
        Assert.Equal(1f, envelope.Level(0.1f, 1f), 4);
        Assert.Equal(0.75f, envelope.Level(0.2f, 1f), 4);
        Assert.Equal(0.5f, envelope.Level(0.8f, 1f), 4);
        Assert.Equal(0.25f, envelope.Level(1.2f, 1f), 4);
        Assert.Equal(0f, envelope.Level(1.5f, 1f));
        // At 0.1 s, 0.05 of the 0.4 s release has passed, so 0.5 * (1 - 0.125) = 0.4375.
        Assert.Equal(0.4375f, envelope.Level(0.1f, 0.05f), 4); // released mid-attack: falls from the 0.5 reached
        Assert.Throws<ArgumentOutOfRangeException>(() => new AdsrEnvelope(0.1f, 0.1f, 1.5f, 0.1f));
    }

    public static TheoryData<string, float, float> FilterResponses => new()
    {
        // filter, test tone Hz, gain bound: at least 0.9 means a pass band, anything lower an upper limit
        { "low-pass 1 kHz", 100f, 0.9f },
        { "low-pass 1 kHz", 10000f, 0.12f },
        { "high-pass 1 kHz", 100f, 0.12f },
        { "high-pass 1 kHz", 10000f, 0.9f },
        { "band-pass 1 kHz", 1000f, 0.9f },
        { "band-pass 1 kHz", 150f, 0.25f },
        { "band-pass 1 kHz", 7000f, 0.25f },
        { "svf low-pass 1 kHz", 10000f, 0.02f },
        { "svf high-pass 1 kHz", 100f, 0.02f },
        { "svf high-pass 1 kHz", 10000f, 0.9f },
    };

    [Theory]
    [MemberData(nameof(FilterResponses))]
    public void Filters_pass_and_stop_the_right_frequencies(string filter, float toneHz, float bound)
    {
        // The names must match those in FilterResponses. The last arm handles "svf high-pass 1
        // kHz" and would also take any name not listed above it, so a new filter needs its own
        // arm.
        Func<float, float> process = filter switch
        {
            "low-pass 1 kHz" => Stateful(new OnePoleLowPass(1000f), static (ref OnePoleLowPass f, float x) => f.Process(x)),
            "high-pass 1 kHz" => Stateful(new OnePoleHighPass(1000f), static (ref OnePoleHighPass f, float x) => f.Process(x)),
            "band-pass 1 kHz" => Stateful(new StateVariableFilter(1000f, 2f), static (ref StateVariableFilter f, float x) => { f.Process(x); return f.BandPass; }),
            "svf low-pass 1 kHz" => Stateful(new StateVariableFilter(1000f, 0.707f), static (ref StateVariableFilter f, float x) => { f.Process(x); return f.LowPass; }),
            _ => Stateful(new StateVariableFilter(1000f, 0.707f), static (ref StateVariableFilter f, float x) => { f.Process(x); return f.HighPass; }),
        };
        var tone = new Oscillator(Waveform.Sine);
        var output = Enumerable.Range(0, Rate / 2).Select(_ => process(tone.Next(toneHz))).ToArray();
        // Skips the first quarter second so that the filter's start-up transient has died away.
        // The input is a unit sine, so the remaining peak is the gain itself.
        var gain = SignalMeasures.Peak(output.AsSpan(Rate / 4));

        if (bound >= 0.9f)
            Assert.InRange(gain, bound, 1.05f);
        else
            Assert.InRange(gain, 0f, bound);
    }

    [Fact]
    public void A_feedback_delay_repeats_an_impulse_at_its_delay_with_falling_echoes()
    {
        var delay = new FeedbackDelay(0.001f, 0.5f, 20000f);
        var length = AudioFormat.Samples(0.001f);
        var response = Enumerable.Range(0, 4 * length).Select(i => delay.Process(i == 0 ? 1f : 0f)).ToArray();

        Assert.All(response[..length], s => Assert.Equal(0f, s));
        Assert.Equal(1f, response[length]);
        // Looks two samples to either side of twice the delay, where the second echo falls.
        // Feedback of 0.5 caps it at 0.5, and the lower limit allows for loss in the loop.
        var secondEcho = response.Skip(2 * length - 2).Take(5).Max();
        Assert.InRange(secondEcho, 0.3f, 0.5f);
        // Feedback of 1 would keep echoes from fading, so it must be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => new FeedbackDelay(0.01f, 1f, 1000f));
    }

    [Fact]
    public void Normalize_sets_the_peak_and_leaves_silence_alone()
    {
        float[] samples = [0.1f, -0.4f, 0.2f];
        Mastering.Normalize(samples, 0.8f);
        // The peak is 0.4, so each sample is scaled by 0.8 / 0.4 = 2 and keeps its sign.
        Assert.Equal([0.2f, -0.8f, 0.4f], samples);

        // Silence has a peak of 0, so a gain computed from it would mean dividing by zero.
        float[] silence = [0f, 0f];
        Mastering.Normalize(silence);
        Assert.Equal([0f, 0f], silence);
        Assert.Throws<ArgumentOutOfRangeException>(() => Mastering.Normalize(samples, 1.5f));
    }

    [Fact]
    public void Soft_clip_bounds_peaks_keeps_full_scale_and_is_monotonic()
    {
        // Listed in ascending order, which lets the comparison with the sorted result below prove
        // that the curve does not fall.
        float[] samples = [-4f, -1f, -0.2f, 0f, 0.2f, 1f, 4f];
        Mastering.SoftClip(samples, 2f);

        Assert.Equal(1f, samples[5], 5);
        Assert.Equal(-1f, samples[1], 5);
        // Only an input of 1 is pinned to 1; inputs beyond it may land slightly higher, up to
        // 1.04.
        Assert.All(samples, s => Assert.InRange(s, -1.04f, 1.04f));
        Assert.Equal(samples.Order(), samples);
        Assert.Equal(0f, samples[3]);
    }

    [Fact]
    public void Fades_start_from_and_end_at_silence_and_leave_the_middle_untouched()
    {
        var samples = Enumerable.Repeat(1f, Rate).ToArray();
        Mastering.FadeIn(samples, 0.01f);
        Mastering.FadeOut(samples, 0.01f);

        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
        // Half of the 0.01 s fade has passed here, so a constant 1 must have risen to about 0.5.
        Assert.Equal(0.5f, samples[AudioFormat.Samples(0.005f)], 2);
        Assert.Equal(1f, samples[Rate / 2]);
        // The fade-in covers 441 samples; being equal to their sorted copy means they do not dip
        // on the way up.
        Assert.Equal(samples[..441].Order(), samples[..441]);
    }

    [Fact]
    public void Dc_removal_takes_out_a_constant_offset()
    {
        var samples = new float[Rate];
        var tone = new Oscillator(Waveform.Sine);
        for (var i = 0; i < samples.Length; i++)
            samples[i] = 0.3f + 0.5f * tone.Next(200f);

        Mastering.RemoveDc(samples);

        // Measures the second half only, once the filter has settled. It holds 100 whole cycles of
        // the 200 Hz tone, which average to zero, so any mean left over is offset.
        Assert.InRange(SignalMeasures.Mean(samples.AsSpan(Rate / 2)), -0.005, 0.005);
        Assert.InRange(SignalMeasures.Peak(samples.AsSpan(Rate / 2)), 0.45f, 0.55f);
    }

    [Fact]
    public void Mixing_adds_at_an_offset_and_drops_what_does_not_fit()
    {
        float[] target = [1f, 1f, 1f];
        Mastering.MixInto(target, [1f, 2f, 3f], 1, 0.5f);
        // The source starts at index 1 with gain 0.5: 1 + 0.5 * 1 = 1.5 and 1 + 0.5 * 2 = 2. Its
        // third sample would land at index 3, past the end, and is dropped.
        Assert.Equal([1f, 1.5f, 2f], target);
    }

    [Fact]
    public void Durations_convert_to_whole_samples_and_bad_durations_are_refused()
    {
        Assert.Equal(44100, AudioFormat.Samples(1f));
        Assert.Equal(441, AudioFormat.Samples(0.01f));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioFormat.Samples(-1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioFormat.Samples(float.NaN));
        // MIDI note 69 is concert A at 440 Hz; 81 is twelve semitones higher, one octave, so the
        // frequency doubles.
        Assert.Equal(440f, Pitch.FromMidi(69));
        Assert.Equal(880f, Pitch.FromMidi(81), 2);
    }

    /// <summary>
    /// Takes the state by reference, so that a filter that is a struct is updated in place and not
    /// as a copy that forgets each sample.
    /// </summary>
    private delegate float Step<T>(ref T state, float input);

    private static Func<float, float> Stateful<T>(T initial, Step<T> step)
    {
        // The returned function captures this variable, which keeps the filter's state alive from
        // one call to the next; each call of Stateful gives a separate state.
        var state = initial;
        return x => step(ref state, x);
    }
}
