using System.Numerics;
using Tankwright.Content.Maps;

namespace Tankwright.Tests.Autoplay;

/// <summary>The bot's reading of a real arena's ground: the meadow, with its knoll of raised ground and a ramp at each end.</summary>
public class AutoplayNavigationTests
{
    [Fact]
    public void The_way_onto_raised_ground_goes_up_a_ramp_and_never_up_a_side()
    {
        using var rig = new AutoplayRig(map: ArenaTemplates.Get(0));
        rig.Play(1);
        var nav = rig.Pilot.Navigation;
        Assert.True(nav.IsBuilt);

        // The knoll: 10 by 8 and 1.4 high round (0, 2), ramps 5 wide up its north and south ends.
        var top = new Vector3(0f, 1.4f, 2f);
        Assert.Equal(1.4f, nav.CentreOf(nav.CellOf(top)).Y, 2);
        Assert.False(nav.LineIsClear(new Vector3(-12f, 0f, 2f), top));
        Assert.False(nav.IsLevel(new Vector3(0f, 0f, -12f), top, 0.15f));
        Assert.True(nav.IsLevel(new Vector3(-3f, 1.4f, 0f), top, 0.15f));
        Assert.True(nav.IsLevel(new Vector3(-20f, 0f, -9f), new Vector3(20f, 0f, -9f), 0.15f));

        var path = new List<Vector3>();
        Assert.True(nav.FindPath(new Vector3(-12f, 0f, 2f), top, path));
        Assert.Equal(nav.CellOf(top), nav.CellOf(path[^1]));
        for (int i = 0; i < path.Count; i++)
        {
            var p = path[i];
            // Part way up is only ever on a ramp.
            if (p.Y > 0.15f && p.Y < 1.25f)
                Assert.True(MathF.Abs(p.X) <= 2.6f && (p.Z < -1.9f || p.Z > 5.9f), $"climbing at {p}, off the ramps");
            if (i == 0)
                continue;
            var q = path[i - 1];
            Assert.True(p.Y - q.Y <= 0.6f, $"a step up from {q} to {p}");
            // Up the ramps, which rise northwards and southwards: a climb goes along them, not across from their side.
            if (p.Y - q.Y > 0.1f)
                Assert.True(MathF.Abs(p.Z - q.Z) >= MathF.Abs(p.X - q.X), $"climbing across a ramp from {q} to {p}");
        }
    }

    [Fact]
    public void Hazards_burn_a_tank_width_round_them_and_cover_stands_in_the_way()
    {
        using var rig = new AutoplayRig(map: ArenaTemplates.Get(0));
        rig.Play(1);
        var nav = rig.Pilot.Navigation;
        // The bramble patch, 3.5 by 3, round (-11, 2); the hedge wall from (-14, -6) to (-14, 4).
        Assert.True(nav.IsBurning(nav.CellOf(new Vector3(-11f, 0f, 2f))));
        Assert.True(nav.IsBurning(nav.CellOf(new Vector3(-11f, 0f, 4.2f))));
        Assert.False(nav.IsBurning(nav.CellOf(new Vector3(-11f, 0f, 7f))));
        Assert.False(nav.IsOpen(nav.CellOf(new Vector3(-14f, 0f, -1f))));
        Assert.True(nav.IsOpen(nav.CellOf(new Vector3(-17f, 0f, -1f))));
    }
}
