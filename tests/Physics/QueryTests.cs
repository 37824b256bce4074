/*
 * Checks rays, sphere overlaps and collider placement against scenes whose distances can be worked
 * out by hand. Several tests share one range laid out along +X and vary the mask, the reach,
 * triggers and the ignored object. Many query straight after building, with no physics step, so
 * new colliders must be visible at once; those that move something sync or step first. Result
 * lists are passed in by the caller and reused between calls.
 */
using System.Numerics;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Physics;

using Physics = Tankwright.Platform.Physics.Physics;

public class QueryTests : PhysicsTest
{
    /// <summary>
    /// Layer numbers, not masks: a query needs 1 &lt;&lt; Tanks, which is 256.
    /// </summary>
    const int Tanks = 8;
    const int Walls = 9;

    /// <summary>
    /// Along +X from the origin: the shooter (a tank around the origin), a trigger at 1, a wall at 5, an enemy tank at 10.
    /// </summary>
    GameObject ShootingRange()
    {
        // A unit cube around the origin, so its faces lie at x = -0.5 and 0.5. Gravity is off to
        // keep it there if a step is run.
        var shooter = Box("shooter", Vector3.Zero, layer: Tanks);
        shooter.UseGravity = false;
        Sphere("trigger", new Vector3(1.5f, 0, 0), 0.5f, trigger: true);
        // Boxes of default size are one unit wide, so centres at 5 and 10 put the near faces at
        // 4.5 and 9.5.
        new GameObject("wall") { Layer = Walls }.AddComponent<BoxCollider>().Transform.Position = new Vector3(5, 0, 0);
        new GameObject("enemy") { Layer = Tanks }.AddComponent<BoxCollider>().Transform.Position = new Vector3(10, 0, 0);
        return shooter.GameObject;
    }

    [Theory]
    [InlineData(Layers.Everything, float.PositiveInfinity, false, "wall", 4.5f)]
    [InlineData(Layers.Everything, float.PositiveInfinity, true, "trigger", 1f)]
    [InlineData(1 << Tanks, float.PositiveInfinity, false, "enemy", 9.5f)]
    [InlineData(1 << Tanks, 8f, false, null, 0f)]
    [InlineData(1 << Walls, 4.4f, false, null, 0f)]
    [InlineData(1 << Walls, 4.6f, false, "wall", 4.5f)]
    [InlineData(0, float.PositiveInfinity, true, null, 0f)]
    public void Ray_from_inside_the_shooter_honours_mask_distance_and_triggers(int mask, float maxDistance, bool triggers, string? expected, float distance)
    {
        ShootingRange();

        // The direction has length 2 on purpose: distances must still come back in world units.
        // The ray starts inside the shooter, which must not be reported. Reaches of 4.4 and 4.6
        // fall on either side of the wall's face at 4.5.
        bool hit = Physics.Raycast(Vector3.Zero, new Vector3(2, 0, 0), out var h, maxDistance, mask, triggers);

        Assert.Equal(expected != null, hit);
        if (expected == null)
        {
            Assert.Null(h.Collider);
            return;
        }
        Assert.Equal(expected, h.Collider.Name);
        Assert.Equal(distance, h.Distance, 3);
        Near(new Vector3(distance, 0, 0), h.Point);
        Near(new Vector3(-1, 0, 0), h.Normal);
    }

    [Fact]
    public void Shooter_outside_its_own_hull_skips_itself_with_ignore()
    {
        var shooter = ShootingRange();
        // Two units behind the shooter's centre and outside its cube, so a plain ray meets the
        // shooter's own back face first.
        var turret = shooter.AddChild("turret", new Vector3(-2, 0, 0));

        Assert.True(Physics.Raycast(turret.Transform.Position, Vector3.UnitX, out var plain));
        Assert.Equal("shooter", plain.Collider.Name);
        Assert.Equal(shooter.GetComponent<Rigidbody>(), plain.Rigidbody);

        // With the shooter ignored, the wall comes next, because the trigger in between is skipped
        // unless hitTriggers is set.
        Assert.True(Physics.Raycast(turret.Transform.Position, Vector3.UnitX, out var skipped, ignore: shooter));
        Assert.Equal("wall", skipped.Collider.Name);
        Assert.Null(skipped.Rigidbody);
    }

