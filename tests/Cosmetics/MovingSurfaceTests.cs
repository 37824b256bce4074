/*
 * Checks the components that animate surfaces by reading the numbers they leave behind: beam
 * particles, texture offsets and rotor axes, with no picture drawn. Bare gives a test a fresh
 * harness around a scene it builds itself, and stepping that harness advances time by a fixed
 * frame, sixty to the second. Expected values are worked out from speed and elapsed frames, with
 * Wrap bringing offsets into one texture repeat. The allocation test drives a Scene directly,
 * since it chooses its own step and measures around it.
 */
using System.Numerics;
using Tankwright.Core;
using Tankwright.Cosmetics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Testing;

namespace Tankwright.Tests.Cosmetics;

/// <summary>The surfaces that move on their own: scrolling textures, running treads, spinning rotors, the laser beam.</summary>
public class MovingSurfaceTests
{
    /// <summary>
    /// What TavBehaviour shares is cleared before build runs, so the new components do not meet
    /// leftovers of an earlier test. The caller owns the harness and disposes it.
    /// </summary>
    static SceneHarness Bare(Action<Scene> build)
    {
        TavBehaviour.ClearShared();
        return new SceneHarness(build);
    }

    static Material Textured() => new(Color.White) { Texture = Texture.Stripes(8, 2, Color.White, Color.Black) };

    /// <summary>
    /// Gives the part above the next lower whole number, so negative offsets wrap upwards: 1.2
    /// gives 0.2, and -0.8 gives -0.8 + 1 = 0.2.
    /// </summary>
    static float Wrap(float x) => x - MathF.Floor(x);

    /// <summary>
    /// The counts are length / (2 × scale) rounded up: 9 / 2 = 4.5 gives 5, 10 / 1.6 = 6.25 gives
    /// 7, and 2 / 2 fits exactly and gives 1.
    /// </summary>
    [Theory]
    [InlineData(9f, 1f, 5)]
    [InlineData(10f, 0.8f, 7)]
    [InlineData(2f, 1f, 1)]
    public void A_beam_is_laid_out_in_enough_segments_of_twice_the_scale(float length, float scale, int segments)
    {
        Assert.Equal(segments, LaserFX.SegmentCount(length, scale));

        ParticleSystem ps = null!;
        LaserFX fx = null!;
        using var h = Bare(s =>
        {
            var beam = new GameObject("Beam", s);
            beam.Transform.Position = new Vector3(1f, 2f, 3f);
            // The system neither plays by itself nor emits, so the particles counted below can
            // only come from LaserFX.
            ps = beam.AddComponent(new ParticleSystem { RenderMode = ParticleRenderMode.Beam, PlayOnAwake = false, RateOverTime = 0f, Material = new Material() });
            fx = beam.AddComponent(new LaserFX { laserScale = scale, MaxLength = length, laserColor = new Color(1f, 0.5f, -2f, 1f) });
        });
        h.Step(3);

        Assert.Equal(segments, fx.particleCount);
        Assert.Equal(segments, ps.ParticleCount);
        var last = ps.Particles[segments - 1];
        // Segments start at 0 and lie two scales apart, so the last of five at scale 1 is at 8.
        // The beam object's own position is not in it, unlike the end point checked below, which
        // is in scene coordinates.
        Assert.Equal(new Vector3(0f, 0f, 2f * (segments - 1) * scale), last.Position);
        Assert.Equal(2f * scale, last.Axis.Z, 5);
        // Channels clamped and rounded to 8 bits, the half going to even: 0.5 × 255 = 127.5 → 128.
        Assert.Equal((255, 128, 0, 255), ((int, int, int, int))last.Color.ToBytes());
        Assert.True(ps.Material!.TryGetVector("_EndPoint", out var end));
        Assert.Equal(new Vector3(1f, 2f, 3f + length), new Vector3(end.X, end.Y, end.Z));
        Assert.True(ps.Material.TryGetFloat("_Distance", out float d));
        Assert.Equal(length, d, 4);
    }

