using Tankwright.Platform.Physics;

namespace Tankwright.Talents;

/// <summary>
/// Charged until the next hit, which it swallows and returns: a bullet of twice the tank's damage leaves the muzzle
/// toward the attacker, at the height of its body.
/// </summary>
public class ShieldReflect : Talent
{
    public const float DAMAGE_FACTOR = 2f;

    public Template? bullet;

    protected override void Start() => defTalent = DefensiveTalents.Reflect;

    public override void Activation()
    {
        cdUp = true;
        Sound("ShieldPop", 0.7f, 0.9f, 1.6f);
        ShowFx();
        Charged();
    }

    public override void Consume(Transform? from)
    {
        RemoveFx();
        Sound("Reflect", 0.7f, 0.9f, 1.6f);
        var player = PLAYER;
        var muzzle = player?.bulletSpawn;
        if (bullet != null && player != null && muzzle != null && muzzle.GameObject.IsAlive)
        {
            var shot = bullet.Instantiate(GAME?.bin?.Transform, muzzle.Position, muzzle.Rotation);
            if (from != null && from.GameObject.IsAlive)
            {
                // At the attacker's body, the muzzle's height over its origin: its origin lies on the floor, and a
                // bolt aimed there would meet the ground at its feet.
                var aim = from.Position + new Vector3(0f, muzzle.Position.Y - player.Transform.Position.Y, 0f);
                var toward = aim - muzzle.Position;
                if (toward.LengthSquared() > 1e-6f)
                    shot.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(toward), Vector3.UnitY);
            }
            if (shot.GetComponent<Bullet>() is { } b)
                b.damage = player.damageBullet * DAMAGE_FACTOR;
            shot.GetComponent<Rigidbody>()?.AddForce(shot.Transform.Forward * player.forceBullet, ForceMode.Impulse);
        }
        Acted();
        OnCooldown();
    }
}
