/*
 * Measures the effects' samples and holds the figures to limits: shares of energy by frequency
 * band, pitch over time, and loudness at the volume of the call. SpectrumOf, Centroid and
 * PitchTrack build on Spectrum, while Heard joins Loudness with the CallVolume table. Most limits
 * are checked clip by clip; the mixing tests compare clips within the Menu and Battle lists, so a
 * sound added to either list needs a volume in the table too. Messages carry the measured value,
 * to show how far off a changed recipe is.
 */
using Tankwright.Platform.Audio;
using Tankwright.Tests.Audio;

namespace Tankwright.Tests.Sounds;

/// <summary>Listening by numbers: each effect sounds like what it names, and the set is mixed as one game.</summary>
public class SoundCharacterTests
{
    /// <summary>
    /// The frequency ratio of one octave; raised to n/12 it gives the ratio of n semitones.
    /// </summary>
    const double Octave = 2.0;

    /// <summary>The volume each call plays a clip at (where a clip has two calls, the louder).</summary>
    static readonly Dictionary<string, float> CallVolume = new()
    {
        ["Select"] = 0.7f, ["Unselect"] = 0.7f, ["InsertSlot"] = 0.7f, ["Trash1"] = 0.7f, ["Merge"] = 0.7f, ["Poof"] = 0.7f,
        ["OpenDoor"] = 0.7f, ["Launch"] = 0.7f, ["BonusTalentSlot"] = 0.7f, ["Click"] = 0.3f, ["Start"] = 0.2f, ["bBack"] = 0.7f,
        ["ChestLoot"] = 0.6f, ["GetTrophy"] = 0.2f,
        ["BigShot"] = 0.9f, ["Shot"] = 0.75f, ["LaserShot"] = 0.75f, ["ImpactMetal"] = 0.75f, ["BigExplosion"] = 0.25f,
    };

    /// <summary>Board and menu sounds; the two result jingles are heard on their own and are left out.</summary>
    static readonly string[] Menu =
    {
        "Select", "Unselect", "InsertSlot", "Trash1", "Merge", "Poof", "OpenDoor", "Launch", "BonusTalentSlot", "Click",
        "Start", "bBack", "ChestLoot", "GetTrophy",
    };

    /// <summary>What the player hears of their own fight: their shots, being hit, their bullets bursting.</summary>
    static readonly string[] Battle = { "BigShot", "Shot", "LaserShot", "ImpactMetal", "BigExplosion" };

    /// <summary>
    /// Semitones above C of the notes C, D, E, G and A, the only ones a tuned reward may use.
    /// </summary>
    static readonly double[] PentatonicSemitones = { 0, 2, 4, 7, 9 };

    /// <summary>
    /// The window is asked for when single peaks are sought, and left off when shares of energy are
    /// measured.
    /// </summary>
    static Spectrum SpectrumOf(string name, bool window = false)
    {
        var clip = SoundClips.Get(name);
        return new Spectrum(clip.Samples, clip.SampleRate, window);
    }

    /// <summary>
    /// The average frequency weighted by energy, a number for how bright a clip is. It sums bands
    /// of 50 Hz up to half the sample rate, each counted at its middle: the band from 100 to 150 Hz
    /// weighs in at 125.
    /// </summary>
    static double Centroid(AudioClip clip)
    {
        var s = new Spectrum(clip.Samples, clip.SampleRate);
        double weighted = 0;
        for (double f = 0; f < clip.SampleRate / 2.0; f += 50)
            weighted += (f + 25) * s.Energy(f, f + 50);
        return weighted / s.Total;
    }

    /// <summary>The strongest frequency in each 60 ms stretch that is not near silence, with its start time.</summary>
    static List<(double Time, double Hz)> PitchTrack(AudioClip clip)
    {
        var x = clip.Samples.ToArray();
        int w = (int)(0.06 * clip.SampleRate);
        var energies = new List<double>();
        // Stretches do not overlap, and a rest shorter than 60 ms at the end is dropped. A clip
        // shorter than one stretch leaves the list empty, and Max below would throw.
        for (int at = 0; at + w <= x.Length; at += w)
        {
            double e = 0;
            for (int i = at; i < at + w; i++)
                e += x[i] * x[i];
            energies.Add(e);
        }
        double loudest = energies.Max();
        var track = new List<(double, double)>();
        for (int k = 0; k < energies.Count; k++)
        {
            // A hundredth of the loudest stretch's energy is 20 dB down; below that the strongest
            // frequency says little about the tune.
            if (energies[k] < loudest * 0.01)
                continue;
            var peak = new Spectrum(x.AsSpan(k * w, w), clip.SampleRate, window: true).Peaks(1, above: 150)[0];
            track.Add((k * w / (double)clip.SampleRate, peak));
        }
        return track;
    }

