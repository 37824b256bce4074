/*
 * Checks what MergeGridCursor makes of a pointer from press to release: grabbing, passing the dead
 * zone, hovering, and then moving, merging, shredding or sending the item home. Input goes in as
 * screen pixels that BoardRig works out from points on the board, and the tests then read the
 * cells, the held and hovered objects and the save. Harness.Drag plays a whole gesture, while
 * separate PointerDown, PointerMove and PointerUp calls let a test look at the state in between.
 * The rounding and recycling tests call the cursor's methods directly. Sizes are animated, so time
 * is stepped before a settled scale is read.
 */
using System.Numerics;
using Tankwright.Board;
using Tankwright.Core;
using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Testing;
using Tankwright.Platform.UI;

namespace Tankwright.Tests.Board;

public class CursorTests
{
    [Fact]
    public void A_part_moved_from_a_forge_slot_into_the_feeding_slot_goes_back_to_the_feeding_slot_when_let_go_over_nothing()
    {
        using var rig = new BoardRig();
        var forge = rig.Game.menuForge!;
        var part = SO_MergeDatas.CreateGridObject(MergeFamily.CubeTest, 2)!;
        forge.slots[0].EquipMaterial(part);
        var feeder = new GameObject("Feeder", rig.Scene);
        // The columns' centres run from 0 to 4, so 6.5 widths puts the feeding slot clear of the
        // board's right edge, and no cell competes for the drop.
        feeder.Transform.Position = rig.PlanePoint(6.5f, 2f) + new Vector3(0, 0.5f, 0);
        feeder.Layer = BoardLayers.EatingSlot;
        feeder.AddComponent(new Tankwright.Platform.Physics.BoxCollider { Size = new Vector3(0.9f) });
        var eating = feeder.AddComponent(new EatingSlot { tier = 2 });
        // Lets the new slot and its collider take their place in the scene before the pointer
        // looks for them.
        rig.Harness.Step();

        rig.Harness.Drag(rig.Pixel(forge.slots[0].Transform.Position), rig.Pixel(feeder.Transform.Position), 6);
        Assert.Same(part, eating.currentHeldObject);
        // Two cells left of the board there is nothing to drop on, so the part must return to its
        // latest holder, not to the forge slot where it started.
        rig.Harness.Drag(rig.Pixel(feeder.Transform.Position), rig.CellPixel(-2f, 2f), 6);

        Assert.False(rig.Cursor.isHoldingObject);
        Assert.Same(part, eating.currentHeldObject);
        Assert.Null(forge.slots[0].currentHeldObject);
        // An emptied forge slot is saved as -1. The default passed here is 0, so a key that was
        // never written would fail the check.
        Assert.Equal(-1, rig.Scene.Store.GetInt(SavedKeys.FORGE_SLOT_VALUE + 0, 0));
    }

    /// <summary>
    /// The two distances lie on either side of the dead zone, which is measured in world units on
    /// the board plane and not in pixels.
    /// </summary>
    [Theory]
    [InlineData(0.7f, false)]
    [InlineData(0.8f, true)]
    public void A_press_becomes_a_drag_only_past_the_dead_zone_on_the_board_plane(float distance, bool drags)
    {
        using var rig = new BoardRig();
        var item = rig.Place(MergeFamily.CubeTest, 1, 2, 1);
        rig.Harness.Step();
        int taps = 0;
        item.onReleaseClick += () => taps++;
        var home = item.Transform.Position;

        rig.Harness.PointerDown(rig.CellPixel(2, 1));
        Assert.Same(item, rig.Cursor.currentHoldedObject);
        // Diagonally, so that even past the dead zone the pointer stays over the item's own cell.
        var away = rig.PlanePoint(2, 1) + Vector3.Normalize(new Vector3(-1, 0, -1)) * distance;
        rig.Harness.PointerMove(rig.Pixel(away));
        // Gives the item frames in which to follow, so standing still at 0.7 is the dead zone's
        // doing and not a lack of time.
        rig.Harness.Step(3);
        Assert.Equal(drags, Vector3.Distance(home, item.Transform.Position) > 0.01f);
        Assert.Equal(!drags, rig.Cursor.isInClickState);

        rig.Harness.PointerUp(rig.Pixel(away));
        // A release counts as a tap only if the press never became a drag.
        Assert.Equal(drags ? 0 : 1, taps);
        Assert.Null(rig.Cursor.currentHoldedObject);
        Assert.Same(item, rig.Item(2, 1));   // back home either way: the drop point rounds to its own cell
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
    }

