using Tankwright.Platform.Physics;
using Tankwright.Platform.Tweens;

namespace Tankwright.Combat;

/// <summary>
/// The blast of a drone bomb: it swells for 0.5 s, shrinks away over 1 s and burns every opponent and tree inside it
/// each physics step for a tenth of the player's shot damage, for the player.
/// </summary>
public class BulletExplosion : TavBehaviour
{
    public const float GROW_TIME = 0.5f;
    public const float SHRINK_TIME = 1f;

    static readonly NamedEffect smokeExplosion = new("SmokeExplosion");

    public float damage;

    Action? _shrink;
    Action? _remove;

    protected override void Start()
    {
        CombatSound.Play("ElectricBomb", 0.25f, 0.8f, 1.2f);
        smokeExplosion.Spawn(Transform.Position, 3f);
        damage = CombatHit.PlayerDamage / 10f;
        Transform.ScaleTo(1f, GROW_TIME).OnComplete(_shrink ??= Shrink);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!CombatHit.IsEnemyOrTree(other))
            return;
        CombatHit.Receiver(other)?.TakeDamage(damage, CombatHit.Player);
    }

    void Shrink() => Transform.ScaleTo(0.05f, SHRINK_TIME).OnComplete(_remove ??= Remove);

    void Remove() => Destroy(GameObject);
}
