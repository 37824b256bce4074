/*
 * Runs particle systems in small scenes and checks what they emit, how particles move and age, and
 * how play, stop and switching off behave. Make builds a seeded scene with one system, after which
 * a test either lets Run step the whole scene or calls Emit and Simulate on the system itself. The
 * second way skips the emission schedule, so a single particle can be followed and compared with a
 * formula. Make also sets the static Scene.Active and the seed of Rng, which the tests share.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Fifty steps make one second.
    /// </summary>
    const float Dt = 0.02f;

    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Defaults keep the counts plain: particles outlive the test at 100 s and nothing is emitted
    /// unless setup asks for it. Setup runs before the system joins the scene, so settings such as
    /// PlayOnAwake are in place by then.
    /// </summary>
    static (Scene scene, ParticleSystem ps) Make(Action<ParticleSystem> setup)
    {
        Rng.SetSeed(1234);
        var scene = new Scene { RethrowFaults = true };
        Scene.Active = scene;
        var ps = new ParticleSystem { StartLifetime = 100f, RateOverTime = 0f, MaxParticles = 10_000 };
        setup(ps);
        new GameObject("Effect", scene).AddComponent(ps);
        return (scene, ps);
    }

    static void Run(Scene scene, float seconds)
    {
        // Rounded, because 0.02 has no exact float and a plain cast could lose a step: 0.98 s has
        // to be 49 steps.
        for (int i = 0, n = (int)MathF.Round(seconds / Dt); i < n; i++)
            scene.Step(Dt);
    }

    /// <summary>
    /// Each row holds a name, a setup, the seconds to run and the particles expected, all still
    /// alive at the end. At 2.5 a second a step adds only 0.05, so fractions must carry over to
    /// reach 5 in 2 s. A run of 0.98 s ends just before the burst at 1 s. Three cycles from 0.1 s
    /// fire at 0.1, 0.3 and 0.5, making 12, and the looping burst fires at 0, 1 and 2 s, making 9.
    /// </summary>
    public static TheoryData<string, Action<ParticleSystem>, float, int> EmissionCases => new()
    {
        { "rate over time", p => p.RateOverTime = 10f, 2f, 20 },
        { "fractional rate adds up", p => p.RateOverTime = 2.5f, 2f, 5 },
        { "bursts at their times", p => { p.Bursts.Add(new ParticleBurst(0f, 5)); p.Bursts.Add(new ParticleBurst(1f, 7)); }, 0.98f, 5 },
        { "both bursts once past the second", p => { p.Bursts.Add(new ParticleBurst(0f, 5)); p.Bursts.Add(new ParticleBurst(1f, 7)); }, 1.5f, 12 },
        { "burst cycles", p => p.Bursts.Add(new ParticleBurst(0.1f, 4, Cycles: 3, Interval: 0.2f)), 1f, 12 },
        { "a looping burst fires each cycle", p => { p.Duration = 1f; p.Bursts.Add(new ParticleBurst(0f, 3)); }, 2.5f, 9 },
        { "a one-shot stops after its duration", p => { p.Duration = 1f; p.Looping = false; p.RateOverTime = 10f; }, 3f, 10 },
        { "rate and burst together", p => { p.RateOverTime = 5f; p.Bursts.Add(new ParticleBurst(0.5f, 10)); }, 1f, 15 },
        { "capped by max particles", p => { p.MaxParticles = 8; p.RateOverTime = 100f; }, 1f, 8 },
    };

    [Theory]
    [MemberData(nameof(EmissionCases), DisableDiscoveryEnumeration = true)]
    public void Emission_counts(string name, Action<ParticleSystem> setup, float seconds, int expected)
    {
        var (scene, ps) = Make(setup);
        Run(scene, seconds);
        Assert.True(expected == ps.ParticleCount, $"{name}: {ps.ParticleCount} particles, expected {expected}");
    }

    [Fact]
    public void One_shot_finishes_emitting_and_dies_when_its_particles_do()
    {
        var (scene, ps) = Make(p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.StartLifetime = 1f;
            p.Bursts.Add(new ParticleBurst(0f, 6));
        });
        // Past the duration of 0.5 s but within the lifetime of 1 s: emission is over, yet the
        // system counts as alive and playing while its six particles last.
        Run(scene, 0.6f);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive);
        Assert.True(ps.IsPlaying);
        Assert.Equal(6, ps.ParticleCount);
        Run(scene, 0.5f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
        Assert.False(ps.IsPlaying);

        // Play starts the clock again from zero, so the burst at 0 fires within one step.
        ps.Play();
        Run(scene, Dt);
        Assert.Equal(6, ps.ParticleCount);
    }

    [Fact]
    public void Stop_lets_particles_live_out_and_stop_with_clear_removes_them()
    {
        // After 0.4 s about 20 particles exist, and none has reached its lifetime of 0.5 s.
        var (scene, ps) = Make(p => { p.RateOverTime = 50f; p.StartLifetime = 0.5f; });
        Run(scene, 0.4f);
        Assert.True(ps.ParticleCount > 0);
        ps.Stop();
        int left = ps.ParticleCount;
        Run(scene, 0.2f);
        // At 0.6 s those born in the first 0.1 s have gone and the rest live on. A system still
        // emitting would have replaced them.
        Assert.InRange(ps.ParticleCount, 1, left - 1);
        Assert.True(ps.IsAlive);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Colour_and_size_over_life_at_half_life()
    {
        var (scene, ps) = Make(p =>
        {
            p.PlayOnAwake = false;
            p.StartLifetime = 2f;
            p.StartSize = 3f;
            p.StartSpeed = 0f;
            p.StartColor = new Color(1f, 0.5f, 0.2f, 1f);
            p.ColorOverLifetime = new Gradient(
                new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(new Color(0.2f, 0.2f, 0.2f), 1f) },
                new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f) });
            p.SizeOverLifetime = new Curve(new CurveKey(0f, 0f), new CurveKey(0.25f, 1f), new CurveKey(1f, 0.5f));
        });
        // With PlayOnAwake off this step emits nothing, so Particles[0] is the one made by Emit.
        Run(scene, Dt);
        ps.Emit(1);
        Assert.Equal(0f, ps.Particles[0].Size, 4);
        ps.Simulate(1f);
        var p = ps.Particles[0];
        Assert.Equal(0.5f, p.NormalizedAge, 4);
        // Colour key halfway from white to 0.2 grey is 0.6, times the start colour; alpha is still on its plateau.
        Assert.Equal(new Color(0.6f, 0.3f, 0.12f, 1f).ToBytes(), p.Color.ToBytes());
        // Size curve at 0.5: a third of the way from 1 (at 0.25) down to 0.5 (at 1).
        Assert.Equal(3f * (1f - 0.5f / 3f), p.Size, 3);
        // Now at 0.75 of its life, halfway between the alpha keys of 1 at 0.5 and 0 at 1.
        ps.Simulate(0.5f);
        Assert.Equal(0.5f, ps.Particles[0].Color.A, 3);
    }

    [Fact]
    public void Cone_sprays_along_the_emitter_forward()
    {
        // Zero angle and radius leave the cone a single line, so the velocity can be compared
        // exactly.
        var (scene, ps) = Make(p => { p.Shape = ParticleShape.Cone; p.ShapeAngle = 0f; p.ShapeRadius = 0f; p.StartSpeed = 4f; p.PlayOnAwake = false; });
        // Pitched up by 90°, so forward (+Z) points at the sky.
        ps.Transform.EulerAngles = new Vector3(-90, 0, 0);
        // World space gives velocities in world axes, as the expected (0, 4, 0) assumes.
        ps.SimulationSpace = SimulationSpace.World;
        ps.Emit(5);
        foreach (var p in ps.Particles)
            Near(new Vector3(0, 4, 0), p.Velocity);

        ps.Clear();
        ps.ShapeAngle = 30f;
        ps.Emit(200);
        foreach (var p in ps.Particles)
        {
            // Rounding can push the dot product slightly past 1, where Acos would return NaN; the
            // clamp prevents that.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitY), -1f, 1f)) * Euler.Rad2Deg;
            Assert.InRange(angle, 0f, 30.01f);
        }
    }

    [Theory]
    [InlineData(ParticleShape.Sphere, false)]
    [InlineData(ParticleShape.Hemisphere, true)]
    public void Spheres_emit_from_inside_their_radius_outward(ParticleShape shape, bool forwardOnly)
    {
        var (_, ps) = Make(p => { p.Shape = shape; p.ShapeRadius = 2f; p.StartSpeed = 1f; p.PlayOnAwake = false; });
        ps.Emit(300);
        bool anyBack = false;
        foreach (var p in ps.Particles)
        {
            Assert.True(p.Position.Length() <= 2.0001f);
            Assert.True(Vector3.Dot(p.Position, p.Velocity) >= -1e-4f, "particles leave the centre");
            // Among 300 particles a full sphere is all but sure to send some backwards, and a
            // hemisphere must send none. The flag therefore has to equal the opposite of
            // forwardOnly.
            anyBack |= p.Velocity.Z < -0.1f;
        }
        Assert.Equal(!forwardOnly, anyBack);
    }

    [Fact]
    public void Local_particles_ride_with_the_emitter_and_world_ones_stay_behind()
    {
        // A box of no size and a speed of 0 put the particle at the emitter and leave it at rest,
        // so only the emitter's move can shift it.
        var (scene, local) = Make(p => { p.StartSpeed = 0f; p.PlayOnAwake = false; p.Shape = ParticleShape.Box; p.ShapeBoxSize = Vector3.Zero; });
        var world = new ParticleSystem { StartLifetime = 100f, StartSpeed = 0f, PlayOnAwake = false, Shape = ParticleShape.Box, ShapeBoxSize = Vector3.Zero, SimulationSpace = SimulationSpace.World };
        local.GameObject.AddComponent(world);
        local.Emit(1);
        world.Emit(1);
        local.Transform.Position = new Vector3(5, 0, 0);
        Run(scene, Dt);
        // Local positions are relative to the emitter and must go through its transform before
        // they can be compared in the world.
        Near(new Vector3(5, 0, 0), local.Transform.TransformPoint(local.Particles[0].Position));
        Near(Vector3.Zero, world.Particles[0].Position);
    }

    [Fact]
    public void Gravity_and_drag_act_on_velocity()
    {
        var (_, ps) = Make(p => { p.StartSpeed = 0f; p.GravityModifier = 1f; p.PlayOnAwake = false; p.SimulationSpace = SimulationSpace.World; });
        ps.Emit(1);
        for (int i = 0; i < 50; i++)
            ps.Simulate(Dt);
        Assert.Equal(-9.81f, ps.Particles[0].Velocity.Y, 2);
        // After 1 s the exact fall is 4.905. Fifty steps give 4.81 or 5.00, depending on whether
        // position or velocity is updated first, and the range admits both.
        Assert.InRange(ps.Particles[0].Position.Y, -5.2f, -4.7f);

        ps.Clear();
        ps.GravityModifier = 0f;
        ps.Drag = 2f;
        ps.StartSpeed = 10f;
        ps.Emit(1);
        ps.Simulate(0.5f);
        // Drag decays the speed exponentially: 10 × e^(-2 × 0.5) = 3.68. A linear cut of 2 × 0.5
        // would stop the particle dead in this one long step.
        Assert.Equal(10f * MathF.Exp(-1f), ps.Particles[0].Velocity.Length(), 2);
    }

    [Fact]
    public void Effect_scales_with_its_object()
    {
        var (_, ps) = Make(p => { p.StartSpeed = 2f; p.StartSize = 0.5f; p.PlayOnAwake = false; p.SimulationSpace = SimulationSpace.World; });
        ps.Transform.LocalScale = new Vector3(3, 3, 3);
        ps.Emit(1);
        Assert.Equal(1.5f, ps.Particles[0].Size, 4);
        Assert.Equal(6f, ps.Particles[0].Velocity.Length(), 3);
    }

    [Theory]
    [InlineData(SimulationSpace.World)]
    [InlineData(SimulationSpace.Local)]
    public void A_bigger_spawn_is_the_same_effect_magnified_arcs_and_all(SimulationSpace space)
    {
        // Returns the particle's offset from the emitter after 40 steps, 0.8 s, for an emitter of
        // the given scale.
        Vector3 Landing(float size)
        {
            var (_, ps) = Make(p =>
            {
                p.PlayOnAwake = false;
                p.SimulationSpace = space;
                p.Shape = ParticleShape.Cone;
                p.ShapeAngle = 0f;
                p.ShapeRadius = 0f;
                p.StartSpeed = 5f;
                p.GravityModifier = 1f;
                p.Drag = 0.5f;
            });
            ps.Transform.Position = new Vector3(2f, 1f, 0f);
            // Thrown up and to the side, as a debris spray laid on its back would be.
            ps.Transform.EulerAngles = new Vector3(-60f, 30f, 0f);
            ps.Transform.LocalScale = new Vector3(size);
            ps.Emit(1);
            for (int i = 0; i < 40; i++)
                ps.Simulate(Dt);
            // TransformPoint applies the emitter's scale to a local position, while a world
            // position already contains it.
            var at = space == SimulationSpace.Local ? ps.Transform.TransformPoint(ps.Particles[0].Position) : ps.Particles[0].Position;
            return at - ps.Transform.Position;
        }

        var one = Landing(1f);
        // The peak comes at about 0.4 s. Past it gravity shapes the path, so a gravity left
        // unscaled would show in the comparisons below.
        Assert.True(one.Y < 0.5f, $"the particle should be well past its peak: {one}");
        Near(one * 3f, Landing(3f), 1e-2f);
        // The tolerance is wider here because rounding errors grow with the size of the effect.
        Near(one * 15f, Landing(15f), 5e-2f);
    }

    [Fact]
    public void Switched_off_it_clears_and_switched_on_again_it_plays_from_the_start()
    {
        var (scene, ps) = Make(p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.StartLifetime = 3f;
            p.Bursts.Add(new ParticleBurst(0f, 4));
        });
        Run(scene, 1f);
        Assert.Equal(4, ps.ParticleCount);
        Assert.False(ps.IsEmitting);

        // The particles must be gone at once, before another step of the scene.
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
        ps.GameObject.SetActive(true);
        // Already emitting before the step, but the burst itself needs the step below to fire.
        Assert.True(ps.IsEmitting);
        Run(scene, Dt);
        Assert.Equal(4, ps.ParticleCount);

        // One that waits to be played stays quiet when switched on.
        var (scene2, idle) = Make(p => { p.PlayOnAwake = false; p.Bursts.Add(new ParticleBurst(0f, 4)); });
        Run(scene2, Dt);
        idle.GameObject.SetActive(false);
        idle.GameObject.SetActive(true);
        Run(scene2, 0.5f);
        Assert.Equal(0, idle.ParticleCount);
    }
}
