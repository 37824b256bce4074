/*
 * Plays through the first-time hints with a real board, a HintGuide attached to the game and a
 * save kept in memory. Finished hints are stored as a bit mask of HintKind, so a test can mark
 * earlier hints as done and begin at the one it needs. The usual path is to create the moment,
 * wait until the hint shows, act as the player would, then check both the guide and the mask.
 * Reusing a store with a new rig stands for the next run of the game.
 */
using System.Numerics;
using Tankwright.Board;
using Tankwright.Core;
using Tankwright.Hints;
using Tankwright.Platform.Data;
using Tankwright.Platform.Input;
using Tankwright.Tanks;
using Tankwright.Tests.Board;

namespace Tankwright.Tests.Hints;

/// <summary>
/// The first-time hints in the real game: each shows when its moment comes, goes when the player does what it shows
/// (by the same input a player uses, through the hint, which catches nothing), is stored, and stays away in the next
/// run until the settings panel's reset brings it back.
/// </summary>
public class HintTests
{
    /// <summary>
    /// The raw name in the store. Its integer is the mask of finished hints, and 0 means that none
    /// is done.
    /// </summary>
    const string StoredKey = "HintsDone1";

    /// <summary>
    /// The level is written before the rig is built, so the game starts with it. The caller
    /// disposes the rig, while the store stays with the test and can serve a second rig.
    /// </summary>
    static (BoardRig rig, HintGuide guide) Start(IKeyValueStore store, int level = 1)
    {
        if (level != 1)
            store.SetInt("LEVEL1", level);
        var rig = new BoardRig(store: store);
        var guide = HintGuide.Attach(rig.Game);
        return (rig, guide);
    }

    /// <summary>Steps until <paramref name="kind"/> shows (at most five seconds); true when it did.</summary>
    static bool WaitFor(BoardRig rig, HintGuide guide, HintKind kind)
    {
        for (int i = 0; i < 300; i++)
        {
            // Comparing with kind, not with zero, means that a combined value such as Drive |
            // Turret must show in full.
            if ((guide.showing & kind) == kind)
                return true;
            rig.Harness.Step();
        }
        return false;
    }

    static HintKind Stored(IKeyValueStore store) => (HintKind)store.GetInt(StoredKey, 0);

    [Fact]
    public void The_forge_hint_shows_goes_once_a_part_is_dragged_through_it_and_never_comes_back()
    {
        using var store = new MemoryKeyValueStore();
        var (rig, guide) = Start(store);
        using (rig)
        {
            rig.Place(MergeFamily.CubeTest, 0, 1, 0);
            Assert.True(WaitFor(rig, guide, HintKind.Forge));
            Assert.Equal(HintGuide.FORGE_TEXT, guide.main!.text);
            // Showing a hint does not finish it; the mask changes only once the player has acted.
            Assert.Equal(HintKind.None, Stored(store));

            // A drag by the pointer, as a player would do it, with the hand moving over the same path.
            var slot = rig.Game.menuForge!.slots[1];
            rig.DragTo(1, 0, rig.Pixel(slot.Transform.Position));
            rig.Harness.Step();
            Assert.NotNull(slot.currentHeldObject);
            Assert.Equal(HintKind.Forge, Stored(store));
            Assert.NotEqual(HintKind.Forge, guide.homeHint);

            // The part taken out again: the moment is back, the hint is not.
            rig.Harness.Drag(rig.Pixel(slot.Transform.Position), rig.CellPixel(0, 0), 6);
            rig.Harness.Step();
            Assert.NotNull(rig.Item(0, 0));
            // Three seconds give the hint time to return, so its absence is not just a delay.
            rig.Harness.StepSeconds(3f);
            Assert.NotEqual(HintKind.Forge, guide.homeHint);
        }

        // A second game on the same store. A fresh guide has no memory of the first one, so only
        // the stored mask can keep the hint away.
        var (again, guide2) = Start(store);
        using (again)
        {
            again.Place(MergeFamily.CubeTest, 0, 2, 0);
            again.Harness.StepSeconds(3f);
            // Masked, because other hints may rightly show at this point.
            Assert.Equal(HintKind.None, guide2.showing & HintKind.Forge);
        }
    }

