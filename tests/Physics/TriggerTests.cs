/*
 * Tests the enter, stay and exit reports of trigger colliders: when they come, who hears them and
 * what ends an overlap. Listen gives an object a Recorder, which logs reports as text such as
 * "enter crate"; tests then compare the folded sequence, or count raw entries where one report a
 * step matters. An overlap gives an enter in its first step, a stay in each later one and a single
 * exit when it ends. Many cases wait for a crate to fall asleep first, because pairs with a
 * sleeping body must be found and kept without help from its motion. A static zone does not hear
 * the static floor, so its log often needs no filter.
 */
using System.Numerics;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Physics;

public class TriggerTests : PhysicsTest
{
    [Fact]
    public void Body_driven_through_a_static_zone_enters_stays_every_step_and_exits_on_both_sides()
    {
        Floor();
        var zone = Sphere("zone", new Vector3(0, 0.5f, 0), 1.5f, trigger: true);
        var tank = Box("tank", new Vector3(-5, 0.5f, 0));
        tank.GameObject.AddComponent(new Driver { Speed = new Vector3(3, 0, 0) });
        var zoneLog = Listen(zone.GameObject);
        var tankLog = Listen(tank.GameObject);

        float enteredAt = float.NaN, leftAt = float.NaN;
        // Read inside the callback, so it is the tank's position in the very step that reports the
        // entry.
        zoneLog.Entered = _ => enteredAt = tank.Position.X;
        RunUntil(() => tank.Position.X > 4f);
        leftAt = tank.Position.X;

        Assert.Equal(new[] { "enter tank", "stay tank", "exit tank" }, zoneLog.Folded());
        // Filtered by name because the tank also logs its contacts with the floor, which would
        // break up the folding.
        Assert.Equal(new[] { "enter zone", "stay zone", "exit zone" }, tankLog.Folded("zone"));
        // Sphere radius 1.5 plus half the box: the overlap starts about 2 m before the centre.
        Assert.InRange(enteredAt, -2.2f, -1.7f);
        // Crossing 4 m of overlap at 3 m/s takes about 66 steps, each one reported.
        Assert.InRange(zoneLog.Count("stay tank"), 60, 72);
        Assert.True(leftAt > 2f);
        // A pair left behind here would go on being reported or leak.
        Assert.Equal(0, World.TriggerPairCount);
    }

    [Theory]
    [InlineData("kinematic", false)]
    [InlineData("kinematic", true)]
    [InlineData("static", false)]
    public void Moving_zone_sweeping_over_a_sleeping_body_reports_it(string kind, bool byMovePosition)
    {
        Floor();
        var crate = Box("crate", new Vector3(0, 0.5f, 0));
        // The crate must be asleep before the zone exists, so that the zone's movement alone has
        // to find it. The second argument limits the wait.
        RunUntil(() => crate.IsSleeping, 400);

        // The sphere's lowest point is 0.2 above the floor and below the crate's top at 1. It
        // therefore crosses the crate but misses the floor, which a kinematic zone would report
        // too.
        var zone = Sphere("zone", new Vector3(-4, 1.2f, 0), 1f, trigger: true);
        // A static zone gets no rigidbody, so it can move only through its transform; the data
        // never pairs "static" with MovePosition.
        var carrier = kind == "kinematic" ? zone.GameObject.AddComponent<Rigidbody>() : null;
        if (carrier != null)
            carrier.IsKinematic = true;
        var log = Listen(zone.GameObject);
        var crateLog = Listen(crate.GameObject);

        for (int i = 0; i < 40; i++)
        {
            // 40 steps of 0.2 m take the zone from -4 to 4, well clear of the crate on both sides.
            var next = zone.Transform.Position + new Vector3(0.2f, 0, 0);
            if (byMovePosition)
                carrier!.MovePosition(next);
            else
                zone.Transform.Position = next;
            Run(1);
        }

        Assert.Equal(new[] { "enter crate", "stay crate", "exit crate" }, log.Folded());
        Assert.Equal(new[] { "enter zone", "stay zone", "exit zone" }, crateLog.Folded("zone"));
        // A trigger reports without pushing, so the crate has not moved.
        Near(new Vector3(0, 0.5f, 0), crate.Position, 0.02f);
    }

