namespace Tankwright.Talents;

/// <summary>
/// One brick of a computer tank's rotating shield. It stops the first shot or blast that reaches it, whatever its
/// damage, and is gone, without a sound. It stands on its tank's side: that tank's own shots, fire patches and
/// shockwaves pass it by (see <see cref="OwnedBy"/>); the player's and the other computer tanks' do not.
/// </summary>
public class ShieldBrickEnemy : TavBehaviour, ITakeDamage
{
    /// <summary>The ring it sits on.</summary>
    public ItemRotatingShieldEnemy? ring;

    bool _taken;

    /// <summary>The tank whose ring it is.</summary>
    public TankBehaviour? owner => ring?.enemyTank;

    public void TakeDamage(float damage, Transform? from)
    {
        // Two shots reaching it in one step: it was one brick, it counts once.
        if (_taken)
            return;
        _taken = true;
        ring?.MinusShield();
        Destroy(GameObject);
    }

    public void Ejection(Vector3 dir, float force)
    {
    }

    /// <summary>Whether <paramref name="obj"/> is a brick of <paramref name="tank"/>'s own ring (never for no tank).</summary>
    public static bool OwnedBy(GameObject obj, TankBehaviour? tank)
    {
        if (tank == null)
            return false;
        var b = obj.GetComponent<ShieldBrickEnemy>();
        return b != null && b.owner == tank;
    }
}
