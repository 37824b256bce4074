/*
 * Checks elements on a world canvas that stay pinned to points in a 3D scene as seen by the battle
 * camera. Battle builds the scene, and its Label method attaches an element to a target with a
 * fixed offset above it. Tests move targets or the camera, call Step so the anchors update, and
 * only then read positions, visibility or draw order. The expected place comes from the camera's
 * own projection through Expected, and the actual one from the element's screen rectangle through
 * PivotOnScreen. Where drawing matters, a recording painter stands behind the renderer and its
 * calls are compared.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Rig;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.UI;

namespace Tankwright.Tests.UI;

public class WorldAnchorTests
{
    // The battle camera: behind and above the tank on an anchor that turns with the turret.
    static readonly Vector3 FightOffset = new(1.14f, 17.6f, -22.75f);
    /// <summary>
    /// Euler angles in degrees: pitched 36.5 down towards the tank and turned slightly to one side.
    /// </summary>
    static readonly Vector3 FightEuler = new(36.5f, -1.2f, 0f);
    /// <summary>
    /// Added to the target's position by Label, so a test that compares against Expected must pass
    /// the same offset.
    /// </summary>
    static readonly Vector3 OverTank = new(0f, 3.5f, 0f);

    /// <summary>A battle seen from the battle camera: a screen canvas (the HUD) over a world canvas, and a tank to follow.</summary>
    sealed class Battle
    {
        public readonly UiTestScene Ui;
        public readonly Canvas World;
        public readonly Camera Camera;
        public readonly Transform Rig;
        public readonly GameObject Tank;

        /// <summary>
        /// The rig takes the tank's position once and the turret's yaw, and the camera hangs below
        /// it with a local offset and angle, so it swings around the tank as the yaw changes.
        /// Nothing here makes the rig follow later; a test that needs that adds its own follow
        /// camera.
        /// </summary>
        public Battle(float width = 540, float height = 960, float turretYaw = 0f, Vector3? tankAt = null)
        {
            Ui = new UiTestScene(width, height);
            World = WorldAnchor.CreateCanvas(Ui.Scene);
            Tank = new GameObject("Tank", Ui.Scene);
            Tank.Transform.Position = tankAt ?? Vector3.Zero;
            Rig = new GameObject("posCamFight", Ui.Scene).Transform;
            Rig.Position = Tank.Transform.Position;
            Rig.EulerAngles = new Vector3(0f, turretYaw, 0f);
            var cam = Rig.GameObject.AddChild("Camera", FightOffset);
            cam.Transform.LocalEulerAngles = FightEuler;
            Camera = cam.AddComponent(new Camera { FieldOfView = 45f, NearClip = 0.3f, FarClip = 400f });
        }

        public Scene Scene => Ui.Scene;

        /// <summary>
        /// Without a parent the element goes straight onto the world canvas, and without a size it
        /// is 200 x 60 units. A null target is accepted by the signature.
        /// </summary>
        public WorldAnchor Label(string name, Transform? target, Vector2? size = null, Transform? parent = null) =>
            WorldAnchor.Create(parent ?? World.Transform, name, target, OverTank, size ?? new Vector2(200, 60));

        /// <summary>
        /// X and Y are pixels on the screen and Z is the depth, which tests compare with the
        /// anchor's Depth.
        /// </summary>
        public Vector3 Expected(Transform target, Vector3 offset) => Camera.WorldToScreenPoint(target.Position + offset, Scene.ScreenSize);
    }

    /// <summary>The pivot (bottom centre) of an element on screen, in pixels, y down.</summary>
    static Vector2 PivotOnScreen(WorldAnchor a)
    {
        var r = a.GetComponent<UiRect>()!.ScreenRect;
        // Screen y grows downwards, so the largest y is the bottom edge.
        return new Vector2(r.Center.X, r.YMax);
    }

    /// <summary>
    /// Compares X and Y separately and ignores the depth in Z.
    /// </summary>
    static void AssertAt(Vector3 expected, Vector2 actual, float tolerance)
    {
        Assert.InRange(actual.X, expected.X - tolerance, expected.X + tolerance);
        Assert.InRange(actual.Y, expected.Y - tolerance, expected.Y + tolerance);
    }

    [Theory]
    // window, turret yaw, tank position, canvas max aspect, element inside an offset and scaled panel, pixel snap
    [InlineData(540, 960, 0f, 0f, 0f, 0f, false, false)]
    [InlineData(1080, 1920, 35f, 6f, 9f, 0f, false, false)]
    [InlineData(720, 1600, -120f, -4f, 2f, 0f, true, false)]
    [InlineData(1280, 720, 200f, 10f, -7f, 0f, false, false)]
    [InlineData(1280, 720, 90f, 0f, 5f, 0.75f, true, false)]
    [InlineData(800, 600, 15f, 3f, 3f, 0f, false, true)]
    public void The_pivot_lands_on_the_cameras_projection_of_the_point(int width, int height, float yaw, float x, float z, float maxAspect, bool nested, bool snap)
    {
        var battle = new Battle(width, height, yaw, new Vector3(0f, 0f, 0f));
        battle.World.MaxAspect = maxAspect;
        var parent = battle.World.Transform;
        if (nested)
        {
            // Under a moved and 0.8 scaled parent the same screen point has other local
            // coordinates, so the anchor must convert through its parent to land in the right
            // place.
            var panel = UiRect.Create("Panel", parent).Place(new Vector2(0.3f, 0.6f), new Vector2(120, -80), new Vector2(400, 300));
            panel.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            parent = panel.Transform;
        }
        // A few tanks around the one the camera rides on, so points sit across the picture, not only at its centre.
        var targets = new[] { new Vector3(x, 0f, z), new Vector3(x - 9f, 0f, z + 14f), new Vector3(x + 7f, 1f, z + 25f) };
        var anchors = new WorldAnchor[targets.Length];
        for (int i = 0; i < targets.Length; i++)
        {
            var t = new GameObject("Target" + i, battle.Scene).Transform;
            // The targets are given relative to the rig, so turning it by any yaw turns them too
            // and the camera sees the same arrangement.
            t.Position = battle.Rig.TransformPoint(targets[i]);
            anchors[i] = battle.Label("Label" + i, t, parent: parent);
            anchors[i].PixelSnap = snap;
            // A wide margin keeps a point that falls somewhat outside the picture from being
            // hidden, as the test needs the three elements visible at each window shape.
            anchors[i].ScreenMargin = 2000f;
        }
        battle.Ui.Step();

        foreach (var a in anchors)
        {
            var expected = battle.Expected(a.Target!, OverTank);
            Assert.True(a.IsVisible);
            // Rounding to whole pixels moves a point by at most 0.5, hence 0.51 with snapping;
            // without it just float error is allowed.
            AssertAt(expected, PivotOnScreen(a), snap ? 0.51f : 0.02f);
            Assert.Equal(expected.Z, a.Depth, 0.001f);
            if (snap)
                Assert.Equal(MathF.Round(a.ScreenPoint.X), a.ScreenPoint.X);
        }
    }

    /// <summary>
    /// Label raises the tested point by 3.5 above these coordinates: the second row's point lies at
    /// y = 21.1. Keep that in mind when adding rows.
    /// </summary>
    [Theory]
    [InlineData(0f, 12f, -40f)]      // behind the camera
    [InlineData(0f, 17.6f, -22.5f)]  // at the camera, inside the near plane
    [InlineData(-60f, 0f, 10f)]      // far off to the left
    [InlineData(0f, 0f, 450f)]       // beyond the far plane
    public void A_point_behind_the_camera_or_off_screen_hides_the_element_from_drawing_and_the_pointer(float x, float y, float z)
    {
        var battle = new Battle();
        var target = new GameObject("Target", battle.Scene).Transform;
        var label = battle.Label("Label", target);
        // The anchor element has nothing of its own to draw here; this child gives it one triangle
        // call and something for the pointer to hit.
        Ui.Image(label.Transform, "Bar", Color.FromHex("#E8483B")).Rect!.Stretch();
        var button = Ui.Button(battle.Ui.Root, "Back", "Back", Color.FromHex("#3B7BE8"));
        button.GetComponent<UiRect>()!.Place(Vector2.One, new Vector2(-20, -20), new Vector2(200, 140));
        var painter = new RecordingPainter();
        using var renderer = new UiRenderer(painter);

        target.Position = Vector3.Zero;
        battle.Ui.Step();
        renderer.Draw(battle.Scene, battle.Scene.ScreenSize);
        // The painter's list covers the latest draw alone, so this count can be compared directly
        // with the one after the label is hidden.
        int shownCalls = painter.Triangles.Count;
        // Ten pixels above the bottom centre is inside the label, which is 60 units or 30 pixels
        // high on this half-size screen.
        var over = PivotOnScreen(label) - new Vector2(0, 10);
        Assert.True(label.IsVisible);
        Assert.Null(battle.Ui.Events.Raycast(over));             // a shown label lets taps through to the scene...
        label.BlocksPointer = true;
        Assert.Same(label.GameObject.Transform.GetChild(0).GameObject, battle.Ui.Events.Raycast(over)?.GameObject);   // ...unless asked

        target.Position = new Vector3(x, y, z);
        battle.Ui.Step();
        renderer.Draw(battle.Scene, battle.Scene.ScreenSize);
        Assert.False(label.IsVisible);
        Assert.Equal(shownCalls - 1, painter.Triangles.Count);   // the bar is gone, the button's lip and face remain
        // BlocksPointer is still true, so it is the hiding that lets the pointer through.
        Assert.Null(battle.Ui.Events.Raycast(over));
        Assert.True(label.GameObject.ActiveSelf);                // hidden by the anchor, not switched off

        // Bringing the target back must show the element again without any other call.
        target.Position = Vector3.Zero;
        battle.Ui.Step();
        Assert.True(label.IsVisible);
    }

    [Fact]
    public void The_element_follows_a_target_and_a_camera_that_both_moved_this_frame()
    {
        var battle = new Battle();
        // The rig follows the tank after the frame's updates, as the battle camera does; the tank drives in its update.
        battle.Camera.GameObject.AddComponent(new CameraBrain { BlendTime = 0f });
        // Damping makes the camera trail the tank, so its position differs from frame to frame in
        // a way the labels cannot get from the target alone.
        var vcam = new GameObject("CamBase", battle.Scene).AddComponent(new VirtualCamera
        {
            Follow = battle.Tank.Transform,
            FollowOffset = FightOffset,
            FollowSpace = CameraFollowSpace.World,
            PositionDamping = 0.4f,
        });
        vcam.Transform.EulerAngles = FightEuler;
        var driver = battle.Tank.AddComponent(new Driver());
        var enemy = new GameObject("Enemy", battle.Scene).AddComponent(new Driver { Velocity = new Vector3(-6f, 0f, 3f) });
        enemy.Transform.Position = new Vector3(8f, 0f, 12f);
        var own = battle.Label("Own", battle.Tank.Transform);
        var theirs = battle.Label("Theirs", enemy.Transform);
        // Snapping would add up to half a pixel and hide a small lag behind the 0.02 tolerance.
        own.PixelSnap = theirs.PixelSnap = false;

        var cameraWas = battle.Camera.Transform.Position;
        for (int frame = 0; frame < 30; frame++)
        {
            battle.Ui.Step();
            // Expected is computed from where the tank and camera ended up after the step. A label
            // placed before either had moved would sit at the previous frame's point and miss.
            AssertAt(battle.Expected(battle.Tank.Transform, OverTank), PivotOnScreen(own), 0.02f);
            AssertAt(battle.Expected(enemy.Transform, OverTank), PivotOnScreen(theirs), 0.02f);
        }
        // These two guard the loop above: if the camera or the tank had stood still, it would have
        // passed without testing anything.
        Assert.True(Vector3.Distance(cameraWas, battle.Camera.Transform.Position) > 2f);
        Assert.True(driver.Transform.Position.Z > 4f);
    }

    sealed class Driver : Component
    {
        public Vector3 Velocity { get; set; } = new(2f, 0f, 10f);

        /// <summary>
        /// Velocity is in units per second: the default drives 10 forward and 2 sideways.
        /// </summary>
        protected internal override void Update() => Transform.Position += Velocity * Time.DeltaTime;
    }

    [Fact]
    public void A_destroyed_target_takes_its_element_along_or_leaves_it_hidden_and_free()
    {
        var battle = new Battle();
        // Lets a fault inside a component reach the test, so the steps after the destruction also
        // prove that no anchor trips over its dead target.
        battle.Scene.RethrowFaults = true;
        var painter = new RecordingPainter();
        using var renderer = new UiRenderer(painter);
        var first = new GameObject("First", battle.Scene).Transform;
        var second = new GameObject("Second", battle.Scene).Transform;
        var gone = battle.Label("Gone", first);
        Ui.Label(gone.Transform, "Name", "Танкист_77");
        var kept = battle.Label("Kept", second);
        // The other label leaves this at its default, which removes the element together with its
        // target.
        kept.DestroyWithTarget = false;
        battle.Ui.Step();

        Component.Destroy(first.GameObject);
        Component.Destroy(second.GameObject);
        battle.Ui.Step();
        renderer.Draw(battle.Scene, battle.Scene.ScreenSize);
        Assert.True(gone.GameObject.IsDestroyed);
        Assert.False(kept.GameObject.IsDestroyed);
        Assert.False(kept.IsVisible);
        Assert.Null(kept.Target);
        // The name under the destroyed label was the one text in the scene, so no glyphs means it
        // is no longer drawn.
        Assert.Empty(painter.Glyphs);

        // The kept element can follow something else; a dead target never comes back to it.
        kept.Target = battle.Tank.Transform;
        battle.Ui.Step(3);
        Assert.True(kept.IsVisible);
        // Just the kept anchor is still registered; the destroyed one has left the system's list.
        Assert.Equal(1, WorldAnchorSystem.For(battle.Scene).Count);

        // Without a camera there is nothing to project with: hidden, no fault.
        Component.Destroy(battle.Camera.GameObject);
        battle.Ui.Step(2);
        Assert.False(kept.IsVisible);
    }

    [Fact]
    public void An_inactive_target_hides_the_element_and_a_hidden_element_stays_hidden()
    {
        var battle = new Battle();
        var label = battle.Label("Name", battle.Tank.Transform);
        battle.Ui.Step();
        Assert.True(label.IsVisible);

        // Activity is picked up during the frame, so each change is followed by a Step before
        // IsVisible is read.
        battle.Tank.SetActive(false);
        battle.Ui.Step();
        Assert.False(label.IsVisible);
        battle.Tank.SetActive(true);
        battle.Ui.Step();
        Assert.True(label.IsVisible);

        // A dead opponent hides its name: the anchor must not bring it back.
        label.GameObject.SetActive(false);
        battle.Ui.Step(2);
        Assert.False(label.GameObject.ActiveInHierarchy);
        // The tank is active and in view here, so it is the element's own inactive state that
        // keeps it out of the count.
        Assert.Equal(0, WorldAnchorSystem.For(battle.Scene).VisibleCount);
        label.GameObject.SetActive(true);
        battle.Ui.Step();
        Assert.True(label.IsVisible);
    }

    [Fact]
    public void World_elements_draw_under_the_screen_and_nearer_ones_over_farther_ones()
    {
        var battle = new Battle();
        var red = Color.FromHex("#E8483B");
        var green = Color.FromHex("#4CC26A");
        var hud = Ui.Image(battle.Ui.Root, "HealthBar", Color.FromHex("#3B7BE8"));
        // Covers the whole screen, but the painter records calls and not pixels, so the labels
        // beneath it still appear in the list.
        hud.Rect!.Stretch();
        var near = new GameObject("Near", battle.Scene).Transform;
        var far = new GameObject("Far", battle.Scene).Transform;
        far.Position = new Vector3(0f, 0f, 20f);
        // Created near first, so only the depth order can put it last.
        var nearLabel = battle.Label("NearLabel", near);
        Ui.Image(nearLabel.Transform, "Bar", red).Rect!.Stretch();
        // Created between the two labels, this plain element has sibling index 1. Sorting may swap
        // the labels between slots 0 and 2 but must leave it where it is.
        var between = UiRect.Create("Plain", battle.World.Transform);
        var farLabel = battle.Label("FarLabel", far);
        Ui.Image(farLabel.Transform, "Bar", green).Rect!.Stretch();
        var painter = new RecordingPainter();
        using var renderer = new UiRenderer(painter);

        // Steps first, because the depth order is settled during the frame, then returns one
        // colour per triangle call in drawing order, the last being on top.
        List<Color> Drawn()
        {
            battle.Ui.Step();
            renderer.Draw(battle.Scene, battle.Scene.ScreenSize);
            var colours = new List<Color>();
            foreach (var t in painter.Triangles)
                colours.Add(t.color);
            return colours;
        }

        Assert.Equal(new[] { green, red, hud.Color }, Drawn());
        Assert.Equal(1, between.Transform.SiblingIndex);   // a sibling without an anchor keeps its place

        // From z = 20 the target moves to -5, which is nearer to the camera than the other one at
        // 0, so the two labels must trade places.
        far.Position = new Vector3(0f, 0f, -5f);
        Assert.Equal(new[] { red, green, hud.Color }, Drawn());
        Assert.Equal(1, between.Transform.SiblingIndex);
    }

    /// <summary>
    /// The scale is the reference distance divided by the depth, then clamped: 1 / 1.1 gives 0.909,
    /// 1 / 2 gives 0.5 and is raised to 0.75, and 1 / 0.5 gives 2 and is cut to 1.25. The test
    /// never sets the clamp, so these limits are the anchor's defaults.
    /// </summary>
    [Theory]
    // depth of the point relative to the reference, expected scale with a clamp of [0.75, 1.25]
    [InlineData(1f, 1f)]
    [InlineData(1.1f, 0.9090909f)]
    [InlineData(2f, 0.75f)]
    [InlineData(0.5f, 1.25f)]
    public void Distance_scaling_follows_the_depth_within_its_clamp(float depthRatio, float scale)
    {
        var battle = new Battle(1080, 1920);
        var target = new GameObject("Target", battle.Scene).Transform;
        var label = battle.Label("Label", target, new Vector2(200, 60));
        // The usual 3.5 offset would shift the point off the view axis and change its depth.
        label.WorldOffset = Vector3.Zero;
        label.PixelSnap = false;
        // Along the camera's view axis, so the wanted depth is exact.
        var cam = battle.Camera.Transform;
        float reference = 28f;
        // At ratio 2 the target is 56 units ahead, and the 200 wide label must come out 150 pixels
        // wide.
        target.Position = cam.Position + cam.Forward * reference * depthRatio;
        label.ReferenceDistance = reference;
        battle.Ui.Step();

        Assert.Equal(reference * depthRatio, label.Depth, 0.01f);
        Assert.Equal(scale, label.DistanceScale, 0.0001f);
        Assert.Equal(200f * scale, label.GetComponent<UiRect>()!.ScreenRect.Width, 0.01f);   // 1 pixel per unit at 1080 x 1920
        AssertAt(battle.Expected(target, Vector3.Zero), PivotOnScreen(label), 0.02f);        // scaled about its pivot
    }
}
