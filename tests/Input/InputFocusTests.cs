/*
 * Checks who may hear input when a screen claims it. InputState.For gives each named reader its
 * own view, Claim makes one name the owner, and releasing the claim opens the input to the other
 * readers again. Events go in through Feed and appear with BeginFrame, while a claim or its
 * release takes effect at once. A press belongs to whoever could hear it begin, so a view that
 * missed the start or lost the input midway gets no release either.
 */
using System.Numerics;
using Tankwright.Platform.Input;

namespace Tankwright.Tests.Input;

/// <summary>A screen taking the input: views of other readers hear nothing, and hear afresh when it is given back.</summary>
public class InputFocusTests
{
    /// <summary>
    /// Two different places, so a position that stood still can be told from one that moved.
    /// </summary>
    static readonly Vector2 Here = new(100, 200);
    static readonly Vector2 There = new(300, 400);

    [Fact]
    public void Only_the_owner_hears_while_a_claim_is_held_and_raw_reads_always_do()
    {
        var input = new InputState();
        var board = input.For("Home");
        var battle = input.For("Battle");
        // Asking twice for a name gives the same view, so what a view remembers about a press is
        // not lost between calls.
        Assert.Same(board, input.For("Home"));

        using var claim = input.Claim("Battle");
        input.Feed(InputEvent.PointerDown(Here));
        input.Feed(InputEvent.KeyPress(Key.C));
        input.Feed(InputEvent.KeyDown(Key.W));
        input.Feed(InputEvent.PadDown(0, PadButton.South));
        input.Feed(InputEvent.PadMove(0, PadAxis.LeftX, 1f));
        input.Feed(InputEvent.Char('c'));
        input.BeginFrame();

        Assert.Equal("Battle", input.Owner);
        Assert.False(board.IsLive);
        // Besides the flags, the lists, the text and the sticks must be empty too, or a reader
        // that polls those would still react behind the owner.
        Assert.False(board.PointerDown || board.PointerPressed || board.KeyPressed(Key.C) || board.KeyHeld(Key.W) || board.PadDown(0, PadButton.South));
        Assert.Empty(board.Pointers);
        Assert.Empty(board.KeysPressed);
        Assert.Equal("", board.Text);
        Assert.Equal(Vector2.Zero, board.LeftStick(0));
        Assert.True(battle.PointerDown && battle.KeyPressed(Key.C) && battle.KeyHeld(Key.W) && battle.PadDown(0, PadButton.South));
        Assert.Equal(new Vector2(1, 0), battle.LeftStick(0));
        // The state itself ignores claims, so reading it directly bypasses the owner.
        Assert.True(input.PointerDown && input.KeyPressed(Key.C));
    }

    [Fact]
    public void Given_back_the_input_counts_what_was_pressed_meanwhile_as_up_until_let_go()
    {
        var input = new InputState();
        var board = input.For("Home");
        // The claim is held in a plain variable because the test releases it halfway, with the
        // pointer and W still down.
        var claim = input.Claim("Battle");
        input.Feed(InputEvent.PointerDown(Here));
        input.Feed(InputEvent.KeyDown(Key.W));
        input.BeginFrame();

        claim.Release();
        Assert.Null(input.Owner);
        Assert.True(board.IsLive);
        input.Feed(InputEvent.PointerMove(There));
        input.BeginFrame();
        // The view follows the pointer's position again, yet the press that began under the claim
        // stays hidden from it, even from its list of pointers.
        Assert.Equal(There, board.PointerPosition);
        Assert.False(board.PointerHeld || board.PointerPressed || board.KeyHeld(Key.W));
        Assert.Empty(board.Pointers);

        input.Feed(InputEvent.PointerUp(There));
        input.Feed(InputEvent.KeyUp(Key.W));
        input.BeginFrame();
        Assert.False(board.PointerUp || board.KeyUp(Key.W));    // the release of a press it never saw

        // Letting go ended the hiding, so a fresh press of the same pointer and key is heard in
        // full.
        input.Feed(InputEvent.PointerDown(Here));
        input.Feed(InputEvent.KeyDown(Key.W));
        input.BeginFrame();
        Assert.True(board.PointerDown && board.KeyDown(Key.W));
        Assert.Single(board.Pointers);
    }

    [Fact]
    public void A_reader_losing_the_input_mid_press_hears_neither_the_rest_nor_the_release_and_its_pointer_stays_put()
    {
        var input = new InputState();
        var board = input.For("Home");
        input.Feed(InputEvent.PointerDown(Here));
        input.BeginFrame();
        Assert.True(board.PointerDown);

        var claim = input.Claim("Battle");
        input.Feed(InputEvent.PointerMove(There));
        input.BeginFrame();
        Assert.False(board.PointerHeld);
        // The raw pointer has already moved to There. The view keeps the last place it was allowed
        // to see.
        Assert.Equal(Here, board.PointerPosition);
        input.Feed(InputEvent.PointerUp(There));
        input.BeginFrame();
        Assert.False(board.PointerUp);
        claim.Release();
        // No frame is started after the release: the view catches up with the current position
        // straight away.
        Assert.Equal(There, board.PointerPosition);
    }

    [Fact]
    public void Claims_stack_and_any_of_them_may_be_released_first()
    {
        var input = new InputState();
        var battle = input.For("Battle");
        var first = input.Claim("Battle");
        var popup = input.Claim("Pause");
        // The newest claim owns the input. Battle's own claim still stands below it but does not
        // make its view live.
        Assert.False(battle.IsLive);
        Assert.True(input.MayRead("Pause"));

        first.Release();                 // released under the pop-up: the pop-up still owns the input
        Assert.Equal("Pause", input.Owner);
        popup.Dispose();
        popup.Release();                 // twice changes nothing
        Assert.Null(input.Owner);
        // Without an owner each name may read, even one that has no view or claim.
        Assert.True(battle.IsLive && input.MayRead("Anyone"));
        Assert.Throws<ArgumentException>(() => input.Claim(""));
    }
}
