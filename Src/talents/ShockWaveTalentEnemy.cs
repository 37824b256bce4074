namespace Tankwright.Talents;

/// <summary>
/// A computer tank's shockwave: unlike the player's, it waits charged (its aura over the tank) and goes off with the
/// tank's next shot, a ring spreading from where the tank stands that strikes everyone but the tank that released it.
/// </summary>
public class ShockWaveTalentEnemy : EnemyTalent
{
    /// <summary>The ring's template.</summary>
    public Template? ShockWave;

    public ShockWaveTalentEnemy() => offTalent = OffensiveTalents.Shockwave;

    public override void Activation()
    {
        if (OwnerDead)
            return;
        cdUp = true;
        ShowFx();
    }

    public override void OffensiveConsume(EnemyBullet bullet)
    {
        if (OwnerDead)
            return;
        // A tank's node stands on the ground, so the ring starts there and its band runs over the floor.
        if (ShockWave != null)
        {
            var wave = ShockWave.Instantiate(GAME?.bin?.Transform, Transform.Position, Quaternion.Identity);
            var ring = wave.GetComponent<Shockwave>();
            if (ring != null)
                ring.enemyFrom = enemyTank;
        }
        HideFx();
        OnCooldown();
    }
}
