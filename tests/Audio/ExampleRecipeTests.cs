/*
 * Renders the three example effects and judges them by their samples, with no listening needed.
 * One theory sends all three through a WAV file and checks name, length, level and quiet edges.
 * The other tests each take one recipe and look for its character with Spectrum: low-end weight,
 * two notes in order, or inharmonic partials. Expected pitches and times come from the constants
 * in ExampleRecipes, so retuning a recipe there moves the expectation too.
 */
using Tankwright.Platform.Audio;

namespace Tankwright.Tests.Audio;

public class ExampleRecipeTests
{
    public static TheoryData<string, float> Recipes => new()
    {
        { "MergeChime", 0.6f },
        { "CannonBoom", 1.1f },
        { "MetalImpact", 0.5f },
    };

    /// <summary>
    /// The default arm renders MetalImpact for any other name, so a new row in Recipes needs its
    /// own arm here.
    /// </summary>
    static AudioClip Make(string name) => name switch
    {
        "MergeChime" => ExampleRecipes.MergeChime(),
        "CannonBoom" => ExampleRecipes.CannonBoom(),
        _ => ExampleRecipes.MetalImpact(),
    };

    /// <summary>
    /// Share of the squared sample values that falls in [from, to). Silence gives 0 / 0, which is
    /// NaN, and fails a "greater than" check.
    /// </summary>
    static double EnergyShare(ReadOnlySpan<float> x, int from, int to)
    {
        double part = 0, all = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double e = x[i] * x[i];
            all += e;
            if (i >= from && i < to)
                part += e;
        }
        return part / all;
    }

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Example_recipes_export_as_clean_wav_files(string name, float seconds)
    {
        // A fresh name per run keeps parallel runs apart. The folder isn't created here: the test
        // counts on Write to do it.
        var dir = Path.Combine(Path.GetTempPath(), "tankwright-recipes-" + Guid.NewGuid().ToString("N"));
        try
        {
            var path = Path.Combine(dir, name + ".wav");
            WavFile.Write(path, Make(name));
            var clip = WavFile.Read(path);
            var x = clip.Samples;

            Assert.Equal(name, clip.Name);
            Assert.Equal(seconds, clip.Length, 4);
            float peak = 0;
            foreach (float v in x)
            {
                Assert.True(float.IsFinite(v));
                peak = MathF.Max(peak, MathF.Abs(v));
            }
            Assert.InRange(peak, 0.85f, 1f);
            for (int i = 0; i < 4; i++)
            {
                Assert.True(MathF.Abs(x[i]) < 0.01f, $"click at the start: sample {i} is {x[i]}");
                Assert.True(MathF.Abs(x[^(i + 1)]) < 0.01f, $"click at the end: sample {x.Length - 1 - i} is {x[^(i + 1)]}");
            }
        }
        finally
        {
            // If Write failed before making the folder, an unguarded Delete would throw and hide
            // the real failure.
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_boom_is_heavy_its_energy_mostly_below_200_hz()
    {
        var clip = ExampleRecipes.CannonBoom();
        // No window here: a Hann window is zero at the first sample and would play down the
        // attack, where a decaying boom has much of its energy.
        var spectrum = new Spectrum(clip.Samples, clip.SampleRate);

        Assert.True(spectrum.Fraction(0, 200) > 0.8, $"{spectrum.Fraction(0, 200):0.000} below 200 Hz");
        Assert.True(spectrum.Fraction(20, 120) > 0.4, $"{spectrum.Fraction(20, 120):0.000} in the thump");
    }

    [Fact]
    public void The_chime_is_bright_with_its_two_notes_and_the_higher_one_comes_in_second()
    {
        var clip = ExampleRecipes.MergeChime();
        var x = clip.Samples.ToArray();
        var spectrum = new Spectrum(x, clip.SampleRate, window: true);
        int second = (int)(ExampleRecipes.ChimeSecondNoteAt * clip.SampleRate);

        Assert.True(spectrum.Fraction(800, double.MaxValue) > 0.95, $"{spectrum.Fraction(800, double.MaxValue):0.000} above 800 Hz");
        var notes = spectrum.Peaks(2);
        // Peaks returns the strongest first; sorting puts the low note at index 0 whichever is
        // louder.
        notes.Sort();
        Assert.InRange(notes[0], ExampleRecipes.ChimeLow - 3, ExampleRecipes.ChimeLow + 3);
        Assert.InRange(notes[1], ExampleRecipes.ChimeHigh - 3, ExampleRecipes.ChimeHigh + 3);

        // Both stretches have the same length, so their energies compare directly. The first ends
        // 200 samples before the second note enters, and must hold less than a hundredth of the
        // later energy.
        double HighNote(int from, int length) => new Spectrum(x.AsSpan(from, length), clip.SampleRate, window: true)
            .Energy(ExampleRecipes.ChimeHigh - 30, ExampleRecipes.ChimeHigh + 30);
        Assert.True(HighNote(0, second - 200) * 100 < HighNote(second, second - 200), "the high note sounds before its time");
    }

    [Fact]
    public void The_metal_rings_at_inharmonic_partials_and_dies_away_fast()
    {
        var clip = ExampleRecipes.MetalImpact();
        // The closest partials lie 520 * 1.756 = 913 Hz apart, so a 200 Hz spacing drops side
        // bumps without losing a partial.
        var partials = new Spectrum(clip.Samples, clip.SampleRate, window: true).Peaks(ExampleRecipes.MetalModes.Length, apart: 200);
        partials.Sort();

        for (int i = 0; i < partials.Count; i++)
        {
            double expected = ExampleRecipes.MetalBase * ExampleRecipes.MetalModes[i];
            Assert.InRange(partials[i], expected * 0.99, expected * 1.01);
        }
        // The second mode is at 2.756 times the first, 0.244 away from 3, the nearest whole
        // multiple.
        double ratio = partials[1] / partials[0];
        Assert.True(Math.Abs(ratio - Math.Round(ratio)) > 0.2, $"second partial at {ratio:0.00} times the first is harmonic");
        Assert.True(EnergyShare(clip.Samples, 0, clip.SampleCount / 4) > 0.9);
    }
}