    [Theory]
    [InlineData("radius", false)]
    [InlineData("scale", false)]
    [InlineData("scale", true)]
    public void Growing_zone_reaches_a_resting_body_and_keeps_reporting_it(string grow, bool kinematic)
    {
        Floor();
        var crate = Box("crate", new Vector3(0, 0.5f, 0));
        RunUntil(() => crate.IsSleeping, 400);

        var blast = Sphere("blast", new Vector3(3, 0.5f, 0), 0.5f, trigger: true);
        if (kinematic)
            blast.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var log = Listen(blast.GameObject);
        int enteredAt = -1;

        // The surface reaches the crate's face (x = 0.5) at a world radius of 2.5: step 20, growing by 0.1 a step.
        for (int i = 1; i <= 30; i++)
        {
            // Both ways give the same world radius: at step 20 it is 0.5 + 2 = 2.5, or 0.5 scaled
            // by 5.
            if (grow == "radius")
                blast.Radius = 0.5f + 0.1f * i;
            else
                blast.Transform.LocalScale = new Vector3(1f + 0.2f * i);
            Run(1);
            if (enteredAt < 0 && log.Events.Contains("enter crate"))
                enteredAt = i;
        }

        Assert.Equal(new[] { "enter crate", "stay crate" }, log.Folded("crate"));
        Assert.InRange(enteredAt, 19, 21);
        // One report a step from entry on, first the enter and then stays: entering at step 20
        // gives 30 - 20 + 1 = 11.
        Assert.Equal(30 - enteredAt + 1, log.Events.Count(e => e.EndsWith("crate")));
        // The final radius of 3.5 makes the bounds 7 wide, so they must follow the growth as well.
        Assert.InRange(blast.Bounds.Size.X, 6.9f, 7.1f);
        // A static blast never hears the static floor; a kinematic one does.
        Assert.Equal(kinematic, log.Events.Contains("enter floor"));
    }

    [Fact]
    public void Body_falling_asleep_inside_a_zone_stays_reported_without_a_false_exit()
    {
        Floor();
        var zone = Sphere("zone", new Vector3(0, 0.5f, 0), 2f, trigger: true);
        var log = Listen(zone.GameObject);
        // Starts inside the zone and drops to the floor, so it never leaves while it settles.
        var crate = Box("crate", new Vector3(0, 1.5f, 0));

        RunUntil(() => crate.IsSleeping, 400);
        int before = log.Events.Count;
        Run(50);

        Assert.Equal(new[] { "enter crate", "stay crate" }, log.Folded());
        // A sleeping body is still reported once a step: 50 steps, 50 more stays.
        Assert.Equal(before + 50, log.Events.Count);
        Assert.True(crate.IsSleeping);

        // Woken and carried out, it leaves normally.
        crate.Position = new Vector3(6, 0.5f, 0);
        Run(2);
        Assert.Equal("exit crate", log.Events[^1]);
    }

    [Theory]
    [InlineData("destroy body")]
    [InlineData("destroy zone")]
    [InlineData("deactivate body")]
    [InlineData("disable collider")]
    public void Leaving_the_world_inside_a_zone_ends_the_overlap_with_an_exit(string how)
    {
        Floor();
        var zone = Sphere("zone", new Vector3(0, 0.5f, 0), 2f, trigger: true);
        var zoneLog = Listen(zone.GameObject);
        var crate = Box("crate", new Vector3(0, 0.5f, 0));
        var crateLog = Listen(crate.GameObject);
        // Counted once both objects exist, so the zone and the crate are included.
        int bodies = World.BodyCount;

        // The callbacks are free to destroy things: the reports in flight still go out.
        zoneLog.Stayed = other =>
        {
            switch (how)
            {
                case "destroy body":
                    Component.Destroy(other.GameObject);
                    break;
                case "destroy zone":
                    Component.Destroy(zone.GameObject);
                    break;
                case "deactivate body":
                    other.GameObject.SetActive(false);
                    break;
                default:
                    other.Enabled = false;
                    break;
            }
            // Acts only once: the first stay triggers the removal, and later stays must not repeat
            // it.
            zoneLog.Stayed = null;
        };
        // The first step reports the enter, the second the stay that removes something, and the
        // rest leave time for the exit.
        Run(5);

        // A rigidbody without colliders is still a body.
        Assert.Equal(how == "disable collider" ? bodies : bodies - 1, World.BodyCount);
        Assert.Equal(0, World.TriggerPairCount);
        switch (how)
        {
            case "destroy zone":
                Assert.Equal(new[] { "enter zone", "stay zone", "exit zone" }, crateLog.Folded("zone"));
                break;
            case "disable collider":
                // Both objects are still active and both hear it.
                Assert.Equal(new[] { "enter crate", "stay crate", "exit crate" }, zoneLog.Folded());
                Assert.Equal(new[] { "enter zone", "stay zone", "exit zone" }, crateLog.Folded("zone"));
                break;
            case "destroy body":
                // Destruction waits for the end of the frame: the crate still hears the report in flight.
                Assert.Equal(new[] { "enter crate", "stay crate", "exit crate" }, zoneLog.Folded());
                // No exit here: by the time it is sent, the crate has been destroyed and cannot
                // hear it.
                Assert.Equal(new[] { "enter zone", "stay zone" }, crateLog.Folded("zone"));
                break;
            default:
                // Deactivated at once: the rest of that report no longer reaches it.
                Assert.Equal(new[] { "enter crate", "stay crate", "exit crate" }, zoneLog.Folded());
                // The zone is told before the crate, so the crate is already inactive when its own
                // stay is due.
                Assert.Equal(new[] { "enter zone" }, crateLog.Folded("zone"));
                break;
        }

        if (how == "deactivate body")
        {
            // Coming back inside the zone must begin a new overlap with its own enter, not resume
            // the old one.
            crate.GameObject.SetActive(true);
            Run(2);
            Assert.Equal(new[] { "enter crate", "stay crate", "exit crate", "enter crate", "stay crate" }, zoneLog.Folded());
        }
    }

