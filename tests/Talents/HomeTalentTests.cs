/*
 * Drives the garage's talent board with simulated pointer and key input and compares what the
 * slots hold, which talent the TalentManager reports and what the key-value store keeps. Tests get
 * the manager from OpenGarage or straight from menuHome, look plates up with Slot and turn their
 * positions into pixels for the drags. Slots are read only after the harness has stepped some
 * time, because a drop needs frames to complete. The restart test passes one store through two
 * rigs in turn, so the second rig sees what the first one saved.
 */
using System.Numerics;
using Tankwright.Board;
using Tankwright.Content.Talents;
using Tankwright.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Input;
using Tankwright.Talents;
using Tankwright.Tests.Board;

namespace Tankwright.Tests.Talents;

/// <summary>The garage's talent board as a player uses it: gears dragged onto the plates, taken out, and the choice kept.</summary>
public class HomeTalentTests
{
    /// <summary>
    /// Opens the garage by a direct call and runs 0.4 s before handing back the manager, so the
    /// plates can settle before their positions are turned into pixels.
    /// </summary>
    static TalentManager OpenGarage(BoardRig rig)
    {
        rig.Game.menuHome!.OpenGarage();
        rig.Harness.StepSeconds(0.4f);
        return rig.Game.menuHome.talentManager!;
    }

    /// <summary>
    /// Both conditions are needed, because a slot carries an offensive and a defensive field and
    /// only typeTalent tells which one counts. Find gives null when no slot matches, which then
    /// surfaces as a null reference in the calling test.
    /// </summary>
    static TalentSlot Slot(TalentManager manager, OffensiveTalents talent) => manager.talentSlots.Find(s => s.offensiveTalent == talent && s.typeTalent == TypeTalent.offensive)!;

    static TalentSlot Slot(TalentManager manager, DefensiveTalents talent) => manager.talentSlots.Find(s => s.defensiveTalent == talent && s.typeTalent == TypeTalent.defensive)!;

    /// <summary>
    /// Aims 0.1 above the slot's position. The pixel is worked out afresh on each call, so it
    /// follows a plate that has risen or sunk since the last one.
    /// </summary>
    static Vector2 SlotPixel(BoardRig rig, TalentSlot slot) => rig.Pixel(slot.Transform.Position + new Vector3(0f, 0.1f, 0f));

    /// <summary>
    /// Drags from board cell (x, y) to the plate and waits for the drop to finish. It asserts
    /// nothing about the outcome, so it serves for accepted and refused drops alike.
    /// </summary>
    static void DragOnto(BoardRig rig, int x, int y, TalentSlot slot)
    {
        rig.DragTo(x, y, SlotPixel(rig, slot));
        rig.Harness.StepSeconds(0.4f);
    }

    /// <summary>
    /// Saved values sit under the key with a 1 appended, as in the OffensiveTalent1 that the
    /// restart test spells out. A missing key gives the fallback, which equals no talent name, so
    /// the comparison fails.
    /// </summary>
    static string Stored(BoardRig rig, string key) => rig.Scene.Store.GetString(key + "1", "");

    /// <summary>
    /// The fallback -99 keeps a key that was never written apart from -1, the value saved once a
    /// slot has been emptied.
    /// </summary>
    static int StoredInt(BoardRig rig, string key) => rig.Scene.Store.GetInt(key + "1", -99);