    [Fact]
    public void Merge_and_play_hints_go_when_the_player_merges_and_plays_and_a_reset_brings_them_back()
    {
        using var store = new MemoryKeyValueStore();
        // With Forge already marked as done, Merge is the first hint in line.
        store.SetInt(StoredKey, (int)HintKind.Forge);
        var (rig, guide) = Start(store);
        using (rig)
        {
            rig.Place(MergeFamily.CubeTest, 0, 0, 0);
            rig.Place(MergeFamily.CubeTest, 0, 3, 1);
            Assert.True(WaitFor(rig, guide, HintKind.Merge));
            Assert.Equal(HintGuide.MERGE_TEXT, guide.main!.text);

            // Dropping one tier 0 part on its twin leaves a single tier 1 part, which finishes the
            // merge hint and leaves nothing to pair.
            rig.Drag(0, 0, 3, 1);
            rig.Harness.Step();
            Assert.Equal(1, rig.Item(3, 1)!.tier);
            Assert.Equal(HintKind.Forge | HintKind.Merge, Stored(store));

            // Nothing left to merge: Play is next, and pressing it (through its hint) is playing.
            Assert.True(WaitFor(rig, guide, HintKind.Play));
            Assert.Equal(HintGuide.PLAY_TEXT, guide.main!.text);
            // The hint's pictures catch nothing: under its caption and its fingertip the pointer finds what lies beneath.
            var canvas = guide.main.root!.Canvas!;
            var ui = Tankwright.Platform.UI.UiEventSystem.For(rig.Scene);
            // Whatever the raycast finds, even nothing, must not belong to a HintPointer;
            // otherwise the hint would swallow the tap it asks for.
            foreach (var at in new[] { guide.main.captionRect.Center, guide.main.fingertip })
                Assert.Null(ui.Raycast(canvas.CanvasToScreen(at))?.GetComponentInParent<HintPointer>());
            rig.Harness.Tap(PlayPixel(rig));
            rig.Harness.Step();
            Assert.Equal(Tankwright.Core.Game.States.Playing, rig.Game.state);
            Assert.Equal(HintKind.Forge | HintKind.Merge | HintKind.Play, Stored(store));
            Assert.Equal(HintKind.None, guide.homeHint);

            rig.Game.state = Tankwright.Core.Game.States.Home;
            // A new pair makes the merge possible again, so only the stored mark holds the hint
            // back. The pair also serves the last check, after the reset.
            rig.Place(MergeFamily.CubeTest, 0, 0, 2);
            rig.Place(MergeFamily.CubeTest, 0, 1, 2);
            rig.Harness.StepSeconds(3f);
            Assert.Equal(HintKind.None, guide.homeHint);

            TavBehaviour.TAVMANAGER!.settingManager!.Show();
            var reset = TavBehaviour.TAVMANAGER.settingManager.content!.GetComponentInChildren<HintResetRow>()!;
            // A frame must pass with the panel open before the guide's showing value is read.
            rig.Harness.Step();
            Assert.Equal(HintKind.None, guide.showing);     // nothing shows over an open pop-up
            reset.bReset!.Click();
            Assert.Equal(HintResetRow.CONFIRM_TEXT, reset.label!.Text);
            Assert.Equal(HintKind.None, Stored(store));
            TavBehaviour.TAVMANAGER.settingManager.Close();
            // Back, in their order: the forge is still empty, so its hint comes first, then the merge.
            Assert.True(WaitFor(rig, guide, HintKind.Forge));
            // Equipping the part directly fills the forge and finishes its hint, which lets the
            // waiting pair raise the merge hint.
            rig.Game.menuForge!.slots[0].EquipMaterial(rig.Item(3, 1)!);
            Assert.True(WaitFor(rig, guide, HintKind.Merge));
        }
    }

    static Vector2 PlayPixel(BoardRig rig)
    {
        var rect = rig.Game.menuHome!.bPlay!.GetComponent<Tankwright.Platform.UI.UiRect>()!.ScreenRect;
        return rect.Center;
    }

    [Fact]
    public void In_the_first_battle_the_sticks_then_the_action_button_are_shown_and_each_goes_when_used()
    {
        using var store = new MemoryKeyValueStore();
        // The home hints are marked as done so that the battle hints are the ones left to follow.
        store.SetInt(StoredKey, (int)(HintKind.Forge | HintKind.Merge | HintKind.Play));
        var (rig, guide) = Start(store);
        using (rig)
        {
            rig.Play();
            Assert.True(WaitFor(rig, guide, HintKind.Drive | HintKind.Turret));
            Assert.Equal(HintGuide.DRIVE_TEXT, guide.drive!.text);
            // The action hint waits until both sticks have been used, so it must be absent while
            // they are being shown.
            Assert.Equal(HintKind.None, guide.showing & HintKind.Action);

            rig.Harness.HoldKey(Key.W, 5);
            rig.Harness.Step();
            Assert.Equal(HintKind.None, guide.showing & HintKind.Drive);
            // Driving finishes its own hint alone; the turret hint stays until Q is held below.
            Assert.Equal(HintKind.Turret, guide.showing & HintKind.Turret);
            rig.Harness.HoldKey(Key.Q, 5);

            // Both sticks used: the action button's turn.
            Assert.True(WaitFor(rig, guide, HintKind.Action));
            Assert.Equal("Tap to FIRE", guide.main!.text);
            rig.Harness.PressKey(Key.Space);
            rig.Harness.Step();
            Assert.Equal(HintKind.None, guide.showing);
            // Every hint but Talent and Unlock is now stored: three were marked at the start and
            // three were earned in this battle.
            Assert.Equal(HintBook.ALL & ~(HintKind.Talent | HintKind.Unlock), Stored(store));
        }
    }

