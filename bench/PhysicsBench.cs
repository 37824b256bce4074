/*
 * Times the physics step on a synthetic arena and prints, for each substep count, the time,
 * allocation and trigger figures per step. Run calls Measure once per setting, and each call gets
 * its own scene, filled by Build. Measure warms that scene up, zeroes the world's tick counters,
 * times several rounds of steps, then prints and quits the scene. During those steps CircleDriver
 * and Orbiter keep bodies moving, while the Listeners add what they hear to one Tally shared by
 * the scene.
 */
using System.Diagnostics;
using System.Numerics;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Bench;

/// <summary>
/// Cost of one physics step in a busy arena: 60 tank-sized boxes driven on circles by setting their velocity (yaw only),
/// 40 trigger spheres (half static, half kinematic and moving), a static floor. Each frame runs exactly one step.
/// </summary>
public static class PhysicsBench
{
    /// <summary>
    /// Seconds per frame, matching the 50 Hz physics step; a longer frame could run several physics
    /// steps, and the per-step figures divide by frames.
    /// </summary>
    const float Step = 0.02f;
    const int WarmUp = 400;
    /// <summary>
    /// Odd, so that the middle element of the sorted rounds is the true median.
    /// </summary>
    const int Rounds = 7;
    const int StepsPerRound = 500;

    public static void Run()
    {
        Console.WriteLine("physics: 60 driven tanks, 20 static + 20 moving trigger spheres, static floor (one step per frame)");
        // A silent first pass lets the JIT finish with Jitter's large methods before anything is timed.
        Measure(2, print: false);
        foreach (int substeps in new[] { 2, 1 })
            Measure(substeps, print: true);
    }

    static void Measure(int substeps, bool print)
    {
        var scene = new Scene();
        Scene.Active = scene;
        var world = PhysicsWorld.Of(scene);
        world.Substeps = substeps;
        var counter = Build(scene);

        for (int i = 0; i < WarmUp; i++)
            scene.Step(Step);

        // Cleared after the warm-up so the sums cover just the 7 × 500 = 3500 timed steps that Us
        // divides by.
        world.StepTicks = world.SolverTicks = world.CallbackTicks = 0;
        var perStep = new double[Rounds];
        long allocated = 0;
        long pairs = 0;
        var clock = new Stopwatch();
        for (int r = 0; r < Rounds; r++)
        {
            // Counts this thread's allocations alone; anything allocated on another thread is
            // missing from the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            for (int i = 0; i < StepsPerRound; i++)
            {
                scene.Step(Step);
                pairs += world.TriggerPairCount;
            }
            clock.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // Milliseconds per round become microseconds per step: a 50 ms round gives 50 × 1000 /
            // 500 = 100 µs.
            perStep[r] = clock.Elapsed.TotalMilliseconds * 1000.0 / StepsPerRound;
        }
        Array.Sort(perStep);
        int steps = Rounds * StepsPerRound;
        // Averages stopwatch ticks over all timed steps, so the breakdown is a mean and need not
        // add up to the median printed above it.
        double Us(long ticks) => ticks * 1e6 / Stopwatch.Frequency / steps;
        if (!print)
        {
            scene.Quit();
            return;
        }
        // The Tally has been counting since the first warm-up step, so its totals are divided by
        // 3500 + 400 = 3900 steps, the others by 3500.
        Console.WriteLine(
            $"  substeps {substeps}: median {perStep[Rounds / 2]:F1} µs/step (range {perStep[0]:F1}–{perStep[^1]:F1}), " +
            $"{(double)allocated / steps:F1} B allocated/step, {(double)pairs / steps:F1} trigger overlaps/step, " +
            $"{(double)counter.Reports / (steps + WarmUp):F1} trigger reports/step, {(double)counter.Contacts / (steps + WarmUp):F2} floor contacts begun/step");
        Console.WriteLine(
            $"    of which (mean) physics step {Us(world.StepTicks):F1} µs: Jitter {Us(world.SolverTicks):F1}, " +
            $"callbacks {Us(world.CallbackTicks):F1}, sync and reports {Us(world.StepTicks - world.SolverTicks - world.CallbackTicks):F1}");
        scene.Quit();
    }

