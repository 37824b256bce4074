/*
 * Once charged, the talent waits for TalentSystem.IsOffensiveUp to hand it the next shot, then
 * adds two turned copies beside that bullet, counts the act and restarts the recharge.
 */
using Tankwright.Platform.Physics;

namespace Tankwright.Talents;

/// <summary>Charged until the next shot, which leaves as three: two extra bullets at ±15° with the tank's damage.</summary>
public class TripleBulletTalent : Talent
{
    public const float FAN = 15f;

    public Template? bulletCopy;

    protected override void Start() => offTalent = OffensiveTalents.DoubleDamage;

    public override void Activation()
    {
        cdUp = true;
        ShowFx();
        Charged();
    }

    public override void OffensiveConsume(Bullet bullet)
    {
        Sound("BulletPop", 0.7f, 0.7f, 1.2f);
        var player = PLAYER;
        // With either missing the shot leaves alone, yet the recharge still restarts.
        if (bulletCopy != null && player != null)
        {
            _Copy(bullet, player, FAN);
            _Copy(bullet, player, -FAN);
        }
        RemoveFx();
        Acted();
        OnCooldown();
    }

    void _Copy(Bullet fired, Player player, float yaw)
    {
        var shot = fired.Transform;
        var copy = bulletCopy!.Instantiate(shot.Parent, shot.Position, shot.Rotation);
        // The yaw turns about the parent's vertical axis: a level shot heading 90° gives copies at
        // 105° and 75°.
        copy.Transform.LocalRotation = Euler.ToQuaternion(0f, yaw, 0f) * shot.LocalRotation;
        if (copy.GetComponent<Bullet>() is { } b)
            b.damage = player.damageBullet;
        // The push follows the copy's own forward, so the turn must already be set.
        copy.GetComponent<Rigidbody>()?.AddForce(copy.Transform.Forward * player.forceBullet, ForceMode.Impulse);
    }
}
