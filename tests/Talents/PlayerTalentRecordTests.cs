using System.Globalization;
using System.Text.Json;
using Tankwright.Content.Talents;
using Tankwright.Core;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Hosting;
using Tankwright.Platform.Input;
using Tankwright.Platform.Serialization;
using Tankwright.Talents;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Talents;

/// <summary>The talents a battle was fought with, and how often each acted, in the run summary and the balance file.</summary>
public class PlayerTalentRecordTests
{
    [Fact]
    public void The_summary_of_a_finished_battle_names_both_talents_and_counts_their_acts()
    {
        using var rig = new PlayerTalentRig(OffensiveTalents.Shockwave, DefensiveTalents.Heal);
        rig.StepSeconds(2.1f);
        rig.Battle.Harness.PressKey(Key.F9);
        var json = JsonDocument.Parse(Json.Serialize(rig.Game.GameObject.AddComponent(new RunSummary()).Collect())).RootElement;
        Assert.Equal("Win", json.GetProperty("state").GetString());
        var battle = json.GetProperty("battle");
        Assert.Equal("Shockwave", battle.GetProperty("offensiveTalent").GetString());
        Assert.Equal("Heal", battle.GetProperty("defensiveTalent").GetString());
        Assert.Equal(2, battle.GetProperty("offensiveActs").GetInt32());
        Assert.Equal(2, battle.GetProperty("defensiveActs").GetInt32());
    }

    [Fact]
    public void The_bot_carries_the_talents_of_the_command_line_and_the_balance_file_counts_their_acts()
    {
        string dir = TestFolders.NewFolder("talents");
        string csv = Path.Combine(dir, "balance.csv");
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        int exit;
        try
        {
            exit = Program.Main(new[] { "--autoplay", "--battles", "1", "--battle-limit", "10", "--talents", "spidermeca,RotatingShield",
                "--balance", csv, "--data-dir", dir, "--seed", "7" });
        }
        finally
        {
            Log.ConsoleEnabled = console;
            TavBehaviour.ClearShared();
        }
        Assert.Equal(GameHost.ExitOk, exit);
        var lines = File.ReadAllLines(csv);
        Assert.Equal(2, lines.Length);
        var f = lines[1].Split(',');
        Assert.Equal("SpiderMeca", f[9]);
        Assert.Equal("RotatingShield", f[10]);
        float duration = float.Parse(f[5], CultureInfo.InvariantCulture);
        int rockets = int.Parse(f[11], CultureInfo.InvariantCulture);
        int bricks = int.Parse(f[12], CultureInfo.InvariantCulture);
        // One volley of rockets and one brick per cooldown from the start of the battle (a brick only while fewer than
        // three stand, and the bot's ring is shot at: at least one, and never more than one per cooldown).
        Assert.Equal((int)(duration / PlayerTalents.CoolDowns.SpiderMeca), rockets);
        Assert.InRange(bricks, duration >= PlayerTalents.CoolDowns.RotatingShield ? 1 : 0, (int)(duration / PlayerTalents.CoolDowns.RotatingShield));
    }
}