    /// <summary>
    /// NaN has its own case because every ordered comparison with it is false, so a plain "scale
    /// &lt;= 0" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_beam_with_no_segment_length_draws_nothing_and_says_so_once(float scale)
    {
        Assert.Equal(0, LaserFX.SegmentCount(12f, scale));
        ParticleSystem ps = null!;
        // Capturing starts before the scene is built, so a warning given during the build would be
        // counted too.
        using var log = Log.Capture();
        using var h = Bare(s =>
        {
            var beam = new GameObject("Beam", s);
            ps = beam.AddComponent(new ParticleSystem { RenderMode = ParticleRenderMode.Beam, PlayOnAwake = false, RateOverTime = 0f });
            beam.AddComponent(new LaserFX { laserScale = scale, MaxLength = 12f });
        });
        // Thirty frames give a warning repeated per frame the chance to show; exactly one may
        // appear.
        h.Step(30);

        Assert.Equal(0, ps.ParticleCount);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("laser scale", StringComparison.Ordinal));
    }

    /// <summary>
    /// With both false the hit effect still exists in the scene, but LaserFX is given no list of
    /// hits. Letting go must then leave the flash playing as well, although its list is there.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_beam_let_go_leaves_its_parent_stops_rebuilding_and_puts_out_its_effects_when_it_has_both(bool both)
    {
        ParticleSystem ps = null!, flash = null!, hit = null!;
        LaserFX fx = null!;
        using var h = Bare(s =>
        {
            var muzzle = new GameObject("Muzzle", s);
            var beam = muzzle.AddChild("Beam");
            ps = beam.AddComponent(new ParticleSystem { RenderMode = ParticleRenderMode.Beam, PlayOnAwake = false, RateOverTime = 0f });
            flash = beam.AddChild("Flash").AddComponent(new ParticleSystem());
            hit = beam.AddChild("Hit").AddComponent(new ParticleSystem());
            fx = beam.AddComponent(new LaserFX { MaxLength = 6f, Flash = new[] { flash }, Hit = both ? new[] { hit } : null });
        });
        h.Step(3);
        // Both effects have to be playing beforehand, or finding them stopped later would prove
        // nothing.
        Assert.True(flash.IsPlaying && hit.IsPlaying);

        fx.DisablePrepare();
        fx.MaxLength = 20f;
        h.Step(3);

        Assert.Null(fx.Transform.Parent);
        Assert.True(fx.UpdateSaver && fx.startDissovle);
        // Still the three segments of the beam 6 long. A rebuild would have followed the new
        // length of 20 and laid out more.
        Assert.Equal(3, ps.ParticleCount);
        Assert.Equal(!both, flash.IsPlaying);
        Assert.Equal(!both, hit.IsPlaying);
    }

    /// <summary>
    /// Both materials hang on the same object; the one without a texture must keep its zero offset.
    /// </summary>
    [Fact]
    public void A_scrolling_surface_moves_its_textured_materials_at_its_speed_and_wraps()
    {
        Material textured = null!, plain = null!;
        using var h = Bare(s =>
        {
            var belt = new GameObject("Belt", s);
            textured = Textured();
            plain = new Material(Color.White);
            belt.AddComponent(new MeshRenderer(MeshBuilder.Box(Vector3.One), textured));
            belt.AddComponent(new MeshRenderer(MeshBuilder.Box(Vector3.One), plain));
            belt.AddComponent(new ScrollOffsetTexture { _speedX = 0.3f, _speedY = -0.2f });
        });
        // The starting offset is read after one step, so whatever the first frame does is not
        // counted in the four seconds.
        h.Step();
        var start = textured.TextureOffset;
        h.Step(240);

        // Four seconds: 1.2 and -0.8 texture units, which a repeating texture shows as 0.2 and 0.2.
        Assert.Equal(Wrap(start.X + 1.2f), textured.TextureOffset.X, 3);
        Assert.Equal(Wrap(start.Y - 0.8f), textured.TextureOffset.Y, 3);
        // The comparisons above would accept only a wrapped value near the expected one; this also
        // holds the stored offset below 1, so it does not grow with time.
        Assert.InRange(textured.TextureOffset.X, 0f, 0.9999f);
        Assert.Equal(Vector2.Zero, plain.TextureOffset);
    }

    /// <summary>
    /// The way driven sets only the direction, not the speed. Twelve frames at scroll speed 2 move
    /// the offset by 12 / 60 × 2 = 0.4, so from 0.5 it goes to 0.9 forwards or 0.1 backwards.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1f)]      // forward: the tread runs forward
    [InlineData(-0.05f, -1f)]    // backward: the other way, at the same speed
    [InlineData(0.005f, 0f)]     // a drift of 0.005 a frame leaves it still
    public void A_tread_runs_with_its_vehicle_by_the_way_it_drives(float perFrame, float sign)
    {
        Transform vehicle = null!;
        Material tread = null!;
        using var h = Bare(s =>
        {
            var tank = new GameObject("Tank", s);
            // Turned a quarter, the vehicle's forward is no longer the scene's Z axis, so the
            // direction must be judged by its own heading.
            tank.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            vehicle = tank.Transform;
            var node = tank.AddChild("Tread");
            tread = Textured();
            tread.TextureOffset = new Vector2(0.4f, 0.5f);
            node.AddComponent(new MeshRenderer(MeshBuilder.Box(Vector3.One), tread));
            node.AddComponent(new UVMoving { scrollSpeed = 2f, MainObject = vehicle, RotationBase = vehicle });
        });
        h.Step();
        for (int i = 0; i < 12; i++)
        {
            vehicle.Position += vehicle.Forward * perFrame;
            h.Step();
        }

        // A still tread is not written to at all: even X keeps its 0.4, which a running tread sets
        // to 0.
        if (sign == 0f)
        {
            Assert.Equal(new Vector2(0.4f, 0.5f), tread.TextureOffset);
            return;
        }
        Assert.Equal(0f, tread.TextureOffset.X);
        Assert.Equal(Wrap(0.5f + sign * 12 * SceneHarness.FrameTime * 2f), tread.TextureOffset.Y, 3);
    }

    [Fact]
    public void The_moving_surfaces_allocate_nothing_per_frame_once_warm()
    {
        var scene = new Scene { RethrowFaults = true };
        Scene.Active = scene;
        var tank = new GameObject("Tank", scene);
        var tread = tank.AddChild("Tread");
        tread.AddComponent(new MeshRenderer(MeshBuilder.Box(Vector3.One), Textured()));
        tread.AddComponent(new UVMoving { scrollSpeed = 9f, MainObject = tank.Transform, RotationBase = tank.Transform });
        tank.AddChild("Rotor").AddComponent(new PropellersRotate { SpeedRotate = 1000f });
        var belt = new GameObject("Belt", scene);
        belt.AddComponent(new MeshRenderer(MeshBuilder.Box(Vector3.One), Textured()));
        belt.AddComponent(new ScrollOffsetTexture());
        var beam = tank.AddChild("Beam");
        beam.AddComponent(new ParticleSystem { RenderMode = ParticleRenderMode.Beam, PlayOnAwake = false, RateOverTime = 0f, Material = new Material() });
        beam.AddComponent(new LaserFX { MaxLength = 12f, laserScale = 0.8f });

        // Swings and turns the tank as it goes, so the tread has movement to judge and the beam's
        // place in the scene changes from frame to frame.
        void Frame(int i)
        {
            tank.Transform.Position = new Vector3(MathF.Sin(i * 0.1f) * 5f, 0f, i * 0.05f);
            tank.Transform.EulerAngles = new Vector3(0f, i * 3f, 0f);
            scene.Step(0.02f);
        }

        // The first hundred frames absorb one-time costs such as compiled methods and growing
        // buffers. The measured frames carry on from 100, so the tank does not jump between the
        // two runs.
        for (int i = 0; i < 100; i++)
            Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 100; i < 300; i++)
            Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The body is tilted by 30 degrees, so a turn about the scene's vertical would swing the
    /// rotor's up axis and fail the first check.
    /// </summary>
    [Fact]
    public void A_propeller_turns_about_its_own_up_axis()
    {
        Transform rotor = null!;
        using var h = Bare(s =>
        {
            var body = new GameObject("Body", s);
            body.Transform.EulerAngles = new Vector3(0f, 0f, 30f);
            rotor = body.AddChild("Rotor").Transform;
            rotor.GameObject.AddComponent(new PropellersRotate { SpeedRotate = -90f });
        });
        var up = rotor.Up;
        var forward = rotor.Forward;
        h.Step(30);

        Assert.True(Vector3.Distance(up, rotor.Up) < 1e-3f);
        // Rounding can push the dot product just past 1, where Acos gives NaN, hence the clamp.
        // Acos gives the size of the turn without its direction: half a second at -90 degrees a
        // second reads as 45.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(forward, rotor.Forward), -1f, 1f)) * Euler.Rad2Deg;
        Assert.Equal(45f, turned, 1);
    }
}
