/*
 * Plays the board through the keyboard and the gamepad and checks that merging, filling slots,
 * shredding, cancelling and opening a bubble work without a pointer. WalkTo moves the focus to a
 * named BoardSpot one press at a time, and Enter then picks up or drops whatever is there. Focus,
 * spots and cursor all belong to the rig of the running test, so the helpers look them up from it
 * at each call. Waits after a drop let the board settle before its cells or slots are read.
 */
using System.Numerics;
using Tankwright.Board;
using Tankwright.Core;
using Tankwright.Platform.Input;
using Tankwright.Platform.UI;
using Tankwright.Tanks;

namespace Tankwright.Tests.Board;

/// <summary>The board without a mouse: the focus walks over cells and slots, Enter (or the south button) picks and drops.</summary>
public class BoardKeysTests
{
    static UiFocus Focus(BoardRig rig) => UiFocus.For(rig.Scene);

    static BoardKeys Keys(BoardRig rig) => rig.Manager.GameObject.GetComponent<BoardKeys>()!;

    /// <summary>
    /// Finds a spot by its exact name and throws on an unknown one, so a renamed spot fails here
    /// and not as a walk to nowhere.
    /// </summary>
    static BoardSpot Spot(BoardRig rig, string name)
    {
        foreach (var s in Keys(rig).spots)
        {
            if (s.name == name)
                return s;
        }
        throw new ArgumentException(name);
    }

    /// <summary>How a player reaches a place: the arrow (or d-pad button) pointing most nearly at it, one press at a time.</summary>
    static void WalkTo(BoardRig rig, BoardSpot target, bool pad = false)
    {
        var focus = Focus(rig);
        // While the focus is hidden there is nothing to measure from, so one press brings it up
        // before the walk starts.
        if (!focus.IsShown)
            Press(rig, Key.Down, PadButton.DPadDown, pad);
        // The direction is worked out anew after each press, because the focus may land somewhere
        // other than the straight line suggests. Thirty presses bound the loop, and the assertion
        // below reports a target never reached.
        for (int i = 0; i < 30 && focus.Focused != target; i++)
        {
            var from = focus.Focused!.FocusRect.Center;
            var d = target.FocusRect.Center - from;
            // The longer axis wins and a tie goes to the vertical. Screen Y grows downwards, so an
            // offset of (120, -40) presses Right and (40, -120) presses Up.
            if (MathF.Abs(d.X) > MathF.Abs(d.Y))
                Press(rig, d.X > 0 ? Key.Right : Key.Left, d.X > 0 ? PadButton.DPadRight : PadButton.DPadLeft, pad);
            else
                Press(rig, d.Y > 0 ? Key.Down : Key.Up, d.Y > 0 ? PadButton.DPadDown : PadButton.DPadUp, pad);
        }
        Assert.Same(target, focus.Focused);
    }

    static void Press(BoardRig rig, Key key, PadButton button, bool pad)
    {
        if (!pad)
        {
            rig.Press(key);
            return;
        }
        // Uses pad 0, the same one the merge test connects before its first press.
        rig.Harness.PadDown(0, button);
        rig.Harness.PadUp(0, button);
    }

    static void Enter(BoardRig rig, bool pad = false) => Press(rig, Key.Enter, PadButton.South, pad);

    static BoardRig Home()
    {
        var rig = new BoardRig();
        rig.WaitForPlay();
        return rig;
    }

    /// <summary>
    /// Runs the same merge with keys and with the pad: two parts of tier 2 become one of tier 3 in
    /// the target cell, on the board and in its save.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_equal_parts_merge_by_keys_or_by_the_pad_and_the_held_part_reaches_only_board_places(bool pad)
    {
        using var rig = Home();
        if (pad)
            rig.Harness.Feed(InputEvent.PadConnect(0));
        rig.Place(MergeFamily.CubeTest, 2, 0, 0);
        rig.Place(MergeFamily.CubeTest, 2, 3, 2);
        rig.Harness.Step();

        WalkTo(rig, Spot(rig, "Cell 0,0"), pad);
        Enter(rig, pad);
        Assert.True(rig.Cursor.isHoldingObject);
        // Tab is pressed several times because a single press could land on a board place by
        // chance even if buttons were still in the focus order.
        for (int i = 0; i < 4; i++)
        {
            rig.Press(Key.Tab);
            Assert.IsType<BoardSpot>(Focus(rig).Focused);      // no button while a part is in the hand
        }
        WalkTo(rig, Spot(rig, "Cell 3,2"), pad);
        rig.Harness.Step(3);
        Enter(rig, pad);
        rig.Harness.StepSeconds(1f);

        Assert.False(rig.Cursor.isHoldingObject);
        Assert.Null(rig.Item(0, 0));
        Assert.Equal(3, rig.Item(3, 2)!.tier);
        Assert.Equal(new[] { (MergeFamily.CubeTest, 3) }, rig.Contents());
        Assert.Contains("\"tier\":3", rig.SavedText);
    }

