using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;
using Tankwright.Platform.Scenes;

using Tankwright.Tests.Support;

namespace Tankwright.Tests.Rendering;

[Collection(DisplayCollection.Name)]
public class SnapshotTests
{
    const int W = 640;
    const int H = 480;

    readonly DisplayFixture display;

    public SnapshotTests(DisplayFixture display) => this.display = display;

    static string OutputPath(string name) => Path.Combine(AppContext.BaseDirectory, "snapshots", name);

    /// <summary>
    /// A toy table: a sand ground, a red box at +X, a blue box at -X, a yellow box ahead at +Z, a green sphere and a
    /// grey cylinder, lit by a warm sun from the front left, each standing on a blob shadow.
    /// </summary>
    sealed class LitScene
    {
        public readonly Scene Scene = new() { RethrowFaults = true };
        public Camera Camera = null!;
        public GameObject Red = null!, Blue = null!, Yellow = null!;

        public LitScene()
        {
            Scene.Active = Scene;
            Scene.ScreenSize = new Vector2(W, H);
            var cam = new GameObject("Camera", Scene);
            cam.Transform.Position = new Vector3(0, 6, -10);
            cam.Transform.EulerAngles = new Vector3(28, 0, 0);
            Camera = cam.AddComponent(new Camera { FieldOfView = 50, ClearMode = CameraClearMode.Sky });

            var sun = new GameObject("Sun", Scene);
            sun.Transform.EulerAngles = new Vector3(50, 35, 0);
            sun.AddComponent<DirectionalLight>();

            var ground = new GameObject("Ground", Scene);
            ground.Transform.Position = new Vector3(0, -0.25f, 3);
            ground.AddComponent(new MeshRenderer(MeshBuilder.Box(new Vector3(14, 0.5f, 14), 0.2f), new Material(Color.FromHex("#E8D7A9"))));

            var box = MeshBuilder.Box(new Vector3(1.6f, 1.6f, 1.6f), 0.25f, 3);
            Red = Prop("Red", box, Color.FromHex("#E8483B"), new Vector3(2.5f, 0.8f, 0), 35f);
            Blue = Prop("Blue", box, Color.FromHex("#3B7BE8"), new Vector3(-2.5f, 0.8f, 0), -20f);
            Yellow = Prop("Yellow", box, Color.FromHex("#F2C230"), new Vector3(0, 0.8f, 5), 10f);
            Prop("Sphere", MeshBuilder.Sphere(0.8f, 24, 16), Color.FromHex("#4CC26A"), new Vector3(0, 0.8f, 1.5f), 0f);
            Prop("Drum", MeshBuilder.Cylinder(0.6f, 1.4f, 20, MeshPivot.Base), Color.FromHex("#9AA3AD"), new Vector3(4.5f, 0, 4), 0f).Transform.Position = new Vector3(4.5f, 0, 4);
        }

        GameObject Prop(string name, Mesh mesh, Color color, Vector3 at, float yaw)
        {
            var o = new GameObject(name, Scene);
            o.Transform.Position = at;
            o.Transform.EulerAngles = new Vector3(0, yaw, 0);
            o.AddComponent(new MeshRenderer(mesh, new Material(color) { Specular = 0.3f }));
            o.AddComponent(new BlobShadow { Radius = 1.3f });
            return o;
        }
    }

    static Color Pixel(Texture t, Vector3 screen) => t.GetPixel(Math.Clamp((int)screen.X, 0, t.Width - 1), Math.Clamp((int)screen.Y, 0, t.Height - 1));

    static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    static int CountColours(Texture t)
    {
        var seen = new HashSet<int>();
        var p = t.Pixels;
        for (int i = 0; i < p.Length; i += 4)
            seen.Add(p[i] << 16 | p[i + 1] << 8 | p[i + 2]);
        return seen.Count;
    }

