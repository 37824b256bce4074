/*
 * Builds arenas headless through ArenaScene and probes them with rays and spheres, so a badly
 * placed wall, deck or waypoint fails with the name of the object in the way. Most tests run once
 * for each row of Arenas, while the registration and home board tests loop over what is
 * registered. Starts and WayPoints supply the points to probe, OfAnOpponent removes the computer
 * tanks from the hits, and Describe names the point in a failure. Each test disposes its arena,
 * which quits the scene.
 */
using System.Numerics;
using Tankwright.Battle;
using Tankwright.Combat;
using Tankwright.Content.Maps;
using Tankwright.Core;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;
using Query = Tankwright.Platform.Physics.Physics;

namespace Tankwright.Tests.Maps;

/// <summary>
/// Every registered arena, built headless: a floor to stand on, walls that hold everything in, room to start, and
/// opponents' rounds that a tank can really drive.
/// </summary>
public class ArenaLayoutTests
{
    /// <summary>Half the width of a tank and a little: how much room a round must leave on each side.</summary>
    const float TankHalfWidth = 1.15f;

    /// <summary>
    /// Height above a point at which the rays along a round travel: over the ground, but low enough
    /// to meet cover that a tank would hit.
    /// </summary>
    const float ProbeHeight = 0.7f;

    /// <summary>
    /// Pairs of arena index and the number of spawners it must have. An arena registered beyond
    /// these needs its own row here to get the layout checks.
    /// </summary>
    public static TheoryData<int, int> Arenas => new()
    {
        { 0, 3 }, { 1, 4 }, { 2, 4 }, { 3, 5 }, { 4, 5 }, { 5, 6 }, { 6, 7 }, { 7, 8 },
    };

