/*
 * Checks how anchored rectangles land on the canvas and in the window for several window shapes.
 * Each test builds a UiTestScene of a given pixel size, places rectangles in canvas units, and
 * compares CanvasRect or ScreenRect with worked-out numbers. Canvas coordinates start at the
 * bottom left with y up, screen coordinates at the top left with y down, and the canvas scale
 * factor converts between their units.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.UI;

namespace Tankwright.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The default tolerance suits pixels and units. Scale factors and ratios pass 1e-4, because
    /// 0.01 would be nearly 2% of a factor such as 0.5625.
    /// </summary>
    static void Near(float expected, float actual, float tolerance = 0.01f) => Assert.InRange(actual, expected - tolerance, expected + tolerance);

    /// <summary>
    /// The scale is the smaller of w / 1080 and h / 1920, and the canvas size is the window divided
    /// by it. For 1920 x 1080 that is min(1.78, 0.5625), so the canvas is 1920 / 0.5625 = 3413.33
    /// units wide.
    /// </summary>
    [Theory]
    // window, pixels per canvas unit, canvas size in units
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    [InlineData(1080, 1920, 1f, 1080, 1920)]
    [InlineData(1920, 1080, 0.5625f, 3413.33f, 1920)]   // landscape: matches the height, the canvas widens
    [InlineData(1080, 2400, 1f, 1080, 2400)]            // taller than 9:16: matches the width, the canvas grows taller
    public void Canvas_scale_fits_the_reference_canvas_inside_the_window(float w, float h, float scale, float unitsWide, float unitsHigh)
    {
        var ui = new UiTestScene(w, h);

        Near(scale, ui.Canvas.ScaleFactor, 1e-4f);
        Near(unitsWide, ui.Canvas.Size.X);
        Near(unitsHigh, ui.Canvas.Size.Y);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void A_bottom_anchored_button_stays_at_the_bottom_with_its_height_and_corners_stay_in_their_corners(float w, float h)
    {
        var ui = new UiTestScene(w, h);
        float k = ui.Canvas.ScaleFactor;
        var play = Ui.Button(ui.Root, "Play", "Play", Color.Green).GetComponent<UiRect>()!;
        // Place takes the anchor, the offset from it and the size, and the anchor point serves as
        // the pivot too. So the offset of 60 is the gap below the button's bottom edge, and the
        // -40s below are gaps from the top right corner.
        play.Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(480, 120));
        var back = Ui.Image(ui.Root, "Back", Color.White).Rect!;
        back.Place(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(120, 120));
        ui.Step();

        var r = play.ScreenRect;
        Near(120 * k, r.Height);
        Near(480 * k, r.Width);
        // YMax is the lower edge because screen y runs down. At 1920 x 1080, k is 0.5625 and the
        // edge lies at 1080 - 33.75 = 1046.25.
        Near(h - 60 * k, r.YMax);
        Near(w / 2, r.Center.X);
        var b = back.ScreenRect;
        Near(w - 40 * k, b.XMax);
        Near(40 * k, b.Y);
        Near(120 * k, b.Width);
    }

    [Fact]
    public void A_landscape_window_widens_the_margins_instead_of_stretching_the_controls()
    {
        var portrait = new UiTestScene(540, 960);
        var landscape = new UiTestScene(1920, 1080);
        Rect Centred(UiTestScene ui)
        {
            var rect = Ui.Image(ui.Root, "Dialog", Color.White).Rect!;
            rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 600));
            return rect.ScreenRect;
        }
        // The dialog is 450 x 300 pixels in the portrait window and 506.25 x 337.5 in the
        // landscape one, 0.3125 of the height in both. The left margin grows from 45 / 540 = 0.08
        // of the width to 706.9 / 1920 = 0.37.
        var p = Centred(portrait);
        var l = Centred(landscape);

        // Same aspect ratio, same share of the window height; the side margins grow.
        Near(p.Width / p.Height, l.Width / l.Height, 1e-4f);
        Near(p.Height / 960, l.Height / 1080, 1e-4f);
        Assert.True(l.X / 1920 > p.X / 540);
    }

    [Fact]
    public void Max_aspect_keeps_full_width_panels_portrait_and_centred()
    {
        var ui = new UiTestScene(1920, 1080);
        // The limit is 1080 / 1920 = 0.5625, so at 1080 pixels high the layout area is 607.5 wide
        // and sits in the middle of the window.
        ui.Canvas.MaxAspect = Canvas.ReferenceWidth / Canvas.ReferenceHeight;
        var bar = Ui.Image(ui.Root, "TopBar", Color.White).Rect!;
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        // A zero width here adds nothing to the span between the anchors, so the bar is exactly as
        // wide as the area they refer to.
        bar.SizeDelta = new Vector2(0, 200);

        var r = bar.ScreenRect;
        Near(1080 * 0.5625f, r.Width);
        Near(1920 / 2f, r.Center.X);
        Near(0, r.Y);
    }

    [Fact]
    public void Stretch_margins_anchors_and_nesting_compose()
    {
        var ui = new UiTestScene(1080, 1920);
        var panel = Ui.Image(ui.Root, "Panel", Color.White).Rect!.Stretch(left: 40, bottom: 100, right: 60, top: 200);
        var child = Ui.Image(panel.Transform, "Child", Color.White).Rect!;
        child.AnchorMin = new Vector2(0.5f, 0);
        child.AnchorMax = new Vector2(1, 0.5f);
        child.Pivot = Vector2.Zero;
        // With spread anchors this is added to the anchored span: half the panel is 490 x 810,
        // less 20 each way gives 470 x 790.
        child.SizeDelta = new Vector2(-20, -20);
        child.AnchoredPosition = new Vector2(10, 10);

        Assert.Equal(new Rect(40, 100, 980, 1620), panel.CanvasRect);
        // Half the panel's width and height, 10 units in from its centre line and bottom.
        Assert.Equal(new Rect(40 + 490 + 10, 100 + 10, 470, 790), child.CanvasRect);
        // The child's top is at 110 + 790 = 900 on the canvas, so its screen Y is 1920 - 900 =
        // 1020; the scale is 1 in this window.
        Assert.Equal(new Rect(540, 1920 - 900, 470, 790), child.ScreenRect);
    }

    [Fact]
    public void Authored_moves_keep_their_meaning_through_the_transform()
    {
        var ui = new UiTestScene(540, 960);
        var row = Ui.Image(ui.Root, "Row", Color.White).Rect!;
        row.Place(new Vector2(0, 1), new Vector2(20, -300), new Vector2(600, 120));
        var before = row.CanvasRect;

        // The local position is an offset in canvas units on top of the anchored place. At scale
        // 0.5 the 750 units become 375 pixels.
        row.Transform.LocalPosition = new System.Numerics.Vector3(750, 0, 0);   // the ranking's slide-out
        Near(before.X + 750, row.CanvasRect.X);
        Near(before.X * 0.5f + 375, row.ScreenRect.X);

        row.Transform.LocalPosition = new System.Numerics.Vector3(0, 5000, 0);  // a top bar parked off screen
        Assert.True(row.CanvasRect.Y > ui.Canvas.Size.Y);
    }

    [Fact]
    public void Scale_applies_about_the_pivot_to_the_object_and_its_children_and_points_map_back()
    {
        var ui = new UiTestScene(1080, 1920);
        var badge = Ui.Image(ui.Root, "Badge", Color.White).Rect!;
        badge.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var dot = Ui.Image(badge.Transform, "Dot", Color.White).Rect!;
        dot.Place(new Vector2(1, 1), Vector2.Zero, new Vector2(20, 20));
        badge.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 1);

        // The pivot is the centre, (540, 960), so doubling 200 x 100 reaches 200 units left and
        // right and 100 up and down. The dot hangs from the top right corner, (740, 1060), and
        // inherits the doubling.
        Assert.Equal(new Rect(340, 860, 400, 200), badge.CanvasRect);
        Assert.Equal(new Rect(740 - 40, 1060 - 40, 40, 40), dot.CanvasRect);

        // Sends the scaled badge's top right corner to the screen and back; the result must be the
        // corner of its own local rectangle.
        var screen = ui.Screen(new Vector2(740, 1060));
        var local = badge.ScreenToLocalPoint(screen);
        Near(badge.LocalRect.XMax, local.X);
        Near(badge.LocalRect.YMax, local.Y);
    }
}
