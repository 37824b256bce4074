/*
 * Drives the forge through a BoardRig and compares the views of one state that must agree: the
 * item held by each slot, the look shown on the current tank, and the integers in the store. Slots
 * 0 to 3 dress the canon, head, bottom and wheels in that order, and a part of tier t shows look t
 * + 1. The data manager and player are reached through shared TavBehaviour state, so a rig must
 * exist before they are used, and that state is cleared between two rigs in one test.
 */
using System.Numerics;
using Tankwright.Board;
using Tankwright.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Scenes;
using Tankwright.Tanks;
using Tankwright.Tests.Board;

namespace Tankwright.Tests.Tanks;

/// <summary>The forge in the real home scene: its saved slots, switching kinds, locked kinds and dropping parts in.</summary>
public class ForgeTests
{
    static ForgeMenu Forge(BoardRig rig) => rig.Game.menuForge!;

    /// <summary>The index of the switched-on child of a part group (child t + 1 shows tier t, child 0 the empty look).</summary>
    static int Shown(GameObject group)
    {
        // Stays -1 when no child is on, and the assertion in the loop fails on a second active
        // child, so a returned index is the single look showing.
        int shown = -1;
        var children = group.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf)
            {
                Assert.Equal(-1, shown);
                shown = i;
            }
        }
        return shown;
    }

    /// <summary>
    /// Kind numbers follow the order of the forge's list: 1 is biped, 2 shellSpider, 3 tanky and 4
    /// drone. The flags go through the shared data manager, so call this only once the rig is up.
    /// </summary>
    static void Unlock(BoardRig rig, params int[] kinds)
    {
        foreach (int k in kinds)
            TavBehaviour.DATAMANAGER!.SetBool(SavedKeys.TANK_TYPE_UNLOCK + k, true);
    }

    /// <summary>
    /// The part is created without being placed in a board cell, ready to be handed straight to a
    /// slot.
    /// </summary>
    static MergeGridObject Part(int tier) => SO_MergeDatas.CreateGridObject(MergeFamily.CubeTest, tier)!;

    [Fact]
    public void Saved_tiers_come_back_as_tank_parts_and_minus_one_or_nothing_leaves_a_slot_empty()
    {
        using var store = new MemoryKeyValueStore();
        // The store is filled before the rig starts, because the slots are restored during
        // start-up. Slot 1 holds an explicit -1 and slot 2 has no key at all; both must come back
        // empty.
        store.SetInt("ForgeSlotValue0", 3);
        store.SetInt("ForgeSlotValue1", -1);
        store.SetInt("ForgeSlotValue3", 11);
        using var rig = new BoardRig(store: store);
        var forge = Forge(rig);
        var tank = forge.currentTank!;

        var held = forge.slots.Select(s => s.currentHeldObject).ToArray();
        Assert.Equal((MergeFamily.CubeTest, 3), (held[0]!.family, held[0]!.tier));
        Assert.Null(held[1]);
        Assert.Null(held[2]);
        Assert.Equal((MergeFamily.CubeTest, 11), (held[3]!.family, held[3]!.tier));
        // Tier 3 in slot 0 gives canon look 4 and tier 11 in slot 3 gives wheels look 12, while
        // the two empty slots show look 0.
        Assert.Equal(4, Shown(tank.canon!));
        Assert.Equal(0, Shown(tank.head!));
        Assert.Equal(0, Shown(tank.bottom!));
        Assert.Equal(12, Shown(tank.wheels!));
        Assert.Same(forge.slots[0], held[0]!.forgeSlot);
        Assert.Equal(new Vector3(ForgeSlot.ITEM_SCALE), held[0]!.Transform.LocalScale);
    }

    [Fact]
    public void Saving_writes_each_slot_under_its_plain_key_and_destroys_the_items()
    {
        using var rig = new BoardRig();
        var forge = Forge(rig);
        var part = Part(6);
        forge.slots[2].EquipMaterial(part);
        forge.SaveForgeInfo();
        rig.Harness.Step();

        var store = rig.Scene.Store;
        // The fallback of -99 tells a missing key apart from a saved -1, so empty slots are shown
        // to be written too.
        Assert.Equal(new[] { -1, -1, 6, -1 }, Enumerable.Range(0, 4).Select(i => store.GetInt("ForgeSlotValue" + i, -99)).ToArray());
        Assert.True(part.GameObject.IsDestroyed);
        Assert.Null(forge.slots[2].currentHeldObject);
    }

    [Fact]
    public void A_second_item_offered_to_an_occupied_slot_is_refused()
    {
        using var rig = new BoardRig();
        var slot = Forge(rig).slots[0];
        var first = Part(2);
        // The second part stands on the board, so the test can see that a refused item keeps its
        // cell and gains no slot.
        var second = rig.Place(MergeFamily.CubeTest, 5, 1, 1);
        slot.EquipMaterial(first);
        slot.EquipMaterial(second);

        Assert.Same(first, slot.currentHeldObject);
        Assert.Same(second, rig.Item(1, 1));
        Assert.Null(second.forgeSlot);
        Assert.Equal(3, Shown(Forge(rig).currentTank!.canon!));
    }

    [Fact]
    public void A_part_dragged_from_the_board_onto_a_slot_dresses_the_tank_at_once_and_survives_a_restart()
    {
        // The store outlives the first rig, whose disposal ends the first run; the second rig then
        // starts from what was saved.
        using var store = new MemoryKeyValueStore();
        using (var rig = new BoardRig(store: store))
        {
            var slot = Forge(rig).slots[1];
            var part = rig.Place(MergeFamily.CubeTest, 4, 2, 0);
            rig.Harness.Step();
            rig.DragTo(2, 0, rig.Pixel(slot.Transform.Position));

            Assert.Same(part, slot.currentHeldObject);
            Assert.True(rig.Cell(2, 0).IsEmpty());
            Assert.Equal(5, Shown(Forge(rig).currentTank!.head!));
            // Gives the slot's fill and scale animations time to finish before their resting
            // values are compared.
            rig.Harness.StepSeconds(0.6f);
            Assert.Equal(1f, slot.fillUI!.fillAmount);
            Assert.Equal(ForgeSlot.REST_SCALE, slot.Transform.LocalScale.X, 3);
            Assert.Equal(new Vector3(ForgeSlot.ITEM_SCALE), part.Transform.LocalScale);
            Assert.Equal(0.25f, slot.slotImage!.Material!.Color.A, 3);
        }
        // Drops the shared state of the first run, so the second one cannot find the part there
        // and has to read it from the store.
        TavBehaviour.ClearShared();

        using var again = new BoardRig(store: store);
        var restored = Forge(again).slots[1].currentHeldObject;
        Assert.Equal(4, restored?.tier);
        Assert.Equal(5, Shown(Forge(again).currentTank!.head!));
        // The part must not return to the board as well, which would duplicate it.
        Assert.Equal(Enumerable.Empty<(MergeFamily, int)>(), again.Contents());
    }

    [Fact]
    public void Merging_onto_a_slot_part_upgrades_it_in_place()
    {
        using var rig = new BoardRig();
        var slot = Forge(rig).slots[3];
        slot.EquipMaterial(Part(1));
        // Equal tiers merge: 1 dropped on 1 leaves tier 2 in the slot, shown as look 3 on the
        // wheels.
        rig.Place(MergeFamily.CubeTest, 1, 0, 0);
        rig.Harness.Step();
        rig.DragTo(0, 0, rig.Pixel(slot.Transform.Position));

        Assert.Equal(2, slot.currentHeldObject?.tier);
        Assert.Equal(3, Shown(Forge(rig).currentTank!.wheels!));
    }

    [Fact]
    public void Switching_kinds_keeps_the_slot_tiers_and_seats_each_kind()
    {
        using var rig = new BoardRig();
        var forge = Forge(rig);
        // With these kinds unlocked, switching does not go through the closing gate and its delay.
        Unlock(rig, 1, 2, 3);
        forge.slots[0].EquipMaterial(Part(2));
        forge.slots[1].EquipMaterial(Part(5));
        forge.slots[3].EquipMaterial(Part(8));
        forge.ChangeTank(+1);
        forge.ChangeTank(+1);
        rig.Harness.Step();
        Assert.Equal(TankType.shellSpider, forge.currentTank!.tankType);
        forge.ChangeTank(+1);
        rig.Harness.Step();

        var tank = forge.currentTank!;
        Assert.Equal(TankType.tanky, tank.tankType);
        Assert.Equal(TankType.tanky, TavBehaviour.PLAYER!.tankType);
        Assert.Equal(new Vector3(0f, -0.34f, 0f), tank.Transform.LocalPosition);
        Assert.Same(forge.tBaseTank, tank.Transform.Parent);
        // Tiers 2, 5, none and 8 become looks 3, 6, 0 and 9 on the new tank after three switches.
        Assert.Equal(new[] { 3, 6, 0, 9 }, new[] { Shown(tank.canon!), Shown(tank.head!), Shown(tank.bottom!), Shown(tank.wheels!) });
        Assert.Equal(new int?[] { 2, 5, null, 8 }, forge.slots.Select(s => s.currentHeldObject?.tier).ToArray());
        // Destroyed tanks are filtered out before counting, so exactly one live tank may remain
        // under the base.
        Assert.Single(forge.tBaseTank!.Children, c => !c.GameObject.IsDestroyed && c.GameObject.GetComponent<Tank>() != null);
    }

    [Fact]
    public void The_arrows_stop_at_both_ends_of_the_list_and_a_step_off_the_end_changes_nothing()
    {
        using var rig = new BoardRig();
        var forge = Forge(rig);
        var home = rig.Game.menuHome!;
        Unlock(rig, 1, 2, 3, 4);
        rig.Harness.Step();
        Assert.False(home.BLeftChange!.Interactable);
        Assert.True(home.BRightChange!.Interactable);

        var first = forge.currentTank;
        // Calls the forge directly, because the left arrow is disabled here and would not exercise
        // the forge's own limit.
        forge.ChangeTank(-1);
        rig.Harness.Step();
        // The same instance is expected, so a step off the end must not even rebuild the tank.
        Assert.Same(first, forge.currentTank);
        Assert.Equal(TankType.classic, TavBehaviour.PLAYER!.tankType);

        // Four clicks lead from classic through biped, shellSpider and tanky to drone, the last
        // kind.
        for (int i = 0; i < 4; i++)
        {
            home.BRightChange.Click();
            rig.Harness.Step();
        }
        Assert.Equal(TankType.drone, forge.currentTank!.tankType);
        Assert.True(home.BLeftChange.Interactable);
        Assert.False(home.BRightChange.Interactable);

        var last = forge.currentTank;
        forge.ChangeTank(+1);
        rig.Harness.Step();
        Assert.Same(last, forge.currentTank);
        Assert.Equal(TankType.drone, TavBehaviour.PLAYER.tankType);
        Assert.False(home.BRightChange.Interactable);
    }

    [Fact]
    public void A_locked_kind_closes_the_gate_and_disables_play_until_stepping_back()
    {
        using var rig = new BoardRig();
        var forge = Forge(rig);
        var home = rig.Game.menuHome!;
        rig.WaitForPlay();
        Assert.True(home.bPlay!.Interactable);

        forge.ChangeTank(+1);
        rig.Harness.Step();
        Assert.False(home.bPlay.Interactable);
        Assert.True(forge.doorTank!.isClosed);
        Assert.False(home.BLeftChange!.Interactable);
        // The selection moves at once but the visible tank lags behind: the player is already a
        // biped while the classic tank still stands behind the closing gate. The left arrow stays
        // disabled until the swap.
        Assert.Equal(TankType.classic, forge.currentTank!.tankType);
        Assert.Equal(TankType.biped, TavBehaviour.PLAYER!.tankType);

        // Long enough for the delayed swap to happen; the arrow comes back, but play stays
        // disabled because the kind is still locked.
        rig.Harness.StepSeconds(1.05f);
        Assert.Equal(TankType.biped, forge.currentTank!.tankType);
        Assert.True(home.BLeftChange.Interactable);
        Assert.False(home.bPlay.Interactable);

        // Returning to an unlocked kind takes effect within one step, with no wait for the gate.
        home.BLeftChange.Click();
        rig.Harness.Step();
        Assert.True(home.bPlay.Interactable);
        Assert.False(forge.doorTank.isClosed);
        Assert.Equal(TankType.classic, forge.currentTank!.tankType);
    }

    [Fact]
    public void Hovering_a_slot_grows_it_and_leaving_it_shrinks_it_back_to_rest()
    {
        using var rig = new BoardRig();
        var slot = Forge(rig).slots[0];
        slot.FeedBackSlot();
        // Each wait lets the scale animation end, so the comparison is with the final size and not
        // one on the way.
        rig.Harness.StepSeconds(0.3f);
        Assert.Equal(ForgeSlot.HOVER_SCALE, slot.Transform.LocalScale.X, 3);
        slot.StopFeedBackSlot();
        rig.Harness.StepSeconds(0.3f);
        Assert.Equal(ForgeSlot.REST_SCALE, slot.Transform.LocalScale.X, 3);
    }
}