    [Fact]
    public void A_part_goes_into_a_forge_slot_a_second_one_into_the_bin_and_Escape_puts_a_third_back()
    {
        using var rig = Home();
        var forge = rig.Game.menuForge!;
        // The three parts have different tiers, so none can merge with another, and each can be
        // recognised by its tier after the others have gone.
        var gun = rig.Place(MergeFamily.CubeTest, 4, 1, 1);
        rig.Place(MergeFamily.CubeTest, 3, 2, 1);
        var kept = rig.Place(MergeFamily.CubeTest, 1, 4, 0);
        rig.Harness.Step();

        WalkTo(rig, Spot(rig, "Cell 1,1"));
        Enter(rig);
        WalkTo(rig, Spot(rig, "Forge canon"));
        Enter(rig);
        rig.Harness.StepSeconds(0.5f);
        Assert.Same(gun, forge.slots[0].currentHeldObject);
        Assert.Null(rig.Item(1, 1));

        WalkTo(rig, Spot(rig, "Cell 2,1"));
        Enter(rig);
        WalkTo(rig, Spot(rig, "Trash"));
        Enter(rig);
        rig.Harness.StepSeconds(0.5f);
        Assert.Null(rig.Item(2, 1));
        Assert.DoesNotContain(rig.Contents(), c => c.Item1 == MergeFamily.CubeTest && c.Item2 == 3);   // shredded into gears

        WalkTo(rig, Spot(rig, "Cell 4,0"));
        Enter(rig);
        WalkTo(rig, Spot(rig, "Cell 2,2"));
        // The focus stands on another free cell when Escape is pressed, so the part returning to
        // 4,0 shows a cancel and not a drop.
        rig.Press(Key.Escape);
        rig.Harness.StepSeconds(0.5f);
        Assert.False(rig.Cursor.isHoldingObject);
        Assert.Same(kept, rig.Item(4, 0));
        Assert.False(Keys(rig).isDriving);
    }

    [Fact]
    public void The_feeding_slot_takes_the_part_its_door_asks_for_by_keys()
    {
        using var rig = new BoardRig();
        // The level is set before the door is visited, since the slot used below belongs to the
        // tank shown there.
        TavBehaviour.DATAMANAGER!.SetInt(SavedKeys.LEVEL, 7);
        var part = rig.Place(MergeFamily.CubeTest, 4, 0, 0);
        rig.Harness.Step();
        // Has to come before WalkTo, which shows the focus and would turn this key into a step
        // across the board.
        rig.Press(Key.Right);                                  // the walker's door (the focus is hidden: the tank arrow)
        rig.Harness.StepSeconds(1.6f);
        var slot = rig.Game.menuForge!.doorTank!.eatingSlot!;

        WalkTo(rig, Spot(rig, "Cell 0,0"));
        Enter(rig);
        WalkTo(rig, Spot(rig, "Feeding slot"));
        Enter(rig);
        rig.Harness.StepSeconds(0.5f);
        Assert.Same(part, slot.currentHeldObject);
        Assert.True(rig.Game.menuHome!.BDestroyAndUnlock!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_bubble_opened_by_keys_shows_its_card_whose_button_takes_the_focus_once_it_has_counted_down()
    {
        using var rig = Home();
        rig.Harness.StepSeconds(2f);                                       // a video has loaded
        // The bubble carries a CubeTest item of tier 3, which is what the board must hold once the
        // card has been closed.
        var bubble = SO_MergeDatas.CreateBubbleObject(MergeFamily.CubeTest, 3)!;
        rig.Grid.Add(bubble, 2, 1);
        rig.Harness.Step();
        var service = Tankwright.Services.TavManager.instance!.adsManager!.adService!;

        WalkTo(rig, Spot(rig, "Cell 2,1"));
        Enter(rig);
        rig.Harness.Step();
        Assert.True(service.IsCardShowing);
        Assert.False(rig.Cursor.isHoldingObject);
        Enter(rig);                                                        // nothing to press during the countdown
        Assert.True(service.IsCardShowing);
        // The wait follows the configured countdown with 0.2 seconds to spare, so a changed
        // setting needs no change here. The button must then have the focus without any walking.
        rig.Harness.StepSeconds(service.Settings.RewardedSeconds + 0.2f);
        Assert.Same(service.Card!.GoOnButton, Focus(rig).Focused);
        Enter(rig);
        rig.Harness.Step();
        Assert.False(service.IsCardShowing);
        Assert.Equal(new[] { (MergeFamily.CubeTest, 3) }, rig.Contents());
    }

    [Fact]
    public void A_click_while_the_keys_hold_a_part_puts_it_back_and_the_mouse_drags_as_before()
    {
        using var rig = Home();
        var part = rig.Place(MergeFamily.CubeTest, 0, 1, 0);
        rig.Harness.Step();
        WalkTo(rig, Spot(rig, "Cell 1,0"));
        Enter(rig);
        WalkTo(rig, Spot(rig, "Cell 3,3"));
        // The click lands on an empty cell, away from both the part's own cell and the focused
        // one. The part must end at 1,0, so neither the click nor the focus may decide where it
        // goes.
        rig.Harness.PointerDown(rig.CellPixel(0, 3));
        rig.Harness.PointerUp(rig.CellPixel(0, 3));
        rig.Harness.StepSeconds(0.5f);
        Assert.False(Focus(rig).IsShown);
        Assert.Same(part, rig.Item(1, 0));
        rig.Drag(1, 0, 2, 2);
        rig.Harness.StepSeconds(0.5f);
        Assert.Same(part, rig.Item(2, 2));
    }
}
