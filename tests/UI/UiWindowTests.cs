/*
 * Draws a showcase canvas in a real window and checks the saved screenshot, so that layout, shapes
 * and glyphs are tested as pixels. BuildShowcase fills a simulated scene and returns the text
 * lines to be measured. The test then puts that scene into a lively state with held pointers and a
 * focused field, opens the window, loads a renderer, draws three frames and saves the last. The
 * window is closed before the image file is examined, first for its number of colours and then for
 * ink inside each returned label.
 */
using System.Diagnostics;
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Input;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.UI;
using Tankwright.Platform.UI.Backend;
using Tankwright.Tests.Support;
using Xunit.Abstractions;

namespace Tankwright.Tests.UI;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps those that use
/// the display from having windows open at the same time.
/// </summary>
[Collection(DisplayCollection.Name)]
public class UiWindowTests
{
    /// <summary>
    /// The backdrop of the drawn frames; the bar and the card are slightly transparent and blend
    /// with it.
    /// </summary>
    static readonly Color Sky = new(0.45f, 0.74f, 0.95f);

    readonly ITestOutputHelper output;
    readonly DisplayFixture display;

    public UiWindowTests(ITestOutputHelper output, DisplayFixture display)
    {
        this.output = output;
        this.display = display;
    }

    /// <summary>A home-screen-like canvas: top bar with the name field and badge, a card of mixed-script text, bars, buttons, two sticks.</summary>
    static Dictionary<string, UiText> BuildShowcase(UiTestScene ui)
    {
        var labels = new Dictionary<string, UiText>();
        var root = ui.Root;

        var bar = Ui.Panel(root, "TopBar", new Color(0.1f, 0.14f, 0.27f, 0.88f), cornerRadius: 48);
        // Anchored to both top corners, the bar follows the canvas width. A width delta of -48
        // leaves 24 units on either side, matching the 24 unit gap above it.
        bar.Rect!.AnchorMin = new Vector2(0, 1);
        bar.Rect.AnchorMax = new Vector2(1, 1);
        bar.Rect.Pivot = new Vector2(0.5f, 1);
        bar.Rect.AnchoredPosition = new Vector2(0, -24);
        bar.Rect.SizeDelta = new Vector2(-48, 200);
        var name = Ui.TextField(bar.Transform, "Nickname", "Your name");
        name.GetComponent<UiRect>()!.Place(new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(600, 130));
        name.SetTextWithoutNotify("Танк Ёж");
        var badge = Ui.Image(bar.Transform, "Rank", new Color(1f, 0.78f, 0.2f), ImageShape.Circle);
        badge.BorderColor = new Color(0.75f, 0.45f, 0.05f);
        badge.BorderWidth = 8;
        // Counted from the bar's right edge, the settings button takes 36 to 166 and the badge 200
        // to 340, so they stay 34 units apart. Changing one width or offset means checking the
        // other.
        badge.Rect!.Place(new Vector2(1, 0.5f), new Vector2(-200, 0), new Vector2(140, 140), new Vector2(1, 0.5f));
        var rank = Ui.Label(badge.Transform, "RankNumber", "12", 64, Color.White, bold: true);
        rank.OutlineColor = new Color(0.6f, 0.35f, 0f);
        rank.OutlineWidth = 4;
        var settings = Ui.Button(bar.Transform, "Settings", "⚙", new Color(0.25f, 0.55f, 0.95f), 72);
        settings.GetComponent<UiRect>()!.Place(new Vector2(1, 0.5f), new Vector2(-36, 6), new Vector2(130, 130), new Vector2(1, 0.5f));

        var card = Ui.Panel(root, "Card", new Color(1f, 1f, 1f, 0.95f), cornerRadius: 48);
        card.ShadowColor = new Color(0.1f, 0.2f, 0.35f, 0.35f);
        card.ShadowOffset = new Vector2(0, -16);
        card.Rect!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 330), new Vector2(960, 760));
        var avatar = Ui.Image(card.Transform, "Avatar", Color.White, ImageShape.Circle);
        // With u and v from 0 to 1, red runs from 80 to 250 and green from 200 down to 80, so the
        // byte casts stay in range. The gradient also adds many shades to the colour count.
        avatar.Sprite = Sprite.Generate(64, 64, (u, v) => ((byte)(80 + 170 * u), (byte)(200 - 120 * v), 230, 255), "Gradient");
        avatar.BorderColor = Color.White;
        avatar.BorderWidth = 6;
        avatar.Rect!.Place(new Vector2(0, 1), new Vector2(40, -40), new Vector2(170, 170));
        var title = Ui.Label(card.Transform, "Title", "Crème brûlée", 76, new Color(0.15f, 0.2f, 0.35f), bold: true);
        title.Alignment = TextAlignment.MiddleLeft;
        title.Rect!.Place(new Vector2(0, 1), new Vector2(240, -40), new Vector2(680, 170));
        string[] lines = { "Танк Ёж — Crème brûlée", "坦克 タンク 탱크", "Box for \U0001F600 and ÅÇÑØ ŁŻ" };
        for (int i = 0; i < lines.Length; i++)
        {
            var line = Ui.Label(card.Transform, "Line" + i, lines[i], 58, Ui.Ink);
            line.Alignment = TextAlignment.MiddleLeft;
            // Rows are 110 units apart and 100 high, which leaves a gap of 10 between them. The
            // width is the card's 960 less 48 on both sides.
            line.Rect!.Place(new Vector2(0, 1), new Vector2(48, -250 - i * 110), new Vector2(864, 100));
            // Just these three lines are returned for the ink check. Their names become the keys,
            // so they must differ from one another.
            labels[line.Name] = line;
        }
        var health = Ui.Image(card.Transform, "HealthBack", new Color(0.16f, 0.18f, 0.24f), ImageShape.RoundedRectangle);
        health.CornerRadius = 30;
        health.Rect!.Place(new Vector2(0, 0), new Vector2(48, 60), new Vector2(600, 60));
        var fill = Ui.Image(health.Transform, "HealthFill", new Color(0.35f, 0.9f, 0.35f), ImageShape.RoundedRectangle);
        // The fill is inset by 6, so its radius is the back's 30 less 6, which keeps the two
        // rounded outlines parallel.
        fill.CornerRadius = 24;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.65f;
        fill.Rect!.Stretch(6, 6, 6, 6);
        var ringBack = Ui.Image(card.Transform, "CooldownBack", new Color(0.85f, 0.87f, 0.9f), ImageShape.Ring);
        ringBack.RingThickness = 26;
        ringBack.Rect!.Place(new Vector2(1, 0), new Vector2(-60, 30), new Vector2(170, 170));
        var ring = Ui.Image(ringBack.Transform, "Cooldown", new Color(1f, 0.55f, 0.15f), ImageShape.Ring);
        ring.RingThickness = 26;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.7f;
        // Stretched without insets and equally thick, the coloured ring covers its grey back
        // exactly; 0.7 of the turn is 252 degrees.
        ring.Rect!.Stretch();

        var play = Ui.Button(root, "Play", "PLAY", new Color(0.2f, 0.78f, 0.3f), 96);
        play.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -190), new Vector2(640, 190));
        var locked = Ui.Button(root, "Locked", "Garage", new Color(0.95f, 0.6f, 0.15f), 64);
        locked.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(-250, -400), new Vector2(420, 150));
        // Together with the idle Play button and the Shop button that the test holds down, this
        // puts three button states into one picture.
        locked.Interactable = false;
        var shop = Ui.Button(root, "Shop", "Shop", new Color(0.95f, 0.6f, 0.15f), 64);
        shop.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(250, -400), new Vector2(420, 150));

        var move = Ui.Joystick(root, "MoveStick", 340);
        move.GetComponent<UiRect>()!.Place(new Vector2(0, 0), new Vector2(60, 60), new Vector2(340, 340));
        var turn = Ui.Joystick(root, "TurnStick", 340);
        turn.GetComponent<UiRect>()!.Place(new Vector2(1, 0), new Vector2(-60, 60), new Vector2(340, 340));
        return labels;
    }

    [SkippableFact]
    public void A_canvas_draws_panels_buttons_sticks_and_text_of_every_script_in_a_window()
    {
        display.Require();
        // One window at a time: the snapshot helper's hidden window goes first.
        SceneSnapshot.Close();

        var ui = new UiTestScene(540, 960);
        var labels = BuildShowcase(ui);
        // A frame has to run before the test reads screen rectangles to aim its presses.
        ui.Step();
        // A finger on the left stick, up and right; the Shop button held down.
        var move = ui.Scene.Find("MoveStick")!.GetComponent<Joystick>()!;
        var centre = move.Background!.ScreenRect.Center;
        ui.Down(centre);
        ui.Move(centre + new Vector2(50, -40));
        var shop = ui.Scene.Find("Shop")!.GetComponent<UiRect>()!;
        // Pointer 1 is a second finger, so the stick stays held by the first one.
        ui.Down(shop.ScreenRect.Center, 1);
        var nickname = ui.Scene.Find("Nickname")!.GetComponent<UiTextField>()!;
        // Focus comes after both presses, because a press outside a field ends its edit. Position
        // 4 puts the caret right after the first word.
        nickname.Focus();
        nickname.CaretPosition = 4;
        ui.Step(12);

        var path = Path.Combine(AppContext.BaseDirectory, "ui-window.png");
        UiWindowProbe.Open(540, 960, "ui check");
        try
        {
            Assert.True(UiWindowProbe.IsOpen);
            // Created after the window opens and disposed at the end of the try block, before the
            // finally closes the window, so the renderer lives entirely within the window's
            // lifetime.
            using var renderer = new UiRenderer();
            var watch = Stopwatch.StartNew();
            renderer.Load();
            output.WriteLine($"Atlases loaded in {watch.ElapsedMilliseconds} ms:\n{renderer.AtlasReport}");
            // The window's actual size replaces the requested 540 x 960, so the scene is drawn to
            // the size it really got.
            ui.Scene.ScreenSize = UiWindowProbe.ScreenSize;
            for (int frame = 0; frame < 3; frame++)
                UiWindowProbe.Frame(Sky, () => renderer.Draw(ui.Scene, ui.Scene.ScreenSize), frame == 2 ? path : null);
        }
        finally
        {
            UiWindowProbe.Close();
        }

        output.WriteLine($"Screenshot: {path}");
        int colours = UiWindowProbe.CountColours(path);
        output.WriteLine($"{colours} colours");
        // An empty frame would hold little more than the sky colour, while smooth edges and the
        // gradient give a drawn one far more than 200.
        Assert.True(colours > 200, $"only {colours} colours: the frame is (nearly) blank");
        foreach (var (name, label) in labels)
        {
            // The colour count could pass on shapes alone, so each line must also leave over 400
            // pixels that stand out from white, the colour of the card behind it. As the lines
            // differ in script, a failure names the one that did not draw.
            int ink = UiWindowProbe.InkIn(path, label.Rect!.ScreenRect, Color.White);
            output.WriteLine($"{name} \"{label.Text}\": {ink} inked pixels");
            Assert.True(ink > 400, $"{name} (\"{label.Text}\") drew almost nothing: {ink} pixels");
        }
    }
}
