namespace Tankwright.Battle;

/// <summary>
/// An opponent's tank as the shots and hazards see it: a damage receiver with health, the damage of its own shots and a
/// dead flag. Its projectiles pass through it and its fire patches and shockwaves spare it and are credited to it.
/// Aiming, roaming, talents and the death sequence build on this.
/// </summary>
public class TankBehaviour : TavBehaviour, ITakeDamage
{
    /// <summary>Set once, when health reaches 0: a dead tank takes no more damage.</summary>
    public bool isDead;

    public float maxHp = 10f;
    public float currentHp = 10f;

    /// <summary>Damage of one of its shots.</summary>
    public float damageBullet = 1f;

    /// <summary>The whole nickname it plays under; the leaderboard shows it.</summary>
    public string pseudo = "";

    public float maxHpRead => maxHp;

    public float damageBulletRead => damageBullet;

    /// <summary>Health falls by <paramref name="damage"/>; at 0 or below the tank dies with <paramref name="from"/> as its killer.</summary>
    public virtual void TakeDamage(float damage, Transform? from)
    {
        if (isDead)
            return;
        currentHp -= damage;
        if (PLAYER != null && from == PLAYER.Transform)
            PLAYER.record.damageDealt += damage;
        if (currentHp <= 0f)
            Dead(from);
    }

    /// <summary>The tank is destroyed; <paramref name="from"/> is the tank credited with the kill, when known.</summary>
    public virtual void Dead(Transform? from) => isDead = true;

    /// <summary>Another tank of the battle is gone: it is no longer a target.</summary>
    public virtual void UpdateList(GameObject t)
    {
    }

    /// <summary>Hits push nothing in this game.</summary>
    public virtual void Ejection(Vector3 dir, float force)
    {
    }
}
