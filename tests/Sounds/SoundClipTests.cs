/*
 * Checks the finished sound effects as audio data, running each rule once per expected name.
 * SoundClips supplies both the names and the clips, which it loads once and shares between the
 * tests, so samples must only be read here. One test guards level and clean edges, one the
 * duration for the kind of sound, and one that a recipe gives the same result on every build.
 */
using Tankwright.Content.Sounds;
using Tankwright.Platform.Audio;

namespace Tankwright.Tests.Sounds;

public class SoundClipTests
{
    // Far below anything audible as a click, far above the rounding of a clip that ends at zero.
    const float Silence = 0.01f;

    /// <summary>Seconds a clip may last, by what it is.</summary>
    static (float Min, float Max) LengthRange(string name) => name switch
    {
        "Click" => (0.02f, 0.1f),
        "Select" or "Unselect" or "InsertSlot" or "bBack" => (0.05f, 0.3f),
        "Trash1" or "Poof" or "OpenDoor" or "Launch" or "BonusTalentSlot" or "Start" or "GetTrophy" => (0.2f, 0.8f),
        "Merge" => (0.5f, 1.2f),
        "ChestLoot" => (1f, 2.5f),
        "Win" or "Lose" => (1.5f, 2.5f),
        "BigShot" => (0.6f, 1.5f),
        "BigExplosion" or "SlowMotion" or "TreeFall" => (0.8f, 2f),
        _ when name.StartsWith("BipedFootStep", StringComparison.Ordinal) => (0.2f, 0.6f),
        _ when name.StartsWith("SpiderFootStep", StringComparison.Ordinal) => (0.06f, 0.25f),
        _ => (0.1f, 1f),
    };

    [Theory]
    [MemberData(nameof(SoundClips.Names), MemberType = typeof(SoundClips))]
    public void Each_clip_is_finite_mono_audio_at_a_useful_level_that_starts_and_ends_in_silence(string name)
    {
        var clip = SoundClips.Get(name);
        var x = clip.Samples;
        // Two milliseconds of samples, rounded down: 44,100 samples a second would give 88.
        int edge = (int)(0.002f * clip.SampleRate);

        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        float peak = 0f;
        foreach (float v in x)
        {
            Assert.True(float.IsFinite(v), $"{name} has a sample that is not a number");
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        // The lower bound rejects a clip that is nearly silent, the upper one samples beyond full
        // scale.
        Assert.InRange(peak, 0.3f, 1f);
        for (int i = 0; i < edge; i++)
        {
            Assert.True(MathF.Abs(x[i]) < Silence, $"{name} clicks in: sample {i} is {x[i]}");
            // Counts back from the end, so i = 0 tests the very last sample.
            Assert.True(MathF.Abs(x[^(i + 1)]) < Silence, $"{name} is cut off: sample {x.Length - 1 - i} is {x[^(i + 1)]}");
        }
    }

    [Theory]
    [MemberData(nameof(SoundClips.Names), MemberType = typeof(SoundClips))]
    public void Each_clip_lasts_as_long_as_its_kind_of_sound_should(string name)
    {
        // A name without its own arm, such as "Shot", gets the default range of 0.1 to 1 second.
        var (min, max) = LengthRange(name);

        Assert.InRange(SoundClips.Get(name).Length, min, max);
    }

    [Theory]
    [MemberData(nameof(SoundClips.Names), MemberType = typeof(SoundClips))]
    public void Building_a_clip_again_gives_exactly_the_same_samples(string name)
    {
        // Runs the recipe directly, because SoundClips.Get would return the stored clip and
        // compare it with itself.
        var again = SoundEffects.Recipes[name]();

        Assert.Equal(name, again.Name);
        Assert.True(SoundClips.Get(name).Samples.SequenceEqual(again.Samples), $"{name} differs from one build to the next");
    }
}