    [SkippableFact]
    public void Lit_scene_renders_with_shading_and_world_axes_where_the_camera_maths_puts_them()
    {
        display.Require();
        var s = new LitScene();
        s.Scene.Step(0.02f);
        var path = OutputPath("lit_scene.png");
        var shot = SceneSnapshot.RenderToTexture(s.Scene, W, H, path);
        Assert.True(shot != null, SceneSnapshot.LastProblem);
        Assert.True(File.Exists(path));
        Console.WriteLine("lit scene: " + path);

        Assert.True(CountColours(shot!) > 500, $"only {CountColours(shot!)} colours: the frame looks flat or blank");

        // +X is to the right and drawn where WorldToScreenPoint says: the red box's pixel is red, the blue one's blue.
        var red = s.Camera.WorldToScreenPoint(s.Red.Transform.Position);
        var blue = s.Camera.WorldToScreenPoint(s.Blue.Transform.Position);
        Assert.True(red.X > W / 2f && blue.X < W / 2f);
        var rp = Pixel(shot!, red);
        var bp = Pixel(shot!, blue);
        Assert.True(rp.R > rp.B + 0.2f, $"red box pixel {rp}");
        Assert.True(bp.B > bp.R + 0.2f, $"blue box pixel {bp}");

        // +Z is away from the camera: the yellow box ahead sits higher on screen and is yellow there.
        var yellow = s.Camera.WorldToScreenPoint(s.Yellow.Transform.Position);
        Assert.True(yellow.Y < red.Y);
        var yp = Pixel(shot!, yellow);
        Assert.True(yp.R > 0.4f && yp.G > 0.3f && yp.B < yp.G * 0.7f, $"yellow box pixel {yp}");

        // The sun comes from above: the top of the red box is brighter than its side facing the camera.
        var rt = s.Red.Transform;
        var top = Pixel(shot!, s.Camera.WorldToScreenPoint(rt.Position + new Vector3(0, 0.78f, 0)));
        var side = Pixel(shot!, s.Camera.WorldToScreenPoint(rt.TransformPoint(new Vector3(0, 0, -0.78f))));
        Assert.True(Luma(top) > Luma(side) + 0.04f, $"top {top} vs side {side}");

        // A blob shadow darkens the ground just in front of the sphere, compared with open ground.
        var shadowed = Pixel(shot!, s.Camera.WorldToScreenPoint(new Vector3(0, 0, 0.5f)));
        var open = Pixel(shot!, s.Camera.WorldToScreenPoint(new Vector3(0.2f, 0, -2.5f)));
        Assert.True(Luma(shadowed) < Luma(open) - 0.03f, $"shadow {shadowed} vs ground {open}");
    }

