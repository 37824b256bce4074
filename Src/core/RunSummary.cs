using Tankwright.Platform.Hosting;
using Tankwright.Platform.Serialization;

namespace Tankwright.Core;

/// <summary>
/// <c>--summary FILE</c>: when the game quits (the window closed, <c>--frames</c> reached, a signal), it writes where the
/// run stood as one JSON object: the state, the level, the arena and, in or just after a battle, the player's tank.
/// It is how a replay is checked from outside. The file is written whole or not at all.
/// </summary>
public class RunSummary : TavBehaviour
{
    public static readonly HostFlag Flag = new("--summary", 1, "at exit, write the run's state, level, arena and battle as JSON to FILE", "FILE");

    public string path = "";

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        if (path.Length == 0)
            return;
        var text = Json.Serialize(Collect());
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            string temp = full + ".tmp";
            File.WriteAllText(temp, text + "\n");
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("RunSummary : cannot write the summary to \"" + path + "\" (" + e.Message + ")");
        }
    }

    /// <summary>Every computer tank under the arena's opponent container that fights in the battle.</summary>
    static List<OpponentSummary> Opponents()
    {
        var list = new List<OpponentSummary>();
        var enemies = GAME?.map?.enemies;
        if (enemies == null)
            return list;
        foreach (var child in enemies.Transform.Children)
        {
            var tank = child.GameObject.GetComponent<TankBehaviour>();
            if (tank == null || !tank.takesPart)
                continue;
            var p = child.Position;
            list.Add(new OpponentSummary
            {
                name = tank.pseudo,
                health = tank.currentHp,
                maxHealth = tank.maxHp,
                dead = tank.isDead,
                position = new[] { p.X, p.Y, p.Z },
            });
        }
        return list;
    }

    /// <summary>The run as it stands now.</summary>
    public RunSummaryData Collect()
    {
        var state = GAME?.state ?? Game.States.None;
        var data = new RunSummaryData
        {
            state = state.ToString(),
            level = DATAMANAGER?.GetLevel() ?? DataManager.DEFAULT_LEVEL,
            map = GAME?.map?.GameObject.Name ?? RESOURCESMANAGER?.mapLast?.Name ?? "",
            frames = Time.FrameCount,
        };
        if (state is Game.States.Playing or Game.States.Win or Game.States.Lose && PLAYER != null)
        {
            var p = PLAYER.Transform.Position;
            var record = PLAYER.record;
            data.battle = new BattleSummary
            {
                kind = PLAYER.tankType.ToString(),
                health = PLAYER.currentHealth,
                maxHealth = PLAYER.maxHealth,
                position = new[] { p.X, p.Y, p.Z },
                shotsFired = record.shotsFired,
                damageDealt = record.damageDealt,
                damageTaken = record.damageTaken,
                offensiveTalent = record.offensiveTalent.ToString(),
                defensiveTalent = record.defensiveTalent.ToString(),
                offensiveActs = record.offensiveActs,
                defensiveActs = record.defensiveActs,
            };
            data.opponents = Opponents();
        }
        return data;
    }
}
