/*
 * Covers what an item does on the board and in slots: its grow-in and bobbing, merging, evolving,
 * moving to and from forge and talent slots, and being destroyed. Effects on cells and slots are
 * mostly read right after the action, while destroyed objects and the save are read after a step,
 * since those follow in the frame. Items are placed in cells through the rig or made loose with
 * SO_MergeDatas and equipped directly.
 */
using System.Numerics;
using Tankwright.Board;
using Tankwright.Platform.Core;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;
using Tankwright.Talents;
using Tankwright.Tanks;

namespace Tankwright.Tests.Board;

public class ItemTests
{
    /// <summary>
    /// Builds a bare slot at a board position. The layer and the box collider let the cursor find
    /// it under the pointer, and the point is lifted by half the box's height above the board
    /// plane.
    /// </summary>
    static T SlotAt<T>(BoardRig rig, float x, float y, int layer) where T : Component, new()
    {
        var obj = new GameObject(typeof(T).Name, rig.Scene);
        obj.Transform.Position = rig.PlanePoint(x, y) + new Vector3(0, 0.5f, 0);
        obj.Layer = layer;
        obj.AddComponent(new BoxCollider { Size = new Vector3(1f) });
        return obj.AddComponent<T>();
    }

    [Fact]
    public void A_new_item_grows_in_and_bobs_and_a_part_spins_while_a_gear_does_not()
    {
        using var rig = new BoardRig();
        var part = rig.Place(MergeFamily.CubeTest, 3, 0, 0);
        var gear = rig.Place(MergeFamily.defensiveFam, 3, 1, 0);
        // The growth starts small, so after a single frame the part is still between 0.1 and 0.2;
        // a quarter of a second later it has reached full size.
        rig.Harness.Step();
        var partVisual = part.visualObject!.Transform;
        var gearVisual = gear.visualObject!.Transform;
        Assert.InRange(partVisual.LocalScale.X, 0.1f, 0.2f);
        float yaw = partVisual.LocalEulerAngles.Y;
        var gearTurn = gearVisual.LocalRotation;

        rig.Harness.StepSeconds(0.25f);
        Assert.Equal(MergeGridObject.SPAWN_SCALE, partVisual.LocalScale.X, 3);
        Assert.Equal(MergeGridObject.SPAWN_SCALE, gearVisual.LocalScale.X, 3);

        float low = float.MaxValue, high = float.MinValue;
        // 150 frames are 2.5 s, long enough to catch both the lowest and the highest point of the
        // bob, which lie 0.25 apart.
        for (int i = 0; i < 150; i++)
        {
            rig.Harness.Step();
            low = MathF.Min(low, gearVisual.LocalPosition.Y);
            high = MathF.Max(high, gearVisual.LocalPosition.Y);
        }
        Assert.Equal(0.25f, high - low, 2);
        Assert.Equal(gearTurn, gearVisual.LocalRotation);
        // 180 - yaw degrees in 12 s: about (180 - yaw) / 12 · 2.75 s by now.
        float turned = Euler.Wrap360(partVisual.LocalEulerAngles.Y - yaw);
        Assert.Equal((180 - yaw) / 12f * 2.77f, turned, 0);
    }

