namespace Tankwright.Battle;

/// <summary>One computer tank of the battle as the run summary reports it.</summary>
public sealed class OpponentSummary
{
    /// <summary>The whole nickname.</summary>
    public string name = "";
    public float health;
    public float maxHealth;
    public bool dead;
    public float[] position = new float[3];
}
