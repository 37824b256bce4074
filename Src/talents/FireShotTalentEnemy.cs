namespace Tankwright.Talents;

/// <summary>A computer tank's fire shot: charged, its aura over the tank; its next shot leaves a fire patch that spares its tank.</summary>
public class FireShotTalentEnemy : EnemyTalent
{
    public FireShotTalentEnemy() => offTalent = OffensiveTalents.FireShot;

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
        bullet.canFireGround = true;
        HideFx();
        OnCooldown();
    }
}