    [Fact]
    public void While_a_gear_is_dragged_each_plate_shows_whether_it_takes_it_and_a_too_low_gear_is_refused()
    {
        using var rig = new BoardRig();
        var manager = OpenGarage(rig);
        var high = Slot(manager, OffensiveTalents.SpiderMeca);
        var low = Slot(manager, OffensiveTalents.FireShot);
        // One tier below what the high plate asks for, yet enough for the FireShot plate, so a
        // single drag shows both answers at once.
        var gear = rig.Place(MergeFamily.defensiveFam, high.tier - 1, 1, 1);

        // The button stays down until the colours have been read. Releasing earlier would end the
        // drag and put the plates back to their resting colours.
        rig.Harness.PointerDown(rig.CellPixel(1, 1));
        rig.Harness.PointerMove(Vector2.Lerp(rig.CellPixel(1, 1), SlotPixel(rig, high), 0.5f));
        rig.Harness.PointerMove(SlotPixel(rig, high));
        // The refusing plate under the pointer shows colours 4 and 5, while the one that would
        // take the gear shows 1 and 0. The loop at the end expects 3 and 2 at rest.
        Assert.Equal(high.colors[4], high.BackgroundColor);
        Assert.Equal(high.colors[5], high.BorderColor);
        Assert.Equal(low.colors[1], low.BackgroundColor);
        Assert.Equal(low.colors[0], low.BorderColor);
        rig.Harness.PointerUp(SlotPixel(rig, high));
        rig.Harness.StepSeconds(0.3f);

        Assert.Null(high.currentHeldObject);
        // Assert.Same demands the very same gear back in its cell, not an equal copy.
        Assert.Same(gear, rig.Item(1, 1));
        Assert.Equal(OffensiveTalents.None, manager.offensiveTalent);
        foreach (var slot in manager.talentSlots)
        {
            Assert.Equal(slot.colors[3], slot.BackgroundColor);
            Assert.Equal(slot.colors[2], slot.BorderColor);
        }
    }

    [Fact]
    public void A_placed_gear_chooses_the_talent_sinks_the_other_plates_of_its_kind_and_a_second_gear_is_refused()
    {
        using var rig = new BoardRig();
        var manager = OpenGarage(rig);
        var shield = Slot(manager, DefensiveTalents.Shield);
        var first = rig.Place(MergeFamily.defensiveFam, 2, 0, 0);
        // Tier 3 is above the tier 2 that the Shield plate has just accepted, so its later refusal
        // there comes from the plate being full, not from the gear being too low.
        var second = rig.Place(MergeFamily.defensiveFam, 3, 1, 0);
        DragOnto(rig, 0, 0, shield);

        Assert.Same(first, shield.currentHeldObject);
        Assert.Equal(DefensiveTalents.Shield, manager.defensiveTalent);
        // The talent is saved by its name and the gear by its tier, under separate keys.
        Assert.Equal("Shield", Stored(rig, SavedKeys.DEFENSIVE_TALENT));
        Assert.Equal(2, StoredInt(rig, SavedKeys.DEFENSIVE_COG));
        var panel = manager.talentDescription!;
        Assert.Equal(("SHIELD", "NONE YET"), (panel.titleDefense!.Text, panel.titleAttack!.Text));
        Assert.StartsWith("Gear 1 or better", panel.textDefense!.Text);
        Assert.Same(TalentIcons.Icon(DefensiveTalents.Shield), panel.defenseImg!.Sprite);
        foreach (var slot in manager.talentSlots)
        {
            // Only defensive plates other than Shield sink. Offensive plates stay up because each
            // kind is chosen on its own.
            float expected = slot == shield || slot.typeTalent == TypeTalent.offensive ? TalentManager.SLOT_UP : TalentManager.SLOT_DOWN;
            Assert.Equal(expected, slot.Transform.LocalPosition.Y, 3);
            // Reads reachability off the expected height, which relies on SLOT_UP being above zero
            // and SLOT_DOWN not being above it.
            Assert.Equal(expected > 0f, manager.IsReachable(slot));
        }

        // Neither the full plate nor a sunk one (the pointer's ray passes over it through the tray) takes another gear.
        var heal = Slot(manager, DefensiveTalents.Heal);
        DragOnto(rig, 1, 0, shield);
        // This drag starts from the same cell again, so it depends on the full plate having sent
        // the gear back there.
        DragOnto(rig, 1, 0, heal);
        Assert.Same(first, shield.currentHeldObject);
        Assert.Null(heal.currentHeldObject);
        Assert.Same(second, rig.Item(1, 0));
        Assert.Equal(2, StoredInt(rig, SavedKeys.DEFENSIVE_COG));
    }

