/*
 * Plays the same crowded physics scene several times and compares the final poses bit for bit, so
 * a result that depends on anything but the seed fails the test. RunArena seeds the generator,
 * builds bodies from its draws, steps 240 frames and returns the poses in the order the bodies
 * were made. The test runs it twice with one seed and once with another, in one process, so state
 * left over from an earlier run would show as well.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Physics;

public class DeterminismTests
{
    /// <summary>Tanks driven on circles through each other, crates dropped on them, a kinematic zone sweeping.</summary>
    static List<Vector3> RunArena(int seed)
    {
        var scene = new Scene { RethrowFaults = true };
        Scene.Active = scene;
        try
        {
            // Must come before the first draw. The layout depends on the order of the Range calls
            // below, so adding or moving one changes the scene that a seed gives.
            Rng.SetSeed(seed);
            var floor = new GameObject("floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);

            var bodies = new List<Rigidbody>();
            for (int i = 0; i < 12; i++)
            {
                var tank = new GameObject("tank" + i);
                tank.Transform.Position = new Vector3(Rng.Range(-8, 8), 0.5f, Rng.Range(-8, 8));
                tank.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.8f, 2.2f);
                var rb = tank.AddComponent<Rigidbody>();
                // Tanks cannot tip over but can still turn about the vertical when pushed.
                rb.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
                // A heading in radians over nearly a full turn. Driver sets the same velocity each
                // step, so a tank keeps pushing that way at 4 units a second even after a
                // collision.
                float a = Rng.Range(0f, 6.28f);
                tank.AddComponent(new Driver { Speed = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 4f });
                bodies.Add(rb);
            }
            for (int i = 0; i < 8; i++)
            {
                var crate = new GameObject("crate" + i);
                // Heights run from 3 to 10, one unit apart, so the 0.4 radius spheres start clear
                // of one another and land at different times.
                crate.Transform.Position = new Vector3(Rng.Range(-6, 6), 3 + i, Rng.Range(-6, 6));
                crate.Transform.EulerAngles = new Vector3(Rng.Range(0, 90), Rng.Range(0, 90), 0);
                crate.AddComponent<SphereCollider>().Radius = 0.4f;
                bodies.Add(crate.AddComponent<Rigidbody>());
            }
            var zone = new GameObject("zone").AddComponent<SphereCollider>();
            zone.IsTrigger = true;
            zone.Radius = 2f;
            zone.GameObject.AddComponent<Rigidbody>().IsKinematic = true;

            for (int f = 0; f < 240; f++)
            {
                // One swing between -6 and 6 takes about 126 frames, so 240 frames give nearly
                // two.
                zone.Transform.Position = new Vector3(MathF.Sin(f * 0.05f) * 6f, 0.5f, 0);
                scene.Step(0.02f);
            }

            // Two entries per body, position then angles: pose 7 in a failure message is the
            // angles of the fourth body.
            var poses = new List<Vector3>();
            foreach (var rb in bodies)
            {
                poses.Add(rb.Transform.Position);
                poses.Add(rb.Transform.EulerAngles);
            }
            return poses;
        }
        finally
        {
            scene.Quit();
        }
    }

    [Fact]
    public void Same_scene_run_twice_ends_bit_identical()
    {
        var first = RunArena(7);
        var second = RunArena(7);
        var other = RunArena(8);

        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            // Compare the bits, not a tolerance.
            Assert.True(BitConverter.SingleToInt32Bits(first[i].X) == BitConverter.SingleToInt32Bits(second[i].X)
                && BitConverter.SingleToInt32Bits(first[i].Y) == BitConverter.SingleToInt32Bits(second[i].Y)
                && BitConverter.SingleToInt32Bits(first[i].Z) == BitConverter.SingleToInt32Bits(second[i].Z),
                $"pose {i}: {first[i]} vs {second[i]}");
        }
        // Guards against a scene that ignores its seed, which would pass the comparison above
        // without proving anything.
        Assert.NotEqual(first, other);
    }
}
