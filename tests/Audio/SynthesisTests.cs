/*
 * Checks the synthesis building blocks by rendering short signals and measuring the samples.
 * Synth.Render gives the raw output of a signal, while Synth.Clip adds the finishing that the last
 * test covers: offset removal, quiet ends and a set peak. Most tests pick a source whose result
 * can be worked out by hand, often a constant Level or a plain sine, pass it through one block,
 * and compare against computed numbers. Rms, Peak and ZeroCrossingHz measure in time and Spectrum
 * measures in frequency; At turns seconds into a sample index for all of them.
 */
using Tankwright.Platform.Audio;
using Tankwright.Platform.Audio.Synthesis;
using Tankwright.Platform.Core;

namespace Tankwright.Tests.Audio;

public class SynthesisTests
{
    const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>The simplest custom signal: a constant level.</summary>
    sealed class Level(float value) : Signal
    {
        /// <summary>
        /// With a constant 1 as the source, the output of an envelope or layer is its own shape,
        /// readable sample by sample.
        /// </summary>
        public override void Render(Span<float> output, SynthContext context) => output.Fill(value);
    }

    static Signal Tone(float hz) => Osc.Sine(hz);

    /// <summary>
    /// For scale: a full sine gives 0.707. An empty span gives 0 rather than NaN, as the divisor is
    /// at least 1.
    /// </summary>
    static double Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (float v in x)
            sum += v * v;
        return Math.Sqrt(sum / Math.Max(1, x.Length));
    }

    static float Peak(ReadOnlySpan<float> x)
    {
        float p = 0;
        foreach (float v in x)
            p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    /// <summary>
    /// Rounds to the nearest sample, because a float product that lands just under a whole number
    /// would otherwise be cut to the sample before.
    /// </summary>
    static int At(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Frequency from upward zero crossings over a stretch.</summary>
    static double ZeroCrossingHz(ReadOnlySpan<float> x)
    {
        // Crossings at samples 100, 200 and 300 span two periods in 200 samples, so the result is
        // (3 - 1) / (200 / Rate). The stretch must hold at least two upward crossings for the
        // division to mean anything.
        int first = -1, last = -1, count = 0;
        for (int i = 1; i < x.Length; i++)
        {
            if (x[i - 1] < 0 && x[i] >= 0)
            {
                if (first < 0)
                    first = i;
                last = i;
                count++;
            }
        }
        return (count - 1) / ((last - first) / (double)Rate);
    }

    [Fact]
    public void Rendering_depends_only_on_the_recipe_and_seed_and_each_noise_source_has_its_own_stream()
    {
        // A local function, so each render gets newly built signals and no state can carry over
        // from an earlier one. The two white layers have opposite gains, and the pink layer enters
        // only at 0.01 s; before that, the output is nothing but the difference between the two
        // white streams.
        Signal Recipe() => Synth.Mix(m => m
            .Layer(Osc.WhiteNoise())
            .Layer(Osc.WhiteNoise(), gain: -1f)
            .Layer(Osc.PinkNoise().LowPass(2000f), at: 0.01f));

        // Seeding Rng differently and drawing from it between the renders shows that synthesis
        // doesn't take its noise from that shared generator.
        Rng.SetSeed(1);
        var a = Synth.Render(Recipe(), 0.1f, seed: 7);
        Rng.Range(0, 100);
        Rng.SetSeed(99);
        var b = Synth.Render(Recipe(), 0.1f, seed: 7);
        var c = Synth.Render(Recipe(), 0.1f, seed: 8);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        // Two white noises in one recipe would cancel out if they shared a stream.
        Assert.True(Rms(a.AsSpan(0, At(0.01f))) > 0.3);
        // Clips get their seed from their name, the same on every run.
        Assert.Equal(Synth.Clip("Hiss", 0.05f, Osc.WhiteNoise()).Samples.ToArray(), Synth.Clip("Hiss", 0.05f, Osc.WhiteNoise()).Samples.ToArray());
        Assert.NotEqual(Synth.Clip("Hiss", 0.05f, Osc.WhiteNoise()).Samples.ToArray(), Synth.Clip("Fizz", 0.05f, Osc.WhiteNoise()).Samples.ToArray());
    }

    [Theory]
    [InlineData("sine", 440f)]
    [InlineData("sine", 3000f)]
    [InlineData("square", 220f)]
    [InlineData("square", 1500f)]
    [InlineData("saw", 440f)]
    [InlineData("triangle", 660f)]
    [InlineData("fm", 800f)]
    public void Oscillators_sound_at_their_frequency_within_full_scale_and_start_at_zero(string wave, float hz)
    {
        // The FM case uses a ratio of 1, which puts its sidebands on multiples of hz and leaves
        // the tone's pitch at hz.
        Oscillator osc = wave switch
        {
            "sine" => Osc.Sine(hz),
            "square" => Osc.Square(hz, 0.3f),
            "saw" => Osc.Saw(hz),
            "triangle" => Osc.Triangle(hz),
            _ => Osc.Fm(hz, ratio: 1f, index: 1f),
        };
        var x = Synth.Render(osc, 0.5f);

        var peak = new Spectrum(x, Rate, window: true).Peaks(1)[0];
        Assert.InRange(peak, hz - 3, hz + 3);
        Assert.InRange(Peak(x), 0.5f, 1.1f);
        // A square is at full level from its first sample, so it alone is excused from starting at
        // zero.
        if (wave != "square")
            Assert.Equal(0f, x[0], 6);
    }

    [Theory]
    [InlineData("saw", 2500f)]
    [InlineData("saw", 5000f)]
    [InlineData("square", 5000f)]
    public void Saw_and_square_are_band_limited_so_high_notes_keep_their_energy_on_the_harmonics(string wave, float hz)
    {
        // A naive saw puts 7% of its energy between the harmonics at 2.5 kHz and 13% at 5 kHz, folded back from above Nyquist.
        var x = Synth.Render(wave == "saw" ? Osc.Saw(hz) : Osc.Square(hz), 0.5f);
        var s = new Spectrum(x, Rate, window: true);
        double on = 0;
        // Adds up a 30 Hz wide band around each harmonic below Nyquist, wide enough for the spread
        // of a windowed tone. Energy folded to places between the harmonics counts only in the
        // Total, and so lowers the ratio.
        for (int k = 1; k * hz < Rate / 2; k++)
            on += s.Energy(k * hz - 15, k * hz + 15);

        Assert.True(on / s.Total > 0.99, $"{on / s.Total:0.0000} of the energy on the harmonics");
    }

    public static TheoryData<string, float, float> CurvePoints => new()
    {
        // Glide 200 -> 800 over 1 s: even ratio per second, so half-way is the geometric middle.
        { "glide", 0f, 200f },
        { "glide", 0.5f, 400f },
        { "glide", 1f, 800f },
        { "glide", 3f, 800f },
        // Ramp 200 -> 800 over 1 s after holding 0.5 s.
        { "ramp", 0.25f, 200f },
        { "ramp", 1f, 500f },
        { "ramp", 1.5f, 800f },
        // Two steps: down to 100 by 0.2 s, then up to 400 by 0.6 s.
        { "steps", 0.2f, 100f },
        { "steps", 0.4f, 200f },
        { "steps", 0.6f, 400f },
    };

    /// <summary>
    /// Chained segments follow on from one another: in the last curve the second glide starts at
    /// 0.2 s, where the first ends, and takes 0.4 s. At 0.4 s it is half-way from 100 to 400, and
    /// the even ratio gives 100 * 2 = 200.
    /// </summary>
    static Curve NamedCurve(string name) => name switch
    {
        "glide" => Curve.Constant(200f).Glide(800f, 1f),
        "ramp" => Curve.Constant(200f).Ramp(800f, 1f, delay: 0.5f),
        _ => Curve.Constant(400f).Glide(100f, 0.2f).Glide(400f, 0.4f),
    };

    [Theory]
    [MemberData(nameof(CurvePoints))]
    public void Curves_glide_at_an_even_ratio_ramp_in_a_line_and_hold_where_asked(string name, float t, float expected)
    {
        var curve = NamedCurve(name);
        // The extra sample makes the index for the latest point, 3 s, valid.
        var filled = new float[At(3f) + 1];
        curve.Fill(filled, Rate);

        // The closed form is checked first, then the filled buffer with a tolerance relative to
        // the value, 0.16 at 800.
        Assert.Equal(expected, curve.ValueAt(t), 2);
        // The per-sample fill steps incrementally; it must not drift from the curve.
        Assert.Equal(expected, filled[At(t)], expected * 2e-4f);
    }

    [Fact]
    public void A_glide_is_heard_as_the_pitch_moving_from_its_start_to_its_target()
    {
        // The glide runs from 0.1 s to 0.4 s. The stretches measured end at 0.09 s and start at
        // 0.42 s, so each holds one steady pitch.
        var x = Synth.Render(Osc.Sine(200f).Glide(800f, 0.3f, delay: 0.1f), 0.6f);

        Assert.InRange(ZeroCrossingHz(x.AsSpan(0, At(0.09f))), 198, 202);
        Assert.InRange(ZeroCrossingHz(x.AsSpan(At(0.42f))), 796, 804);
    }

    /// <summary>
    /// Attack is a straight line, but decay and release follow a square: half-way through the decay
    /// the level is 0.5 + 0.5 * 0.5^2 = 0.625, and half-way through the release 0.5 * 0.5^2 =
    /// 0.125. The exponential loses 60 dB in 0.5 s, so 10 ms after its attack it stands at 10^(-3 *
    /// 0.01 / 0.5) = 0.871. Points are joined by straight lines and the last level is held.
    /// </summary>
    public static TheoryData<string, float, float> EnvelopePoints => new()
    {
        // Attack 0.1, decay 0.2 to 0.5, gate 0.5, release 0.3.
        { "adsr", 0f, 0f },
        { "adsr", 0.05f, 0.5f },
        { "adsr", 0.1f, 1f },
        { "adsr", 0.2f, 0.625f },
        { "adsr", 0.3f, 0.5f },
        { "adsr", 0.45f, 0.5f },
        { "adsr", 0.65f, 0.125f },
        { "adsr", 0.8f, 0f },
        { "adsr", 2f, 0f },
        // Gate 0.05, inside the attack: releases from half level.
        { "short", 0.05f, 0.5f },
        { "short", 0.2f, 0.125f },
        // 2 ms attack, -60 dB 0.5 s later.
        { "exp", 0.012f, 0.8709636f },
        { "exp", 0.252f, 0.0316228f },
        { "exp", 0.502f, 0.001f },
        { "points", 0.05f, 0.5f },
        { "points", 0.3f, 0.75f },
        { "points", 1f, 0.5f },
    };

    /// <summary>
    /// The points are handed over out of time order on purpose: the expected values hold only if
    /// the envelope sorts them.
    /// </summary>
    static Envelope NamedEnvelope(string name) => name switch
    {
        "adsr" => Envelope.Adsr(0.1f, 0.2f, 0.5f, 0.3f, gate: 0.5f),
        "short" => Envelope.Adsr(0.1f, 0.2f, 0.5f, 0.3f, gate: 0.05f),
        "exp" => Envelope.Exponential(0.5f),
        _ => Envelope.Points((0.1f, 1f), (0f, 0f), (0.5f, 0.5f)),
    };

    [Theory]
    [MemberData(nameof(EnvelopePoints))]
    public void Envelopes_shape_the_level_over_time(string name, float t, float expected)
    {
        var envelope = NamedEnvelope(name);
        // The length of 2.1 s covers the latest point checked, at 2 s.
        var shaped = Synth.Render(new Level(1f).Env(envelope), 2.1f);

        Assert.Equal(expected, envelope.ValueAt(t), 4);
        Assert.Equal(expected, shaped[At(t)], 3);
    }

    /// <summary>
    /// At the cutoff a low-pass has a gain equal to its q: 0.707 for the flat setting and about 8
    /// for the resonant one. A one-pole falls off more gently, with 1 / sqrt(1 + 8^2) = 0.12 at
    /// eight times the cutoff, hence its wider limits. The q of 0 in the one-pole rows isn't used.
    /// </summary>
    [Theory]
    [InlineData("low", 1000f, 0.7071f, 200f, 0.95, 1.05)]
    [InlineData("low", 1000f, 0.7071f, 1000f, 0.68, 0.73)]
    [InlineData("low", 1000f, 0.7071f, 8000f, 0, 0.02)]
    [InlineData("low", 1000f, 8f, 1000f, 6, 10)]
    [InlineData("high", 1000f, 0.7071f, 200f, 0, 0.05)]
    [InlineData("high", 1000f, 0.7071f, 8000f, 0.95, 1.05)]
    [InlineData("band", 1000f, 4f, 1000f, 0.95, 1.05)]
    [InlineData("band", 1000f, 4f, 300f, 0, 0.1)]
    [InlineData("band", 1000f, 4f, 4000f, 0, 0.1)]
    [InlineData("onepole-low", 1000f, 0f, 100f, 0.95, 1.01)]
    [InlineData("onepole-low", 1000f, 0f, 8000f, 0.08, 0.2)]
    [InlineData("onepole-high", 1000f, 0f, 100f, 0, 0.15)]
    [InlineData("onepole-high", 1000f, 0f, 8000f, 0.95, 1.01)]
    public void Filters_pass_and_stop_the_frequencies_they_should(string filter, float cutoff, float q, float testHz, double min, double max)
    {
        var tone = Tone(testHz);
        Signal filtered = filter switch
        {
            "low" => tone.LowPass(cutoff, q),
            "high" => tone.HighPass(cutoff, q),
            "band" => tone.BandPass(cutoff, q),
            "onepole-low" => tone.OnePoleLowPass(cutoff),
            _ => tone.OnePoleHighPass(cutoff),
        };
        // A filter leaves a sine a sine and changes only its size and phase, so the ratio of the
        // two RMS values is the gain at testHz.
        var dry = Synth.Render(tone, 0.5f);
        var wet = Synth.Render(filtered, 0.5f);

        // Past the settling of the first tenth of a second.
        double gain = Rms(wet.AsSpan(At(0.1f))) / Rms(dry.AsSpan(At(0.1f)));
        Assert.InRange(gain, min, max);
    }

    [Fact]
    public void A_moving_cutoff_opens_the_filter_as_it_goes()
    {
        var x = Synth.Render(Tone(3000f).LowPass(Curve.Constant(300f).Glide(12000f, 0.5f)), 1f);

        // Between 0.05 s and 0.1 s the cutoff climbs from about 434 to 627 Hz, far under the 3000
        // Hz tone. By 0.8 s it has been resting at 12000 Hz, and the tone should be close to a
        // full sine's RMS of 0.707.
        Assert.True(Rms(x.AsSpan(At(0.05f), At(0.05f))) < 0.05);
        Assert.True(Rms(x.AsSpan(At(0.8f), At(0.1f))) > 0.65);
    }

    [Fact]
    public void Noise_colours_tilt_the_spectrum_from_white_to_pink_to_brown()
    {
        // Measured without a window, since the question is where the energy lies and not which
        // tones stand out. White noise has equal energy per hertz, so its share above 2 kHz is 1 -
        // 2000 / (Rate / 2); at a rate of 48000, say, that is 0.917.
        double High(Signal noise) => new Spectrum(Synth.Render(noise, 1f, seed: 3), Rate).Fraction(2000, double.MaxValue);
        var white = Synth.Render(Osc.WhiteNoise(), 1f);

        Assert.InRange(High(Osc.WhiteNoise()), 0.88, 0.94);
        Assert.InRange(High(Osc.PinkNoise()), 0.15, 0.45);
        Assert.True(High(Osc.BrownNoise()) < 0.08);
        // Values spread evenly over -1 to 1 have an RMS of 1 / sqrt(3) = 0.577.
        Assert.InRange(Rms(white), 0.55, 0.6);
        foreach (var noise in new Signal[] { Osc.PinkNoise(), Osc.BrownNoise() })
            Assert.InRange(Peak(Synth.Render(noise, 1f)), 0.1f, 1f);
    }

    [Fact]
    public void Distortion_keeps_full_scale_and_adds_odd_harmonics_while_soft_clipping_never_goes_past_one()
    {
        var driven = Synth.Render(Tone(200f).Distort(4f), 0.5f);
        // The undistorted tone serves as the control: the energy at 600 Hz, the third harmonic of
        // 200, must come from the distortion and not from the oscillator or the measurement.
        var clean = new Spectrum(Synth.Render(Tone(200f), 0.5f), Rate, window: true);
        var dirty = new Spectrum(driven, Rate, window: true);
        // One tone is pushed to three times full scale to reach the limit, the other kept at a
        // tenth to stay in the nearly straight part.
        var soft = Synth.Render(Tone(200f).Gain(3f).SoftClip(), 0.5f);
        var gentle = Synth.Render(Tone(200f).Gain(0.1f).SoftClip(), 0.5f);

        Assert.InRange(Peak(driven), 0.99f, 1f);
        Assert.True(dirty.Energy(580, 620) / dirty.Total > 0.05);
        Assert.True(clean.Energy(580, 620) / clean.Total < 1e-6);
        Assert.InRange(Peak(soft), 0.99f, 1f);
        // Near zero a soft clipper is only a gain of 1.5.
        Assert.Equal(0.15f, Peak(gentle), 2);
    }

    [Fact]
    public void Echo_repeats_at_its_delay_each_time_quieter_and_reverb_leaves_a_decaying_tail()
    {
        // A 5 ms block at full level, cut off within 0.1 ms. Its flat top gives room to read each
        // repeat 2 ms after it begins.
        var click = new Level(1f).Env(Envelope.Points((0f, 1f), (0.005f, 1f), (0.0051f, 0f)));
        var echoed = Synth.Render(click.Echo(0.1f, feedback: 0.5f, mix: 0.8f), 0.5f);
        var reverb = Synth.Render(click.Reverb(size: 0.6f, damping: 0.4f, mix: 0.5f), 1.5f);

        // The first repeat has the mix level, 0.8, and each later one is multiplied by the
        // feedback: 0.8, 0.4, 0.2. The reading at 0.05 s falls between the click and its first
        // repeat and must be silent.
        Assert.Equal(1f, echoed[At(0.002f)], 3);
        Assert.Equal(0f, echoed[At(0.05f)], 3);
        Assert.Equal(0.8f, echoed[At(0.102f)], 3);
        Assert.Equal(0.4f, echoed[At(0.202f)], 3);
        Assert.Equal(0.2f, echoed[At(0.302f)], 3);

        // Both stretches begin after the click itself is over, so they hold only the tail. It has
        // to fall to under a quarter yet still be there at 1 s.
        double early = Rms(reverb.AsSpan(At(0.05f), At(0.2f)));
        double late = Rms(reverb.AsSpan(At(1f), At(0.2f)));
        Assert.True(early > 0.01, $"early tail {early}");
        Assert.True(late < early / 4 && late > 0, $"late tail {late} against {early}");
        Assert.All(reverb, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) < 1f));
    }

    [Fact]
    public void Layers_come_in_at_their_offset_with_their_gain_and_stop_after_their_length()
    {
        var mix = Synth.Mix(m => m
            .Layer(new Level(0.25f))
            .Layer(new Level(1f).Env(Envelope.Points((0f, 0f), (0.1f, 1f))), at: 0.2f, gain: 0.5f, length: 0.3f));
        var x = Synth.Render(mix, 1f);

        // The second layer lives from 0.2 s to 0.5 s. Before and after it only the first layer's
        // 0.25 is left; at its full level the sum is 0.25 + 1 * 0.5 = 0.75.
        Assert.Equal(2, mix.LayerCount);
        Assert.Equal(0.25f, x[At(0.19f)], 5);
        // The layer's envelope counts from when the layer comes in.
        Assert.Equal(0.5f, x[At(0.25f)], 2);
        // At 0.25 s, just read, the envelope was half-way up: 0.25 + 0.5 * 0.5 = 0.5. Counted from
        // the start of the mix it would have been at full level already.
        Assert.Equal(0.75f, x[At(0.4f)], 5);
        Assert.Equal(0.25f, x[At(0.51f)], 5);
    }

    [Fact]
    public void Ring_modulation_turns_two_tones_into_their_sum_and_difference()
    {
        var x = Synth.Render(Tone(1000f).RingMod(Tone(300f)), 0.5f);
        var peaks = new Spectrum(x, Rate, window: true).Peaks(2);
        // The products at 1000 - 300 and 1000 + 300 Hz are equally strong, so the order in which
        // Peaks returns them can't be relied on.
        peaks.Sort();

        Assert.InRange(peaks[0], 697, 703);
        Assert.InRange(peaks[1], 1297, 1303);
    }

    [Fact]
    public void Finished_clips_lose_any_offset_start_and_end_at_zero_and_peak_where_asked()
    {
        // A square starts at full level and a constant offset would thump: both must be tamed.
        var clip = Synth.Clip("Buzz", 0.3f, m => m.Layer(Osc.Square(300f)).Layer(new Level(0.5f)), peak: 0.7f);
        var x = clip.Samples;

        Assert.Equal(0.3f, clip.Length, 4);
        Assert.Equal(0f, x[0]);
        Assert.Equal(0f, x[^1]);
        Assert.Equal(0.7f, Peak(x), 5);
        // The stretch from 0.1 s to 0.28 s stays clear of both ends and holds 54 whole cycles of
        // 300 Hz, so the wave's own swing averages out and what remains is leftover offset.
        double mean = 0;
        for (int i = At(0.1f); i < At(0.28f); i++)
            mean += x[i];
        Assert.InRange(mean / (At(0.28f) - At(0.1f)), -0.02, 0.02);

        // Silence has a peak of 0, and scaling it up to the wanted peak would divide by that. The
        // samples must come out as zeros, not NaN.
        var silent = Synth.Clip("Nothing", 0.1f, new Level(0f));
        Assert.All(silent.Samples.ToArray(), v => Assert.Equal(0f, v));
    }
}
