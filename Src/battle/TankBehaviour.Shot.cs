using Tankwright.Platform.Tweens;

namespace Tankwright.Battle;

// The cannon shell every opponent that fires one shares: the generated tanks and the veteran placed in some arenas
// take aim differently, but their shell leaves the muzzle, flies and is credited the same way.
public partial class TankBehaviour
{
    /// <summary>Targets this far or farther are not charged at.</summary>
    public const float RANGE = 100f;

    /// <summary>The far end of the shot interval draw (its other end is the reload time).</summary>
    public const float LONGEST_INTERVAL = 5.1f;

    /// <summary>The delay between deciding to fire and the shot leaving.</summary>
    public const float AIM_MIN = 0.5f;
    public const float AIM_MAX = 3f;

    /// <summary>The orb flies this far along the turret over <see cref="SHOT_TIME"/> seconds.</summary>
    public const float SHOT_REACH = 150f;
    public const float SHOT_TIME = 5f;

    /// <summary>Size the orb and the muzzle smoke are spawned at.</summary>
    public const float SHOT_SIZE = 5f;

    static readonly NamedEffect shotSmoke = new("SmokeExplosion");
    static readonly NamedEffect bulletEnemy = new("BulletEnemy");

    /// <summary>A shot interval between the reload time and 5.1 s, both included.</summary>
    public float DrawInterval() => Rng.Range(reloadTimer, LONGEST_INTERVAL);

    /// <summary>
    /// Smoke at the muzzle and the crimson orb along the turret, carrying this tank's damage and credited to it (it
    /// passes through this tank), worked on by a charged offensive talent, with the shot's sound; pushed 150 ahead over
    /// 5 s. The orb only leaves in battle, from a muzzle still there.
    /// </summary>
    protected void _FireShell()
    {
        if (!IsPlaying || spawnBullet == null || !spawnBullet.IsAlive)
            return;
        _AlignTurret();
        var muzzle = spawnBullet.Transform;
        var at = muzzle.Position;
        shotSmoke.Spawn(at, SHOT_SIZE);
        var shot = bulletEnemy.Spawn(at, SHOT_SIZE);
        if (shot != null)
        {
            shot.Transform.Rotation = topTank != null && topTank.IsAlive ? topTank.Transform.Rotation : muzzle.Rotation;
            var bullet = shot.GetComponent<EnemyBullet>();
            if (bullet != null)
            {
                bullet.tankBullet = true;
                bullet.enemyTank = this;
                bullet.damage = damageBullet;
                _OffensiveUp(bullet);
            }
        }
        _Sound("NormalShot", 0.1f, 0.7f, 1.2f, 100f);
        if (shot != null)
            shot.Transform.MoveTo(shot.Transform.Position + shot.Transform.Forward * SHOT_REACH, SHOT_TIME);
    }
}