    /// <summary>
    /// Takes the upper of the two middle values when the count is even: index 2 of four. At least
    /// one value is needed. Unlike a mean, it is not pulled away by one stray peak.
    /// </summary>
    static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToArray();
        return v[v.Length / 2];
    }

    /// <summary>
    /// Loudness in dB after the call's volume: 0.7 takes off about 3 dB and 0.2 about 14. The name
    /// must be in CallVolume, or the lookup throws.
    /// </summary>
    static double Heard(string name) => Loudness.AtVolume(SoundClips.Get(name).Samples, AudioClip.DefaultSampleRate, CallVolume[name]);

    [Theory]
    [InlineData("BigShot")]
    [InlineData("BigExplosion")]
    [InlineData("ShortExplosion")]
    [InlineData("NormalShot")]
    public void Cannons_and_explosions_put_most_of_their_energy_below_200_hz(string name)
    {
        var s = SpectrumOf(name);

        Assert.True(s.Fraction(0, 200) > 0.8, $"{name}: {s.Fraction(0, 200):0.00} below 200 Hz");
    }

    [Theory]
    [InlineData("Click")]
    [InlineData("Select")]
    [InlineData("Unselect")]
    [InlineData("bBack")]
    public void Clicks_and_selects_are_high_and_have_no_low_end(string name)
    {
        var s = SpectrumOf(name);

        // MaxValue leaves the band open at the top. Together with the next limit this allows less
        // than 15% of the energy below 1 kHz, and less than 2% below 200 Hz.
        Assert.True(s.Fraction(1000, double.MaxValue) > 0.85, $"{name}: {s.Fraction(1000, double.MaxValue):0.00} above 1 kHz");
        Assert.True(s.Fraction(0, 200) < 0.02, $"{name}: {s.Fraction(0, 200):0.00} below 200 Hz");
    }

    [Theory]
    [InlineData("Merge")]
    [InlineData("ChestLoot")]
    [InlineData("Win")]
    public void Rewards_climb_in_pitch_and_end_at_their_top(string name)
    {
        var track = PitchTrack(SoundClips.Get(name));
        double length = SoundClips.Get(name).Length;

        // The first quarter is set against the second half; what lies between is left out, as the
        // climb may still be under way there.
        double early = Median(track.Where(p => p.Time < length / 4).Select(p => p.Hz));
        double late = Median(track.Where(p => p.Time >= length / 2).Select(p => p.Hz));
        // Four semitones are a ratio of about 1.26, so a start at 500 Hz asks for an end at about
        // 630 Hz or more.
        Assert.True(late > early * Math.Pow(Octave, 4 / 12.0), $"{name}: {early:0} Hz early, {late:0} Hz late");
    }

    [Fact]
    public void The_lost_battle_jingle_sinks()
    {
        var track = PitchTrack(SoundClips.Get("Lose"));

        // The last note wavers by a quarter tone each way as it sags; any step up of a semitone is a wrong note.
        double semitone = Math.Pow(Octave, 1 / 12.0);
        // Each stretch is compared with the one before it: after 400 Hz, anything under about 424
        // Hz still passes as wavering.
        for (int i = 1; i < track.Count; i++)
            Assert.True(track[i].Hz < track[i - 1].Hz * semitone, $"it rises at {track[i].Time:0.00} s: {track[i - 1].Hz:0} to {track[i].Hz:0} Hz");
        // Small steps could add up to no fall at all, so the whole way down must be over three
        // semitones: from 440 Hz to below about 370 Hz.
        Assert.True(track[^1].Hz < track[0].Hz / Math.Pow(Octave, 3 / 12.0), $"{track[0].Hz:0} Hz to {track[^1].Hz:0} Hz");
    }

    [Theory]
    [InlineData("Merge")]
    [InlineData("ChestLoot")]
    [InlineData("Win")]
    [InlineData("BonusTalentSlot")]
    [InlineData("GetTrophy")]
    [InlineData("HealPop")]
    public void Tuned_rewards_are_in_the_game_s_key(string name)
    {
        var s = SpectrumOf(name, window: true);
        var peaks = s.Peaks(6, apart: 30, above: 200);
        // Energy in a strip one bin wide around the peak, so that peaks can be compared by
        // strength.
        double Level(double hz) => s.Energy(hz - s.BinWidth / 2, hz + s.BinWidth / 2);
        double strongest = Level(peaks[0]);

        // The skirts of a fast-dying bell make weak side peaks; only partials within 17 dB of the strongest count.
        foreach (double hz in peaks.Where(p => Level(p) > strongest / 50))
        {
            // Distance from middle C in semitones: 440 Hz gives 9, and 220 Hz gives -3.
            double semitones = 12 * Math.Log2(hz / 261.63);
            // The remainder keeps the sign of a negative number in C#, so 12 is added and the
            // remainder taken again: -3 becomes 9, the same note an octave up.
            double inOctave = (semitones % 12 + 12) % 12;
            // The octave is a circle: 11.9 lies 0.1 from the C above, not 11.9 from the C below.
            double off = PentatonicSemitones.Min(n => Math.Min(Math.Abs(inOctave - n), 12 - Math.Abs(inOctave - n)));
            Assert.True(off < 0.25, $"{name}: a strong partial at {hz:0} Hz is {off:0.00} semitones off the key");
        }
    }

    [Theory]
    [InlineData("DamageTank", 0.2f)]
    [InlineData("MetalTouch", 0.2f)]
    [InlineData("ImpactMetal", 0.5f)]
    public void Hits_played_far_below_their_pitch_still_strike_and_die_away(string name, float pitch)
    {
        // Played at a pitch p, every time stretches by 1/p and every frequency scales by p.
        var clip = SoundClips.Get(name);
        var x = clip.Samples;
        int loudest = 0;
        double total = 0, firstQuarter = 0;
        for (int i = 0; i < x.Length; i++)
        {
            // The strict comparison keeps the earliest of equally loud samples, which is the
            // moment of the strike.
            if (MathF.Abs(x[i]) > MathF.Abs(x[loudest]))
                loudest = i;
            total += x[i] * x[i];
            if (i < x.Length / 4)
                firstQuarter += x[i] * x[i];
        }

        // A peak 4 ms into the clip is heard after 20 ms at pitch 0.2, within the limit; one at 6
        // ms would already be too late.
        double strikeMs = loudest / (double)clip.SampleRate / pitch * 1000;
        Assert.True(strikeMs < 30, $"{name} at {pitch}: the strike peaks {strikeMs:0} ms in");
        // Stretching keeps the proportions, so this share needs no correction for pitch.
        Assert.True(firstQuarter / total > 0.6, $"{name}: {firstQuarter / total:0.00} of the energy in the first quarter");
        // At pitch 0.2 the clip itself must be centred above 1500 Hz, at 0.5 above 600 Hz.
        Assert.True(Centroid(clip) * pitch > 300, $"{name} at {pitch}: centred at {Centroid(clip) * pitch:0} Hz, a rumble rather than a hit");
    }

    [Fact]
    public void Menu_sounds_sit_under_the_battle_at_the_volumes_they_are_played_at()
    {
        // The quietest battle sound against the loudest menu sound covers every pair of the two
        // lists in one comparison.
        var quietestBattle = Battle.MinBy(Heard)!;
        var loudestMenu = Menu.MaxBy(Heard)!;

        Assert.True(Heard(loudestMenu) < Heard(quietestBattle) - 1,
            $"{loudestMenu} is heard at {Heard(loudestMenu):0.0} dB, {quietestBattle} at {Heard(quietestBattle):0.0} dB");
    }

    [Fact]
    public void The_merge_and_the_chest_are_the_loudest_sounds_of_the_board()
    {
        // The quieter of the two rewards sets the mark, so the others stay more than 1 dB below
        // both.
        double rewards = Math.Min(Heard("Merge"), Heard("ChestLoot"));

        foreach (var name in Menu.Except(new[] { "Merge", "ChestLoot" }))
            Assert.True(Heard(name) < rewards - 1, $"{name} at {Heard(name):0.0} dB against {rewards:0.0} dB for the rewards");
    }

    [Fact]
    public void The_biped_s_four_footsteps_are_heavy_and_alike_but_not_the_same()
    {
        var steps = Enumerable.Range(0, 4).Select(i => SoundClips.Get("BipedFootStep" + i)).ToArray();
        double meanCentroid = steps.Average(Centroid);

        foreach (var step in steps)
        {
            var s = new Spectrum(step.Samples, step.SampleRate);
            Assert.True(s.Fraction(0, 200) > 0.5, $"{step.Name}: {s.Fraction(0, 200):0.00} below 200 Hz");
            // Lengths must agree to three decimals, a thousandth of a second, to keep the walk
            // even.
            Assert.Equal(steps[0].Length, step.Length, 3);
            // Each step may be up to 20% duller or brighter than the average of the four.
            Assert.InRange(Centroid(step), meanCentroid * 0.8, meanCentroid * 1.2);
        }
        AllDiffer(steps);
    }

    [Fact]
    public void The_spider_s_three_footsteps_are_light_bright_taps_that_differ()
    {
        // The spider's clips are numbered from 1, the biped's from 0.
        var steps = Enumerable.Range(1, 3).Select(i => SoundClips.Get("SpiderFootStep" + i)).ToArray();

        foreach (var step in steps)
        {
            var s = new Spectrum(step.Samples, step.SampleRate);
            Assert.True(step.Length <= 0.2f, $"{step.Name} lasts {step.Length:0.00} s");
            Assert.True(s.Fraction(1000, double.MaxValue) > 0.9, $"{step.Name}: {s.Fraction(1000, double.MaxValue):0.00} above 1 kHz");
        }
        AllDiffer(steps);
    }

    /// <summary>
    /// Compares each pair once, six pairs for four clips. Only an exact copy, sample for sample,
    /// fails; how different two steps sound is not judged here.
    /// </summary>
    static void AllDiffer(AudioClip[] clips)
    {
        for (int a = 0; a < clips.Length; a++)
        {
            for (int b = a + 1; b < clips.Length; b++)
                Assert.False(clips[a].Samples.SequenceEqual(clips[b].Samples), $"{clips[a].Name} and {clips[b].Name} are the same");
        }
    }
}
