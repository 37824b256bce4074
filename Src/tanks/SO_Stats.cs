namespace Tankwright.Tanks;

/// <summary>
/// The statistics one part model adds to its tank. One asset per slot and tier, shared by every model of that slot and
/// tier (see the part table in Content.Tanks.PartStats).
/// </summary>
public sealed class SO_Stats
{
    /// <summary>Added to the turret turning speed.</summary>
    public float rotationSpeed;

    /// <summary>Added to the driving speed.</summary>
    public float tankSpeed;

    /// <summary>Added to the reload time, in seconds.</summary>
    public float reloadCanonTimer;

    /// <summary>Added to the maximum health.</summary>
    public float hp;

    /// <summary>Added to the damage of one shot.</summary>
    public float bulletDamage;

    /// <summary>Carried with the asset; no sum reads it.</summary>
    public float speedBullet;

    /// <summary>The tier this asset belongs to; only used to match assets by tier.</summary>
    public int tier;

    public override string ToString() =>
        $"SO_Stats tier {tier} (hp {hp}, speed {tankSpeed}, turn {rotationSpeed}, reload {reloadCanonTimer}, damage {bulletDamage})";
}