    [Fact]
    public void Zone_turned_solid_or_onto_an_ignored_layer_ends_its_overlap_even_with_a_sleeping_body()
    {
        Floor();
        // The sphere reaches down to 0.7, 0.3 into the crate's top, and stays clear of the floor.
        var zone = Sphere("zone", new Vector3(0, 1.2f, 0), 0.5f, trigger: true);
        var crate = Box("crate", new Vector3(0, 0.5f, 0));
        var log = Listen(zone.GameObject);
        RunUntil(() => crate.IsSleeping, 400);

        zone.GameObject.Layer = 12;
        World.IgnoreLayerCollision(12, 0);
        // One step would do for the exit; the second shows that it is not repeated. After the rule
        // is lifted, the same two steps give an enter and a stay.
        Run(2);
        World.IgnoreLayerCollision(12, 0, false);
        Run(2);
        // Ends the overlap by changing the collider's kind while nothing moves.
        zone.IsTrigger = false;
        Run(2);

        // The filter matches any event about the crate, so a "contact crate" from the solid zone
        // would fail this too.
        Assert.Equal(new[] { "enter crate", "stay crate", "exit crate", "enter crate", "stay crate", "exit crate" }, log.Folded("crate"));
    }

    /// <summary>
    /// Each pause outlasts a full sweep of the broadphase's pair table (a slice a step, all of it in 128 steps), which
    /// drops the pairs of proxies it does not track: a static zone and a crate asleep in it. The zone must still hear
    /// the crate once it counts again.
    /// </summary>
    [Theory]
    [InlineData("layers ignored")]
    [InlineData("zone on an ignored layer")]
    [InlineData("zone solid")]
    public void A_zone_that_stops_counting_a_sleeping_crate_for_a_long_while_hears_it_again(string how)
    {
        const int LongerThanASweep = 150;
        Floor();
        // Set before the zone is on layer 12, so it has no effect until a case moves the zone
        // there.
        World.IgnoreLayerCollision(12, 0);
        var zone = Sphere("zone", new Vector3(0, 1.2f, 0), 0.5f, trigger: true);
        var crate = Box("crate", new Vector3(0, 0.5f, 0));
        var log = Listen(zone.GameObject);
        RunUntil(() => crate.IsSleeping, 400);

        // Each case stops the pair from counting, waits, and then undoes it: by lifting the layer
        // rule, by moving the zone back, or by making it a trigger again.
        switch (how)
        {
            case "layers ignored":
                zone.GameObject.Layer = 12;
                Run(LongerThanASweep);
                World.IgnoreLayerCollision(12, 0, false);
                break;
            case "zone on an ignored layer":
                zone.GameObject.Layer = 12;
                Run(LongerThanASweep);
                zone.GameObject.Layer = 0;
                break;
            default:
                zone.IsTrigger = false;
                Run(LongerThanASweep);
                zone.IsTrigger = true;
                break;
        }
        // Enough for one enter and one stay, provided the pair is found again at once.
        Run(2);

        // An awake crate could be paired again through its own updates, and the sequence below
        // would then prove nothing.
        Assert.True(crate.IsSleeping, "the crate woke up: nothing was left to the broadphase");
        Assert.Equal(new[] { "enter crate", "stay crate", "exit crate", "enter crate", "stay crate" }, log.Folded("crate"));
    }

