using Tankwright.Platform.Physics;
using Tankwright.Talents;

namespace Tankwright.Combat;

/// <summary>
/// The ring of the Shockwave talents, released around a tank; its template makes it spread. The player's ring strikes
/// each opponent it reaches once, for five times the player's shot damage. An opponent's ring
/// (<see cref="_DamageAll"/>) strikes everyone else it reaches for 0.25, credited to the opponent that released it;
/// that opponent's own shield bricks are spared with it.
/// It is gone 2 s after it starts.
/// </summary>
public class Shockwave : TavBehaviour
{
    public const float LIFETIME = 2f;
    public const float ENEMY_DAMAGE = 0.25f;

    /// <summary>False for the player's ring, true for opponents'.</summary>
    public bool _DamageAll;

    /// <summary>The opponent that released it: spared, and credited with its hits.</summary>
    public TankBehaviour? enemyFrom;

    protected override void Start() => Destroy(GameObject, LIFETIME);

    protected override void OnTriggerEnter(Collider other)
    {
        var receiver = CombatHit.Receiver(other);
        if (receiver == null)
            return;
        if (!_DamageAll)
        {
            if (other.GameObject.CompareTag(CombatTags.ENEMY))
                receiver.TakeDamage(CombatHit.PlayerDamage * 5f, CombatHit.Player);
            return;
        }
        var tank = other.GameObject.GetComponent<TankBehaviour>();
        if (tank != null && tank == enemyFrom || ShieldBrickEnemy.OwnedBy(other.GameObject, enemyFrom))
            return;
        receiver.TakeDamage(ENEMY_DAMAGE, enemyFrom?.Transform);
    }
}