    [Fact]
    public void The_talent_hint_points_at_the_garage_then_at_a_plate_the_gear_buys_and_goes_once_one_is_chosen()
    {
        using var store = new MemoryKeyValueStore();
        store.SetInt(StoredKey, (int)(HintKind.Forge | HintKind.Merge | HintKind.Play));
        var (rig, guide) = Start(store, level: 5);
        using (rig)
        {
            Assert.True(WaitFor(rig, guide, HintKind.Talent));
            Assert.Equal(HintGuide.GARAGE_TEXT, guide.main!.text);

            // The part is placed before the garage opens, so there is something on the board that
            // a plate can take.
            rig.Place(MergeFamily.defensiveFam, 0, 2, 0);
            rig.Game.menuHome!.OpenGarage();
            // Bounded to 300 frames, so a hint that never changes fails the check below instead of
            // hanging the test.
            for (int i = 0; i < 300 && guide.main.text != HintGuide.TALENT_TEXT; i++)
                rig.Harness.Step();
            Assert.Equal(HintGuide.TALENT_TEXT, guide.main.text);

            var talents = rig.Game.menuHome.talentManager!;
            // A tier 0 plate is picked to suit the tier 0 part placed above.
            var plate = talents.talentSlots.Find(s => s.tier == 0)!;
            plate.EquipMaterial(rig.Item(2, 0)!);
            rig.Harness.Step();
            Assert.True(HintBook.IsDone(HintKind.Talent));
            Assert.Equal(HintKind.None, guide.homeHint);
        }
    }

    [Fact]
    public void The_unlock_hint_leads_from_the_arrow_to_the_feeding_slot_to_the_unlock_button_and_goes_with_the_unlock()
    {
        using var store = new MemoryKeyValueStore();
        // Leaves Unlock as the one unfinished hint, so no other can take its place.
        store.SetInt(StoredKey, (int)(HintBook.ALL & ~HintKind.Unlock));
        var (rig, guide) = Start(store, level: 7);
        using (rig)
        {
            Assert.True(WaitFor(rig, guide, HintKind.Unlock));
            Assert.Equal(HintGuide.ARROW_TEXT, guide.main!.text);

            rig.Game.menuHome!.BRightChange!.Click();
            // The board has no part to feed yet, so the waiting text comes first. Placing one
            // below is what changes it to the feeding text.
            Assert.True(WaitText(rig, guide, HintGuide.FEED_WAIT_TEXT));
            var part = rig.Place(MergeFamily.CubeTest, 4, 0, 0);
            Assert.True(WaitText(rig, guide, HintGuide.FEED_TEXT));

            var slot = rig.Game.menuForge!.doorTank!.eatingSlot!;
            // Feeding the tier 4 part is enough for the tank's price, so the hint moves on to the
            // unlock button.
            slot.EquipMaterial(part);
            Assert.True(WaitText(rig, guide, HintGuide.UNLOCK_TEXT));
            rig.Press(Key.U);
            // The unlock is given half a second to complete before its flag and the stored mask
            // are read.
            rig.Harness.StepSeconds(0.5f);
            Assert.True(ForgeMenu.IsUnlocked(1));
            Assert.Equal(HintBook.ALL, Stored(store));
            Assert.Equal(HintKind.None, guide.homeHint);
        }
    }

    static bool WaitText(BoardRig rig, HintGuide guide, string text)
    {
        // Gives up after 300 frames, five seconds of game time. It compares the main hint's text
        // and not the showing mask, because the unlock hint changes its text while its kind stays
        // the same.
        for (int i = 0; i < 300; i++)
        {
            if (guide.main!.text == text)
                return true;
            rig.Harness.Step();
        }
        return false;
    }
}
