/*
 * Plays the locked door of the home scene through pointer and key input on a BoardRig, then checks
 * the door, its slot and the values stored for them. A case sets the level, places parts, arrows
 * onto a kind with Right, and drags a part onto the slot with Feed. The level and the tank kind
 * live in static state on TavBehaviour, which outlasts a rig and so is cleared after a case and
 * between the two rigs of the restart test. That test alone runs on a real SQLite file; the others
 * use the store the rig supplies.
 */
using System.Numerics;
using Tankwright.Board;
using Tankwright.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Input;
using Tankwright.Platform.Scenes;
using Tankwright.Tanks;

namespace Tankwright.Tests.Board;

/// <summary>
/// The locked door in the real home scene: what it asks for by level and by the kind before, feeding its slot with a
/// drag, the unlock button, the part kept across a restart, and the shredder's bubble over the bin.
/// </summary>
public sealed class FeedingSlotTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the GUID gives each case its own folder. Only
    /// the restart test creates it, which is why Dispose checks that it exists.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "tw-feeding-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The rigs and stores are held by using inside the tests, so they have been disposed
        // before this runs and the folder can be deleted after it.
        TavBehaviour.ClearShared();
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    static DoorTank Door(BoardRig rig) => rig.Game.menuForge!.doorTank!;

    static EatingSlot Slot(BoardRig rig) => Door(rig).eatingSlot!;

    static Vector2 SlotPixel(BoardRig rig) => rig.Pixel(Slot(rig).parentObject!.Position);

    static void Level(int level) => TavBehaviour.DATAMANAGER!.SetInt(SavedKeys.LEVEL, level);

    /// <summary>
    /// The cast matters: the key ends in the kind's number, and without it the enum's name would be
    /// appended. A key that was never written reads as locked.
    /// </summary>
    static bool Unlocked(BoardRig rig, TankType kind) => TavBehaviour.DATAMANAGER!.GetBool(SavedKeys.TANK_TYPE_UNLOCK + (int)kind, false);

    /// <summary>Arrows right onto the next kind and waits until the arrows are live again.</summary>
    static void Right(BoardRig rig)
    {
        // The arrows come live the frame after home opens.
        rig.Harness.Step();
        rig.Press(Key.Right);
        rig.Harness.StepSeconds(1.1f);
    }

    /// <summary>Drags the item of cell (x, 0) onto the door's slot and lets go there.</summary>
    static void Feed(BoardRig rig, int x = 0) => rig.Harness.Drag(rig.CellPixel(x, 0), SlotPixel(rig), 8);

    /// <summary>
    /// One condition fails at a time: level 6 with the right tier, then level 7 with a tier too
    /// low, then both met.
    /// </summary>
    [Theory]
    [InlineData(6, 4, false)]
    [InlineData(7, 3, false)]
    [InlineData(7, 4, true)]
    public void The_walker_door_shows_the_level_it_asks_and_takes_only_a_tier_four_part_above_level_six(int level, int tier, bool taken)
    {
        using var rig = new BoardRig();
        Level(level);
        var part = rig.Place(MergeFamily.CubeTest, tier, 0, 0);
        Right(rig);

        var door = Door(rig);
        // The comparison is inclusive. A level equal to the rank needed still leaves the sign up,
        // so the label names the first level that opens the door, one above that rank.
        bool signed = level <= DoorTank.RankNeeded(TankType.biped);
        Assert.Equal(signed ? 1 : 0, door.rankPoint!.ChildCount);
        Assert.Equal(signed, door.rankBacking!.ActiveSelf);
        Assert.Equal(signed ? "LEVEL 7" : "WALKER", door.rankLabel!.Text);
        // The slot asks for tier 4 whether or not the level is reached; the level decides only if
        // the part is accepted.
        Assert.Equal(4, Slot(rig).tier);

        Feed(rig);
        // Taken and refused are checked from both ends: a refused part must still sit in its cell,
        // not hang on the cursor or vanish, and the unlock button shows only with a part in the
        // slot.
        Assert.Equal(taken ? part : null, Slot(rig).currentHeldObject);
        Assert.Equal(taken, rig.Game.menuHome!.BDestroyAndUnlock!.GameObject.ActiveSelf);
        Assert.Equal(!taken, part.IsInCell);
        Assert.False(rig.Cursor.isHoldingObject);
    }

    /// <summary>
    /// Level 30 and a part of tier 7, the tier the spider's slot asks for, rule out the other
    /// reasons for a refusal, so only the walker's lock differs between the cases.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_spider_door_is_shut_while_the_walker_is_locked_whatever_the_level(bool walkerOpen)
    {
        using var rig = new BoardRig();
        Level(30);
        // Writes the walker's flag directly instead of playing through its unlock. It has to be
        // there before the arrows bring up the spider's door.
        if (walkerOpen)
            TavBehaviour.DATAMANAGER!.SetBool(SavedKeys.TANK_TYPE_UNLOCK + 1, true);
        var part = rig.Place(MergeFamily.CubeTest, 7, 0, 0);
        Right(rig);
        Right(rig);
        Assert.Equal(TankType.shellSpider, TavBehaviour.PLAYER!.tankType);

        Assert.Equal(!walkerOpen, Door(rig).needRankBefore!.ActiveSelf);
        // The level sign stays empty in both cases: with the walker locked, the door shows its own
        // notice instead of a level.
        Assert.Equal(0, Door(rig).rankPoint!.ChildCount);
        Feed(rig);
        Assert.Equal(walkerOpen ? part : null, Slot(rig).currentHeldObject);
        if (!walkerOpen)
            Assert.Equal("UNLOCK THE WALKER FIRST", Door(rig).needRankLabel!.Text);
    }

    [Fact]
    public void Unlocking_swallows_the_part_stores_the_kind_in_the_same_frame_and_parks_the_door_one_second_after_it_opens()
    {
        using var rig = new BoardRig();
        Level(7);
        var part = rig.Place(MergeFamily.CubeTest, 4, 0, 0);
        Right(rig);
        Feed(rig);
        var store = rig.Scene.Store;
        // The defaults passed to GetInt are picked to fail. Here a missing key would read -1, and
        // further down 99, so the 1 and the later -1 for an empty slot must really have been
        // written.
        Assert.Equal(1, store.GetInt("EatingSlot1", -1));

        rig.Press(Key.U);
        // The button hides and Play locks on the press itself, before the part is swallowed, so no
        // battle can start halfway through the unlock.
        Assert.False(rig.Game.menuHome!.BDestroyAndUnlock!.GameObject.ActiveSelf);
        Assert.False(rig.Game.menuHome.bPlay!.Interactable);
        // Steps frame by frame instead of waiting a fixed time, so the checks below see the very
        // frame in which the part goes.
        while (part.GameObject.IsAlive && !part.GameObject.IsDestroyed)
            rig.Harness.Step();
        // The frame the part goes is the frame the kind opens and the slot empties.
        Assert.Equal(1, store.GetInt("TankTypeUnlock11", 0));
        Assert.Equal(-1, store.GetInt("EatingSlot1", 99));
        Assert.True(Unlocked(rig, TankType.biped));
        Assert.True(rig.Game.menuHome.bPlay.Interactable);

        var frame = Door(rig).doorParent!;
        // Brackets the moment of parking: at 1.0 s the frame is still in place with its leaf slid
        // outward, and at 1.12 s it is parked with both leaves back at their closed offsets, ready
        // for the next locked kind.
        rig.Harness.StepSeconds(1.0f);
        Assert.NotEqual(DoorTank.PARKED, frame.LocalPosition);
        Assert.True(Door(rig).doors[0].LocalPosition.X > DoorTank.LEAF_X);
        rig.Harness.StepSeconds(0.12f);
        Assert.Equal(DoorTank.PARKED, frame.LocalPosition);
        Assert.Equal(new Vector3(DoorTank.LEAF_X, 0f, 0f), Door(rig).doors[0].LocalPosition);
        Assert.Equal(new Vector3(-DoorTank.LEAF_X, 0f, 0f), Door(rig).doors[1].LocalPosition);

        // The walker goes into the next battle.
        rig.Play();
        rig.Harness.Step();
        Assert.Equal(Tankwright.Core.Game.States.Playing, rig.Game.state);
        Assert.Equal(TankType.biped, TavBehaviour.PLAYER!.tankType);
        Assert.Equal(TankType.biped, TavBehaviour.PLAYER.currentTank!.tankType);
    }

    /// <summary>
    /// The unlock takes several frames, and the shown kind changes during them. The kind to open
    /// must therefore be the one fed, not the one on show when the part is gone.
    /// </summary>
    [Fact]
    public void An_arrow_tapped_right_after_the_press_still_unlocks_the_kind_that_was_fed()
    {
        using var rig = new BoardRig();
        Level(20);
        rig.Place(MergeFamily.CubeTest, 4, 0, 0);
        Right(rig);
        Feed(rig);

        rig.Press(Key.U);
        // No wait between the two presses, unlike Right, so the arrow lands while the unlock is
        // still running.
        rig.Press(Key.Right);
        rig.Harness.StepSeconds(0.3f);

        Assert.Equal(TankType.shellSpider, TavBehaviour.PLAYER!.tankType);
        Assert.True(Unlocked(rig, TankType.biped));
        Assert.False(Unlocked(rig, TankType.shellSpider));
        // The spider's door stays shut and asks for its own part.
        Assert.True(Door(rig).isClosed);
        Assert.Equal(7, Slot(rig).tier);
        Assert.Equal(-1, rig.Scene.Store.GetInt("EatingSlot1", 99));
    }

    /// <summary>
    /// Quit disposes the rig and the store and reopens the same folder. Crash reopens a copy of the
    /// files taken while the game was still running.
    /// </summary>
    public enum End
    {
        Quit,
        Crash,
    }

    [Theory]
    [InlineData(End.Quit, false)]
    [InlineData(End.Crash, false)]
    [InlineData(End.Crash, true)]
    public void A_part_resting_in_the_slot_is_back_in_it_after_a_restart_and_nowhere_else(End end, bool heldOut)
    {
        Directory.CreateDirectory(dir);
        string copy = Path.Combine(dir, "crash");
        using (var store = SqliteKeyValueStore.Open(DataPaths.StorePath(dir)))
        {
            using (var rig = new BoardRig(store: store))
            {
                Level(7);
                rig.Place(MergeFamily.CubeTest, 4, 0, 0);
                // A second part that stays on the board throughout. After the restart it must be
                // the only one there, which shows that the fed part was not restored twice.
                rig.Place(MergeFamily.CubeTest, 2, 1, 0);
                rig.Harness.Step();
                Right(rig);
                Feed(rig);
                Assert.NotNull(Slot(rig).currentHeldObject);
                if (heldOut)
                {
                    // Taken back out over the board and still in the hand when the power goes.
                    rig.Harness.PointerDown(SlotPixel(rig));
                    rig.Harness.PointerMove(rig.CellPixel(2f, 2f));
                    rig.Harness.PointerMove(rig.CellPixel(2f, 1.5f));
                    Assert.True(rig.Cursor.isHoldingObject);
                }
                // Gives the game one more frame to store the last change before the files are
                // copied.
                rig.Harness.Step();
                // Copied before the rig is disposed, so nothing written on the way out can reach
                // the crash copy.
                if (end == End.Crash)
                    ForgeSaveTestsCopy(dir, copy);
            }
            // Clears the static state between the two games, so the second can know the part only
            // from the store.
            TavBehaviour.ClearShared();
        }

        using var reopened = SqliteKeyValueStore.Open(DataPaths.StorePath(end == End.Crash ? copy : dir));
        using var again = new BoardRig(store: reopened);
        // Checked before the walker's door is shown. With heldOut the part was in the hand, and it
        // must count as still in the slot, not on the board.
        Assert.Equal(new[] { (MergeFamily.CubeTest, 2) }, again.Contents());
        Right(again);
        var held = Slot(again).currentHeldObject;
        Assert.NotNull(held);
        Assert.Equal((MergeFamily.CubeTest, 4), (held!.family, held.tier));
        Assert.True(again.Game.menuHome!.BDestroyAndUnlock!.GameObject.ActiveSelf);

        // Shown another kind, the slot gives the part back to the board, in the commit that empties the slot.
        again.Press(Key.Left);
        again.Harness.Step();
        Assert.Equal(new[] { (MergeFamily.CubeTest, 2), (MergeFamily.CubeTest, 4) }, again.Contents());
        Assert.Equal(-1, again.Scene.Store.GetInt("EatingSlot1", 99));
    }

    /// <summary>
    /// Dropped on the empty cell (3, 1) the part stays tier 4; dropped on an equal tier 4 part
    /// there, the two become one of tier 5.
    /// </summary>
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 5)]
    public void A_part_taken_out_of_the_slot_lands_on_the_board_or_merges_there_and_the_slot_is_stored_empty(bool onEqual, int tierAfter)
    {
        using var rig = new BoardRig();
        Level(7);
        rig.Place(MergeFamily.CubeTest, 4, 0, 0);
        if (onEqual)
            rig.Place(MergeFamily.CubeTest, 4, 3, 1);
        Right(rig);
        Feed(rig);
        rig.Harness.Drag(SlotPixel(rig), rig.CellPixel(3, 1), 8);

        Assert.False(rig.Cursor.isHoldingObject);
        Assert.Null(Slot(rig).currentHeldObject);
        Assert.Equal(new[] { (MergeFamily.CubeTest, tierAfter) }, rig.Contents());
        Assert.Equal(tierAfter, rig.Item(3, 1)!.tier);
        Assert.Equal(-1, rig.Scene.Store.GetInt("EatingSlot1", 99));
        // The forge's first slot must not have recorded the part on its way. A key never written
        // passes too, as the default is also -1.
        Assert.Equal(-1, rig.Scene.Store.GetInt(SavedKeys.FORGE_SLOT_VALUE + 0, -1));
    }

    /// <summary>
    /// Parts give gears and a gear gives none. Tier 1 is the edge case, as there is no lower gear
    /// for the third drop.
    /// </summary>
    [Theory]
    [InlineData(MergeFamily.CubeTest, 1, true)]
    [InlineData(MergeFamily.CubeTest, 3, true)]
    [InlineData(MergeFamily.defensiveFam, 2, false)]
    public void Held_over_the_bin_an_item_lists_the_gears_a_shred_would_give(MergeFamily family, int tier, bool gives)
    {
        using var rig = new BoardRig();
        rig.Place(family, tier, 2, 0);
        // The pointer goes down and is not released until the end, so the item is only held over
        // the bin and never shredded.
        rig.Harness.PointerDown(rig.CellPixel(2, 0));
        rig.Harness.PointerMove(rig.CellPixel(3f, 0.5f));
        rig.Harness.PointerMove(rig.TrashPixel);
        rig.Harness.Step(2);

        var bubble = rig.Game.menuHome!.dropBubbleManager!;
        Assert.True(bubble.GameObject.ActiveSelf);
        Assert.Equal(gives, bubble.goDrops!.ActiveSelf);
        Assert.Equal(!gives, bubble.goNoDrops!.ActiveSelf);
        if (gives)
        {
            // The gear list counts from 0 and tiers from 1. A tier 3 part shows cogList[2] twice
            // and cogList[1] once; a tier 1 part shows cogList[0] twice and hides the third drop.
            Assert.Same(bubble.cogList[tier - 1], bubble.drops[0].iDrop!.Sprite);
            Assert.Same(bubble.cogList[tier - 1], bubble.drops[1].iDrop!.Sprite);
            Assert.Equal(tier > 1, bubble.drops[2].goDrop!.ActiveSelf);
            if (tier > 1)
                Assert.Same(bubble.cogList[tier - 2], bubble.drops[2].iDrop!.Sprite);
        }

        rig.Harness.PointerMove(rig.CellPixel(2, 0));
        rig.Harness.Step(2);
        Assert.False(bubble.GameObject.ActiveSelf);
        rig.Harness.PointerUp(rig.CellPixel(2, 0));
    }

    /// <summary>The save file and its log as they are on disk this moment: what a power cut would leave.</summary>
    static void ForgeSaveTestsCopy(string from, string to)
    {
        Directory.CreateDirectory(to);
        // SQLite keeps commits not yet moved into the main file in the "-wal" log beside it, so a
        // copy of the main file alone could miss the latest saves.
        foreach (var suffix in new[] { "", "-wal" })
        {
            string file = DataPaths.StorePath(from) + suffix;
            if (File.Exists(file))
            {
                // The store still has the file open for writing, so the reader must allow sharing
                // for both reading and writing.
                using var source = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                using var target = File.Create(DataPaths.StorePath(to) + suffix);
                source.CopyTo(target);
            }
        }
    }
}
