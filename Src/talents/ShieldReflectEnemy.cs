using Tankwright.Platform.Tweens;

namespace Tankwright.Talents;

/// <summary>
/// A computer tank's reflect: charged, it swallows the next hit and sends an orb of twice the tank's damage back at
/// the attacker from the tank's muzzle. The orb cannot hit anything for its first 0.75 s, so it clears the tank's own
/// shield and its neighbours before it counts.
/// </summary>
public class ShieldReflectEnemy : EnemyTalent
{
    public const float DAMAGE_FACTOR = 2f;
    public const float HARMLESS_TIME = 0.75f;
    public const float SHOT_SIZE = ClassicTankBehaviour.SHOT_SIZE;
    public const float SHOT_REACH = ClassicTankBehaviour.SHOT_REACH;
    public const float SHOT_TIME = ClassicTankBehaviour.SHOT_TIME;

    /// <summary>The template of the orb sent back.</summary>
    public Template? bullet;

    public ShieldReflectEnemy() => defTalent = DefensiveTalents.Reflect;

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
        if (OwnerDead)
        {
            cdUp = false;
            return;
        }
        SendBack(from);
        OnCooldown();
    }

    /// <summary>
    /// The orb leaves the muzzle level, towards the attacker's node seen from the muzzle's height (aimed at the
    /// attacker's foot it would dip into the floor); with no attacker, along the muzzle.
    /// </summary>
    void SendBack(Transform? from)
    {
        if (bullet == null)
            return;
        var muzzle = enemyTank!.spawnBullet != null && enemyTank.spawnBullet.IsAlive ? enemyTank.spawnBullet.Transform : enemyTank.Transform;
        var at = muzzle.Position;
        var facing = muzzle.Rotation;
        if (from != null)
        {
            var d = from.Position - at;
            d.Y = 0f;
            if (d.LengthSquared() > 1e-8f)
                facing = Transform.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
        }
        var copy = bullet.Instantiate(GAME?.bin?.Transform, at, facing);
        var t = copy.Transform;
        t.LocalScale = new Vector3(SHOT_SIZE);
        var shot = copy.GetComponent<EnemyBullet>();
        if (shot != null)
        {
            shot.enemyTank = enemyTank;
            shot.damage = enemyTank.damageBullet * DAMAGE_FACTOR;
            shot.HoldFire(HARMLESS_TIME);
        }
        t.MoveTo(t.Position + t.Forward * SHOT_REACH, SHOT_TIME);
    }
}