    /// <summary>
    /// Each frame leaves a tenth of the gap: 10 units away becomes 1, then 0.1. The point aimed for
    /// is one unit above the board, so a held item floats over the others.
    /// </summary>
    [Fact]
    public void A_dragged_item_covers_ninety_percent_of_the_way_to_the_lifted_pointer_point_each_frame()
    {
        using var rig = new BoardRig();
        var item = rig.Place(MergeFamily.CubeTest, 1, 0, 0);
        rig.Harness.PointerDown(rig.CellPixel(0, 0));
        var target = rig.PlanePoint(2, 2);
        rig.Harness.PointerMove(rig.Pixel(target));
        // No Step comes before this check, because PointerMove itself runs the one frame whose
        // progress is measured.
        var start = rig.Cell(0, 0).ObjectParent.Position;
        var expected = start + 0.9f * (target + new Vector3(0, 1, 0) - start);
        Assert.True(Vector3.Distance(expected, item.Transform.Position) < 0.02f, $"{item.Transform.Position} vs {expected}");
        rig.Harness.Step(30);
        Assert.True(Vector3.Distance(target + new Vector3(0, 1, 0), item.Transform.Position) < 0.02f);
    }

    /// <summary>
    /// Exact halves go to the even cell: 2.5 gives 2, 3.5 gives 4 and -1.5 gives -2. The result is
    /// not limited to the board, as -2 shows, so a caller has to check the range.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(0.49f, 0)]
    [InlineData(1.51f, 2)]
    public void The_pointer_cell_rounds_to_the_nearest_and_halves_to_the_even_neighbour(float widths, int cell)
    {
        using var h = new SceneHarness(_ => { });
        // Only the cell measures matter here, so the board's own set-up is switched off.
        var grid = new GameObject("Grid").AddComponent(new MergeGrid
        {
            _gridSize = new Int2(5, 4),
            _cellSize = new Vector2(1.25f, 0.5f),
            _cellScale = new Vector3(2f, 3f, 1f),
            _shouldAutoInitialize = false,
        });
        // A cell's step is its size times its scale: 1.25 * 2 = 2.5 along x and 0.5 * 3 = 1.5
        // along z. The unequal steps would show up a mix of the two axes.
        var point = new Vector3(widths * 2.5f, 0, widths * 1.5f);
        Assert.Equal(new Int2(cell, cell), MergeGridCursor._MouseToCellPos(grid, point));
    }

    [Fact]
    public void A_press_on_the_interface_grabs_nothing_even_over_an_item()
    {
        using var rig = new BoardRig();
        var item = rig.Place(MergeFamily.CubeTest, 1, 1, 1);
        // The cover is stretched over its menu and lies above the item on screen; its layer is
        // what makes it block the press.
        var cover = Ui.Image(rig.Game.menuHome!.Transform, "Cover", new Color(0, 0, 0, 0.2f));
        cover.Rect!.Stretch();
        var clicks = new List<MergeGridObject?>();
        rig.Cursor.onClick += clicks.Add;

        rig.Harness.PointerDown(rig.CellPixel(1, 1));
        Assert.Null(rig.Cursor.currentHoldedObject);
        // The click event is still raised for a blocked press, with null for the item, so
        // listeners must accept null.
        Assert.Equal(new MergeGridObject?[] { null }, clicks);
        // Moving on and letting go after a blocked press must not pick up the item late.
        rig.Harness.PointerMove(rig.CellPixel(3, 2));
        rig.Harness.PointerUp(rig.CellPixel(3, 2));
        Assert.Same(item, rig.Item(1, 1));

        // Only the blocking layers count: the same cover on another layer lets the press through.
        cover.GameObject.Layer = Layers.Default;
        rig.Harness.PointerDown(rig.CellPixel(1, 1));
        Assert.Same(item, rig.Cursor.currentHoldedObject);
    }

