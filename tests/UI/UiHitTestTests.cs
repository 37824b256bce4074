/*
 * Checks which graphic lies under a point or a pointer, and on which layers. Build lays out one
 * fixed scene on a 1080 by 1920 canvas, with objects that must be hit and larger ones that must be
 * ignored, and most tests query it at points picked from that layout. Some ask the event system
 * directly with Raycast or RaycastAll; others feed pointer input, step a frame and read the hover
 * state that results.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.UI;

namespace Tankwright.Tests.UI;

public class UiHitTestTests
{
    /// <summary>
    /// A layer number of the tests' own, kept apart from Layers.UI so that a hit on one is not
    /// reported for the other.
    /// </summary>
    const int Board = 8;

    /// <summary>
    /// A board-blocking panel (UI layer) holding two overlapping buttons; above them a hidden object, a label that is no
    /// raycast target and a faded-out group; a second canvas of higher sort order with a badge on the Default layer.
    /// </summary>
    static (UiTestScene ui, Dictionary<string, UiImage> parts) Build()
    {
        var ui = new UiTestScene();
        var parts = new Dictionary<string, UiImage>();
        // Centres an image on an anchor given as a fraction of its parent, and files it under its
        // name for the tests to change later.
        UiImage Add(string name, Transform parent, Vector2 anchor, Vector2 size, int layer = Layers.UI)
        {
            var img = Ui.Image(parent, name, Color.White);
            img.GameObject.Layer = layer;
            img.Rect!.Place(anchor, Vector2.Zero, size, new Vector2(0.5f, 0.5f));
            parts[name] = img;
            return img;
        }
        // Spans x 140 to 940 and y 560 to 1360. First is then centred at x = 140 + 0.4 * 800 = 460
        // and Second at 620, so they overlap from 470 to 610.
        var panel = Add("Panel", ui.Root, new(0.5f, 0.5f), new(800, 800));
        Add("First", panel.Transform, new(0.4f, 0.5f), new(300, 300));
        Add("Second", panel.Transform, new(0.6f, 0.5f), new(300, 300));   // later sibling: on top where they overlap
        // This and the three below cover the whole panel as later siblings, so any of them would
        // win over First and Second if it were counted.
        Add("Hidden", panel.Transform, new(0.5f, 0.5f), new(800, 800)).GameObject.SetActive(false);
        var label = Add("NotATarget", panel.Transform, new(0.5f, 0.5f), new(800, 800));
        label.RaycastTarget = false;
        var faded = Add("Faded", panel.Transform, new(0.5f, 0.5f), new(800, 800));
        faded.GameObject.AddComponent(new UiGroup { Alpha = 0, BlocksRaycasts = false });
        var disabled = Add("Disabled", panel.Transform, new(0.5f, 0.5f), new(800, 800));
        disabled.Enabled = false;

        var overlay = Canvas.Create("Overlay", 10, ui.Scene);
        Add("Badge", overlay.Transform, new(0.5f, 0.5f), new(200, 200), Layers.Default);
        // Centred at y = 0.1 * 1920 = 192, clear of the panel, whose lower edge is at 560.
        Add("BoardBlocker", ui.Root, new(0.5f, 0.1f), new(200, 200), Board);
        ui.Step();
        return (ui, parts);
    }

    /// <summary>
    /// The badge covers x 440 to 640 and y 860 to 1060. The point (500, 1090) is just above it and
    /// still inside both buttons, which end at 1110.
    /// </summary>
    [Theory]
    // canvas point (units, y up), top-most object, over the UI layer, over the Default layer
    [InlineData(540, 960, "Badge", true, true)]      // overlay canvas wins; the panel below still counts for the layer test
    [InlineData(350, 960, "First", true, false)]
    [InlineData(500, 1090, "Second", true, false)]   // overlap of the two buttons
    [InlineData(200, 700, "Panel", true, false)]     // only the panel under it
    [InlineData(50, 50, null, false, false)]         // empty corner
    public void Top_most_target_and_layers_under_the_pointer(float x, float y, string? top, bool overUiLayer, bool overDefault)
    {
        var (ui, _) = Build();
        ui.Move(ui.Screen(new Vector2(x, y)));

        Assert.Equal(top, ui.Events.HoveredObject?.Name);
        Assert.Equal(top != null, ui.Events.IsPointerOverUi());
        Assert.Equal(overUiLayer, ui.Events.IsPointerOverLayer(Layers.UI));
        Assert.Equal(overDefault, ui.Events.IsPointerOverLayer(Layers.Default));
        // The single layer answer follows the top-most object and is -1 over nothing, whereas
        // IsPointerOverLayer also counts what lies beneath.
        Assert.Equal(top == null ? -1 : top == "Badge" ? Layers.Default : Layers.UI, ui.Events.PointerOverLayer);
    }

    [Fact]
    public void Inactive_disabled_non_target_and_non_blocking_objects_are_never_hit()
    {
        var (ui, _) = Build();
        var all = new List<UiGraphic>();
        // This point is under the panel and the four panel-sized objects over it, yet the list
        // must hold the panel alone.
        ui.Events.RaycastAll(ui.Screen(new Vector2(200, 700)), all);

        Assert.Equal(new[] { "Panel" }, all.Select(g => g.Name));
    }

    [Fact]
    public void Sort_order_decides_between_canvases_and_can_change()
    {
        var (ui, parts) = Build();
        var centre = ui.Screen(new Vector2(540, 960));
        Assert.Equal("Badge", ui.Events.Raycast(centre)?.Name);

        // Below the main canvas, which has order 0. No frame runs before the next raycast, so the
        // new order must apply at once.
        parts["Badge"].GetComponentInParent<Canvas>()!.SortOrder = -1;
        Assert.Equal("Second", ui.Events.Raycast(centre)?.Name);

        parts["Badge"].GetComponentInParent<Canvas>()!.Enabled = false;
        ui.Step();
        Assert.Equal("Second", ui.Events.Raycast(centre)?.Name);
    }

    [Fact]
    public void Each_touch_has_its_own_answer_and_an_unknown_pointer_is_over_nothing()
    {
        var (ui, _) = Build();
        // Both touches go down before one step: finger 0 in the empty corner, finger 1 on the
        // middle of BoardBlocker.
        ui.Scene.Input.Feed(Tankwright.Platform.Input.InputEvent.PointerDown(ui.Screen(new Vector2(50, 50)), 0));
        ui.Scene.Input.Feed(Tankwright.Platform.Input.InputEvent.PointerDown(ui.Screen(new Vector2(540, 192)), 1));
        ui.Step();

        Assert.False(ui.Events.IsPointerOverUi(0));
        Assert.True(ui.Events.IsPointerOverUi(1));
        Assert.True(ui.Events.IsPointerOverLayer(Board, 1));
        Assert.False(ui.Events.IsPointerOverLayer(Layers.UI, 1));
        // No event was fed for id 5.
        Assert.False(ui.Events.IsPointerOverUi(5));
    }

    [Fact]
    public void A_scene_that_never_saw_the_pointer_is_not_over_the_ui()
    {
        var ui = new UiTestScene();
        // Far larger than the screen, so a pointer assumed to rest at some default position would
        // land on it.
        Ui.Image(ui.Root, "Corner", Color.White).Rect!.Place(Vector2.Zero, Vector2.Zero, new Vector2(10000, 10000));
        ui.Step();

        Assert.False(ui.Events.IsPointerOverUi());
    }

    [Fact]
    public void A_destroyed_object_stops_being_hovered_at_once()
    {
        var (ui, parts) = Build();
        ui.Move(ui.Screen(new Vector2(350, 960)));
        // The pointer does not move again; one frame is enough for the hover to fall through to
        // the panel beneath.
        Component.Destroy(parts["First"].GameObject);
        ui.Step();

        Assert.Equal("Panel", ui.Events.HoveredObject?.Name);
    }
}
