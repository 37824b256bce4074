using Tankwright.Talents;

namespace Tankwright.Battle;

/// <summary>
/// What the player did in the current battle: shots fired, damage dealt to opponents and taken. Started afresh when
/// a battle begins; read by the run summary and the result screens.
/// </summary>
public sealed class BattleRecord
{
    public int shotsFired;
    public float damageDealt;
    public float damageTaken;

    /// <summary>The talents the tank carried, set by the talent system as the battle starts.</summary>
    public OffensiveTalents offensiveTalent;
    public DefensiveTalents defensiveTalent;

    /// <summary>How many times each talent acted.</summary>
    public int offensiveActs;
    public int defensiveActs;

    /// <summary>The shots and damage start afresh; the talents are the talent system's to set (it runs first).</summary>
    public void Reset()
    {
        shotsFired = 0;
        damageDealt = 0f;
        damageTaken = 0f;
    }
}
