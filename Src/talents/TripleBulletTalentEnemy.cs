using Tankwright.Platform.Tweens;

namespace Tankwright.Talents;

/// <summary>A computer tank's triple shot: charged, its next shot leaves with two more orbs 15° to either side, each of the tank's own damage.</summary>
public class TripleBulletTalentEnemy : EnemyTalent
{
    public const float SPREAD = 15f;
    public const float SHOT_SIZE = ClassicTankBehaviour.SHOT_SIZE;
    public const float SHOT_REACH = ClassicTankBehaviour.SHOT_REACH;
    public const float SHOT_TIME = ClassicTankBehaviour.SHOT_TIME;

    static readonly Quaternion Left = Euler.ToQuaternion(0f, -SPREAD, 0f);
    static readonly Quaternion Right = Euler.ToQuaternion(0f, SPREAD, 0f);

    /// <summary>The template of the two extra orbs.</summary>
    public Template? bulletCopy;

    public TripleBulletTalentEnemy() => offTalent = OffensiveTalents.DoubleDamage;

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
        Copy(bullet.Transform, Left);
        Copy(bullet.Transform, Right);
        HideFx();
        OnCooldown();
    }

    /// <summary>An orb beside <paramref name="fired"/>, turned by <paramref name="turn"/> about the vertical, flying straight 150 ahead over 5 s.</summary>
    void Copy(Transform fired, Quaternion turn)
    {
        if (bulletCopy == null)
            return;
        var copy = bulletCopy.Instantiate(fired.Parent, fired.Position);
        var t = copy.Transform;
        t.LocalRotation = fired.LocalRotation * turn;
        t.LocalScale = new Vector3(SHOT_SIZE);
        var shot = copy.GetComponent<EnemyBullet>();
        if (shot != null)
        {
            shot.damage = enemyTank!.damageBullet;
            shot.enemyTank = enemyTank;
        }
        t.MoveTo(t.Position + t.Forward * SHOT_REACH, SHOT_TIME);
    }
}
