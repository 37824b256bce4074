/*
 * Checks how InputState turns queued pointer, touch and key events into answers for each frame.
 * Events are fed first and BeginFrame then applies them in order, stopping before one that would
 * change a pointer's phase twice in the same frame. What is left over carries on in the next
 * frame, so quick clicks are spread out and not lost.
 */
using System.Numerics;
using Tankwright.Platform.Input;

namespace Tankwright.Tests.Input;

public class InputStateTests
{
    /// <summary>The primary pointer's answers frame by frame, as "D" down, "H" held, "U" up, "-" nothing.</summary>
    static string Phases(InputState input, int frames)
    {
        var s = "";
        for (int i = 0; i < frames; i++)
        {
            input.BeginFrame();
            // Down is asked first, so a frame that is both down and held is written as "D". One
            // letter a frame lets the length of the expected text set the number of frames.
            s += input.PointerDown ? "D" : input.PointerHeld ? "H" : input.PointerUp ? "U" : "-";
        }
        return s;
    }

    [Theory]
    [InlineData("down", "DHH")]
    [InlineData("down up", "DU-")]               // a click between two frames: never lost, never both at once
    [InlineData("down up down up", "DUDU-")]      // two fast clicks: one phase change a frame
    [InlineData("up", "---")]                     // a release that began outside the window
    [InlineData("down down", "DHH")]              // a second press while held changes nothing
    public void A_pointer_changes_phase_at_most_once_a_frame(string fedTogether, string expected)
    {
        var input = new InputState();
        // All events go in before the first frame. "down up" therefore needs two frames, and the
        // third letter shows that nothing follows.
        foreach (var e in fedTogether.Split(' '))
            input.Feed(e == "down" ? InputEvent.PointerDown(new Vector2(10, 10)) : InputEvent.PointerUp(new Vector2(12, 10)));
        Assert.Equal(expected, Phases(input, expected.Length));
    }

    [Fact]
    public void Moves_after_a_deferred_release_wait_with_it_and_positions_stay_in_order()
    {
        var input = new InputState();
        input.Feed(InputEvent.PointerDown(new Vector2(1, 1)));
        input.Feed(InputEvent.PointerMove(new Vector2(2, 2)));
        input.Feed(InputEvent.PointerUp(new Vector2(3, 3)));
        input.Feed(InputEvent.PointerMove(new Vector2(4, 4)));
        // The press and the move to (2, 2) are applied, then the release has to wait. The move to
        // (4, 4) was fed after it and must not overtake it, or the pointer would be at its last
        // place while still down.
        input.BeginFrame();
        Assert.True(input.PointerDown);
        Assert.Equal(new Vector2(2, 2), input.PointerPosition);
        input.BeginFrame();
        Assert.True(input.PointerUp);
        Assert.False(input.PointerHeld);
        // The second frame applies the release at (3, 3) and then the move, so the position is
        // that of the last event.
        Assert.Equal(new Vector2(4, 4), input.PointerPosition);
    }

    [Fact]
    public void Touches_are_tracked_apart_and_keys_last_one_frame()
    {
        var input = new InputState();
        // Pointer 0 is the primary one, which PointerHeld and its like answer for. Pointer 1 is
        // found through GetPointer.
        input.Feed(InputEvent.PointerDown(new Vector2(10, 10), 0));
        input.Feed(InputEvent.PointerDown(new Vector2(300, 500), 1));
        input.Feed(InputEvent.KeyPress(Key.Enter));
        input.BeginFrame();
        Assert.Equal(2, input.Pointers.Count);
        Assert.True(input.GetPointer(1, out var second));
        Assert.Equal(PointerPhase.Began, second.Phase);
        Assert.True(input.KeyPressed(Key.Enter));

        input.Feed(InputEvent.PointerUp(new Vector2(300, 500), 1));
        input.BeginFrame();
        Assert.False(input.KeyPressed(Key.Enter));
        // An ended touch can still be looked up in the frame it ends, so a reader gets to see its
        // release.
        Assert.True(input.GetPointer(1, out second));
        Assert.Equal(PointerPhase.Ended, second.Phase);
        // Lifting the second finger leaves the primary pointer held.
        Assert.True(input.PointerHeld);
    }
}