    [Fact]
    public void Eight_arenas_are_registered_in_a_row_from_Map0()
    {
        Tankwright.Content.GameResources.RegisterAll();
        // More than eight is allowed. The loop then asks each further arena for the name that
        // matches its index.
        Assert.True(ArenaTemplates.CountRegistered() >= 8);
        for (int i = 0; i < ArenaTemplates.CountRegistered(); i++)
            Assert.Equal("Map" + i, Tankwright.Platform.Scenes.Resources.Load<Template>(ArenaTemplates.Path(i))!.Name);
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void An_arena_has_a_ground_floor_under_every_start_and_the_spawners_of_its_level(int index, int spawners)
    {
        using var arena = new ArenaScene(index);
        var map = arena.Map;

        var floor = map.Transform.Find("Floor")!.GameObject;
        Assert.Equal(CombatTags.GROUND, floor.Tag);
        Assert.Equal(CombatTags.GroundLayer, floor.Layer);
        // Checks the layer by name as well as by number, since the ray masks in these tests are
        // looked up by name.
        Assert.Equal("Ground", Layers.LayerToName(floor.Layer));
        Assert.NotNull(floor.GetComponent<BoxCollider>());

        Assert.InRange(map.spawnPoints.Length, 3, 8);
        Assert.Equal(spawners, map.enemies!.Transform.ChildCount);
        Assert.Equal(spawners, map.enemyList.Count);
        int ground = Layers.Mask(CombatTags.GROUND_LAYER);
        foreach (var p in Starts(map))
        {
            // The ray starts just over the start: one placed on a raised deck stands on that deck.
            Assert.True(Query.Raycast(p + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out var hit, 40f, ground), $"{Describe(map, p)}: no ground below");
            // A start at floor level must hit the floor itself, not some other ground object lying
            // over it.
            if (p.Y < 0.01f)
                Assert.Same(floor, hit.Collider.GameObject);
            // The ground must lie within a centimetre of the start's height, so no tank starts
            // buried or drops when the battle begins.
            Assert.InRange(hit.Point.Y, p.Y - 0.01f, p.Y + 0.01f);
        }
        foreach (var child in map.enemies.Transform.Children)
        {
            var spawner = child.GameObject.GetComponent<EnemySpawner>();
            Assert.NotNull(spawner);
            Assert.NotNull(spawner.wayPointsParent);
            Assert.True(spawner.wayPoints.Count >= 2);
            // Equal counts mean that no child of the parent was left out of the round.
            Assert.Equal(spawner.wayPointsParent!.ChildCount, spawner.wayPoints.Count);
        }
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void Walls_enclose_every_start_and_every_waypoint_low_and_high(int index, int spawners)
    {
        using var arena = new ArenaScene(index);
        var map = arena.Map;
        var floor = map.Transform.Find("Floor")!.GameObject.GetComponent<BoxCollider>()!.Bounds;
        var hits = new List<RaycastHit>();
        Assert.True(spawners > 0);
        foreach (var p in Starts(map).Concat(WayPoints(map)))
        {
            // Near the ground, above it and high up, so a wall that is too low or has a gap
            // beneath it is found.
            foreach (float height in new[] { 0.5f, 3f, 9f })
            {
                for (int k = 0; k < 16; k++)
                {
                    // Sixteen directions, 22.5 degrees apart: k = 0 points along +Z and k = 4
                    // along +X.
                    float ang = k * MathF.Tau / 16f;
                    var dir = new Vector3(MathF.Sin(ang), 0f, MathF.Cos(ang));
                    var from = p + new Vector3(0f, height, 0f);
                    // All hits are gathered, because cover may stand between the point and the
                    // wall. The wall is then picked out by its name, so an arena's outer walls
                    // must have names that start with "Wall".
                    Query.RaycastAll(from, dir, hits, 500f);
                    var wall = hits.FindIndex(h => h.Collider.GameObject.Name.StartsWith("Wall", StringComparison.Ordinal));
                    Assert.True(wall >= 0, $"{Describe(map, p)}: a ray at {height} m towards {dir} leaves the arena");
                    var at = hits[wall].Point;
                    // The wall has to be met while there is still floor below. Past the edge, a
                    // tank could leave the floor before the wall stopped it.
                    Assert.True(at.X > floor.Min.X && at.X < floor.Max.X && at.Z > floor.Min.Z && at.Z < floor.Max.Z,
                        $"{Describe(map, p)}: the wall towards {dir} stands past the floor's edge");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void Starts_and_waypoints_stand_clear_of_cover_hazards_and_each_other(int index, int spawners)
    {
        using var arena = new ArenaScene(index);
        var map = arena.Map;
        var found = new List<Collider>();
        var starts = Starts(map).ToList();
        foreach (var p in starts.Concat(WayPoints(map)))
        {
            // The centre lies 1.0 above the point and the radius is 1.25, so the sphere reaches
            // 0.25 below it and touches the ground there. That is why the ground is taken out of
            // the result below. Triggers count, so hazard volumes are found too.
            Query.SphereOverlap(p + new Vector3(0f, ProbeHeight + 0.3f, 0f), TankHalfWidth + 0.1f, found, hitTriggers: true);
            // The computer tanks themselves stand on their spawners until the battle starts: only the arena counts, and
            // not the ground the point stands on (the floor, or the top of a deck).
            var under = Query.Raycast(p + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out var hit, 1f, Layers.Mask(CombatTags.GROUND_LAYER)) ? hit.Collider : null;
            var blocking = found.Where(c => c.GameObject.Name != "Floor" && c != under && !OfAnOpponent(map, c)).Select(c => c.GameObject.Name).ToList();
            Assert.True(blocking.Count == 0, $"{Describe(map, p)} is inside {string.Join(", ", blocking)}");
        }
        // Starts far enough apart that two tanks never start touching.
        for (int i = 0; i < starts.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a start with itself.
            for (int j = i + 1; j < starts.Count; j++)
                Assert.True(Vector3.Distance(starts[i], starts[j]) > 5f, $"{Describe(map, starts[i])} and {Describe(map, starts[j])} are too close");
        }
        // Makes sure that both kinds of start were probed, as an empty list would have passed the
        // checks above.
        Assert.Equal(spawners + map.spawnPoints.Length, starts.Count);
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void Every_round_can_be_driven_from_the_spawner_and_back_to_its_first_point(int index, int spawners)
    {
        using var arena = new ArenaScene(index);
        var hits = new List<RaycastHit>();
        int rounds = 0;
        foreach (var child in arena.Map.enemies!.Transform.Children)
        {
            var spawner = child.GameObject.GetComponent<EnemySpawner>()!;
            // The round begins with the way from the parent of the waypoints to the first of them.
            var legs = new List<(Vector3 From, Vector3 To)> { (spawner.wayPointsParent!.Position, spawner.wayPoints[0].Position) };
            // The remainder closes the circle: with four points the legs are 0 to 1, 1 to 2, 2 to
            // 3 and 3 to 0.
            for (int i = 0; i < spawner.wayPoints.Count; i++)
                legs.Add((spawner.wayPoints[i].Position, spawner.wayPoints[(i + 1) % spawner.wayPoints.Count].Position));
            foreach (var (from, to) in legs)
            {
                var d = to - from;
                // Height is left out, so the ray runs level and its length is the distance over
                // the ground.
                d.Y = 0f;
                float len = d.Length();
                // Two points in the same place give no direction, and dividing by that length
                // would yield NaN.
                if (len < 0.01f)
                    continue;
                var dir = d / len;
                // The direction turned by a right angle in the ground plane: driving along (0, 0,
                // 1) gives a side of (1.15, 0, 0).
                var side = new Vector3(dir.Z, 0f, -dir.X) * TankHalfWidth;
                // The middle and both edges of the tank's path, 2.3 wide in all. A ray along the
                // middle alone would miss a corner that catches the tank's side.
                foreach (var offset in new[] { Vector3.Zero, side, -side })
                {
                    // The ray ends at the leg's target, so whatever lies beyond it does not count.
                    // Triggers are included, which keeps the rounds out of hazard volumes as well.
                    Query.RaycastAll(from + offset + new Vector3(0f, ProbeHeight, 0f), dir, hits, len, hitTriggers: true);
                    var blocked = hits.Where(h => h.Collider.GameObject.Name != "Floor" && !OfAnOpponent(arena.Map, h.Collider))
                        .Select(h => h.Collider.GameObject.Name).ToList();
                    Assert.True(blocked.Count == 0,
                        $"{child.Name} of Map{index}: the leg from {from} to {to} runs into {string.Join(", ", blocked)}");
                }
            }
            // The round goes round something: it is no straight back-and-forth.
            Assert.True(spawner.wayPoints.Count >= 3, $"{child.Name} of Map{index} only shuttles between two points");
            rounds++;
        }
        // Shows that the loop really visited the expected number of spawners.
        Assert.Equal(spawners, rounds);
    }

    [Fact]
    public void Arenas_keep_far_from_the_home_board()
    {
        for (int i = 0; i < ArenaTemplates.CountRegistered(); i++)
        {
            // Disposed at the end of each pass, so one arena's scene has quit before the next is
            // built and made active.
            using var arena = new ArenaScene(i);
            // The nearest edge of each mesh's bounds is measured, not its centre, so a large
            // object cannot reach towards the board unnoticed.
            foreach (var r in arena.Map.GameObject.GetComponentsInChildren<Tankwright.Platform.Rendering.MeshRenderer>(true))
                Assert.True(r.WorldBounds.Min.Z > GameScene.BOARD_ORIGIN.Z + 40f, $"Map{i}: {r.GameObject.Name} reaches z = {r.WorldBounds.Min.Z}");
        }
    }

    /// <summary>The player's start points and the spawners, at floor level.</summary>
    static IEnumerable<Vector3> Starts(Map map)
    {
        // The player's points come first, then the spawners. The points are produced as they are
        // asked for, so the arena must still be alive while a caller loops over them.
        foreach (var p in map.spawnPoints)
            yield return p.Position;
        foreach (var child in map.enemies!.Transform.Children)
            yield return child.Position;
    }

    static IEnumerable<Vector3> WayPoints(Map map)
    {
        // Goes through the spawners' own lists, so a point shared by two rounds would be probed
        // twice, which does no harm.
        foreach (var child in map.enemies!.Transform.Children)
        {
            foreach (var w in child.GameObject.GetComponent<EnemySpawner>()!.wayPoints)
                yield return w.Position;
        }
    }

    /// <summary>A collider of a computer tank (its body, or a volume it carries), not of the arena.</summary>
    static bool OfAnOpponent(Map map, Collider c) =>
        c.GameObject.CompareTag(CombatTags.ENEMY) || c.Transform.IsChildOf(map.enemies!.Transform);

    /// <summary>
    /// Gives X and Z rounded to one decimal. Height is left out, so a start on a deck reads like
    /// one on the floor below it.
    /// </summary>
    static string Describe(Map map, Vector3 p) => $"{map.GameObject.Name} ({p.X:0.#}, {p.Z:0.#})";
}
