using System.Globalization;
using Tankwright.Platform.Hosting;
using Tankwright.Talents;

namespace Tankwright.Core;

/// <summary>
/// How the bot plays, from the command line: <c>--autoplay</c> lets it play, <c>--battles N</c> makes it play N
/// battles in a row headless and as fast as the machine goes, then quit; <c>--balance FILE</c> writes one CSV line per
/// battle; <c>--battle-limit SECONDS</c> is how long a battle may last in game time before it counts as lost;
/// <c>--talents OFF,DEF</c> gives the bot those two talents whatever the garage holds.
/// </summary>
public sealed class AutoplaySettings
{
    public const float DEFAULT_BATTLE_LIMIT = 240f;

    public static readonly HostFlag AutoplayFlag = new("--autoplay", 0, "a bot plays: it plays the board at home, presses Play, fights the battle with the player's tank and goes on from the result");
    public static readonly HostFlag BattlesFlag = new("--battles", 1, "with --autoplay: N battles in a row, headless and as fast as it can, then quit", "N");
    public static readonly HostFlag BalanceFlag = new("--balance", 1, "with --autoplay: one CSV line per battle to FILE (level, map, kind, result, ...) and a PNG chart beside it", "FILE");
    public static readonly HostFlag LimitFlag = new("--battle-limit", 1, $"with --autoplay: a battle longer than SECONDS of game time is lost as a timeout (default {DEFAULT_BATTLE_LIMIT:0})", "SECONDS");

    public static readonly HostFlag TalentsFlag = new("--talents", 1, "with --autoplay: the bot's talents, OFFENSIVE,DEFENSIVE by name (FireShot,Heal; None for none), in place of the garage's", "OFF,DEF");

    public static readonly HostFlag[] Flags = { AutoplayFlag, BattlesFlag, BalanceFlag, LimitFlag, TalentsFlag };

    /// <summary>Battles to play before quitting; null plays on until the run is ended from outside.</summary>
    public int? battles;

    /// <summary>The CSV file of the battles, or null for none.</summary>
    public string? balancePath;

    /// <summary>Game seconds a battle may last; past them it is lost and flagged as a timeout.</summary>
    public float battleLimit = DEFAULT_BATTLE_LIMIT;

    /// <summary>The talents the bot carries; null keeps the garage's choice of that kind.</summary>
    public OffensiveTalents? offensiveTalent;
    public DefensiveTalents? defensiveTalent;

    /// <summary>
    /// The bot's settings from a parsed command line, or null without <c>--autoplay</c>. A battle count runs headless
    /// and with fixed frames, and so does any headless autoplay: nobody watches, so it goes as fast as it can. Throws
    /// <see cref="HostOptionsException"/> for a bad value or one of its flags without <c>--autoplay</c>.
    /// </summary>
    public static AutoplaySettings? From(HostOptions options)
    {
        if (!options.HasFlag(AutoplayFlag.Name))
        {
            for (int i = 1; i < Flags.Length; i++)
            {
                if (options.HasFlag(Flags[i].Name))
                    throw new HostOptionsException($"{Flags[i].Name} needs --autoplay");
            }
            return null;
        }
        var settings = new AutoplaySettings();
        if (options.FlagValue(BattlesFlag.Name) is string n)
        {
            if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 1)
                throw new HostOptionsException($"--battles expects a whole number of 1 or more, not '{n}'");
            settings.battles = count;
            options.Headless = true;
        }
        if (options.FlagValue(LimitFlag.Name) is string limit)
        {
            if (!float.TryParse(limit, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float seconds) || !(seconds > 0f) || !float.IsFinite(seconds))
                throw new HostOptionsException($"--battle-limit expects a number of seconds above 0, not '{limit}'");
            settings.battleLimit = seconds;
        }
        if (options.FlagValue(BalanceFlag.Name) is string file)
        {
            if (string.IsNullOrWhiteSpace(file))
                throw new HostOptionsException("--balance needs a file name");
            settings.balancePath = file;
        }
        if (options.FlagValue(TalentsFlag.Name) is string talents)
        {
            var parts = talents.Split(',');
            if (parts.Length != 2
                || !Enum.TryParse(parts[0].Trim(), true, out OffensiveTalents off) || !Enum.IsDefined(off) || int.TryParse(parts[0], out _)
                || !Enum.TryParse(parts[1].Trim(), true, out DefensiveTalents def) || !Enum.IsDefined(def) || int.TryParse(parts[1], out _))
                throw new HostOptionsException($"--talents expects an offensive and a defensive talent by name, such as FireShot,Heal (None for none), not '{talents}'");
            settings.offensiveTalent = off;
            settings.defensiveTalent = def;
        }
        if (options.Headless)
            options.FixedDt = true;
        return settings;
    }
}
