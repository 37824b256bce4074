/*
 * Holds three lists of sound effects to each other: the names the game calls
 * (SoundClips.Expected), the recipes in SoundEffects, and the paths registered in Resources.
 */
using Tankwright.Content;
using Tankwright.Content.Sounds;
using Tankwright.Platform.Audio;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Sounds;

public class SoundCatalogueTests
{
    [Fact]
    public void The_catalogue_has_a_recipe_for_each_of_the_52_names_the_game_calls_and_no_other()
    {
        // Distinct makes a name listed twice show up as a count short of 52.
        Assert.Equal(52, SoundClips.Expected.Distinct().Count());
        // Both sides are sorted by ordinal, so order does not matter, but a missing, extra or
        // doubled name does.
        Assert.Equal(SoundClips.Expected.Order(StringComparer.Ordinal), SoundEffects.Names.Order(StringComparer.Ordinal));
        Assert.Equal(SoundClips.Expected.Order(StringComparer.Ordinal), SoundEffects.Recipes.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_game_registers_every_effect_under_the_effect_folder()
    {
        // Registration comes first, since PathsUnder lists only what has been registered.
        GameResources.RegisterAll();

        var expected = SoundClips.Expected.Select(SoundEffects.PathOf).Order(StringComparer.Ordinal);
        Assert.Equal(expected, Resources.PathsUnder("Sounds/Effects/"));
    }

    [Theory]
    [MemberData(nameof(SoundClips.Names), MemberType = typeof(SoundClips))]
    public void Each_name_loads_as_a_shared_clip_of_that_name(string name)
    {
        var clip = SoundClips.Load(name);

        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        // The path and the name must lead to the same object, not to equal copies.
        Assert.Same(clip, Resources.Load<AudioClip>("Sounds/Effects/" + name));
        Assert.Same(clip, SoundEffects.Load(name));
    }
}
