using Tankwright.Platform.Physics;

namespace Tankwright.Combat;

/// <summary>
/// The damaging part of the spider's beam, switched on while the laser fires: whatever opponent or tree stays in the
/// beam takes <see cref="damage"/> every physics step, for the player. A target coming into the beam sizzles.
/// </summary>
public class LaserDamage : TavBehaviour
{
    /// <summary>Damage per physics step; the player's tank sets it to its shot damage.</summary>
    public float damage;

    protected override void OnTriggerEnter(Collider other)
    {
        if (CombatHit.IsEnemyOrTree(other) && CombatHit.Receiver(other) != null)
            CombatSound.Play("LaserImpact", 0.75f, 1f, 1.5f);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!CombatHit.IsEnemyOrTree(other))
            return;
        CombatHit.Receiver(other)?.TakeDamage(damage, CombatHit.Player);
    }
}