    /// <summary>
    /// Both drags end on the one item there is, so a press that wrongly held something, or a
    /// release that took the item below it, would show. Release listeners get null, once for each
    /// drag.
    /// </summary>
    [Fact]
    public void Presses_on_an_empty_cell_or_off_the_board_hold_nothing_and_releases_report_nothing()
    {
        using var rig = new BoardRig();
        rig.Place(MergeFamily.CubeTest, 1, 0, 0);
        var released = new List<MergeGridObject?>();
        rig.Cursor.onRelease += released.Add;
        rig.Harness.Drag(rig.CellPixel(3, 3), rig.CellPixel(0, 0), 4);
        rig.Harness.Drag(rig.CellPixel(-3, 1), rig.CellPixel(0, 0), 4);
        Assert.Equal(new MergeGridObject?[] { null, null }, released);
        Assert.Equal(new[] { (MergeFamily.CubeTest, 1) }, rig.Contents());
        Assert.NotNull(rig.Item(0, 0));
    }

    [Fact]
    public void Dropping_on_an_empty_cell_moves_the_item_and_the_board_is_saved_in_that_frame()
    {
        using var rig = new BoardRig();
        var item = rig.Place(MergeFamily.CubeTest, 3, 0, 0);
        // Lets the save caused by placing the item happen first, so that the counter sees only the
        // one from the drop.
        rig.Harness.Step();
        int saves = 0;
        rig.Grid.onIsDirty += _ => saves++;
        rig.Drag(0, 0, 4, 3);
        Assert.True(rig.Cell(0, 0).IsEmpty());
        Assert.Same(item, rig.Item(4, 3));
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
        Assert.Equal(1, saves);
        // No step comes after the drag: the save has to be done within the gesture's own frames.
        Assert.Equal(rig.BoardText, rig.SavedText);
    }

    [Fact]
    public void Two_equal_parts_merge_into_the_next_tier_in_the_target_cell()
    {
        using var rig = new BoardRig();
        var giver = rig.Place(MergeFamily.CubeTest, 1, 0, 0);
        var receiver = rig.Place(MergeFamily.CubeTest, 1, 3, 2);
        rig.Drag(0, 0, 3, 2);

        Assert.True(rig.Cell(0, 0).IsEmpty());
        // The merged part is a new object and is in the cell at once, while the two old ones are
        // still shrinking away. Neither of them is upgraded in place.
        var made = rig.Item(3, 2)!;
        Assert.Equal((MergeFamily.CubeTest, 2), (made.family, made.tier));
        Assert.Equal(new[] { (MergeFamily.CubeTest, 2) }, rig.Contents());
        Assert.Equal(rig.BoardText, rig.SavedText);
        Assert.NotNull(rig.Game.bin!.Transform.Find("MergeBurst"));

        // The old parts are gone after 0.2 seconds, and by half a second the new one has grown to
        // its normal size.
        rig.Harness.StepSeconds(0.2f);
        Assert.True(giver.GameObject.IsDestroyed);
        Assert.True(receiver.GameObject.IsDestroyed);
        rig.Harness.StepSeconds(0.3f);
        Assert.Equal(Vector3.One, made.FeedbackTransform.LocalScale);
        Assert.Same(made, rig.Item(3, 2));
    }

