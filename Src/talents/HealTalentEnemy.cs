namespace Tankwright.Talents;

/// <summary>A computer tank's heal: by itself, every cooldown, a third of its maximum health back (never above it), with a glow on the tank.</summary>
public class HealTalentEnemy : EnemyTalent
{
    /// <summary>How long the glow stays on the tank, should its look not end by itself sooner.</summary>
    public const float GLOW_TIME = 2.5f;

    public HealTalentEnemy() => defTalent = DefensiveTalents.Heal;

    public override void Activation()
    {
        if (OwnerDead)
            return;
        ShowFx();
        if (tempFx != null)
            Destroy(tempFx, GLOW_TIME);
        tempFx = null;
        enemyTank!.HealMe(enemyTank.maxHp / 3f);
        OnCooldown();
    }
}
