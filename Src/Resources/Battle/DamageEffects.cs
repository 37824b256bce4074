using Tankwright.Content.Effects;

namespace Tankwright.Content.Battle;

/// <summary>
/// The ten damage effects of the player's tank, one per tenth of health lost: first wisps of smoke, then fires among
/// them, so a badly hurt tank burns. Each slot takes the effects library's effect of that name, so the tank always
/// shows its damage.
/// </summary>
public static class DamageEffects
{
    public const string SMOKE = "DamageSmoke";
    public const string FIRE = "DamageFire";

    static readonly string[] names = { SMOKE, SMOKE, FIRE, SMOKE, FIRE, SMOKE, FIRE, FIRE, SMOKE, FIRE };

    /// <summary>Where each slot sits on the tank, in the player's frame: spread over hull and turret, low ones first.</summary>
    public static readonly Vector3[] Slots =
    {
        new(0.45f, 0.8f, -0.7f), new(-0.5f, 0.9f, 0.3f), new(0.3f, 0.7f, 0.8f), new(-0.35f, 1.2f, -0.4f), new(0.55f, 0.9f, 0.1f),
        new(-0.6f, 0.7f, -0.9f), new(0.1f, 1.3f, 0.2f), new(-0.4f, 0.8f, 0.9f), new(0.6f, 1.1f, -0.3f), new(0f, 0.9f, -1f),
    };

    /// <summary>The library name of slot <paramref name="slot"/>.</summary>
    public static string NameOf(int slot) => names[(uint)slot % (uint)names.Length];

    /// <summary>The effects library's own template of slot <paramref name="slot"/>'s kind, for when the library is not filled.</summary>
    public static Template Library(int slot) => NameOf(slot) == FIRE ? BattleEffects.DamageFire : BattleEffects.DamageSmoke;
}
