namespace Tankwright.Battle;

// Where the player's tank meets the projectiles, blasts and talents. Each step below is the one place that reads
// their components.
public partial class Player
{
    /// <summary>A shell or burst bullet leaves with the tank's damage.</summary>
    void _ArmShot(GameObject shot, float damage)
    {
        if (shot.GetComponent<Bullet>() is { } b)
            b.damage = damage;
    }

    /// <summary>The offensive talent adjusts a shot as it leaves.</summary>
    void _OffensiveUp(GameObject shot)
    {
        if (shot.GetComponent<Bullet>() is { } b)
            talentSystem?.IsOffensiveUp(b);
    }

    /// <summary>A bomb has landed: the offensive talent adjusts it as it goes (the burst deals the damage).</summary>
    internal void _BombLanded(GameObject bomb)
    {
        if (bomb.GetComponent<Bullet>() is { } b)
            talentSystem?.IsOffensiveUp(b);
    }

    /// <summary>A charged defensive talent may swallow a hit from <paramref name="from"/>.</summary>
    bool _DefensiveUp(Transform? from)
    {
        return talentSystem != null && talentSystem.IsDefensiveUp(from);
    }

    /// <summary>The walker's landing blast hits with fifteen times the tank's damage.</summary>
    void _ArmSlam(GameObject blast, float damage)
    {
        if (blast.GetComponent<ExplosionImpact>() is { } e)
            e.damage = damage;
    }

    /// <summary>The spider's laser burns with the tank's damage.</summary>
    void _ArmLaser(GameObject laser, float damage)
    {
        if (laser.GetComponentInChildren<LaserDamage>(true) is { } l)
            l.damage = damage;
    }

    /// <summary>The heavy tank's spikes hit with its (halved) damage, credited to the player.</summary>
    void _ArmSpikes(Tank tank, float damage)
    {
        var ring = tank.GetComponentInChildren<SpikeMove>(true);
        if (ring != null)
        {
            ring.damage = damage;
            ring.from = Transform;
        }
    }
}
