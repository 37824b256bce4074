/*
 * Turns each scene's UI tree into calls on an IUiPainter, once a frame. Draw stores the screen
 * size and time in fields, then DrawNode walks down from each canvas, handing every child a
 * placement and the alpha left by the groups above it. DrawImage and DrawText convert a placement
 * to pixels with y down and paint their passes from back to front. Shapes are built in one shared
 * vertex list and sent off before the next one starts, while glyphs go to the painter one at a
 * time. The helpers rely on those fields, so they only work inside Draw, between the painter's
 * Begin and End.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Hosting;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.UI.Backend;
using Tankwright.Platform.UI.Drawing;
using Tankwright.Platform.UI.Text;

namespace Tankwright.Platform.UI;

/// <summary>
/// Draws the enabled canvases over the 3D scene, in screen pixels: each canvas in sort order, each object before its
/// children, siblings in order. Images become triangles, texts are drawn glyph by glyph from the font chain's atlases,
/// with outline and shadow passes, and a focused text field adds its selection and caret. A subtree pinned over the 3D
/// scene by a <see cref="WorldAnchor"/> is skipped while the anchor hides it.
/// </summary>
public sealed class UiRenderer : IFrameRenderer
{
    /// <summary>
    /// Unit offsets at which DrawText repeats the glyphs to make an outline; the set of 16 serves
    /// outlines wider than 3 pixels.
    /// </summary>
    static readonly Vector2[] OutlineDirections = BuildDirections(8);
    static readonly Vector2[] ThickOutlineDirections = BuildDirections(16);

    /// <summary>
    /// Owned by the renderer, including one passed in by a caller: Dispose disposes it.
    /// </summary>
    readonly IUiPainter painter;
    readonly List<Canvas> canvases = new();
    /// <summary>
    /// Scratch list that Shape and Corner clear and refill. The painter receives a span over its
    /// storage, not a copy, so the vertices hold only until the next shape is built.
    /// </summary>
    readonly List<UiVertex> triangles = new();
    Vector2 screen;
    double realTime;

    // The turn of the image being drawn (its object's roll), applied to every pass of it about its rectangle's centre.
    bool turning;
    /// <summary>
    /// Meaningful only while turning is true; BeginTurn sets them together with turnCentre.
    /// </summary>
    float turnCos, turnSin;
    Vector2 turnCentre;

    public UiRenderer()
        : this(new RaylibUiPainter())
    {
    }

    internal UiRenderer(IUiPainter painter) => this.painter = painter;

    /// <summary>After the 3D scene.</summary>
    public int Order => 100;

    /// <summary>What the font atlases hold (sizes, glyph counts, load time), once loaded.</summary>
    public string AtlasReport => painter is RaylibUiPainter r ? r.Report : "";

    public void Load() => painter.Load();

    public void Draw(Scene scene, Vector2 screenSize)
    {
        screen = screenSize;
        realTime = scene.Time.RealTimeAsDouble;
        painter.Begin(screenSize);
        Canvas.SortedForDrawing(scene, canvases);
        foreach (var canvas in canvases)
        {
            if (canvas.IsActiveAndEnabled)
                DrawNode(canvas.GameObject, canvas.RootPlacement(screenSize), 1f);
        }
        // Comes after the last canvas but before End, so the ring lies on top of all canvases
        // whatever their sort order.
        DrawFocusRing(scene);
        painter.End();
    }

    public void Dispose() => painter.Dispose();

    /// <summary>
    /// The keyboard and gamepad focus, over everything: a bright gold band with a dark edge either side, so it reads on
    /// pale and dark buttons alike, breathing a little so the eye finds it.
    /// </summary>
    void DrawFocusRing(Scene scene)
    {
        var focus = scene.GetSystem<UiFocus>();
        if (focus == null || !focus.TryGetRing(out var rect))
            return;
        float unit = Canvas.ScaleFor(screen);
        // Swings between 0 and 1 about every 1.26 seconds (2π / 5).
        float pulse = 0.5f + 0.5f * MathF.Sin((float)(realTime * 5.0));
        float band = MathF.Max(4f, 12f * unit);
        // RoundedBand draws inwards from this rectangle, so the gap between the gold and the
        // control breathes from 0.2 to 0.7 of the band. With a 12 pixel band that is 2.4 to 8.4
        // pixels.
        var outer = rect.Inflate(band * (1.2f + 0.5f * pulse));
        // Held to half the shorter side so that opposite corners of a small control do not run
        // into each other.
        float radius = MathF.Min(28f * unit + band, 0.5f * MathF.Min(outer.Width, outer.Height));
        var dark = new Color(0.08f, 0.06f, 0.12f, 0.85f);
        var gold = new Color(1f, 0.84f, 0.18f, 1f);
        float edge = MathF.Max(1.5f, band * 0.35f);
        // The dark frame is wider by one edge on both its outer and inner side, and goes first;
        // the gold then covers its middle and leaves a dark line either side.
        RoundedBand(outer.Inflate(edge), radius + edge, band + 2 * edge, dark);
        RoundedBand(outer, radius, band, gold);
    }

    /// <summary>A rounded frame <paramref name="width"/> pixels wide, inside <paramref name="outer"/>.</summary>
    void RoundedBand(Rect outer, float radius, float width, Color color)
    {
        // A radius below the band width would make the straight sides overlap near the corners,
        // which shows as darker patches with a translucent colour.
        float r = MathF.Max(radius, width);
        float w = width;
        // Straight sides between the corners, then the four corners as quarter rings.
        Fill(new Rect(outer.X + r, outer.Y, outer.Width - 2 * r, w), color);
        Fill(new Rect(outer.X + r, outer.YMax - w, outer.Width - 2 * r, w), color);
        Fill(new Rect(outer.X, outer.Y + r, w, outer.Height - 2 * r), color);
        Fill(new Rect(outer.XMax - w, outer.Y + r, w, outer.Height - 2 * r), color);
        // Angles grow clockwise on screen because y runs down: π points left and 1.5π up, so this
        // quarter is the top left one.
        Corner(new Vector2(outer.X + r, outer.Y + r), r, w, MathF.PI, color);
        Corner(new Vector2(outer.XMax - r, outer.Y + r), r, w, 1.5f * MathF.PI, color);
        Corner(new Vector2(outer.XMax - r, outer.YMax - r), r, w, 0f, color);
        Corner(new Vector2(outer.X + r, outer.YMax - r), r, w, 0.5f * MathF.PI, color);
    }

    /// <summary>
    /// Builds a quarter ring from start onwards in eight steps of 11.25 degrees, two triangles
    /// each. It calls the painter directly, so neither the image turn nor the alpha cut-off in
    /// Shape applies here.
    /// </summary>
    void Corner(Vector2 centre, float r, float w, float start, Color color)
    {
        const int Steps = 8;
        triangles.Clear();
        float inner = MathF.Max(0f, r - w);
        for (int i = 0; i < Steps; i++)
        {
            float a0 = start + 0.5f * MathF.PI * i / Steps, a1 = start + 0.5f * MathF.PI * (i + 1) / Steps;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            var o0 = centre + d0 * r; var o1 = centre + d1 * r;
            var i0 = centre + d0 * inner; var i1 = centre + d1 * inner;
            triangles.Add(new UiVertex(o0, Vector2.Zero)); triangles.Add(new UiVertex(o1, Vector2.Zero)); triangles.Add(new UiVertex(i1, Vector2.Zero));
            triangles.Add(new UiVertex(o0, Vector2.Zero)); triangles.Add(new UiVertex(i1, Vector2.Zero)); triangles.Add(new UiVertex(i0, Vector2.Zero));
        }
        painter.Triangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triangles), color, null);
    }

    /// <summary>
    /// Expects an object already known to be active, since the caller checks that. An early return
    /// drops the whole subtree, because the children are visited last.
    /// </summary>
    void DrawNode(GameObject obj, in UiPlacement placement, float alpha)
    {
        var anchor = obj.GetComponent<WorldAnchor>();
        if (anchor != null && anchor.HidesSubtree)
            return;
        var group = obj.GetComponent<UiGroup>();
        // Nested groups multiply: 0.5 inside 0.5 draws at 0.25. The clamp keeps a group from
        // making its children more opaque than the groups above allow.
        if (group != null && group.IsActiveAndEnabled)
            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
        if (alpha <= 0.001f)
            return;

        // Graphics on the same object are painted in component order, so a later one covers an
        // earlier one.
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiGraphic g || !g.IsActiveAndEnabled)
                continue;
            if (g is UiImage image)
                DrawImage(image, placement, alpha);
            else if (g is UiText text)
                DrawText(text, placement, alpha);
        }

        var kids = obj.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].GameObject;
            // A child with its own Canvas is a separate root: Draw starts it from the canvas list
            // with its root placement and alpha 1, so group fades above it do not reach it.
            if (!child.ActiveInHierarchy || child.IsDestroyed || child.GetComponent<Canvas>() != null)
                continue;
            // Passing true includes the press feedback scale, which the hit area leaves out.
            DrawNode(child, UiLayout.PlaceChild(placement, child, true), alpha);
        }
    }

    /// <summary>Screen pixels per layout unit of this node (canvas scale times the scales above it).</summary>
    float PixelsPerUnit(in UiPlacement placement) => Canvas.ScaleFor(screen) * MathF.Abs(placement.MapScale.X);

    void DrawImage(UiImage image, in UiPlacement placement, float alpha)
    {
        var rect = Canvas.CanvasToScreen(placement.CanvasRect, screen);
        // Taken from the horizontal scale alone, so radii, borders and offsets follow X when an
        // object is scaled unevenly.
        float unit = PixelsPerUnit(placement);
        var sprite = image.Sprite;
        if (sprite != null && image.PreserveAspect && rect.Height > 0)
        {
            float aspect = sprite.Aspect;
            // The tighter side decides. In a 200 by 100 rectangle, a sprite of aspect 1 becomes
            // 100 by 100, and one of aspect 4 becomes 200 by 50.
            var size = rect.Width / rect.Height > aspect ? new Vector2(rect.Height * aspect, rect.Height) : new Vector2(rect.Width, rect.Width / aspect);
            rect = new Rect(rect.Center.X - size.X * 0.5f, rect.Center.Y - size.Y * 0.5f, size.X, size.Y);
        }
        var uv = new Rect(0, 0, 1, 1);
        float radius = image.CornerRadius * unit, ring = image.RingThickness * unit;
        BeginTurn(image, rect.Center);

        // Uses the image's own fill, so a half-filled bar casts half a shadow. The offset is
        // applied before the turn and therefore turns with the image.
        if (image.ShadowColor.A > 0 && image.ShadowOffset != Vector2.Zero)
        {
            // ShadowOffset has y up and pixels run down: (4, -4) at 2 pixels per unit becomes (8,
            // 8), to the lower right.
            var offset = new Vector2(image.ShadowOffset.X, -image.ShadowOffset.Y) * unit;
            Shape(image.Shape, rect.Offset(offset), radius, ring, image.FillMethod, image.FillOrigin, image.FillAmount, image.FillClockwise, uv,
                Grey(image.ShadowColor.WithAlpha(image.ShadowColor.A * alpha), image.Desaturation), null);
        }
        if (image.BorderWidth > 0 && image.BorderColor.A > 0)
        {
            // The border is a larger copy painted behind, always complete even when the image is
            // partly filled. A ring's band grows on both its edges: thickness 16 with a border of
            // 3 gives 22.
            float b = image.BorderWidth * unit;
            Shape(image.Shape, rect.Inflate(b), radius + b, ring + 2 * b, FillMethod.None, image.FillOrigin, 1f, true, uv,
                Grey(image.BorderColor.WithAlpha(image.BorderColor.A * alpha), image.Desaturation), null);
        }
        // Greying comes before the tint, so the tint itself keeps its hue.
        var color = Grey(image.Color, image.Desaturation) * image.Tint;
        color.A *= alpha;
        Shape(image.Shape, rect, radius, ring, image.FillMethod, image.FillOrigin, image.FillAmount, image.FillClockwise, uv, color, sprite);
        // Shape is also used for carets, selections and the focus ring, which would be turned too
        // if this stayed set.
        turning = false;
    }

    /// <summary>
    /// An image whose object is rolled (turned about the view axis, as a spin tween does) is drawn turned by that angle,
    /// counter-clockwise for a positive roll, about the centre of its rectangle. Only the drawing turns: its hit area,
    /// its layout and its children stay upright.
    /// </summary>
    void BeginTurn(UiImage image, Vector2 centre)
    {
        var q = image.Transform.LocalRotation;
        turning = false;
        if (q.X == 0f && q.Y == 0f && q.Z == 0f)
            return;
        // The roll is read from where the rotation sends the X axis: a quarter turn sends it to
        // (0, 1), giving π/2.
        var x = Vector3.Transform(Vector3.UnitX, q);
        float angle = MathF.Atan2(x.Y, x.X);
        if (MathF.Abs(angle) < 1e-5f)
            return;
        turning = true;
        turnCos = MathF.Cos(angle);
        turnSin = MathF.Sin(angle);
        turnCentre = centre;
    }

    void Turn(List<UiVertex> vertices)
    {
        // Screen pixels run y down, so a counter-clockwise turn on screen is (x c + y s, −x s + y c) about the centre.
        for (int i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            var d = v.Position - turnCentre;
            // For a quarter turn (cos 0, sin 1), a point 10 pixels right of the centre goes to (0,
            // -10), which is straight up on screen.
            v.Position = turnCentre + new Vector2(d.X * turnCos + d.Y * turnSin, -d.X * turnSin + d.Y * turnCos);
            vertices[i] = v;
        }
    }

    void Shape(ImageShape shape, Rect rect, float radius, float ring, FillMethod fill, FillOrigin origin, float amount, bool clockwise, Rect uv, Color color, Sprite? sprite)
    {
        if (color.A <= 0.001f)
            return;
        triangles.Clear();
        UiGeometry.AddShape(triangles, shape, rect, radius, ring, fill, origin, amount, clockwise, uv);
        if (turning)
            Turn(triangles);
        if (triangles.Count > 0)
            painter.Triangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triangles), color, sprite);
    }

    void DrawText(UiText text, in UiPlacement placement, float alpha)
    {
        // Laid out for the size before scaling, so a press or scale tween resizes the text through
        // unit without wrapping it differently.
        var layout = text.LayoutFor(placement.Local.Size);
        var rect = Canvas.CanvasToScreen(placement.CanvasRect, screen);
        float unit = PixelsPerUnit(placement);
        var editor = text.Editor;
        // Only text that belongs to a text field is clipped. Push and pop must stay paired, so do
        // not return between them.
        bool clip = editor != null;
        if (clip)
            painter.PushClip(rect);
        var origin = new Vector2(rect.X - text.ScrollX * unit, rect.Y);
        var font = text.EffectiveFont;

        // Goes before all glyph passes so that the highlight lies behind the text.
        if (editor != null && editor.IsFocused && editor.SelectionLength > 0)
            DrawSelection(editor, layout, origin, unit, alpha);

        if (text.ShadowColor.A > 0 && text.ShadowOffset != Vector2.Zero)
        {
            var offset = new Vector2(text.ShadowOffset.X, -text.ShadowOffset.Y) * unit;
            DrawGlyphs(font, layout, origin + offset, unit, Grey(text.ShadowColor.WithAlpha(text.ShadowColor.A * alpha), text.Desaturation));
        }
        if (text.OutlineColor.A > 0 && text.OutlineWidth > 0)
        {
            float w = text.OutlineWidth * unit;
            // Neighbouring copies among 8 sit about 0.77 w apart, 2.3 pixels at w = 3. Doubling
            // the count keeps wider outlines from breaking into separate copies, at the cost of 16
            // passes over the text.
            var dirs = w > 3f ? ThickOutlineDirections : OutlineDirections;
            var c = Grey(text.OutlineColor.WithAlpha(text.OutlineColor.A * alpha), text.Desaturation);
            foreach (var d in dirs)
                DrawGlyphs(font, layout, origin + d * w, unit, c);
        }
        var color = Grey(text.Color, text.Desaturation) * text.Tint;
        color.A *= alpha;
        DrawGlyphs(font, layout, origin, unit, color);

        if (editor != null && editor.CaretVisibleAt(realTime))
        {
            float x = layout.CaretX(editor.CaretPosition, out int line);
            // A layout with no lines cannot be indexed, so the caret then stands at the top.
            float top = layout.Lines.Count > 0 ? layout.Lines[line].Top : 0;
            // Trimmed at both ends: a line height of 50 gives an inset of 6 and a caret 38 high.
            float inset = layout.LineHeight * 0.12f;
            float w = MathF.Max(1f, editor.CaretWidth * unit);
            var caret = new Rect(origin.X + x * unit - w * 0.5f, origin.Y + (top + inset) * unit, w, (layout.LineHeight - 2 * inset) * unit);
            Fill(caret, editor.CaretColor.WithAlpha(editor.CaretColor.A * alpha));
        }
        if (clip)
            painter.PopClip();
    }

    void DrawSelection(UiTextField editor, TextLayout layout, Vector2 origin, float unit, float alpha)
    {
        float x0 = layout.CaretX(editor.SelectionStart, out int line0);
        float x1 = layout.CaretX(editor.SelectionStart + editor.SelectionLength, out int line1);
        var color = editor.SelectionColor.WithAlpha(editor.SelectionColor.A * alpha);
        // A selection over three lines fills from x0 to the end of the first, all of the second,
        // and from the start of the third to x1.
        for (int l = line0; l <= line1 && l < layout.Lines.Count; l++)
        {
            var line = layout.Lines[l];
            float from = l == line0 ? x0 : line.X;
            float to = l == line1 ? x1 : line.X + line.Width;
            Fill(new Rect(origin.X + from * unit, origin.Y + line.Top * unit, (to - from) * unit, layout.LineHeight * unit), color);
        }
    }

    void DrawGlyphs(UiFont font, TextLayout layout, Vector2 origin, float unit, Color color)
    {
        if (color.A <= 0.001f)
            return;
        float em = layout.Size * unit;
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            // Face -2 draws nothing at all, unlike -1, which UiFont.FaceFor gives for a character
            // no font has and which ends in the box below.
            if (g.Face == -2 || g.Codepoint == ' ')
                continue;
            var pen = new Vector2(origin.X + g.X * unit, origin.Y + g.Baseline * unit);
            if (g.Face >= 0)
            {
                var face = font.Faces[g.Face];
                if (painter.TryGetGlyph(face, g.Codepoint, out var atlas))
                {
                    // A glyph with an empty source has nothing to paint, but it was found, so the
                    // continue below still keeps the box away.
                    if (atlas.Source.Width > 0)
                    {
                        // Screen pixels per atlas pixel. With em 32, 2048 units per em and an
                        // atlas made at 64 pixels per em (1/32 pixel per unit), this is 0.5.
                        float m = em / face.Metrics.UnitsPerEm / atlas.AtlasPixelsPerUnit;
                        // The source includes padding on every side, so the corner moves out by
                        // it. The pen is on the baseline, and subtracting AscentPixels climbs to
                        // the line OffsetY is counted from.
                        var dst = new Rect(
                            pen.X + (atlas.OffsetX - atlas.Padding) * m,
                            pen.Y + (atlas.OffsetY - atlas.AscentPixels - atlas.Padding) * m,
                            atlas.Source.Width * m,
                            atlas.Source.Height * m);
                        painter.Glyph(atlas, dst, color);
                    }
                    continue;
                }
            }
            DrawMissingBox(pen, em, color);
        }
    }

    /// <summary>The hollow box that stands for a character no font has.</summary>
    void DrawMissingBox(Vector2 pen, float em, Color color)
    {
        float stroke = MathF.Max(1f, em * 0.06f);
        // With em 50 the box is 20 wide and 36 high, stands on the baseline, and leaves 5 free on
        // each side of the 30 advance.
        var box = new Rect(pen.X + em * 0.1f, pen.Y - em * 0.72f, em * (UiFont.MissingAdvanceEm - 0.2f), em * 0.72f);
        Fill(new Rect(box.X, box.Y, box.Width, stroke), color);
        Fill(new Rect(box.X, box.YMax - stroke, box.Width, stroke), color);
        // The sides fit between the top and bottom strokes, so no corner is painted twice in a
        // translucent colour.
        Fill(new Rect(box.X, box.Y + stroke, stroke, box.Height - 2 * stroke), color);
        Fill(new Rect(box.XMax - stroke, box.Y + stroke, stroke, box.Height - 2 * stroke), color);
    }

    void Fill(Rect rect, Color color) =>
        Shape(ImageShape.Rectangle, rect, 0, 0, FillMethod.None, FillOrigin.Left, 1f, true, new Rect(0, 0, 1, 1), color, null);

    /// <summary>
    /// Blends towards the weighted brightness and keeps alpha. Pure red at amount 0.5 becomes
    /// (0.65, 0.15, 0.15), since its brightness is 0.3.
    /// </summary>
    static Color Grey(Color c, float amount)
    {
        if (amount <= 0)
            return c;
        float l = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        var grey = new Color(l, l, l, c.A);
        return Color.LerpUnclamped(c, grey, Math.Clamp(amount, 0f, 1f));
    }

    /// <summary>
    /// Unit vectors evenly spaced round the circle, starting at +x: n = 8 gives one every 45
    /// degrees.
    /// </summary>
    static Vector2[] BuildDirections(int n)
    {
        var dirs = new Vector2[n];
        for (int i = 0; i < n; i++)
            dirs[i] = new Vector2(MathF.Cos(i * MathF.Tau / n), MathF.Sin(i * MathF.Tau / n));
        return dirs;
    }
}
