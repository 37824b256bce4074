/*
 * Steps one scene for 400 frames and checks that the second half allocates no managed memory. The
 * scene combines particles, a trail, an animator with a spinner and an oscillator, and a camera
 * rig following a moving tank. The first 200 frames are the warm-up; the next 200 run between two
 * readings of the allocation counter, and the difference must be exactly zero.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Animation;
using Tankwright.Platform.Rendering.Effects;
using Tankwright.Platform.Rendering.Rig;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Rendering;

public class SteadyFrameAllocationTests
{
    [Fact]
    public void Particles_trails_animations_and_the_camera_rig_allocate_nothing_per_frame_once_warm()
    {
        var scene = new Scene { RethrowFaults = true };
        Scene.Active = scene;
        var cam = new GameObject("Camera", scene);
        cam.AddComponent<Camera>();
        cam.AddComponent<CameraBrain>();
        var tank = new GameObject("Tank", scene);
        var vcam = new GameObject("Follow", scene).AddComponent(new VirtualCamera { Follow = tank.Transform, LookAt = tank.Transform, PositionDamping = 0.3f });
        vcam.GameObject.AddComponent<CameraNoise>();
        new GameObject("Anchor", scene).AddComponent<RotationConstraint>().AddSource(new ConstraintSource(tank.Transform, 1f));
        tank.AddComponent(new ParticleSystem { RateOverTime = 30f, StartLifetime = 1f, ColorOverLifetime = Gradient.Between(Color.White, Color.Clear), SizeOverLifetime = Curve.Linear(1f, 0f) });
        tank.AddComponent(new TrailRenderer { Lifetime = 0.5f });
        var animator = tank.AddComponent<Animator>();
        tank.AddChild("Rotor").AddComponent(new Spinner { WhileBool = "Go", SpinTrigger = "Kick" });
        tank.AddChild("Gem").AddComponent(new Oscillator());
        animator.SetBool("Go", true);

        // The index sets both position and trigger, so the measured run carries on along the
        // warm-up's path: the spin trigger fires 20 times in frames 200 to 399.
        void Frame(int i)
        {
            tank.Transform.Position = new Vector3(MathF.Sin(i * 0.1f) * 5f, 0f, i * 0.05f);
            if (i % 10 == 0)
                animator.SetTrigger("Kick");
            scene.Step(0.02f);
        }

        // Warm up until the particle and trail buffers have reached their steady size.
        for (int i = 0; i < 200; i++)
            Frame(i);
        // This counter only grows and covers the current thread alone, so the test compares two
        // readings instead of expecting a set value.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 200; i < 400; i++)
            Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
