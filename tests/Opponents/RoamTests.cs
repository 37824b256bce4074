using System.Numerics;
using Tankwright.Battle;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Opponents;

/// <summary>How a computer tank drives its round of waypoints.</summary>
public class RoamTests
{
    [Fact]
    public void A_tank_drives_from_its_start_to_the_first_point_then_round_and_round_from_the_first_to_the_last()
    {
        var start = new Vector3(0f, 0f, 40f);
        var round = new[] { new Vector3(8f, 0f, 40f), new Vector3(8f, 0f, 48f), new Vector3(0f, 0f, 48f) };
        using var arena = OpponentArena.Flat(new[] { new Post(start, round) }, playerAt: new Vector3(0f, 0f, -90f));
        var tank = arena.Tank(0);
        var roam = tank.roamBehaviour!;
        Assert.Equal(4, roam.wayPoints.Count);
        Assert.Same(roam.wayPointsParent, roam.wayPoints[0]);
        // The points stay put in the arena while the tank drives off.
        Assert.Same(arena.Game.bin!.Transform, roam.wayPointsParent!.Parent);

        arena.Seconds(2f);
        Assert.Equal(start.X, tank.Transform.Position.X, 1);
        Assert.Equal(start.Z, tank.Transform.Position.Z, 1);

        Assert.Same(roam.wayPointsParent, roam.aiCurrentTarget);
        arena.Play();
        // Standing on its start, it heads for the first point at once.
        Assert.Equal("WayPoint0", roam.aiCurrentTarget!.Name);
        var visited = new List<string>();
        for (int f = 0; f < 60 * 30 && visited.Count < 8; f++)
        {
            var current = roam.aiCurrentTarget!;
            arena.Step();
            if (roam.aiCurrentTarget != current)
            {
                visited.Add(current.Name);
                var p = tank.Transform.Position;
                Assert.True(new Vector2(p.X - current.Position.X, p.Z - current.Position.Z).Length() < 0.5f, $"left {current.Name} before reaching it");
            }
        }
        Assert.Equal(new[] { "WayPoint0", "WayPoint1", "WayPoint2", "WayPoint0", "WayPoint1", "WayPoint2", "WayPoint0", "WayPoint1" }, visited);
        // Facing where it drives.
        var ahead = roam.aiCurrentTarget!.Position - tank.Transform.Position;
        arena.Seconds(0.5f);
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(ahead.X, 0f, ahead.Z)), tank.Transform.Forward) > 0.8f);

        // Told not to roam, it comes to a stop.
        roam.canRoam = false;
        arena.Seconds(1.5f);
        var at = tank.Transform.Position;
        arena.Seconds(1f);
        Assert.True(Vector3.Distance(at, tank.Transform.Position) < 0.05f);
    }
}
