namespace Tankwright.Talents;

/// <summary>
/// A computer tank's rotating shield: a ring turning round the tank from the battle's start, which gains a brick every
/// cooldown, three at most; each brick stops one shot. The ring goes with the talent.
/// </summary>
public class RotatingShieldTalentEnemy : EnemyTalent
{
    /// <summary>The live ring.</summary>
    public ItemRotatingShieldEnemy? IRSGo;

    public RotatingShieldTalentEnemy() => defTalent = DefensiveTalents.RotatingShield;

    protected override void Start()
    {
        if (fx == null || IRSGo != null)
            return;
        var at = enemyTank != null ? enemyTank.Transform.Position : Transform.Position;
        var ring = fx.Instantiate(GAME?.bin?.Transform, at, Quaternion.Identity);
        IRSGo = ring.GetComponent<ItemRotatingShieldEnemy>();
        if (IRSGo == null)
        {
            Destroy(ring);
            return;
        }
        IRSGo.enemyTank = enemyTank;
    }

    public override void Activation()
    {
        if (OwnerDead)
            return;
        if (IRSGo != null && !IRSGo.IsDestroyed)
            IRSGo.AddShield();
        OnCooldown();
    }

    protected override void OnDestroyNotQuitting()
    {
        if (IRSGo != null && !IRSGo.IsDestroyed)
            Destroy(IRSGo.GameObject);
        IRSGo = null;
    }
}
