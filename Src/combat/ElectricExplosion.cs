using Tankwright.Platform.Physics;
using Tankwright.Platform.Tweens;

namespace Tankwright.Combat;

/// <summary>
/// The shock of a drone landing: a ring that spreads out in a quarter of a second and strikes every opponent and tree
/// it reaches once, for five times the player's shot damage. It is gone 1.25 s after it starts.
/// </summary>
public class ElectricExplosion : TavBehaviour
{
    public const float GROW_TIME = 0.25f;
    public const float FULL_SCALE = 1.3f;
    public const float LIFETIME = 1.25f;

    protected override void Start()
    {
        CombatSound.Play("ElectricBomb", 0.5f, 0.2f, 0.7f);
        Transform.ScaleTo(FULL_SCALE, GROW_TIME);
        Destroy(GameObject, LIFETIME);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CombatHit.IsEnemyOrTree(other))
            return;
        CombatHit.Receiver(other)?.TakeDamage(CombatHit.PlayerDamage * 5f, CombatHit.Player);
    }
}