    [Fact]
    public void A_merge_pops_the_new_item_and_takes_away_both_old_ones()
    {
        using var rig = new BoardRig();
        var giver = (MergeGridObjectMergeable)rig.Place(MergeFamily.CubeTest, 2, 0, 0);
        var receiver = (MergeGridObjectMergeable)rig.Place(MergeFamily.CubeTest, 2, 1, 0);
        // Lets the grow-in of both items finish before the merge starts its own scaling.
        rig.Harness.StepSeconds(0.5f);
        var given = new List<(MergeGridObjectMergeable, MergeGridObjectMergeable)>();
        giver.onMergeGive += (g, r) => given.Add((g, r));

        giver.MergeWith(receiver);
        // No frame has passed yet: the new item already sits in the receiver's cell, the giver's
        // cell is empty and the event has been raised once. Only the destruction of the two old
        // objects waits for the steps below.
        var made = (MergeGridObjectMergeable)rig.Item(1, 0)!;
        Assert.Equal(3, made.tier);
        Assert.True(rig.Cell(0, 0).IsEmpty());
        Assert.Null(giver.gridSlot);
        Assert.Equal(new[] { (giver, receiver) }, given);
        Assert.True(rig.Grid.hasObjectsChanged);
        Assert.Equal(Vector3.Zero, made.FeedbackTransform.LocalScale);

        var scales = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            rig.Harness.Step();
            scales.Add(made.FeedbackTransform.LocalScale.X);
        }
        // The pop overshoots to between 1.15 and 1.2, dips to between 0.8 and 0.85, and settles at
        // 1 within the 30 frames.
        Assert.InRange(scales.Max(), 1.15f, 1.2f);
        // Skips the rise from zero; otherwise the minimum would be the tiny scale at the start
        // instead of the dip after the peak.
        Assert.InRange(scales.SkipWhile(s => s < 1.1f).Min(), 0.8f, 0.85f);
        Assert.Equal(1f, scales[^1], 4);
        Assert.True(giver.GameObject.IsDestroyed);
        Assert.True(receiver.GameObject.IsDestroyed);
        // The merge raised this flag, and it is down again once the frames have run.
        Assert.False(rig.Grid.hasObjectsChanged);
        Assert.Same(made, rig.Item(1, 0));
    }

    [Fact]
    public void A_part_dropped_on_an_equal_part_in_a_forge_slot_leaves_the_next_tier_in_the_slot()
    {
        using var rig = new BoardRig();
        var slot = rig.Game.menuForge!.slots[1];
        var inSlot = SO_MergeDatas.CreateGridObject(MergeFamily.CubeTest, 2)!;
        // Equipped directly, so this part never occupies a board cell and the dragged one is the
        // board's only item.
        slot.EquipMaterial(inSlot);
        var dragged = rig.Place(MergeFamily.CubeTest, 2, 0, 0);
        rig.Harness.Step();

        rig.DragTo(0, 0, rig.Pixel(slot.Transform.Position));
        // The slot must hold the merged item, not either of the two old ones, and the item must
        // point back to the slot, or a later drag could not take it out cleanly.
        var made = slot.currentHeldObject!;
        Assert.Equal((MergeFamily.CubeTest, 3), (made.family, made.tier));
        Assert.Same(slot, made.forgeSlot);
        Assert.True(rig.Cell(0, 0).IsEmpty());
        rig.Harness.Step();
        Assert.True(inSlot.GameObject.IsDestroyed);
        Assert.True(dragged.GameObject.IsDestroyed);
        Assert.Null(rig.Cursor.currentHoldedObject);
        Assert.Equal(rig.BoardText, rig.SavedText);
    }

    [Fact]
    public void A_part_goes_into_an_empty_forge_slot_comes_back_out_onto_the_board_and_returns_to_the_slot_when_dropped_on_nothing()
    {
        using var rig = new BoardRig();
        var slot = rig.Game.menuForge!.slots[1];
        var part = rig.Place(MergeFamily.CubeTest, 4, 3, 0);
        rig.DragTo(3, 0, rig.Pixel(slot.Transform.Position));
        Assert.Same(part, slot.currentHeldObject);
        Assert.True(rig.Cell(3, 0).IsEmpty());
        Assert.Empty(rig.Contents());

        // Column -3 lies left of the board with no cell or slot under it, so the drop finds no
        // taker and the part goes back to where it was picked up.
        rig.Harness.Drag(rig.Pixel(slot.Transform.Position), rig.CellPixel(-3, 1), 6);
        Assert.Same(part, slot.currentHeldObject);

        rig.Harness.Drag(rig.Pixel(slot.Transform.Position), rig.CellPixel(1, 2), 6);
        Assert.Null(slot.currentHeldObject);
        // Both sides of the link are cleared, the slot's held object and the item's forgeSlot, so
        // the part belongs to the cell alone.
        Assert.Null(part.forgeSlot);
        Assert.Same(part, rig.Item(1, 2));
        Assert.Equal(Vector3.Zero, part.Transform.LocalPosition);
    }

    [Fact]
    public void Destroying_an_item_held_by_a_forge_slot_empties_the_slot()
    {
        using var rig = new BoardRig();
        var slot = rig.Game.menuForge!.slots[1];
        var part = SO_MergeDatas.CreateGridObject(MergeFamily.CubeTest, 1)!;
        slot.EquipMaterial(part);
        // The part is destroyed from outside, without asking the slot to release it; the slot must
        // still not keep a dead reference.
        Component.Destroy(part.GameObject);
        rig.Harness.Step();
        Assert.Null(slot.currentHeldObject);
    }

    /// <summary>
    /// The slot asks for tier 3, so tier 2 is refused, an equal tier 3 is enough and tier 5 is
    /// taken as well.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    public void A_gear_goes_into_an_empty_talent_slot_only_from_the_slot_tier_up(int gearTier, bool taken)
    {
        using var rig = new BoardRig();
        var slot = SlotAt<TalentSlot>(rig, 0, 6, BoardLayers.TalentSlot);
        slot.tier = 3;
        var gear = rig.Place(MergeFamily.defensiveFam, gearTier, 2, 1);
        rig.DragTo(2, 1, rig.Pixel(slot.Transform.Position));
        Assert.Equal(taken, slot.currentHeldObject == gear);
        Assert.Equal(!taken, rig.Item(2, 1) == gear);
        // A refused gear snaps back to the centre of its cell instead of staying where it was let
        // go.
        if (!taken)
            Assert.Equal(Vector3.Zero, gear.Transform.LocalPosition);
    }

    [Fact]
    public void Evolving_an_item_in_place_dresses_it_in_the_next_tier_and_marks_its_cell()
    {
        using var rig = new BoardRig();
        var item = (MergeGridObjectMergeable)rig.Place(MergeFamily.CubeTest, 5, 2, 2);
        rig.Harness.Step();
        var oldVisual = item.visualObject!;
        // Evolving keeps the same item and cell and swaps only its tier and visual. The old visual
        // is destroyed by the next step.
        Assert.NotNull(item.Evolve());
        Assert.Equal(6, item.tier);
        Assert.NotSame(oldVisual, item.visualObject);
        rig.Harness.Step();
        Assert.True(oldVisual.IsDestroyed);
        // The save is written only for a changed board, so tier 6 in it shows that evolving in
        // place counted as a change although no item moved.
        Assert.Contains("\"tier\":6", rig.SavedText);
    }
}
