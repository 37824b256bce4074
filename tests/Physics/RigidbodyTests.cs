/*
 * Tests how a Rigidbody answers forces, constraints, kinematic moves, sleep, teleports and changes
 * to its colliders. A typical test builds a small scene with the Floor and Box helpers, sets the
 * body up, advances the world with Run and then compares positions and velocities with values
 * worked out by hand. The expected numbers rest on a physics step of 0.02 s, so Run(50) is one
 * second. Settings are made before Run because a step consumes them. Several tests place a second,
 * unconstrained body beside the first as a control, to show that the force or gravity was really
 * at work.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Physics;

public class RigidbodyTests : PhysicsTest
{
    /// <summary>
    /// Height of the body's own up axis in world space: 1 when upright, 0 when lying on its side,
    /// -1 when upside down. Turning about the vertical leaves it unchanged.
    /// </summary>
    static float Upness(Rigidbody rb) => Vector3.Transform(Vector3.UnitY, rb.Rotation).Y;

    [Fact]
    public void Frozen_tilt_keeps_a_box_upright_under_an_off_centre_hit_while_a_free_one_tips()
    {
        Floor();
        var tank = Box("tank", new Vector3(-3, 0.5f, 0));
        tank.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var crate = Box("crate", new Vector3(3, 0.5f, 0));
        // Lets both boxes settle on the floor, so that the tilt measured later comes from the hit
        // alone.
        Run(10);

        foreach (var rb in new[] { tank, crate })
        {
            // The default spin cap would limit how fast the crate can tip.
            rb.MaxAngularVelocity = float.PositiveInfinity;
            // The lever arm (0.3, 0.5, 0) crossed with the impulse (0, 0, 4) gives the angular
            // impulse (2, -1.2, 0): the X part tips the box, the Y part turns it. Freezing X and Z
            // must cancel only the first.
            rb.AddForceAtPosition(new Vector3(0, 0, 4), rb.Position + new Vector3(0.3f, 0.5f, 0), ForceMode.Impulse);
        }
        Run(150);

        Assert.True(Upness(tank) > 0.9999f, $"tank up {Upness(tank)}");
        Assert.True(Upness(crate) < 0.5f, $"crate up {Upness(crate)}");
        // The off-centre push still turns the tank about the vertical.
        Assert.True(Quaternion.Dot(tank.Rotation, Quaternion.Identity) < 0.999f);
        // Frozen rotation must not swallow the push itself: the tank still slides along Z.
        Assert.True(tank.Transform.Position.Z > 1f);
    }

    [Fact]
    public void Frozen_height_holds_with_gravity_on_and_a_collision_from_the_side()
    {
        var hover = new GameObject("hover");
        hover.Transform.Position = new Vector3(0, 3, 0);
        hover.AddComponent<SphereCollider>();
        var rb = hover.AddComponent<Rigidbody>();
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        // The upward 5 must be discarded by the frozen axis, while the 2 along X is kept.
        rb.Velocity = new Vector3(2, 5, 0);
        // The control for gravity: with no floor, one second of falling takes it from 3 to about
        // -1.9.
        var free = Box("free", new Vector3(5, 3, 0));
        // Set 0.2 lower than the sphere, so the hit also pushes upward against the frozen axis. It
        // closes in at 4 m/s from 3 m behind, so they meet within the 50 steps.
        var ram = Box("ram", new Vector3(-3, 2.8f, 0));
        ram.UseGravity = false;
        ram.Velocity = new Vector3(6, 0, 0);

        Run(50);

        // Compared without a tolerance: a frozen axis may not drift even by a rounding error.
        Assert.Equal(3f, hover.Transform.Position.Y);
        Assert.Equal(0f, rb.Velocity.Y);
        // Its own speed alone would carry it 2 m in this second, so anything beyond that came from
        // the ram.
        Assert.True(hover.Transform.Position.X > 2f);
        Assert.True(free.Position.Y < 0f);
    }

    [Fact]
    public void Kinematic_switch_stops_a_falling_body_and_releases_it()
    {
        var crate = Box("crate", new Vector3(0, 10, 0));
        Run(10);
        Assert.True(crate.Velocity.Y < -1f);

        crate.IsKinematic = true;
        // Taken after the switch, so the comparison below covers just the time the body is
        // kinematic.
        var held = crate.Position;
        Run(20);
        Assert.Equal(held, crate.Position);
        Assert.Equal(Vector3.Zero, crate.Velocity);

        // Kinematic bodies ignore velocity and forces, but go where they are moved.
        crate.Velocity = new Vector3(5, 0, 0);
        crate.AddForce(new Vector3(0, 100, 0), ForceMode.Impulse);
        crate.MovePosition(held + new Vector3(1, 0, 0));
        Run(1);
        Near(held + new Vector3(1, 0, 0), crate.Transform.Position, 1e-4f);
        // A second step without a new target shows that the move does not carry on as velocity.
        Run(1);
        Near(held + new Vector3(1, 0, 0), crate.Transform.Position, 1e-4f);

        // Released at rest, the body falls about 1.25 m in 25 steps, enough to pass the 1 m limit
        // below. Velocity left over from before the switch would spoil that figure.
        crate.IsKinematic = false;
        Run(25);
        Assert.True(crate.Position.Y < held.Y - 1f);
    }

    [Fact]
    public void Kinematic_mover_pushes_a_dynamic_body_out_of_its_way()
    {
        Floor();
        var pusher = Box("pusher", new Vector3(-3, 0.5f, 0));
        pusher.IsKinematic = true;
        var crate = Box("crate", new Vector3(0, 0.5f, 0));
        var log = Listen(crate.GameObject);

        for (int i = 1; i <= 50; i++)
        {
            // 0.1 m a step is 5 m/s, and the last target is -3 + 5 = 2. Moving in steps gives the
            // pusher a speed the solver can pass on, which one big jump would not do.
            pusher.MovePosition(new Vector3(-3 + 0.1f * i, 0.5f, 0));
            Run(1);
        }

        Near(new Vector3(2, 0.5f, 0), pusher.Transform.Position, 1e-3f);
        // With the pusher's centre at 2 and half a metre for each box, touching faces put the
        // crate at about 3; 2.4 leaves room for overlap.
        Assert.True(crate.Position.X > 2.4f, $"crate at {crate.Position}");
        Assert.Contains("contact pusher", log.Events);
    }

    [Fact]
    public void Move_rotation_turns_a_grounded_tank_exactly_and_leaves_no_spin()
    {
        Floor();
        var tank = Box("tank", new Vector3(0, 0.5f, 0), new Vector3(1.6f, 0.8f, 2.2f));
        tank.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        tank.MaxAngularVelocity = float.PositiveInfinity;
        // The box is 0.8 high, so it drops 0.1 m from its start and rests with its centre at 0.4.
        Run(20);

        var target = Euler.ToQuaternion(0, 90, 0);
        for (int i = 0; i < 30; i++)
        {
            // 350 degrees a second at most, as the tanks turn.
            float step = 350f * Step * MathF.PI / 180f;
            var current = tank.Rotation;
            // The rotation between two quaternions is twice the arccosine of their dot product.
            // The absolute value picks the shorter way, since q and -q are the same rotation, and
            // the clamp keeps a dot rounded above 1 from giving NaN.
            float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(current, target)), 0f, 1f));
            // The limit is 7 degrees a step, so 90 degrees take 13 steps and the other 17 show
            // that nothing keeps turning. Taking the target itself once it is within reach makes
            // the end exact and avoids dividing by a zero angle.
            tank.MoveRotation(angle <= step ? target : Quaternion.Slerp(current, target, step / angle));
            Run(1);
        }

        Assert.True(MathF.Abs(Quaternion.Dot(tank.Rotation, target)) > 0.99999f, $"{tank.Transform.EulerAngles}");
        Assert.True(tank.AngularVelocity.Length() < 1e-3f, $"spin {tank.AngularVelocity}");
        Near(new Vector3(0, 0.4f, 0), tank.Position, 0.02f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_change_velocity_by_mass_and_step(ForceMode mode, float expected)
    {
        // With mass 2 and a push of 10: Force gives 10 / 2 * 0.02 = 0.1, Acceleration 10 * 0.02 =
        // 0.2, Impulse 10 / 2 = 5 and VelocityChange 10.
        var rb = Box("probe", Vector3.Zero);
        rb.UseGravity = false;
        rb.Mass = 2f;

        rb.AddForce(new Vector3(10, 0, 0), mode);

        // The velocity changes in the call itself, before any step; the check after Run(1) shows
        // that the step does not apply the force a second time.
        Assert.Equal(expected, rb.Velocity.X, 4);
        Run(1);
        Assert.Equal(expected, rb.Velocity.X, 4);
        Assert.Equal(expected * Step, rb.Position.X, 4);
    }

    [Fact]
    public void Settings_made_while_inactive_apply_when_the_object_wakes()
    {
        var obj = new GameObject("late");
        // Deactivated before the components are added, so the velocity and the force are given
        // while the body is not yet in the world and must be kept for later.
        obj.SetActive(false);
        obj.AddComponent<BoxCollider>();
        var rb = obj.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0, 0, 4);
        rb.AddForce(new Vector3(0, 2, 0), ForceMode.VelocityChange);
        int bodies = World.BodyCount;

        obj.SetActive(true);
        // Activation adds the body at once, without waiting for a step.
        Assert.Equal(bodies + 1, World.BodyCount);
        Run(10);

        Near(new Vector3(0, 2 * 10 * Step, 4 * 10 * Step), obj.Transform.Position, 1e-4f);
        Assert.Equal(new Vector3(0, 2, 4), rb.Velocity);
    }

    [Fact]
    public void Drag_and_spin_cap_damp_as_documented()
    {
        var rb = Box("spinner", Vector3.Zero);
        rb.UseGravity = false;
        rb.Drag = 1f;
        rb.AngularVelocity = new Vector3(0, 20, 0);
        rb.Velocity = new Vector3(10, 0, 0);
        Run(1);
        // Drag divides the velocity by 1 + drag * step: 10 / 1.02 is about 9.804.
        Assert.Equal(10f / (1f + Step), rb.Velocity.X, 4);
        // The default cap cuts 20 rad/s to 7, and the range leaves room for a little angular drag.
        Assert.InRange(rb.AngularVelocity.Y, 6.9f, 7f);

        rb.MaxAngularVelocity = float.PositiveInfinity;
        rb.AngularDrag = 0f;
        rb.AngularVelocity = new Vector3(0, 20, 0);
        Run(1);
        Assert.Equal(20f, rb.AngularVelocity.Y, 4);
    }

    [Fact]
    public void Sleep_and_wake_on_demand()
    {
        Floor();
        var crate = Box("crate", new Vector3(0, 0.5f, 0));
        Run(5);
        Assert.False(crate.IsSleeping);

        // Either takes effect as a step begins.
        crate.Sleep();
        Run(2);
        Assert.True(crate.IsSleeping);

        crate.WakeUp();
        Run(2);
        Assert.False(crate.IsSleeping);
    }

    [Fact]
    public void Teleporting_by_transform_keeps_velocity_and_moves_the_body()
    {
        var rb = Box("bullet", Vector3.Zero);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0, 0, 10);
        Run(1);

        // Replaces the whole position, so the 0.2 m gained along Z in the first step is lost and
        // only the next step's 0.2 m remains.
        rb.Transform.Position = new Vector3(50, 0, 0);
        Run(1);

        Near(new Vector3(50, 0, 10 * Step), rb.Position, 1e-4f);
        Near(new Vector3(0, 0, 10), rb.Velocity, 1e-4f);
    }

    [Fact]
    public void Off_centre_collider_puts_the_centre_of_mass_under_it()
    {
        // A tree: pivot at the root, trunk collider above it.
        var tree = new GameObject("tree");
        var trunk = tree.AddComponent<CapsuleCollider>();
        trunk.Center = new Vector3(0, 2, 0);
        trunk.Height = 4f;
        var rb = tree.AddComponent<Rigidbody>();

        // The centre of mass follows the collider as soon as the body exists, before a step has
        // run.
        Near(new Vector3(0, 2, 0), rb.WorldCenterOfMass);
        Near(Vector3.Zero, rb.Position);
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        rb.MaxAngularVelocity = float.PositiveInfinity;
        // 1 rad/s for 0.2 s turns the tree by 0.2 rad; the pivot, 2 m from the centre, swings by 2
        // * sin(0.2), about 0.4 m.
        rb.AddTorque(new Vector3(0, 0, 1), ForceMode.VelocityChange);
        Run(10);

        // It turned about its middle, so the pivot swung away while the centre stayed put.
        Near(new Vector3(0, 2, 0), rb.WorldCenterOfMass, 1e-3f);
        Assert.True(rb.Position.X > 0.3f, $"pivot {rb.Position}");
    }

    [Fact]
    public void Removing_the_rigidbody_leaves_its_colliders_static_and_new_children_join_it()
    {
        Floor();
        var rb = Box("crate", new Vector3(0, 3, 0));
        var box = rb.GetComponent<BoxCollider>()!;
        Run(5);
        Assert.Equal(rb, box.AttachedRigidbody);

        // Starts as a collider of its own and is parented afterwards, so the body has to take it
        // over in a later step.
        var armour = new GameObject("armour").AddComponent<BoxCollider>();
        armour.Transform.SetParent(rb.Transform, keepWorld: false);
        Run(2);
        Assert.Equal(rb, armour.AttachedRigidbody);

        Component.Destroy(rb);
        // Destruction is deferred, so the collider's link to the body is checked only after a
        // step.
        Run(1);
        Assert.Null(box.AttachedRigidbody);
        Assert.True(box.IsInWorld);
        // The crate is still in the air after so few steps, so an unchanged height proves that it
        // became static and is not merely resting.
        var y = box.Transform.Position.Y;
        Run(20);
        Assert.Equal(y, box.Transform.Position.Y);
    }

    [Fact]
    public void Triangle_mesh_on_a_rigidbody_stays_out_but_a_convex_one_falls_and_rests()
    {
        Floor();
        Vector3[] cube =
        {
            new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
            new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f),
        };
        // Two triangles for each side of the cube, wound so that their normals point outward.
        int[] faces = { 0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4, 2, 3, 7, 2, 7, 6, 1, 2, 6, 1, 6, 5, 0, 4, 7, 0, 7, 3 };

        Rigidbody Rock(string name, float x, bool convex)
        {
            var obj = new GameObject(name);
            obj.Transform.Position = new Vector3(x, 2, 0);
            var mesh = obj.AddComponent<MeshCollider>();
            mesh.SetMesh(cube, faces);
            mesh.Convex = convex;
            return obj.AddComponent<Rigidbody>();
        }

        // Capture begins before the rocks are made, so a warning given at creation or in a later
        // step is caught.
        using var log = Platform.Diagnostics.Log.Capture();
        var hollow = Rock("hollow", -2, convex: false);
        var solid = Rock("solid", 2, convex: true);
        Run(100);

        Assert.Contains(log.Entries, e => e.Text.Contains("hollow") && e.Text.Contains("convex"));
        // Without a usable collider it falls through the floor, about 20 m in two seconds, while
        // the convex one rests at half its height, 0.5.
        Assert.True(hollow.Position.Y < -5f);
        Assert.InRange(solid.Position.Y, 0.45f, 0.52f);
    }
}
