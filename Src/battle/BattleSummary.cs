namespace Tankwright.Battle;

/// <summary>The player's side of a battle as the run summary reports it.</summary>
public sealed class BattleSummary
{
    public string kind = "";
    public float health;
    public float maxHealth;
    public float[] position = new float[3];
    public int shotsFired;
    public float damageDealt;
    public float damageTaken;

    /// <summary>The talents carried ("None" for none) and how many times each acted.</summary>
    public string offensiveTalent = "None";
    public string defensiveTalent = "None";
    public int offensiveActs;
    public int defensiveActs;
}
