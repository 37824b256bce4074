namespace Tankwright.Content.Effects;

/// <summary>
/// A tank's ten damage effects, switched on in order as its health falls: light smoke first, then smoke all over, then
/// flames. The children are made switched off; child i is the i-th to come on.
/// </summary>
public static class DamageEffects
{
    public const int Count = 10;

    /// <summary>Where each effect sits in the damage node, which lies at the tank's foot; a tank about 3 units long.</summary>
    static readonly (Vector3 At, bool Fire)[] Layout =
    {
        (new(0.45f, 1.3f, -0.6f), false),
        (new(-0.5f, 1.2f, 0.3f), false),
        (new(0.1f, 1.5f, 0.5f), false),
        (new(-0.35f, 1.4f, -0.8f), false),
        (new(0.6f, 1.1f, 0.7f), true),
        (new(-0.65f, 1.0f, -0.2f), false),
        (new(0.2f, 1.6f, -0.2f), true),
        (new(-0.2f, 1.2f, 0.9f), true),
        (new(0.7f, 1.0f, -0.9f), true),
        (new(-0.7f, 1.1f, 0.8f), true),
    };

    /// <summary>Adds the ten effects under <paramref name="damageNode"/>, all switched off.</summary>
    public static void AddTen(Transform damageNode)
    {
        for (int i = 0; i < Count; i++)
        {
            var (at, fire) = Layout[i];
            var template = fire ? BattleEffects.DamageFire : BattleEffects.DamageSmoke;
            var fx = template.Instantiate(damageNode);
            fx.Name = (fire ? "DamageFire" : "DamageSmoke") + i;
            fx.Transform.LocalPosition = at;
            fx.SetActive(false);
        }
    }
}
