using Tankwright.Core;

namespace Tankwright.Progression;

/// <summary>The battle leaderboard.</summary>
public class RankingManager : TavBehaviour
{
    /// <summary>Tank deaths recorded since the battle started.</summary>
    public int deadCount;
}