    [SkippableFact]
    public void Effects_draw_particles_trails_glass_glow_and_mirrored_parts()
    {
        display.Require();
        Rng.SetSeed(5);
        var s = new LitScene();
        var scene = s.Scene;

        // A cut gem of glass in front, a glowing cube, and a striped box mirrored by a negative scale.
        var gem = new GameObject("Gem", scene);
        gem.Transform.Position = new Vector3(-1.2f, 0.7f, -1.5f);
        gem.AddComponent(new MeshRenderer(MeshBuilder.IcoSphere(0.6f, 1), new Material(new Color(0.4f, 0.95f, 1f, 0.45f)) { Transparent = true, Specular = 0.9f }));
        var glow = new GameObject("Glow", scene);
        glow.Transform.Position = new Vector3(1.4f, 0.35f, -1.6f);
        glow.AddComponent(new MeshRenderer(MeshBuilder.Box(new Vector3(0.7f, 0.7f, 0.7f), 0.1f), new Material(new Color(0.5f, 0.1f, 0.6f)) { Emission = new Color(0.5f, 0.1f, 0.7f) }));
        var striped = new GameObject("Striped", scene);
        striped.Transform.Position = new Vector3(-4.5f, 0.6f, 3f);
        striped.Transform.LocalScale = new Vector3(-1.2f, 1.2f, 1.2f);
        striped.AddComponent(new MeshRenderer(MeshBuilder.Box(Vector3.One, 0.15f),
            new Material(Color.White) { Texture = Texture.Stripes(32, 4, Color.FromHex("#FFFFFF"), Color.FromHex("#2D2D2D")), TextureOffset = new Vector2(0, 0.1f) }));

        // A plain box mirrored in X: drawn inside out, its top would show the dark inner bottom face.
        var mirror = new GameObject("Mirror", scene);
        mirror.Transform.Position = new Vector3(3.2f, 0.5f, -2.2f);
        mirror.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        mirror.AddComponent(new MeshRenderer(MeshBuilder.Box(Vector3.One, 0.1f), new Material(Color.FromHex("#D9D9D9"))));

        // Sparks rising from the sphere, fading from yellow to transparent red.
        var sparks = new GameObject("Sparks", scene);
        sparks.Transform.Position = new Vector3(0, 1.8f, 1.5f);
        sparks.Transform.EulerAngles = new Vector3(-90, 0, 0);
        var ps = sparks.AddComponent(new ParticleSystem
        {
            RateOverTime = 0f, StartLifetime = 2f, StartSpeed = new MinMaxFloat(1f, 2f), StartSize = new MinMaxFloat(0.3f, 0.5f),
            ShapeAngle = 35f, ShapeRadius = 0.2f, StartColor = new MinMaxColor(Color.FromHex("#FFE14D"), Color.FromHex("#FF9A3C")),
            ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 0.3f, 0.2f, 0f)),
        });
        ps.Bursts.Add(new ParticleBurst(0f, 14));

        // A bullet streaking across with its trail.
        var bullet = new GameObject("Bullet", scene);
        bullet.AddComponent(new MeshRenderer(MeshBuilder.Sphere(0.15f, 10, 8), new Material(Color.White) { Unlit = true }));
        var trail = bullet.AddComponent(new TrailRenderer { Lifetime = 0.6f, StartWidth = 0.35f, Color = Color.FromHex("#FFFFFF"), ColorGradient = Gradient.Between(new Color(1, 1, 1, 0.9f), new Color(0.3f, 0.6f, 1f, 0f)) });
        for (int i = 0; i <= 25; i++)
        {
            bullet.Transform.Position = new Vector3(-5f + i * 0.3f, 2.2f + MathF.Sin(i * 0.3f) * 0.3f, 2.5f);
            scene.Step(0.02f);
        }

        var path = OutputPath("effects_scene.png");
        var shot = SceneSnapshot.RenderToTexture(scene, W, H, path);
        Assert.True(shot != null, SceneSnapshot.LastProblem);
        Console.WriteLine("effects scene: " + path);
        Assert.True(ps.ParticleCount == 14 && trail.PositionCount > 5);

        // Where a particle is, the picture is warm and bright; the glowing cube stays vivid in its shade.
        var spark = s.Camera.WorldToScreenPoint(sparks.Transform.TransformPoint(ps.Particles[0].Position));
        var sp = Pixel(shot!, spark);
        Assert.True(sp.R > 0.6f && sp.R > sp.B, $"spark pixel {sp}");
        var gp = Pixel(shot!, s.Camera.WorldToScreenPoint(glow.Transform.Position + new Vector3(0, 0, -0.36f)));
        Assert.True(gp.B > 0.5f && gp.R > 0.5f, $"glow pixel {gp}");

        var mt = mirror.Transform;
        var mTop = Pixel(shot!, s.Camera.WorldToScreenPoint(mt.Position + new Vector3(0, 0.49f, 0)));
        var mSide = Pixel(shot!, s.Camera.WorldToScreenPoint(mt.Position + new Vector3(0, 0, -0.49f)));
        Assert.True(Luma(mTop) > Luma(mSide) + 0.04f && Luma(mTop) > 0.7f, $"mirrored box top {mTop} vs side {mSide}");

        // The trail ribbon lies along the bullet's path, behind it.
        var tp = Pixel(shot!, s.Camera.WorldToScreenPoint(trail.GetPosition(trail.PositionCount - 3)));
        Assert.True(Luma(tp) > 0.75f, $"trail pixel {tp}");
    }
}
