namespace Tankwright.Talents;

/// <summary>A computer tank's shield: charged, it shows on the tank and swallows the next hit whole, then recharges.</summary>
public class TParryShieldEnemy : EnemyTalent
{
    public TParryShieldEnemy() => defTalent = DefensiveTalents.Shield;

    public override void Activation()
    {
        if (OwnerDead)
            return;
        cdUp = true;
        ShowFx();
    }

    public override void Consume(Transform? from)
    {
        HideFx();
        OnCooldown();
    }
}
