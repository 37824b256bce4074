namespace Tankwright.Core;

/// <summary>What <c>--summary FILE</c> writes when the game ends: where the run stood, for a tester or a script.</summary>
public sealed class RunSummaryData
{
    /// <summary>"Home", "Playing", "Lose" or "Win".</summary>
    public string state = "";

    public int level;

    /// <summary>The arena's template name (Map0, Map1, …), or empty when none is built.</summary>
    public string map = "";

    /// <summary>Frames the run lasted.</summary>
    public long frames;

    /// <summary>The battle under way, or the one just finished on a result screen; null at home.</summary>
    public BattleSummary? battle;

    /// <summary>The computer tanks of that battle in the arena's order, living and dead; null at home.</summary>
    public List<OpponentSummary>? opponents;
}