    [Fact]
    public void The_choice_and_its_gear_survive_quitting_and_come_back_after_a_restart()
    {
        var store = new MemoryKeyValueStore();
        try
        {
            using (var rig = new BoardRig(store: store))
            {
                var manager = OpenGarage(rig);
                // The two gears have different tiers, 4 and 1, so swapping the two saved tiers
                // would show up.
                rig.Place(MergeFamily.defensiveFam, 4, 2, 1);
                rig.Place(MergeFamily.defensiveFam, 1, 3, 1);
                DragOnto(rig, 2, 1, Slot(manager, OffensiveTalents.Shockwave));
                var speed = Slot(manager, DefensiveTalents.SpeedBoost);
                DragOnto(rig, 3, 1, speed);
                // The window closes while the defence gear is in the hand, out of its slot.
                rig.Harness.PointerDown(SlotPixel(rig, speed));
                rig.Harness.PointerMove(rig.CellPixel(2, 2));
                rig.Harness.PointerMove(rig.CellPixel(1, 2));
                Assert.Null(speed.currentHeldObject);
                // Quits with no pointer release. Lifting a gear must not by itself wipe the saved
                // choice, so SpeedBoost and tier 1 are still expected in the store.
                rig.Harness.Quit();
                // The keys are written out literally instead of through SavedKeys, so a changed
                // constant that would orphan existing saves fails here.
                Assert.Equal("Shockwave", store.GetString("OffensiveTalent1", ""));
                Assert.Equal(4, store.GetInt("OffensiveCog1", -99));
                Assert.Equal("SpeedBoost", store.GetString("DefensiveTalent1", ""));
                Assert.Equal(1, store.GetInt("DefensiveCog1", -99));
            }

            using (var rig = new BoardRig(store: store))
            {
                // The garage is not opened in this second run: the choice, the texts and the gears
                // must be restored by the start of the game alone.
                rig.Harness.StepSeconds(0.4f);
                var manager = rig.Game.menuHome!.talentManager!;
                Assert.Equal(OffensiveTalents.Shockwave, manager.offensiveTalent);
                Assert.Equal(("SHOCKWAVE", "SPEED BOOST"), (manager.talentDescription!.titleAttack!.Text, manager.talentDescription.titleDefense!.Text));
                Assert.Equal(DefensiveTalents.SpeedBoost, manager.defensiveTalent);
                var shock = Slot(manager, OffensiveTalents.Shockwave);
                // The gear is a new object after a restart, so family and tier are compared, not
                // identity.
                Assert.Equal((MergeFamily.defensiveFam, 4), (shock.currentHeldObject!.family, shock.currentHeldObject.tier));
                Assert.Equal(1, Slot(manager, DefensiveTalents.SpeedBoost).currentHeldObject!.tier);
                Assert.Equal(TalentManager.SLOT_DOWN, Slot(manager, OffensiveTalents.FireShot).Transform.LocalPosition.Y, 3);
                // Exactly two filled slots: the gear that was in the hand came back once, without
                // a duplicate in another slot.
                Assert.Equal(2, rig.Game.menuHome.talentManager!.talentSlots.FindAll(s => s.currentHeldObject != null).Count);
            }
        }
        finally
        {
            // Runs after both rigs have been disposed, also when an assertion throws.
            store.Dispose();
        }
    }

    [Fact]
    public void The_choice_and_its_gear_stay_put_through_a_battle_and_back_home_and_through_quitting_in_battle()
    {
        using var rig = new BoardRig();
        var manager = rig.Game.menuHome!.talentManager!;
        var rockets = Slot(manager, OffensiveTalents.SpiderMeca);
        var gear = SO_MergeDatas.CreateGridObject(MergeFamily.defensiveFam, 6)!;
        // Equips the slot directly, with no garage opened and no drag, since this test is about
        // keeping the choice and not about making it.
        rockets.EquipMaterial(gear);
        rig.Play();
        Assert.Equal(OffensiveTalents.SpiderMeca, manager.offensiveTalent);
        // F10 ends the battle and Enter leaves the result screen, which the Home state below
        // confirms.
        rig.Press(Key.F10);
        rig.Press(Key.Enter);
        rig.Harness.StepSeconds(0.5f);

        Assert.Equal(Tankwright.Core.Game.States.Home, rig.Game.state);
        // The same gear object must still be in the slot, so a battle may not rebuild the board's
        // contents.
        Assert.Same(gear, rockets.currentHeldObject);
        Assert.Equal(OffensiveTalents.SpiderMeca, manager.offensiveTalent);
        Assert.Equal(6, StoredInt(rig, SavedKeys.OFFENSIVE_COG));

        // Closed in the middle of the next battle, with home and its talent board hidden.
        rig.Play();
        rig.Harness.Quit();
        Assert.Equal("SpiderMeca", Stored(rig, SavedKeys.OFFENSIVE_TALENT));
        Assert.Equal(6, StoredInt(rig, SavedKeys.OFFENSIVE_COG));
    }