    static Tally Build(Scene scene)
    {
        var counter = new Tally();
        var floor = new GameObject("floor", scene);
        // Half the box's height below zero, which puts the floor's top at y = 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(120, 1, 120);
        floor.AddComponent(new Listener { Tally = counter });

        for (int i = 0; i < 60; i++)
        {
            var tank = new GameObject("tank" + i, scene);
            // Successive tanks sit about 137.5° apart on six rings of radius 6 to 26, which
            // spreads them out.
            float a = i * 2.39996f;
            float ring = 6f + 4f * (i % 6);
            tank.Transform.Position = new Vector3(MathF.Cos(a) * ring, 0.45f, MathF.Sin(a) * ring);
            tank.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.8f, 2.2f);
            var rb = tank.AddComponent<Rigidbody>();
            rb.Mass = 10f;
            rb.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            rb.MaxAngularVelocity = float.PositiveInfinity;
            // Each tank first heads straight outwards; the turning circle is Speed / TurnRate,
            // from 5 / 0.4 = 12.5 down to 5 / 0.7 ≈ 7.1.
            tank.AddComponent(new CircleDriver { Heading = a, TurnRate = 0.4f + 0.05f * (i % 7), Speed = 5f });
        }

        for (int i = 0; i < 40; i++)
        {
            var zone = new GameObject("zone" + i, scene);
            float a = i * 0.9f;
            // The last zone lies at 5 + 1.2 × 39 = 51.8, still within the floor's half-width of
            // 60.
            float ring = 5f + 1.2f * i;
            zone.Transform.Position = new Vector3(MathF.Cos(a) * ring, 0.5f, MathF.Sin(a) * ring);
            var sphere = zone.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = i % 2 == 0 ? 2f : 1.5f;
            zone.AddComponent(new Listener { Tally = counter });
            if (i % 2 == 1)
            {
                zone.AddComponent<Rigidbody>().IsKinematic = true;
                // Gets the same radius and angle as the placement above, so the first update
                // continues from there without a jump.
                zone.AddComponent(new Orbiter { Radius = ring, Angle = a, Rate = 0.3f });
            }
        }
        return counter;
    }

    /// <summary>Drives like a tank: horizontal velocity set every step, turning at a steady rate.</summary>
    sealed class CircleDriver : Component
    {
        public float Heading;
        public float TurnRate;
        public float Speed;
        Rigidbody? body;

        protected internal override void Start() => body = GetComponent<Rigidbody>();

        protected internal override void PhysicsUpdate()
        {
            Heading += TurnRate * Time.DeltaTime;
            var v = body!.Velocity;
            // Keeps the vertical velocity, so falling and floor contact stay with the solver.
            body.Velocity = new Vector3(MathF.Cos(Heading) * Speed, v.Y, MathF.Sin(Heading) * Speed);
            // Negative because a growing Heading turns from +X towards +Z, which is a negative
            // rotation about Y.
            body.AngularVelocity = new Vector3(0, -TurnRate, 0);
        }
    }

    /// <summary>Moves a kinematic trigger around the arena through its transform.</summary>
    sealed class Orbiter : Component
    {
        public float Radius;
        public float Angle;
        public float Rate;

        protected internal override void PhysicsUpdate()
        {
            Angle += Rate * Time.DeltaTime;
            Transform.Position = new Vector3(MathF.Cos(Angle) * Radius, 0.5f, MathF.Sin(Angle) * Radius);
        }
    }

    sealed class Tally
    {
        public long Reports;
        public long Contacts;
    }

    /// <summary>Counts what its object hears, so the reports are really delivered.</summary>
    sealed class Listener : Component
    {
        public Tally Tally = null!;

        protected internal override void OnTriggerEnter(Collider other) => Tally.Reports++;

        /// <summary>
        /// An overlap that lasts is counted again on each stay report, so Reports measures
        /// deliveries, not distinct overlaps.
        /// </summary>
        protected internal override void OnTriggerStay(Collider other) => Tally.Reports++;

        protected internal override void OnTriggerExit(Collider other) => Tally.Reports++;

        protected internal override void OnContact(Contact contact) => Tally.Contacts++;
    }
}
