/*
 * Pins down the save format and the rules of the data manager: key names, level bounds, booleans,
 * deletion and character unlocks. The tests call DATAMANAGER with logical keys and look into the
 * scene's store with the stored names, which end in the version 1. No frame is stepped, so the
 * values are those of a game that has been built but not run.
 */
using Tankwright.Core;
using Tankwright.Platform.Diagnostics;

namespace Tankwright.Tests.Game;

public class SavedKeysTests
{
    [Theory]
    [InlineData("LEVEL", "LEVEL1")]
    [InlineData("TankTypeUnlock2", "TankTypeUnlock21")]
    [InlineData("FirstLaunch", "FirstLaunch1")]
    [InlineData("NUMCHARACTER3", "NUMCHARACTER31")]
    public void Logical_keys_are_stored_with_the_version_appended(string logical, string stored)
    {
        using var f = new GameFixture();
        Assert.Equal(stored, TavBehaviour.DATAMANAGER!.GetKey(logical));
    }

    [Fact]
    public void Level_starts_at_one_advances_and_never_drops_below_one()
    {
        using var f = new GameFixture();
        var dm = TavBehaviour.DATAMANAGER!;
        Assert.Equal(1, dm.GetLevel());
        Assert.Equal(1, dm.PrevLevel());
        Assert.Equal(2, dm.NextLevel());
        Assert.Equal(2, f.Scene.Store.GetInt("LEVEL1", 0));
        // Goes from 2 back to 1, whereas the first PrevLevel call started at 1 and was held there.
        Assert.Equal(1, dm.PrevLevel());
    }

    [Fact]
    public void Booleans_are_integers_one_and_zero_and_only_one_reads_true()
    {
        using var f = new GameFixture();
        var dm = TavBehaviour.DATAMANAGER!;
        dm.SetBool("FirstLaunch", true);
        Assert.Equal(1, dm.GetInt("FirstLaunch", 0));
        dm.SetInt("FirstLaunch", 2);
        // The default is true, so a false result shows that the stored 2 was read and judged not
        // to be 1. A missing key, as below, does fall back to the default.
        Assert.False(dm.GetBool("FirstLaunch", true));
        Assert.True(dm.GetBool("Missing", true));

        using var log = Log.Capture();
        f.Scene.Store.SetString("SoundOn1", "yes");
        Assert.True(dm.GetBool("SoundOn", true));   // text under a bool key: the default, with a warning
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("SoundOn1"));
    }

    [Fact]
    public void DeleteAll_only_clears_when_forced()
    {
        using var f = new GameFixture();
        var dm = TavBehaviour.DATAMANAGER!;
        dm.SetInt("LEVEL", 4);
        // Without the flag the call must leave the save alone, so level 4 is still there.
        dm.DeleteAll(false);
        Assert.Equal(4, dm.GetLevel());
        dm.DeleteAll(true);
        Assert.False(dm.HasKey("LEVEL"));
    }

    [Fact]
    public void Character_unlocks_always_include_the_first_character()
    {
        using var f = new GameFixture();
        var dm = TavBehaviour.DATAMANAGER!;
        Assert.False(dm.IsUnlockNumCharacter(3));
        // Character 0 counts as unlocked although nothing was stored for it.
        Assert.True(dm.IsUnlockNumCharacter(0));
        dm.UnlockNumCharacter(3);
        Assert.True(dm.IsUnlockNumCharacter(3));
        // Unlocking does not select: with no choice saved the number stays -1.
        Assert.Equal(-1, dm.GetNumCharacter());
        Assert.Equal("Player", dm.GetPseudo());
    }
}
