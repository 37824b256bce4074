using Tankwright.Content.Art;

namespace Tankwright.Content.Effects;

/// <summary>
/// The purely visual templates spawned by name through the effects library. Each one-shot removes itself once played;
/// the damage smokes and fires loop until switched off; the trophy stays until its row is cleared. Sizes and lives in
/// each builder's summary are for a spawn of size 1.
/// </summary>
public static class BattleEffects
{
    public static Template SmokeExplosion { get; } = new("SmokeExplosion", SmokeEffects.SmokeExplosion) { Recycle = true };

    public static Template MuzzleSmoke { get; } = new("MuzzleSmoke", SmokeEffects.MuzzleSmoke) { Recycle = true };

    public static Template DamageSmoke { get; } = new("DamageSmoke", SmokeEffects.DamageSmoke);

    public static Template FireExplosion { get; } = new("FireExplosion", FireEffects.FireExplosion) { Recycle = true };

    public static Template BigFire { get; } = new("BigFire", FireEffects.BigFire);

    public static Template DamageFire { get; } = new("DamageFire", FireEffects.DamageFire);

    public static Template BulletImpactNoMark { get; } = new("BulletImpactNoMark", ImpactEffects.BulletImpactNoMark) { Recycle = true };

    public static Template Spark { get; } = new("Spark", ImpactEffects.Spark) { Recycle = true };

    public static Template DeathBurst { get; } = new("DeathBurst", ImpactEffects.DeathBurst);

    public static Template Boost { get; } = new("Boost", BoostEffects.Boost);

    public static Template WindLine { get; } = new("WindLine", BoostEffects.WindLine);

    public static Template LootChest { get; } = new("LootChest", RewardEffects.LootChest);

    public static Template HealGlow { get; } = new("HealGlow", RewardEffects.HealGlow);

    public static Template Trophy { get; } = new("Trophy", RewardEffects.Trophy);

    /// <summary>Every template above, and the board's shred (the same template the trash bin plays), by name.</summary>
    public static Dictionary[] All() => new[]
    {
        Entry(SmokeExplosion), Entry(FireExplosion), Entry(BigFire), Entry(BulletImpactNoMark), Entry(Spark),
        Entry(Boost), Entry(WindLine), Entry(Trophy), Entry(LootChest), Entry(BoardArt.Shred),
        Entry(MuzzleSmoke), Entry(DamageSmoke), Entry(DamageFire), Entry(HealGlow), Entry(DeathBurst),
    };

    static Dictionary Entry(Template t) => new(t.Name, t);
}
