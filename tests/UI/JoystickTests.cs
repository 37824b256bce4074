/*
 * Feeds finger events to on-screen joysticks and checks the direction they report. Build places a
 * move stick at the bottom left and a turn stick at the bottom right; each test then presses,
 * drags and lifts at points measured from a stick's centre. Finger offsets are in screen pixels
 * with y down, while Direction has y up and a length of at most 1, so expected Y values change
 * sign.
 */
using System.Numerics;
using Tankwright.Platform.UI;

namespace Tankwright.Tests.UI;

public class JoystickTests
{
    // 540 x 960 window: half a pixel per unit, so a 360-unit stick has a 90-pixel radius.
    const float Radius = 90f;

    static (UiTestScene ui, Joystick move, Joystick turn) Build(bool floating = false)
    {
        var ui = new UiTestScene(540, 960);
        // A floating stick gets a touch area of 540 x 800 units, larger than the 360-unit disc
        // that is then centred in it. The area ends at x = 600, short of the turn stick, which
        // starts at 660.
        var move = Ui.Joystick(ui.Root, "Move", 360, floating ? new Vector2(540, 800) : null, floating);
        move.GetComponent<UiRect>()!.Place(new Vector2(0, 0), new Vector2(60, 60), floating ? new Vector2(540, 800) : new Vector2(360, 360));
        if (floating)
            move.Background!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360, 360));
        var turn = Ui.Joystick(ui.Root, "Turn", 360);
        turn.GetComponent<UiRect>()!.Place(new Vector2(1, 0), new Vector2(-60, 60), new Vector2(360, 360));
        ui.Step();
        return (ui, move, turn);
    }

    /// <summary>
    /// Reads the disc's present place on each call. A floating stick moves, so its test has to
    /// store the home position before the first touch.
    /// </summary>
    static Vector2 Centre(Joystick j) => j.Background!.ScreenRect.Center;

    [Fact]
    public void Direction_is_exactly_zero_while_idle_and_inside_the_dead_zone()
    {
        var (ui, move, _) = Build();
        Assert.Equal(Vector2.Zero, move.Direction);

        move.DeadZone = 0.2f;
        ui.Down(Centre(move) + new Vector2(Radius * 0.15f, 0));
        Assert.True(move.IsHeld);
        Assert.Equal(Vector2.Zero, move.Direction);

        // Just outside the dead zone the value is the plain 0.25. Rescaling from the zone's edge
        // would give (0.25 - 0.2) / 0.8 = 0.0625.
        ui.Move(Centre(move) + new Vector2(Radius * 0.25f, 0));
        Assert.Equal(0.25f, move.Direction.X, 0.01f);

        ui.Up(Centre(move) + new Vector2(Radius * 0.25f, 0));
        Assert.Equal(Vector2.Zero, move.Direction);
        Assert.False(move.IsHeld);
    }

    /// <summary>
    /// Offsets within the disc only flip y: (-0.5, 0.5) has length 0.71 and is kept. (2, -2) has
    /// length 2.83 and is shortened to 1, giving 0.7071 on both axes.
    /// </summary>
    [Theory]
    // finger offset from the centre in radii (screen, y down) and the expected direction (y up)
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]       // up the screen is +y
    [InlineData(-0.5f, 0.5f, -0.5f, -0.5f)]
    [InlineData(3f, 0f, 1f, 0f)]        // past the rim: clamped to length 1
    [InlineData(2f, -2f, 0.7071f, 0.7071f)]
    public void Direction_follows_the_finger_over_the_radius_within_the_unit_disc(float dx, float dy, float x, float y)
    {
        var (ui, move, _) = Build();
        ui.Down(Centre(move));
        ui.Move(Centre(move) + new Vector2(dx, dy) * Radius);

        Assert.Equal(x, move.Direction.X, 0.01f);
        Assert.Equal(y, move.Direction.Y, 0.01f);
        // The handle sits in canvas units, so the full radius is half of 360, not the 90 pixels
        // used for the finger.
        Assert.Equal(move.Direction * 180 * move.HandleRange, move.Handle!.AnchoredPosition);
    }

    [Fact]
    public void Any_finger_position_gives_a_direction_in_the_unit_square_and_disc()
    {
        var (ui, move, _) = Build();
        ui.Down(Centre(move));
        // 24 angles at 4 distances, from inside the disc to far outside the window. The length
        // check below allows a little rounding; the two axes get no such margin.
        for (int a = 0; a < 360; a += 15)
        {
            foreach (var dist in new[] { 0.3f, 0.99f, 1.5f, 40f })
            {
                var off = new Vector2(MathF.Cos(a * MathF.PI / 180), MathF.Sin(a * MathF.PI / 180)) * dist * Radius;
                ui.Move(Centre(move) + off);
                Assert.InRange(move.Direction.X, -1f, 1f);
                Assert.InRange(move.Direction.Y, -1f, 1f);
                Assert.True(move.Direction.Length() <= 1.0001f);
            }
        }
    }

    [Fact]
    public void Two_sticks_follow_two_touches_independently()
    {
        var (ui, move, turn) = Build();
        // Both presses are fed before a single step, so the two fingers arrive in the same frame.
        ui.Scene.Input.Feed(Tankwright.Platform.Input.InputEvent.PointerDown(Centre(move), 0));
        ui.Scene.Input.Feed(Tankwright.Platform.Input.InputEvent.PointerDown(Centre(turn), 1));
        ui.Step();
        ui.Scene.Input.Feed(Tankwright.Platform.Input.InputEvent.PointerMove(Centre(move) + new Vector2(0, -Radius), 0));
        ui.Scene.Input.Feed(Tankwright.Platform.Input.InputEvent.PointerMove(Centre(turn) + new Vector2(-Radius, 0), 1));
        ui.Step();

        // Rounding removes float noise so that whole numbers can be compared.
        Assert.Equal((0, 1), (MathF.Round(move.Direction.X, 3), MathF.Round(move.Direction.Y, 3)));
        Assert.Equal((-1, 0), (MathF.Round(turn.Direction.X, 3), MathF.Round(turn.Direction.Y, 3)));
        Assert.Equal(0, move.PointerId);
        Assert.Equal(1, turn.PointerId);

        // The move finger slides over the turn stick: each stick keeps its own finger.
        ui.Move(Centre(turn), 0);
        Assert.Equal(-1f, turn.Direction.X, 0.01f);
        Assert.True(move.Direction.X > 0.99f);

        ui.Up(Centre(turn), 1);
        Assert.Equal(Vector2.Zero, turn.Direction);
        Assert.True(move.IsHeld);
    }

    [Fact]
    public void Reset_centres_the_handle_and_ignores_the_finger_until_it_lifts()
    {
        var (ui, move, _) = Build();
        ui.Down(Centre(move));
        ui.Move(Centre(move) + new Vector2(Radius, 0));
        move.Reset();

        Assert.Equal(Vector2.Zero, move.Direction);
        Assert.Equal(Vector2.Zero, move.Handle!.AnchoredPosition);
        // The same finger is still down, and a full-radius move would normally give -1 on Y. Only
        // the lift and new press below make the stick respond again.
        ui.Move(Centre(move) + new Vector2(0, Radius));
        Assert.Equal(Vector2.Zero, move.Direction);

        ui.Up(Centre(move));
        ui.Down(Centre(move));
        ui.Move(Centre(move) + new Vector2(-Radius, 0));
        Assert.Equal(-1f, move.Direction.X, 0.01f);
    }

    [Fact]
    public void Switching_the_stick_off_resets_it()
    {
        var (ui, move, _) = Build();
        ui.Down(Centre(move));
        ui.Move(Centre(move) + new Vector2(Radius, 0));
        // No lift is sent and no step follows, so switching off must clear the state by itself.
        move.GameObject.SetActive(false);

        Assert.Equal(Vector2.Zero, move.Direction);
        Assert.False(move.IsHeld);
    }

    [Fact]
    public void A_floating_stick_lands_under_the_finger_and_goes_home_when_lifted()
    {
        var (ui, move, _) = Build(floating: true);
        var home = Centre(move);
        // This is 100 pixels from home, beyond the rim. A stick that stayed put would report full
        // deflection, so the zero below shows that the disc moved under the finger.
        var landing = home + new Vector2(80, -60);

        ui.Down(landing);
        Assert.Equal(landing.X, Centre(move).X, 0.01f);
        Assert.Equal(landing.Y, Centre(move).Y, 0.01f);
        Assert.Equal(Vector2.Zero, move.Direction);

        ui.Move(landing + new Vector2(0, Radius * 0.5f));
        Assert.Equal(-0.5f, move.Direction.Y, 0.01f);

        ui.Up(landing);
        Assert.Equal(home, Centre(move));
    }
}