    [Fact]
    public void Reports_of_one_step_come_in_the_order_the_colliders_joined_the_world()
    {
        Floor();
        var zone = Sphere("zone", new Vector3(0, 0.5f, 0), 3f, trigger: true);
        var log = Listen(zone.GameObject);
        var names = new List<string>();
        // For i = 0 to 6 the X factors are -3, 2, 0, -2, 3, 1, -1. Centres differ by at least 0.6
        // along X while the boxes are 0.4 wide, so they never touch, and the farthest is about
        // 2.55 from the middle, inside the radius of 3.
        for (int i = 0; i < 7; i++)
        {
            // Scattered, so that their order in the world owes nothing to where they stand.
            var crate = Box("crate" + i, new Vector3((i * 5 % 7 - 3) * 0.6f, 0.5f, (i * 3 % 7 - 3) * 0.6f), new Vector3(0.4f, 1f, 0.4f));
            crate.UseGravity = false;
            names.Add("enter crate" + i);
        }

        // A single step, so the enters all belong to the same batch and their order is what is
        // tested.
        Run(1);

        Assert.Equal(names, log.Events.Where(e => e.StartsWith("enter", StringComparison.Ordinal)).ToList());
    }

    [Fact]
    public void Reports_reach_the_rigidbody_object_of_a_child_collider_and_spare_disabled_components()
    {
        Floor();
        var zone = Sphere("zone", new Vector3(0, 0.5f, 0), 2f, trigger: true);
        var tank = new GameObject("tank");
        tank.Transform.Position = new Vector3(0, 0.5f, 0);
        // The rigidbody's object has no collider of its own; the overlap comes from the hull below
        // it.
        tank.AddComponent<Rigidbody>();
        var hull = tank.AddChild("hull");
        hull.AddComponent<BoxCollider>();
        var tankLog = Listen(tank);
        var hullLog = Listen(hull);
        // Sits on the same object as a working recorder, so its silence can come only from being
        // disabled.
        var deaf = hull.AddComponent<Recorder>();
        deaf.Enabled = false;
        var zoneLog = Listen(zone.GameObject);

        Run(2);

        Assert.Equal(new[] { "enter zone", "stay zone" }, tankLog.Folded("zone"));
        Assert.Equal(new[] { "enter zone", "stay zone" }, hullLog.Folded("zone"));
        Assert.Empty(deaf.Events);
        // The zone is told of the collider that touched it, so the name is the child's and not the
        // tank's.
        Assert.Equal(new[] { "enter hull", "stay hull" }, zoneLog.Folded());
    }

    [Fact]
    public void Triggers_ignore_other_triggers_and_ignored_layers()
    {
        Floor();
        // The rule is in place before the objects are made, so the ghost is ignored from the first
        // step.
        World.IgnoreLayerCollision(8, 9);
        var zone = Sphere("zone", new Vector3(0, 0.5f, 0), 2f, trigger: true, layer: 8);
        var bullet = Sphere("bullet", new Vector3(0, 0.5f, 0), 0.2f, trigger: true);
        // With a body of its own, the bullet is not left out merely because two static colliders
        // are not paired. It reaches 0.2 from its centre and the boxes begin at 0.5, so the zone
        // is the only thing it could report.
        bullet.GameObject.AddComponent<Rigidbody>().UseGravity = false;
        var ghost = Box("ghost", new Vector3(1, 0.5f, 0), layer: 9);
        // The control: it stands like the ghost but on the default layer, so the zone is shown to
        // be working.
        Box("seen", new Vector3(-1, 0.5f, 0));
        var zoneLog = Listen(zone.GameObject);
        var bulletLog = Listen(bullet.GameObject);
        var ghostLog = Listen(ghost.GameObject);

        Run(3);

        Assert.Equal(new[] { "enter seen", "stay seen" }, zoneLog.Folded());
        Assert.Empty(bulletLog.Events);
        // The ghost still touches the floor, so only reports about the zone must be absent.
        Assert.Empty(ghostLog.Folded("zone"));
    }

    [Fact]
    public void Collider_added_by_a_report_callback_joins_the_next_step()
    {
        Floor();
        var zone = Sphere("zone", new Vector3(0, 0.5f, 0), 2f, trigger: true);
        var crate = Box("crate", new Vector3(0, 0.5f, 0));
        SphereCollider? mine = null;
        Recorder? mineLog = null;
        var crateLog = Listen(crate.GameObject);
        Listen(zone.GameObject).Entered = _ =>
        {
            // Created while the step's reports are being sent out, and only once, however often
            // the callback runs.
            mine ??= Sphere("mine", new Vector3(0, 0.5f, 0), 0.5f, trigger: true);
            mineLog ??= Listen(mine.GameObject);
        };

        Run(3);

        Assert.True(mine!.IsInWorld);
        // The first step creates the mine, the second reports its enter and the third its stay.
        // Had it joined the step under way, the reports could have been cut short or out of order.
        Assert.Equal(new[] { "enter crate", "stay crate" }, mineLog!.Folded());
        Assert.Equal(new[] { "enter mine", "stay mine" }, crateLog.Folded("mine"));
    }
}