    [Theory]
    [InlineData(MergeFamily.CubeTest, 3)]          // same family, another tier
    [InlineData(MergeFamily.defensiveFam, 1)]      // another family
    public void Dropping_on_an_item_it_cannot_merge_with_changes_nothing_and_swaps_nothing(MergeFamily family, int tier)
    {
        using var rig = new BoardRig();
        var dragged = rig.Place(MergeFamily.CubeTest, 1, 0, 0);
        var other = rig.Place(family, tier, 2, 1);
        rig.Harness.Step();
        rig.Drag(0, 0, 2, 1);
        Assert.Same(dragged, rig.Item(0, 0));
        Assert.Same(other, rig.Item(2, 1));
        Assert.Equal(Vector3.Zero, dragged.Transform.LocalPosition);
        // The refused item must not be marked for destruction either, which checking its cell
        // alone would not show.
        Assert.False(dragged.GameObject.IsDestroyPending);
    }

    [Fact]
    public void Hovering_an_item_it_can_merge_with_grows_it_and_leaving_shrinks_it_back()
    {
        using var rig = new BoardRig();
        rig.Place(MergeFamily.CubeTest, 2, 0, 0);
        var target = rig.Place(MergeFamily.CubeTest, 2, 2, 0);
        var unrelated = rig.Place(MergeFamily.CubeTest, 4, 4, 0);
        // Lets the animation of newly placed items finish, so the scales read later come from
        // hovering alone.
        rig.Harness.StepSeconds(0.5f);

        rig.Harness.PointerDown(rig.CellPixel(0, 0));
        rig.Harness.PointerMove(rig.CellPixel(2, 0));
        rig.Harness.StepSeconds(0.2f);
        Assert.True(target.isHovered);
        Assert.Equal(MergeGridObjectMergeable.HOVER_SCALE, target.FeedbackTransform.LocalScale.X, 3);
        Assert.True(rig.Game.menuForge!.willMerge);

        rig.Harness.PointerMove(rig.CellPixel(4, 0));
        rig.Harness.StepSeconds(0.25f);
        Assert.False(target.isHovered);
        Assert.Equal(1f, target.FeedbackTransform.LocalScale.X, 3);
        Assert.False(rig.Game.menuForge.willMerge);
        // Being hovered only means that the held item is above. Growing and willMerge also need
        // the same family and tier, so this tier 4 part is hovered but keeps its size.
        Assert.True(unrelated.isHovered);
        Assert.Equal(1f, unrelated.FeedbackTransform.LocalScale.X, 3);

        // Off the board nothing is under the dragged item any more.
        rig.Harness.PointerMove(rig.CellPixel(2, 6));
        Assert.False(unrelated.isHovered);
        Assert.Null(rig.Cursor.currentHoveredObject);
    }

    /// <summary>
    /// The item is back in its cell at once; only its visual child plays the bounce, so the place
    /// and the scale are checked apart.
    /// </summary>
    [Fact]
    public void A_release_over_nothing_sends_the_item_home_with_a_squash_and_stretch()
    {
        using var rig = new BoardRig();
        var item = rig.Place(MergeFamily.CubeTest, 2, 1, 1);
        rig.Harness.StepSeconds(0.5f);
        rig.DragTo(1, 1, rig.CellPixel(-2.5f, 1));
        Assert.Same(item, rig.Item(1, 1));
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);

