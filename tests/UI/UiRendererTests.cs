/*
 * Checks what the UI renderer and its geometry helper emit. The shape tests call UiGeometry
 * directly and measure the triangle list, by total area through Area or point by point through
 * Covers. The others build a small scene, draw it with a UiRenderer into a RecordingPainter, and
 * inspect the recorded triangles, glyphs and clips, where list order is paint order. Tests that
 * draw more than once read the recorder after each Draw, as it then holds that drawing alone.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.UI;
using Tankwright.Platform.UI.Drawing;

namespace Tankwright.Tests.UI;

public class UiRendererTests
{
    /// <summary>
    /// Adds half the absolute cross product of each three vertices, so winding does not matter and
    /// an empty list gives 0. Overlapping triangles count twice: a 200 by 100 rectangle gives 10000
    /// + 10000 only if its two halves do not overlap.
    /// </summary>
    static float Area(List<UiVertex> tris)
    {
        float a = 0;
        for (int i = 0; i < tris.Count; i += 3)
        {
            var p = tris[i].Position;
            var q = tris[i + 1].Position;
            var r = tris[i + 2].Position;
            a += MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y)) * 0.5f;
        }
        return a;
    }

    /// <summary>
    /// Builds the shape in a rectangle spanning x 100 to 300 and y 100 to 200, with texture
    /// coordinates from 0 to 1. Without an origin it takes bottom for vertical, top for radial and
    /// left for the rest, so the area rows need not name one.
    /// </summary>
    static List<UiVertex> Shape(ImageShape shape, FillMethod fill, float amount, FillOrigin? origin = null, bool clockwise = true, float radius = 20, float ring = 20)
    {
        var tris = new List<UiVertex>();
        var o = origin ?? fill switch { FillMethod.Vertical => FillOrigin.Bottom, FillMethod.Radial360 => FillOrigin.Top, _ => FillOrigin.Left };
        UiGeometry.AddShape(tris, shape, new Rect(100, 100, 200, 100), radius, ring, fill, o, amount, clockwise, new Rect(0, 0, 1, 1));
        return tris;
    }

    /// <summary>
    /// A fill of None ignores the amount. Four rounded corners of radius 20 lose (4 - π) * 400,
    /// about 343. Circle and ring take their radius, 50, from the shorter side: π * 2500 is
    /// 7853.98. Curves are built from straight edges, hence the wider tolerances.
    /// </summary>
    [Theory]
    // shape, fill, amount, expected area (of a 200 x 100 rectangle at (100, 100)), tolerance
    [InlineData(ImageShape.Rectangle, FillMethod.None, 0.3f, 20000f, 0.5f)]
    [InlineData(ImageShape.Rectangle, FillMethod.Horizontal, 0.3f, 6000f, 0.5f)]
    [InlineData(ImageShape.Rectangle, FillMethod.Vertical, 0.25f, 5000f, 0.5f)]
    [InlineData(ImageShape.Rectangle, FillMethod.Radial360, 0.25f, 5000f, 0.5f)]   // a quarter sweep of a rectangle about its centre
    [InlineData(ImageShape.Rectangle, FillMethod.Radial360, 0.5f, 10000f, 0.5f)]
    [InlineData(ImageShape.Rectangle, FillMethod.Radial360, 0f, 0f, 0f)]
    [InlineData(ImageShape.RoundedRectangle, FillMethod.None, 1f, 20000f - 0.8584f * 400f, 12f)]
    [InlineData(ImageShape.Circle, FillMethod.None, 1f, 7853.98f, 40f)]
    [InlineData(ImageShape.Circle, FillMethod.Radial360, 0.75f, 5890.49f, 30f)]
    [InlineData(ImageShape.Ring, FillMethod.None, 1f, 5026.55f, 25f)]               // π(50² − 30²)
    [InlineData(ImageShape.Ring, FillMethod.Radial360, 0.5f, 2513.27f, 15f)]
    public void Shapes_and_fills_cover_the_expected_area(ImageShape shape, FillMethod fill, float amount, float area, float tolerance)
    {
        Assert.InRange(Area(Shape(shape, fill, amount)), area - tolerance, area + tolerance);
    }

    /// <summary>
    /// A horizontal 0.3 covers 60 of the 200 pixels: x 100 to 160 from the left, 240 to 300 from
    /// the right. A quarter turn from the top covers one quadrant about the centre (200, 150), and
    /// the clockwise flag picks which.
    /// </summary>
    [Theory]
    // fill, origin, clockwise, amount, the point that must be covered, the point that must not (screen pixels, y down)
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, true, 0.3f, 110f, 150f, 200f, 150f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, true, 0.3f, 290f, 150f, 200f, 150f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, true, 0.3f, 200f, 190f, 200f, 110f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, true, 0.3f, 200f, 110f, 200f, 190f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, true, 0.25f, 260f, 110f, 140f, 110f)]    // from 12 o'clock towards 3
    [InlineData(FillMethod.Radial360, FillOrigin.Top, false, 0.25f, 140f, 110f, 260f, 110f)]   // towards 9
    public void Fills_start_from_their_origin_in_the_right_direction(FillMethod fill, FillOrigin origin, bool clockwise, float amount,
        float inX, float inY, float outX, float outY)
    {
        var tris = Shape(ImageShape.Rectangle, fill, amount, origin, clockwise);
        Assert.True(Covers(tris, new Vector2(inX, inY)));
        Assert.False(Covers(tris, new Vector2(outX, outY)));
    }

    [Fact]
    public void A_cut_sprite_keeps_its_texture_coordinates_in_step_with_the_cut()
    {
        // The cut falls at 100 + 0.3 * 200 = 160, and U must stop at 0.3 there. If it still ran to
        // 1, the whole sprite would be squeezed into the part shown.
        var tris = Shape(ImageShape.Rectangle, FillMethod.Horizontal, 0.3f);
        Assert.Equal(0.3f, tris.Max(v => v.Uv.X), 0.001f);
        Assert.Equal(160f, tris.Max(v => v.Position.X), 0.01f);
    }

    /// <summary>
    /// A point is covered when it is not on different sides of a triangle's edges, whichever way
    /// the triangle winds. For (0,0), (4,0), (0,4) the point (1,1) gives 4, 8, 4 and is inside;
    /// (4,4) gives a second value of -16 beside a first of 16 and is outside. Zero counts for
    /// neither side, so a point on an edge is covered.
    /// </summary>
    static bool Covers(List<UiVertex> tris, Vector2 p)
    {
        for (int i = 0; i < tris.Count; i += 3)
        {
            var a = tris[i].Position;
            var b = tris[i + 1].Position;
            var c = tris[i + 2].Position;
            float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
            bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The sign tells on which side of a the vector b lies; parallel vectors give 0.
    /// </summary>
    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    [Fact]
    public void Pressed_and_disabled_buttons_are_drawn_darker_smaller_and_grey()
    {
        var ui = new UiTestScene(540, 960);
        var button = Ui.Button(ui.Root, "Play", "Play", new Color(0.2f, 0.8f, 0.3f));
        button.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480, 160));
        var painter = new RecordingPainter();
        using var renderer = new UiRenderer(painter);
        ui.Step();

        (Color colour, Rect bounds) Face()
        {
            // Draws afresh on each call, so the result shows the button's state at that moment.
            renderer.Draw(ui.Scene, ui.Scene.ScreenSize);
            var face = painter.Triangles[1];   // the lip below, then the face
            return (face.color, face.bounds);
        }
        var normal = Face();
        ui.Down(UiTestScene.CenterOf(button.GetComponent<UiRect>()!));
        ui.Step(10);
        var pressed = Face();
        // The release and ten frames let the button grow back, which the last width check depends
        // on.
        ui.Up(UiTestScene.CenterOf(button.GetComponent<UiRect>()!));
        button.Interactable = false;
        ui.Step(10);
        var disabled = Face();

        Assert.True(pressed.colour.G < normal.colour.G * 0.85f);
        Assert.True(pressed.bounds.Width < normal.bounds.Width * 0.96f);
        // An unchanged centre shows that the press shrinks the face about its middle.
        Assert.Equal(normal.bounds.Center.X, pressed.bounds.Center.X, 0.5f);
        Assert.True(MathF.Abs(disabled.colour.G - disabled.colour.R) < 0.2f);   // greyed, where the face is green
        Assert.Equal(normal.bounds.Width, disabled.bounds.Width, 0.5f);
    }

    [Fact]
    public void Text_draws_each_glyph_from_the_face_that_has_it_and_a_box_for_the_rest()
    {
        var ui = new UiTestScene(1080, 1920);
        // Four code points: two for the first face, one for the fallback face, and one that
        // neither has, which becomes the box.
        var label = Ui.Label(ui.Root, "Name", "Aж坦\U0001F600", 100);
        // Keeps the text on one line, so that the box can be compared with the last glyph by X
        // alone.
        label.Wrap = false;
        var painter = new RecordingPainter();
        using var renderer = new UiRenderer(painter);
        renderer.Draw(ui.Scene, ui.Scene.ScreenSize);

        // The cast to char loses nothing here, as the three drawn code points each fit in 16 bits.
        Assert.Equal(new[] { 'A', 'ж', '坦' }, painter.Glyphs.Select(g => (char)g.codepoint));
        Assert.Equal(new[] { "DejaVu Sans", "DejaVu Sans", "Noto Sans CJK SC (subset)" }, painter.Glyphs.Select(g => g.face.Name));
        Assert.Equal(4, painter.Triangles.Count);   // the box: four strokes
        // Joins the strokes' bounds into one rectangle, starting from the first stroke.
        var box = painter.Triangles.Aggregate(painter.Triangles[0].bounds, (r, t) => Rect.FromMinMax(Vector2.Min(r.Min, t.bounds.Min), Vector2.Max(r.Max, t.bounds.Max)));
        Assert.True(box.X > painter.Glyphs[2].destination.X);   // after the last glyph
    }

    [Fact]
    public void Outline_and_shadow_draw_extra_passes_under_the_text_and_groups_fade_everything()
    {
        var ui = new UiTestScene(1080, 1920);
        var label = Ui.Label(ui.Root, "Title", "Go", 80, Color.White, bold: true);
        label.OutlineColor = Color.Black;
        label.OutlineWidth = 2;
        label.ShadowColor = new Color(0, 0, 0, 0.5f);
        label.ShadowOffset = new Vector2(0, -6);
        var painter = new RecordingPainter();
        using var renderer = new UiRenderer(painter);
        renderer.Draw(ui.Scene, ui.Scene.ScreenSize);

        // One shadow pass, eight outline passes and the text itself, each with two glyphs: 20 in
        // all.
        Assert.Equal((1 + 8 + 1) * 2, painter.Glyphs.Count);
        Assert.Equal(Color.White, painter.Glyphs[^1].color);
        // Entry 0 is the G of the shadow pass and the last but one is the G of the text, so the
        // same letter is compared. Screen Y grows downwards, while the offset of -6 is in canvas
        // units with Y up.
        Assert.True(painter.Glyphs[0].destination.Y > painter.Glyphs[^2].destination.Y);   // the shadow sits lower

        // White text has alpha 1, so a group of 0.5 on the canvas leaves 0.5.
        ui.Canvas.GameObject.AddComponent(new UiGroup { Alpha = 0.5f });
        renderer.Draw(ui.Scene, ui.Scene.ScreenSize);
        Assert.Equal(0.5f, painter.Glyphs[^1].color.A, 0.001f);
    }

    [Fact]
    public void A_rolled_image_draws_turned_about_its_centre_and_keeps_its_hit_area()
    {
        var ui = new UiTestScene(1080, 1920);
        var image = Ui.Image(ui.Root, "Glow", Color.White);
        image.Rect!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 100));
        var painter = new RecordingPainter();
        using var renderer = new UiRenderer(painter);
        renderer.Draw(ui.Scene, ui.Scene.ScreenSize);
        var upright = painter.Triangles[0].bounds;

        // A quarter turn swaps the drawn width and height, 400 by 100 becoming 100 by 400, and
        // leaves the centre in place.
        image.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        renderer.Draw(ui.Scene, ui.Scene.ScreenSize);
        var turned = painter.Triangles[0].bounds;
        Assert.Equal(upright.Width, turned.Height, 0.5f);
        Assert.Equal(upright.Height, turned.Width, 0.5f);
        Assert.Equal(upright.Center.X, turned.Center.X, 0.5f);
        Assert.Equal(upright.Center.Y, turned.Center.Y, 0.5f);
        // The layout rectangle ignores the roll: it still equals the bounds drawn before the turn.
        Assert.Equal(upright, image.Rect.ScreenRect);
    }

    [Fact]
    public void Canvases_draw_in_sort_order()
    {
        var ui = new UiTestScene(540, 960);
        var top = Canvas.Create("Top", 5, ui.Scene);
        // Red is added before Blue, so the expected order can come only from the canvases' sort
        // orders, 5 and 0.
        Ui.Image(top.Transform, "Red", Color.Red);
        Ui.Image(ui.Root, "Blue", Color.Blue);
        var painter = new RecordingPainter();
        using var renderer = new UiRenderer(painter);
        renderer.Draw(ui.Scene, ui.Scene.ScreenSize);

        Assert.Equal(new[] { Color.Blue, Color.Red }, painter.Triangles.Select(t => t.color));
    }

    [Fact]
    public void A_focused_field_draws_its_caret_inside_a_clip()
    {
        var ui = new UiTestScene(1080, 1920);
        var field = Ui.TextField(ui.Root, "Name");
        field.SetTextWithoutNotify("Abc");
        ui.Step();
        field.Focus();
        // Position 3 is after the last letter of "Abc", so the caret must be drawn to the right of
        // the final glyph.
        field.CaretPosition = 3;
        var painter = new RecordingPainter();
        using var renderer = new UiRenderer(painter);
        renderer.Draw(ui.Scene, ui.Scene.ScreenSize);

        Assert.Equal(1, painter.Clips);
        // The caret is painted last, over the text.
        var caret = painter.Triangles[^1];
        Assert.Equal(field.CaretColor, caret.color);
        Assert.True(caret.bounds.X > painter.Glyphs[^1].destination.X);
    }
}
