using Tankwright.Platform.Hosting;
using Tankwright.Tanks;

namespace Tankwright.Tests.Battle;

/// <summary>A record file drives the battle as a player's fingers would: pointer lines on the sticks and the button.</summary>
public class ReplayDrivingTests
{
    [Fact]
    public void Pointer_lines_pick_the_walker_drive_it_up_the_screen_and_make_it_leap()
    {
        using var rig = new BattleRig(TankType.classic);
        var replay = ReplayFile.Parse(new StringReader(string.Join('\n',
            "# the walker, up the screen for two seconds, then a leap",
            "5 key Right",
            "10 key Enter",
            "40 down 115 835",
            "41 move 115 800",
            "42 move 115 760",
            "140 up 115 760",
            "150 down 425 668 1",
            "152 up 425 668 1")), "walker.txt");
        var feeder = new InputReplayer(replay);
        float startZ = 0f;
        while (rig.Harness.Frame < 160)
        {
            feeder.Poll(rig.Scene);
            rig.Step();
            if (rig.Harness.Frame == 40)
                startZ = rig.Player.Transform.Position.Z;
        }
        Assert.Equal(TankType.biped, rig.Player.currentTank!.tankType);
        // Up the screen is along the camera's flattened forward, here the world's +z.
        Assert.True(rig.Player.Transform.Position.Z > startZ + 3f, $"only reached z {rig.Player.Transform.Position.Z} from {startZ}");
        Assert.True(rig.Player._jumping);
        Assert.False(rig.Controller.bShoot!.Interactable);
    }
}
