namespace Tankwright.Core;

/// <summary>One battle of an autoplay run as the balance file keeps it.</summary>
public sealed class BalanceRunLine
{
    public const string WIN = "win";
    public const string LOSE = "lose";
    public const string TIMEOUT = "timeout";

    /// <summary>The level the battle was fought at.</summary>
    public int level;

    /// <summary>The arena's template name (Map0, Map1, ...).</summary>
    public string map = "";

    /// <summary>The tank kind (classic, biped, shellSpider, tanky, drone).</summary>
    public string kind = "";

    /// <summary><see cref="WIN"/>, <see cref="LOSE"/> or <see cref="TIMEOUT"/> (a battle stopped at the limit, lost).</summary>
    public string result = "";

    /// <summary>The player's place at the end: 1 is last tank standing.</summary>
    public int placement;

    /// <summary>Game seconds from the start of the battle to its result.</summary>
    public float duration;

    public float damageDealt;
    public float damageTaken;
    public int shotsFired;

    /// <summary>The talents carried ("None" for none) and how many times each acted.</summary>
    public string offensiveTalent = "None";
    public string defensiveTalent = "None";
    public int offensiveActs;
    public int defensiveActs;
}
