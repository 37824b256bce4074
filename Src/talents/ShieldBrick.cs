namespace Tankwright.Talents;

/// <summary>
/// One brick of the player's rotating shield. An opponent's projectile that touches it is stopped there, whatever
/// its damage, and the brick breaks; the player's own shots and blasts pass through it.
/// </summary>
public class ShieldBrick : TavBehaviour, ITakeDamage
{
    /// <summary>The ring it sits on.</summary>
    public ItemRotatingShield? ring;

    bool _broken;

    public void TakeDamage(float damage, Transform? from)
    {
        // Two shots in one step: the brick breaks once.
        if (_broken)
            return;
        _broken = true;
        TAVMANAGER?.soundManager?.PlayEffect("Absorb", 0.7f, Rng.Range(0.7f, 1.2f), "", 0.03f);
        (ring ?? GetComponentInParent<ItemRotatingShield>())?.MinusShield();
        Destroy(GameObject);
    }

    public void Ejection(Vector3 dir, float force)
    {
    }
}