        var visual = item.FeedbackTransform;
        var seen = new List<float>();
        // Records one scale per frame for 20 frames. Samples may miss the exact peaks, so the
        // extremes are checked as ranges around 0.9 and 1.06.
        for (int i = 0; i < 20; i++)
        {
            seen.Add(visual.LocalScale.X);
            rig.Harness.Step();
        }
        Assert.InRange(seen.Min(), 0.89f, 0.92f);
        Assert.InRange(seen.Max(), 1.05f, 1.07f);
        Assert.Equal(1f, visual.LocalScale.X, 4);
    }

    /// <summary>
    /// A tier 3 part gives one or two gears of tier 2 and perhaps one of tier 1. The draw is random
    /// here, so the counts are ranges, and the last count rules out other tiers.
    /// </summary>
    [Fact]
    public void Shredding_a_part_in_the_trash_removes_it_and_gives_gears_of_the_tiers_below()
    {
        using var rig = new BoardRig();
        var part = rig.Place(MergeFamily.CubeTest, 3, 2, 2);
        rig.DragTo(2, 2, rig.TrashPixel);

        Assert.True(part.GameObject.IsDestroyed);
        var gears = rig.Contents();
        Assert.All(gears, g => Assert.Equal(MergeFamily.defensiveFam, g.Item1));
        Assert.InRange(gears.Count(g => g.Item2 == 2), 1, 2);
        Assert.InRange(gears.Count(g => g.Item2 == 1), 0, 1);
        Assert.Equal(gears.Count, gears.Count(g => g.Item2 is 1 or 2));
        Assert.Equal(rig.BoardText, rig.SavedText);

        var shred = rig.Game.bin!.Transform.Find("Shred")!;
        Assert.Equal(new Vector3(2f), shred.LocalScale);
        Assert.Equal(-90f, Euler.Wrap180(shred.LocalEulerAngles.X), 2);
        Assert.False(rig.Cursor.canTrash);
    }

    /// <summary>
    /// A tier 0 part has no tier below it to give, and a gear gives nothing even at tier 4.
    /// </summary>
    [Theory]
    [InlineData(MergeFamily.CubeTest, 0)]
    [InlineData(MergeFamily.defensiveFam, 4)]
    public void Shredding_a_tier_0_part_or_a_gear_gives_nothing(MergeFamily family, int tier)
    {
        using var rig = new BoardRig();
        var item = rig.Place(family, tier, 4, 3);
        rig.DragTo(4, 3, rig.TrashPixel);
        Assert.True(item.GameObject.IsDestroyed);
        Assert.Empty(rig.Contents());
    }

    [Fact]
    public void Recycling_draws_a_second_gear_and_a_gear_two_tiers_down_each_with_an_even_chance()
    {
        using var rig = new BoardRig();
        var outcomes = new HashSet<(bool, bool)>();
        for (int seed = 0; seed < 40; seed++)
        {
            // No frame is stepped in this loop, so the gears are never saved. A step would write
            // them, and the next Load would bring them back instead of emptying the board.
            rig.Grid.Load();   // nothing saved: the board empties
            // The seed is set twice: first to foretell the two draws, then to let Recycle make the
            // same ones. Range(1, 3) gives 1 or 2. Recycle must draw the second gear before the
            // lower one, and draw nothing else earlier, or the forecast no longer fits.
            Rng.SetSeed(seed);
            bool second = Rng.Range(1, 3) == 2;
            bool below = Rng.Range(1, 3) == 2;
            Rng.SetSeed(seed);
            rig.Cursor.Recycle(3);

            var gears = rig.Contents();
            Assert.Equal(second ? 2 : 1, gears.Count(g => g == (MergeFamily.defensiveFam, 2)));
            Assert.Equal(below ? 1 : 0, gears.Count(g => g == (MergeFamily.defensiveFam, 1)));
            Assert.Equal(gears.Count, gears.Count(g => g.Item1 == MergeFamily.defensiveFam));
            outcomes.Add((second, below));
        }
        // Shows that the forty seeds reached all four combinations, so no branch went untested.
        Assert.Equal(4, outcomes.Count);

        rig.Grid.Load();
        // From tier 1 only tier 0 gears can come, since two tiers down would be -1; from tier 0
        // nothing comes.
        rig.Cursor.Recycle(1);
        Assert.All(rig.Contents(), g => Assert.Equal((MergeFamily.defensiveFam, 0), g));
        rig.Grid.Load();
        rig.Cursor.Recycle(0);
        Assert.Empty(rig.Contents());
    }

    [Fact]
    public void Holding_over_the_trash_swells_the_bin_and_leaving_it_shrinks_it()
    {
        using var rig = new BoardRig();
        rig.Place(MergeFamily.CubeTest, 3, 4, 1);
        var bin = rig.Game.menuForge!.trashBin!;
        rig.Harness.PointerDown(rig.CellPixel(4, 1));
        // The item is held over the bin without letting go, so the swelling shows before anything
        // is shredded.
        rig.Harness.PointerMove(rig.TrashPixel);
        rig.Harness.StepSeconds(0.3f);
        Assert.True(rig.Cursor.canTrash);
        Assert.Equal(1.25f, bin.LocalScale.X, 3);
        rig.Harness.PointerMove(rig.CellPixel(1, 1));
        rig.Harness.StepSeconds(0.3f);
        Assert.False(rig.Cursor.canTrash);
        Assert.Equal(1f, bin.LocalScale.X, 3);
    }

    /// <summary>
    /// Load destroys the objects the cursor still refers to, both the held and the hovered one. The
    /// cursor has to let go of both and reset willMerge, and the later release must neither move
    /// nor lose a reloaded part.
    /// </summary>
    [Fact]
    public void Reloading_the_board_under_a_dragged_item_lets_go_of_it_and_the_next_drag_works()
    {
        using var rig = new BoardRig();
        rig.Place(MergeFamily.CubeTest, 1, 0, 0);
        rig.Place(MergeFamily.CubeTest, 1, 2, 0);
        // Saves the two parts; without this frame the Load below would find no saved board and
        // empty it.
        rig.Harness.Step();
        rig.Harness.PointerDown(rig.CellPixel(0, 0));
        rig.Harness.PointerMove(rig.CellPixel(2, 0));
        Assert.NotNull(rig.Cursor.currentHoveredObject);

        rig.Grid.Load();
        rig.Harness.PointerMove(rig.CellPixel(1, 1));
        rig.Harness.PointerUp(rig.CellPixel(1, 1));
        Assert.Null(rig.Cursor.currentHoldedObject);
        Assert.Null(rig.Cursor.currentHoveredObject);
        Assert.False(rig.Game.menuForge!.willMerge);
        Assert.Equal(new[] { (MergeFamily.CubeTest, 1), (MergeFamily.CubeTest, 1) }, rig.Contents());

        // A full drag and merge afterwards shows that nothing of the broken-off gesture is left in
        // the cursor.
        rig.Drag(0, 0, 2, 0);
        Assert.Equal(new[] { (MergeFamily.CubeTest, 2) }, rig.Contents());
    }

    /// <summary>
    /// Pixels to the left of the window, far past it on one axis, and hugely negative on both. Even
    /// such points must end as a drop over nothing.
    /// </summary>
    [Theory]
    [InlineData(-200f, 500f)]
    [InlineData(300f, 5000f)]
    [InlineData(-1e6f, -1e6f)]
    public void A_release_outside_the_window_sends_the_item_home(float x, float y)
    {
        using var rig = new BoardRig();
        var item = rig.Place(MergeFamily.CubeTest, 2, 3, 1);
        rig.DragTo(3, 1, new Vector2(x, y));
        Assert.Same(item, rig.Item(3, 1));
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
        Assert.Null(rig.Cursor.currentHoldedObject);
    }

    [Fact]
    public void A_second_finger_neither_grabs_nor_drops_anything()
    {
        using var rig = new BoardRig();
        var first = rig.Place(MergeFamily.CubeTest, 2, 0, 0);
        var second = rig.Place(MergeFamily.CubeTest, 2, 4, 3);
        rig.Harness.PointerDown(rig.CellPixel(0, 0));
        // Pointer id 1 plays a whole drag from one item's cell to an empty one while the first
        // finger still holds its own item. Its release must not drop that item at (1, 2).
        rig.Harness.Drag(rig.CellPixel(4, 3), rig.CellPixel(1, 2), 4, id: 1);
        Assert.Same(first, rig.Cursor.currentHoldedObject);
        Assert.Same(second, rig.Item(4, 3));
        // The first finger then finishes its drag as if nothing had come between.
        rig.Harness.PointerMove(rig.CellPixel(2, 2));
        rig.Harness.PointerUp(rig.CellPixel(2, 2));
        Assert.Same(first, rig.Item(2, 2));
        Assert.Same(second, rig.Item(4, 3));
    }
}