    /// <summary>Out onto an empty cell, or merged straight onto an equal gear: either way the drop completes and the choice is cleared.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Taking_the_gear_out_clears_the_choice_of_its_kind_and_raises_the_plates(bool mergeOnTheWay)
    {
        using var rig = new BoardRig();
        var manager = OpenGarage(rig);
        var mine = Slot(manager, OffensiveTalents.LandMine);
        rig.Place(MergeFamily.defensiveFam, 2, 0, 0);
        // With an equal tier 2 gear waiting in cell (4, 3) the drop merges into tier 3; without it
        // the gear lands there unchanged at tier 2.
        if (mergeOnTheWay)
            rig.Place(MergeFamily.defensiveFam, 2, 4, 3);
        DragOnto(rig, 0, 0, mine);
        Assert.Equal(OffensiveTalents.LandMine, manager.offensiveTalent);

        rig.Harness.Drag(SlotPixel(rig, mine), rig.CellPixel(4, 3), 8);
        rig.Harness.StepSeconds(0.4f);

        Assert.Null(mine.currentHeldObject);
        Assert.False(rig.Cursor.isHoldingObject);
        Assert.Equal((MergeFamily.defensiveFam, mergeOnTheWay ? 3 : 2), (rig.Item(4, 3)!.family, rig.Item(4, 3)!.tier));
        Assert.Equal(OffensiveTalents.None, manager.offensiveTalent);
        Assert.Equal("None", Stored(rig, SavedKeys.OFFENSIVE_TALENT));
        // Emptying a slot writes "None" and -1 over the old values, so a restart cannot bring the
        // removed gear back.
        Assert.Equal(-1, StoredInt(rig, SavedKeys.OFFENSIVE_COG));
        foreach (var slot in manager.talentSlots)
            Assert.Equal(TalentManager.SLOT_UP, slot.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_keys_pick_a_plate_put_in_the_lowest_gear_that_fits_and_take_it_out_again()
    {
        using var rig = new BoardRig();
        var manager = OpenGarage(rig);
        var keys = rig.Game.menuHome!.talentTransform!.GameObject.GetComponent<TalentKeys>()!;
        // Tiers 5, 1 and 0 lie on the board and Heal ends up with the 5, so the lower two must be
        // passed over as too low for it.
        rig.Place(MergeFamily.defensiveFam, 5, 0, 0);
        rig.Place(MergeFamily.defensiveFam, 1, 1, 0);
        rig.Place(MergeFamily.defensiveFam, 0, 2, 0);

        // These three presses reach Heal only with the present plate layout; moving plates around
        // means changing them.
        rig.Press(Key.Down);
        rig.Press(Key.Right);
        rig.Press(Key.Right);
        var heal = Slot(manager, DefensiveTalents.Heal);
        Assert.Same(heal, keys.selected);
        Assert.True(heal.feedback);
        rig.Press(Key.Enter);
        rig.Harness.StepSeconds(0.4f);
        Assert.Equal(5, heal.currentHeldObject!.tier);
        Assert.Equal(DefensiveTalents.Heal, manager.defensiveTalent);

        // The sunk plates are skipped: nothing beside the chosen one to move to on its row.
        rig.Press(Key.Left);
        Assert.Same(heal, keys.selected);
        rig.Press(Key.Up);
        Assert.Equal(TypeTalent.offensive, keys.selected!.typeTalent);
        // Down must lead back to Heal, otherwise Space would act on another plate and the slot
        // checked below would stay full.
        rig.Press(Key.Down);
        rig.Press(Key.Space);
        rig.Harness.StepSeconds(0.4f);
        Assert.Null(heal.currentHeldObject);
        Assert.Equal(DefensiveTalents.None, manager.defensiveTalent);
        // Only the gear's return to the board is checked, not the cell it lands in.
        Assert.Contains((MergeFamily.defensiveFam, 5), rig.Contents());
    }
}
