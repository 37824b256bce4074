namespace Tankwright.Content.Combat;

/// <summary>
/// The gameplay templates of a battle. The player's shots and the talents' hazards are templates here for their
/// owners to hold; the opponents' shots and the blast zones are spawned by name through the effects library.
/// </summary>
public static class CombatTemplates
{
    /// <summary>The classic tank's shell (an explosive <see cref="Bullet"/> under gravity, pushed by an impulse).</summary>
    public static Template PlayerShell { get; } = new("PlayerShell", PlayerShots.Shell) { Recycle = true };

    /// <summary>The walker's burst bolt (a normal <see cref="Bullet"/> flying straight, pushed by an impulse).</summary>
    public static Template PlayerBurst { get; } = new("PlayerBurst", PlayerShots.Burst) { Recycle = true };

    /// <summary>The drone's bomb (a normal <see cref="Bullet"/> on a kinematic body, carried by a jump).</summary>
    public static Template PlayerBomb { get; } = new("PlayerBomb", PlayerShots.Bomb) { Recycle = true };

    /// <summary>The player's fire patch: burns opponents and trees.</summary>
    public static Template PlayerFireGround { get; } = new("FireGround", FirePatches.Player);

    /// <summary>An opponent's fire patch: burns everyone but the opponent that released it.</summary>
    public static Template EnemyFireGround { get; } = new("FireGroundEnemy", FirePatches.Enemy);

    /// <summary>The player's Shockwave ring: strikes opponents.</summary>
    public static Template PlayerShockwave { get; } = new("Shockwave", Shockwaves.Player);

    /// <summary>An opponent's Shockwave ring: strikes everyone but the opponent that released it.</summary>
    public static Template EnemyShockwave { get; } = new("ShockwaveEnemy", Shockwaves.Enemy);

    public static Template BulletEnemy { get; } = new("BulletEnemy", EnemyShots.Orb) { Recycle = true };

    public static Template BulletRafalEnemy { get; } = new("BulletRafalEnemy", EnemyShots.Bolt) { Recycle = true };

    public static Template ExplosionImpact { get; } = new("ExplosionImpact", ImpactBlasts.Player) { Recycle = true };

    public static Template ExplosionImpactEnemy { get; } = new("ExplosionImpactEnemy", ImpactBlasts.Enemy) { Recycle = true };

    public static Template BulletExplosion { get; } = new("BulletExplosion", DroneBlasts.Dome) { Recycle = true };

    public static Template ElectricExplosion { get; } = new("ElectricExplosion", DroneBlasts.Shock);

    /// <summary>The entries the effects library spawns by name.</summary>
    public static Dictionary[] Prefabs() =>
    [
        new("BulletEnemy", BulletEnemy),
        new("BulletRafalEnemy", BulletRafalEnemy),
        new("ExplosionImpact", ExplosionImpact),
        new("ExplosionImpactEnemy", ExplosionImpactEnemy),
        new("BulletExplosion", BulletExplosion),
        new("ElectricExplosion", ElectricExplosion),
    ];
}
