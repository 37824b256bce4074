/*
 * Checks the camera's conversions between world and screen, its projection matrix, the choice of
 * main camera and the culling volume. The maths is tested by agreement: a screen ray is projected
 * back to its pixel, and the drawing matrices are compared with WorldToScreenPoint. NewScene fixes
 * the screen at 540 by 960, and MakeCamera places a camera in it, so expected pixels follow from
 * those numbers. The culling tests build a ViewVolume from such a camera and ask whether boxes
 * intersect it.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Rendering;

public class CameraTests
{
    static readonly Vector2 Screen = new(540, 960);

    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    static Camera MakeCamera(Scene scene, Vector3 position, Vector3 euler, float fov = 60f, string name = "Camera")
    {
        var o = new GameObject(name, scene);
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        return o.AddComponent(new Camera { FieldOfView = fov });
    }

    /// <summary>
    /// The screen size belongs to the scene, and conversions called without a size argument rely on
    /// it.
    /// </summary>
    static Scene NewScene() => new() { RethrowFaults = true, ScreenSize = Screen };

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(36.5f, -1.2f, 0f)]
    [InlineData(-20f, 135f, 10f)]
    [InlineData(80f, 270f, 0f)]
    public void Ray_through_the_screen_centre_is_the_camera_forward(float x, float y, float z)
    {
        var cam = MakeCamera(NewScene(), new Vector3(3, 4, -5), new Vector3(x, y, z));
        var ray = cam.ScreenPointToRay(Screen / 2);
        Near(cam.Transform.Forward, ray.Direction, 1e-4f);
        // Picking rays start on the near plane, not at the camera's position.
        Near(cam.Transform.Position + cam.Transform.Forward * cam.NearClip, ray.Origin, 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f, 3f)]
    [InlineData(540f, 960f, 12f)]
    [InlineData(100f, 700f, 40f)]
    [InlineData(500f, 20f, 0.5f)]
    public void World_to_screen_undoes_the_screen_ray(float px, float py, float distance)
    {
        var cam = MakeCamera(NewScene(), new Vector3(1.14f, 17.6f, -22.75f), new Vector3(36.5f, -1.2f, 0), 40f);
        var ray = cam.ScreenPointToRay(new Vector2(px, py));
        // The distance counts from the ray's origin on the near plane, and along a slanted ray it
        // is longer than the depth gained.
        var world = ray.GetPoint(distance);
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
        // Depth is measured along the forward axis, so it is the ray distance projected onto it (plus the near plane).
        float depth = Vector3.Dot(world - cam.Transform.Position, cam.Transform.Forward);
        Assert.Equal(depth, back.Z, 3);
        // The Z returned by WorldToScreenPoint is the depth ScreenToWorldPoint expects, so the
        // result can be passed back unchanged.
        Near(world, cam.ScreenToWorldPoint(back), 2e-3f);
    }

    [Fact]
    public void Home_camera_at_0_10_minus10_tilted_36_5_looks_down_and_forward_at_the_board()
    {
        var cam = MakeCamera(NewScene(), new Vector3(0, 10, -10), new Vector3(36.5f, -1.2f, 0));
        var f = cam.Transform.Forward;
        // A pitch of 36.5 degrees gives Y = -sin 36.5, about -0.59, and Z close to cos 36.5, about
        // 0.80.
        Assert.True(f.Y < -0.5f && f.Z > 0.7f, $"forward {f}");
        Assert.True(f.X < 0f, "a small negative yaw turns it a little to the left");

        // The board around the origin is in view, in front of the camera.
        var origin = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.True(origin.Z > 0f);
        Assert.InRange(origin.X, 0f, Screen.X);
        Assert.InRange(origin.Y, 0f, Screen.Y);
        // +X is to the right of the picture, +Y up, +Z farther away (higher on screen when looking down).
        Assert.True(cam.WorldToScreenPoint(Vector3.UnitX).X > origin.X);
        // Screen Y grows downwards, so a point higher in the picture has the smaller value.
        Assert.True(cam.WorldToScreenPoint(Vector3.UnitY).Y < origin.Y);
        Assert.True(cam.WorldToScreenPoint(Vector3.UnitZ).Y < origin.Y);
        Assert.True(cam.WorldToScreenPoint(Vector3.UnitZ).Z > origin.Z);

        // A pointer at the bottom of the screen hits the ground nearer than one at the top.
        Assert.True(cam.ScreenPointToRay(new Vector2(270, 900)).IntersectHorizontalPlane(0f, out var near));
        Assert.True(cam.ScreenPointToRay(new Vector2(270, 300)).IntersectHorizontalPlane(0f, out var far));
        Assert.True(far.Z > near.Z);
    }

    [Fact]
    public void Projection_used_for_drawing_agrees_with_the_picking_maths()
    {
        var cam = MakeCamera(NewScene(), new Vector3(-3, 8, -12), new Vector3(30f, 20f, 5f), 55f);
        cam.NearClip = 0.5f;
        cam.FarClip = 200f;
        // Vectors are rows here, so the view matrix comes first in the product and the projection
        // second.
        var viewProj = cam.ViewMatrix * cam.GetProjectionMatrix(Screen.X / Screen.Y);
        var points = new[] { new Vector3(0, 0, 0), new Vector3(4, 1, 6), new Vector3(-5, 3, 20), new Vector3(2, -1, 1) };
        foreach (var p in points)
        {
            var clip = Vector4.Transform(new Vector4(p, 1f), viewProj);
            Assert.True(clip.W > 0f, "points in front of the camera have a positive w");
            // Dividing by W turns clip coordinates into the -1 to 1 range, which the lines below
            // map to pixels. Y is flipped on the way: 1 becomes pixel 0 and -1 becomes 960.
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var screen = cam.WorldToScreenPoint(p);
            Assert.Equal(screen.X, (ndc.X + 1f) / 2f * Screen.X, 2);
            Assert.Equal(screen.Y, (1f - ndc.Y) / 2f * Screen.Y, 2);
        }

        // Depth spans GL's [-1, 1] from the near plane to the far plane.
        var proj = cam.GetProjectionMatrix(1f);
        // The projection takes view space with +Z pointing forward, so the near plane is at
        // +NearClip.
        var atNear = Vector4.Transform(new Vector4(0, 0, cam.NearClip, 1), proj);
        var atFar = Vector4.Transform(new Vector4(0, 0, cam.FarClip, 1), proj);
        Assert.Equal(-1f, atNear.Z / atNear.W, 4);
        Assert.Equal(1f, atFar.Z / atFar.W, 4);
    }

    [Fact]
    public void Main_camera_is_the_enabled_one_on_an_active_object_with_the_highest_depth()
    {
        var scene = NewScene();
        Scene.Active = scene;
        Assert.Null(Camera.MainIn(scene));
        // A keeps its default depth and was made first, so it wins only when both B and C are out
        // of the running.
        var a = MakeCamera(scene, Vector3.Zero, Vector3.Zero, name: "a");
        var b = MakeCamera(scene, Vector3.Zero, Vector3.Zero, name: "b");
        b.Depth = 2;
        var c = MakeCamera(scene, Vector3.Zero, Vector3.Zero, name: "c");
        c.Depth = 1;
        Assert.Same(b, Camera.Main);
        b.Enabled = false;
        Assert.Same(c, Camera.MainIn(scene));
        c.GameObject.SetActive(false);
        Assert.Same(a, Camera.MainIn(scene));
        // B is still disabled at this point, so C wins again with depth 1 although B has 2.
        c.GameObject.SetActive(true);
        Assert.Same(c, Camera.MainIn(scene));
        // An empty scene gives null even while the active scene has cameras, so the search stays
        // within the scene it is given.
        Assert.Null(Camera.MainIn(NewScene()));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -5f, 1f, false)]     // behind
    [InlineData(0f, 0f, 0.1f, 0.05f, false)] // between the camera and the near plane
    [InlineData(20f, 0f, 10f, 1f, false)]    // off to the right
    [InlineData(0f, 20f, 10f, 1f, false)]    // above
    [InlineData(6.5f, 0f, 10f, 2f, true)]    // straddling the right edge
    [InlineData(0f, 0f, 1200f, 10f, false)]  // past the far plane
    public void View_volume_keeps_what_shows_and_drops_what_cannot(float x, float y, float z, float size, bool expected)
    {
        var cam = MakeCamera(NewScene(), Vector3.Zero, Vector3.Zero);
        // With a 60 degree field of view and aspect 1, the half width at depth 10 is 10 * tan 30,
        // about 5.77. The box centred at 6.5 with size 2 starts at 5.5 and so just reaches in,
        // while the one at 20 starts at 19.
        var volume = new ViewVolume(cam, 1f);
        Assert.Equal(expected, volume.Intersects(Bounds.FromCenterSize(new Vector3(x, y, z), new Vector3(size))));
    }

    [Fact]
    public void View_volume_never_drops_a_box_with_a_corner_on_screen()
    {
        var cam = MakeCamera(NewScene(), new Vector3(2, 9, -14), new Vector3(35f, 15f, 0f), 50f);
        var volume = new ViewVolume(cam, Screen.X / Screen.Y);
        // A fixed seed repeats the same boxes on every run, so a failure can be reproduced.
        var random = new Random(11);
        int onScreen = 0;
        for (int i = 0; i < 3000; i++)
        {
            var c = new Vector3(random.NextSingle() * 80 - 40, random.NextSingle() * 30 - 10, random.NextSingle() * 80 - 30);
            var b = Bounds.FromCenterSize(c, new Vector3(random.NextSingle() * 4 + 0.1f));
            bool shows = false;
            for (int k = 0; k < 8 && !shows; k++)
            {
                // The three low bits of k choose min or max on X, Y and Z, so 0 to 7 visits all
                // eight corners. For example, 5 is max X, min Y, max Z.
                var corner = new Vector3((k & 1) != 0 ? b.Max.X : b.Min.X, (k & 2) != 0 ? b.Max.Y : b.Min.Y, (k & 4) != 0 ? b.Max.Z : b.Min.Z);
                var p = cam.WorldToScreenPoint(corner, Screen);
                shows = p.Z > cam.NearClip && p.Z < cam.FarClip && p.X >= 0 && p.X <= Screen.X && p.Y >= 0 && p.Y <= Screen.Y;
            }
            // Only one direction is asserted. A box with no visible corner may still cross the
            // view, so nothing is claimed about it.
            if (shows)
            {
                onScreen++;
                Assert.True(volume.Intersects(b), $"box at {c} shows a corner but was dropped");
            }
        }
        // Guards against an empty pass: if few boxes showed a corner, the assertion in the loop
        // would hardly have been tried.
        Assert.True(onScreen > 200);
    }
}
