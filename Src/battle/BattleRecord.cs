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

    public void Reset()
    {
        shotsFired = 0;
        damageDealt = 0f;
        damageTaken = 0f;
    }
}
