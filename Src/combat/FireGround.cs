using Tankwright.Platform.Physics;
using Tankwright.Platform.Tweens;
using Tankwright.Talents;

namespace Tankwright.Combat;

/// <summary>
/// A fire patch on the floor, left by an armed shot. Every physics step it burns what stands in it for 0.25; after 9 s
/// it shrinks away over 1 s. The player's patches burn opponents and trees for the player. An opponent's patch
/// (<see cref="_DamageAll"/>) burns everyone but the opponent that released it, the player's tank and other opponents
/// included (but not its own shield bricks), and is credited to that opponent.
/// </summary>
public class FireGround : TavBehaviour
{
    public const float DAMAGE = 0.25f;
    public const float BURN_TIME = 9f;
    public const float SHRINK_TIME = 1f;

    /// <summary>False for the player's patches, true for opponents'.</summary>
    public bool _DamageAll;

    /// <summary>The opponent that released it: spared, and credited with its burns.</summary>
    public TankBehaviour? enemyFrom;

    Action? _shrink;
    Action? _remove;

    /// <summary>The player's patches burn for the player, an opponent's for that opponent.</summary>
    Transform? Credit => _DamageAll ? enemyFrom?.Transform : CombatHit.Player;

    protected override void Start()
    {
        var bin = CombatHit.Bin;
        if (bin != null)
            Transform.SetParent(bin, keepWorld: true);
        InvokeCallback(BURN_TIME, _shrink ??= Shrink);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var receiver = CombatHit.Receiver(other);
        if (receiver == null)
            return;
        if (_DamageAll)
        {
            var tank = other.GameObject.GetComponent<TankBehaviour>();
            if (tank != null && tank == enemyFrom || ShieldBrickEnemy.OwnedBy(other.GameObject, enemyFrom))
                return;
        }
        else if (!CombatHit.IsEnemyOrTree(other))
        {
            return;
        }
        receiver.TakeDamage(DAMAGE, Credit);
    }

    void Shrink() => Transform.ScaleTo(0.01f, SHRINK_TIME).OnComplete(_remove ??= Remove);

    void Remove() => Destroy(GameObject);
}
