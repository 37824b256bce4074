/*
 * Tests the clip cache and the background thread that fills it ahead of play. Most cases use a
 * private cache of a few costly recipes, so their build counts start at zero and stay independent
 * of other tests. They compare cached clips with ones built directly from the recipes, also while
 * several threads ask at once. One case uses the game's shared cache and checks that resource
 * loading is served from it.
 */
using Tankwright.Content;
using Tankwright.Content.Sounds;
using Tankwright.Platform.Audio;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Sounds;

public class SoundWarmUpTests
{
    // The heaviest sounds of a battle and its result screens: long tails, reverb, layered noise.
    static readonly string[] Heavy = { "Win", "Lose", "BigShot", "BigExplosion", "ShortExplosion", "ElectricBomb" };

    /// <summary>
    /// Upper limit on a wait, so a stuck worker fails an assertion instead of hanging the run.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Returns a new, empty cache on each call; sharing one would spoil the BuiltCount checks.
    /// </summary>
    static ClipCache HeavyCache()
    {
        var recipes = new List<(string, Func<AudioClip>)>();
        foreach (var name in Heavy)
            recipes.Add((name, SoundEffects.Recipes[name]));
        return new ClipCache(recipes);
    }

    static void AssertSameSamples(AudioClip expected, AudioClip? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected.Name, actual.Name);
        Assert.Equal(expected.SampleRate, actual.SampleRate);
        Assert.True(expected.Samples.SequenceEqual(actual.Samples), $"{expected.Name} differs between the worker and an on-demand build");
    }

    [Fact]
    public void A_clip_made_by_the_warm_up_is_sample_for_sample_the_clip_made_on_demand()
    {
        var cache = HeavyCache();

        var worker = cache.StartWarmUp();
        Assert.True(cache.WaitForWarmUp(Patience));

        Assert.False(worker.IsAlive);
        foreach (var name in Heavy)
        {
            Assert.True(cache.IsBuilt(name));
            // The expected clip comes straight from the recipe, so the cached clip is not compared
            // with itself.
            AssertSameSamples(SoundEffects.Recipes[name](), cache.Get(name));
        }
        // A repeated start hands back the same finished thread and builds nothing more.
        Assert.Same(worker, cache.StartWarmUp());
        Assert.Equal(Heavy.Length, cache.BuiltCount);
    }

    [Fact]
    public void Requests_racing_the_warm_up_get_correct_clips_and_each_clip_is_made_once()
    {
        var expected = new Dictionary<string, AudioClip>();
        foreach (var name in Heavy)
            expected[name] = SoundEffects.Recipes[name]();

        for (int round = 0; round < 3; round++)
        {
            var cache = HeavyCache();
            cache.StartWarmUp();
            // From the far end, so some clips are made here, one may be in the worker's hands, the rest already done;
            // a second asker joins in to make the hand-over contended.
            var got = new AudioClip?[Heavy.Length];
            // Starts at a different clip each round: round 1 asks for indexes 1, 2, 3, 4, 5, 0.
            // The lambda captures the loop variable round itself, so the Join below must come
            // before the next round changes it.
            var other = new Thread(() =>
            {
                for (int i = 0; i < Heavy.Length; i++)
                    _ = cache.Get(Heavy[(i + round) % Heavy.Length]);
            });
            other.Start();
            for (int i = Heavy.Length - 1; i >= 0; i--)
                got[i] = cache.Get(Heavy[i]);
            other.Join();
            Assert.True(cache.WaitForWarmUp(Patience));

            for (int i = 0; i < Heavy.Length; i++)
            {
                AssertSameSamples(expected[Heavy[i]], got[i]);
                // The same instance must come back later, which shows that neither the worker nor
                // the other thread replaced a clip already handed out.
                Assert.Same(got[i], cache.Get(Heavy[i]));
            }
            Assert.Equal(Heavy.Length, cache.BuiltCount);
        }
    }

    [Fact]
    public void After_the_game_warm_up_loading_any_effect_synthesises_nothing()
    {
        GameResources.RegisterAll();
        SoundEffects.WarmUpInBackground();
        Assert.True(SoundEffects.Cache.WaitForWarmUp(Patience));
        // Taken before the loads below, so that the last assertion can show that they added no
        // builds.
        int built = SoundEffects.Cache.BuiltCount;

        Assert.Equal(SoundEffects.Names.Order(StringComparer.Ordinal), SoundEffects.Cache.Names.Order(StringComparer.Ordinal));
        Assert.Equal(SoundEffects.Names.Count, built);
        foreach (var name in SoundEffects.Names)
        {
            // The path the sound service plays from.
            var clip = Resources.Load<AudioClip>(SoundEffects.PathOf(name));
            // Being the same object, not merely equal samples, proves that the resource path reads
            // from this cache.
            Assert.Same(SoundEffects.Cache.Get(name), clip);
        }
        Assert.Equal(built, SoundEffects.Cache.BuiltCount);
    }

    [Fact]
    public void An_unknown_name_is_no_clip()
    {
        var cache = HeavyCache();

        // Asking for an unknown name gives null without an exception and leaves no entry counted
        // as built.
        Assert.Null(cache.Get("Kazoo"));
        Assert.False(cache.IsBuilt("Kazoo"));
        Assert.Equal(0, cache.BuiltCount);
    }
}