    [Fact]
    public void Ray_all_lists_every_surface_nearest_first()
    {
        ShootingRange();
        var hits = new List<RaycastHit>();

        // From x = -3 the faces at -0.5, 1, 4.5 and 9.5 lie 2.5, 4, 7.5 and 12.5 away, all within
        // 13.
        int n = Physics.RaycastAll(new Vector3(-3, 0, 0), Vector3.UnitX, hits, 13f, hitTriggers: true);

        Assert.Equal(4, n);
        Assert.Equal(new[] { "shooter", "trigger", "wall", "enemy" }, hits.Select(h => h.Collider.Name));
        Assert.Equal(new[] { 2.5f, 4f, 7.5f, 12.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));

        // The same list goes in again and must hold only the new hits. A reach of 12 stops short
        // of the enemy at 12.5, and the trigger is left out by default.
        Assert.Equal(2, Physics.RaycastAll(new Vector3(-3, 0, 0), Vector3.UnitX, hits, 12f));
        Assert.Equal(new[] { "shooter", "wall" }, hits.Select(h => h.Collider.Name));
    }

    [Fact]
    public void Ground_probe_sees_static_and_moving_colliders_where_they_are()
    {
        Floor();
        var crate = Box("crate", new Vector3(3, 0.5f, 0));
        Run(1);

        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), Vector3.UnitY * -1, out var ground, 100f));
        Assert.Equal("floor", ground.Collider.Name);
        Near(Vector3.Zero, ground.Point, 1e-3f);
        Near(Vector3.UnitY, ground.Normal);

        Assert.True(Physics.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out var top, 100f));
        Assert.Equal("crate", top.Collider.Name);
        // From y = 10 down to the crate's top at 1 is 9; the margin allows for the crate shifting
        // slightly in the step it has taken.
        Assert.InRange(top.Distance, 8.98f, 9.02f);

        // Moved by code: the ray sees it there once the transforms are pushed (a physics step does that too).
        crate.Transform.Position = new Vector3(6, 0.5f, 0);
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(new Vector3(6, 10, 0), -Vector3.UnitY, out var moved, 100f));
        Assert.Equal("crate", moved.Collider.Name);
    }

    [Fact]
    public void Static_collider_moved_by_code_is_found_where_it_went_after_the_next_step()
    {
        var wall = new GameObject("wall").AddComponent<BoxCollider>();
        // Places the wall in the world at the origin first, so the move below is a real change and
        // not part of its creation.
        Run(1);

        wall.Transform.Position = new Vector3(0, 0, 10);
        wall.Transform.EulerAngles = new Vector3(0, 45, 0);
        Run(1);

        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
        // Turned by 45 degrees, the unit box reaches about 0.707 along X from its centre instead
        // of 0.5, so a hit at 0.6 proves that the rotation arrived too. The point 0.6 out on both
        // axes lies beyond the slanted side and must miss.
        Assert.True(Physics.Raycast(new Vector3(0.6f, 5, 10), -Vector3.UnitY, out var h));
        Assert.Equal("wall", h.Collider.Name);
        Assert.False(Physics.Raycast(new Vector3(0.6f, 5, 10.6f), -Vector3.UnitY, out _));
        Assert.Null(wall.AttachedRigidbody);
    }

    [Theory]
    [InlineData(0, 1.2f, 0f, true)]
    [InlineData(0, 0f, 1.2f, false)]
    [InlineData(2, 1.2f, 0f, false)]
    [InlineData(2, 0f, 1.2f, true)]
    [InlineData(1, 0f, 0f, true)]
    public void Capsule_lies_along_its_direction(int direction, float x, float z, bool hit)
    {
        var capsule = new GameObject("capsule").AddComponent<CapsuleCollider>();
        capsule.Direction = direction;
        capsule.Radius = 0.25f;
        capsule.Height = 3f;

        // Height includes the round ends, so the capsule reaches 1.5 from its centre and its
        // straight part 1.25. At 1.2 along the axis the ray meets the full radius, 5 - 0.25 = 4.75
        // away; upright (direction 1), it meets the tip at 5 - 1.5 = 3.5.
        bool got = Physics.Raycast(new Vector3(x, 5, z), -Vector3.UnitY, out var h);

        Assert.Equal(hit, got);
        if (hit)
            Assert.Equal(direction == 1 ? 3.5f : 4.75f, h.Distance, 3);
    }

    [Fact]
    public void Child_collider_follows_the_scale_and_offset_of_its_parents()
    {
        var tank = new GameObject("tank");
        tank.Transform.LocalScale = new Vector3(2, 2, 2);
        tank.Transform.EulerAngles = new Vector3(0, 90, 0);
        var body = tank.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var barrel = tank.AddChild("barrel", new Vector3(0, 0, 1));
        var box = barrel.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.5f, 0);

        // Local (0, 0.5, 1) scaled by 2 and turned to face +X: centre (2, 1, 0), a 2 m cube.
        Assert.Equal(body, box.AttachedRigidbody);
        Near(new Vector3(2, 1, 0), box.Bounds.Center);
        Near(new Vector3(2, 2, 2), box.Bounds.Size);
        Assert.True(Physics.Raycast(new Vector3(2, 10, 0), -Vector3.UnitY, out var h));
        Assert.Equal(8f, h.Distance, 3);
        // The bounds span 1 to 3 in X, 0 to 2 in Y and -1 to 1 in Z. Clamping (2, -5, 3) to them
        // leaves X alone, raises Y to 0 and cuts Z to 1.
        Near(new Vector3(2, 0, 1), box.ClosestPointOnBounds(new Vector3(2, -5, 3)));
    }

    [Fact]
    public void Sphere_overlap_finds_each_collider_once_by_layer()
    {
        Floor(layer: Walls);
        // The near face is at x = 1, inside the 1.2 radius; the far box starts at 4.5. The
        // sphere's centre is 0.5 above the floor, so it touches that as well.
        Box("near", new Vector3(1.5f, 0.5f, 0), layer: Tanks);
        Box("far", new Vector3(5, 0.5f, 0), layer: Tanks);
        Sphere("zone", new Vector3(-1, 0.5f, 0), 0.5f, trigger: true);
        var found = new List<Collider>();

        Assert.Equal(2, Physics.SphereOverlap(new Vector3(0, 0.5f, 0), 1.2f, found));
        // Names are sorted before comparing, so the test does not depend on the order in which
        // colliders are found.
        Assert.Equal(new[] { "floor", "near" }, found.Select(c => c.Name).OrderBy(n => n));

        Assert.Equal(1, Physics.SphereOverlap(new Vector3(0, 0.5f, 0), 1.2f, found, 1 << Tanks));
        Assert.Equal("near", found[0].Name);

        Assert.Equal(3, Physics.SphereOverlap(new Vector3(0, 0.5f, 0), 1.2f, found, hitTriggers: true));
    }

    [Fact]
    public void Static_triangle_mesh_carries_bodies_and_answers_rays()
    {
        var ground = new GameObject("terrain").AddComponent<MeshCollider>();
        // A flat square of two triangles sharing the diagonal x = z, both wound so that the cross
        // product of their edges, first to second by first to third corner, points up.
        ground.SetMesh(
            new[] { new Vector3(-10, 0, -10), new Vector3(10, 0, -10), new Vector3(10, 0, 10), new Vector3(-10, 0, 10) },
            new[] { 0, 2, 1, 0, 3, 2 });
        // Lands right on the shared diagonal, so the seam between the triangles has to carry it;
        // the ray below falls inside the second triangle.
        var crate = Box("crate", new Vector3(2, 2, 2));

        Run(100);

        Assert.InRange(crate.Position.Y, 0.45f, 0.52f);
        Assert.True(Physics.Raycast(new Vector3(-3, 5, 4), -Vector3.UnitY, out var h));
        Assert.Equal("terrain", h.Collider.Name);
        Assert.Equal(5f, h.Distance, 3);
    }
}
