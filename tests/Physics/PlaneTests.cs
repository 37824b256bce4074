using Tankwright.Platform.Core;
using System.Numerics;
using Tankwright.Platform.Physics;
using Plane = Tankwright.Platform.Physics.Plane;

namespace Tankwright.Tests.Physics;

public class PlaneTests
{
    // The board: a floor plane through (0, 2, 0) facing up, picked by rays from a camera above.
    static readonly Plane Board = new(Vector3.UnitY, new Vector3(0, 2, 0));

    [Theory]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, true, 8f)]      // straight down onto it
    [InlineData(0f, 10f, -6f, 0f, -1f, 1f, true, 11.3137f)] // slanted, as a perspective camera looks
    [InlineData(0f, 10f, 0f, 1f, 0f, 0f, false, 0f)]      // parallel: never meets it
    [InlineData(0f, 10f, 0f, 0f, 1f, 0f, false, -8f)]     // pointing away: behind the origin
    [InlineData(0f, -1f, 0f, 0f, 1f, 0f, true, 3f)]       // from below it still counts
    public void Ray_meets_the_plane_ahead_only(float ox, float oy, float oz, float dx, float dy, float dz, bool hit, float enter)
    {
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));

        Assert.Equal(hit, Board.Raycast(ray, out float e));
        Assert.Equal(enter, e, 3);
        if (hit)
            Assert.Equal(2f, ray.GetPoint(e).Y, 4);
    }

    [Fact]
    public void Sides_distances_and_closest_points()
    {
        Assert.True(Board.GetSide(new Vector3(5, 3, 5)));
        Assert.False(Board.GetSide(new Vector3(5, 1, 5)));
        Assert.Equal(-1f, Board.GetDistanceToPoint(new Vector3(9, 1, 9)), 5);
        Assert.Equal(new Vector3(4, 2, -7), Board.ClosestPointOnPlane(new Vector3(4, -3, -7)));
        Assert.Equal(-2f, Board.Distance);

        // A plane facing down through the same point (the grid's down axis) flips the sides.
        var down = new Plane(new Vector3(0, -5, 0), new Vector3(1, 2, 3));
        Assert.Equal(-Vector3.UnitY, down.Normal);
        Assert.False(down.GetSide(new Vector3(5, 3, 5)));
        Assert.True(down.Raycast(new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), out float e));
        Assert.Equal(8f, e, 4);
    }

    [Fact]
    public void Ray_direction_is_normalised()
    {
        var ray = new Ray(Vector3.One, new Vector3(0, 0, 5));
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        Assert.Equal(new Vector3(1, 1, 3), ray.GetPoint(2));
    }
}
