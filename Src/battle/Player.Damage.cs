using Tankwright.Content.Battle;

namespace Tankwright.Battle;

public partial class Player
{
    /// <summary>A hit: nothing while flying or when a defensive talent swallows it; at no health left the battle is lost.</summary>
    public virtual void TakeDamage(float damage, Transform? from)
    {
        if (_flying || _DefensiveUp(from))
            return;
        _Sound("ImpactMetal", 0.75f, 0.5f, 0.75f);
        CAM?.CamShakeStrong();
        currentHealth -= damage;
        record.damageTaken += damage;
        GAME?.menuGame?.UpdateHPBar(maxHealth, currentHealth);
        DamageFX();
        GAME?.menuGame?.BlinkRed();
        if (currentHealth <= 0f)
            GAME?.Lose();
    }

    /// <summary>
    /// Health left as a fraction of the maximum. A tank with no maximum health (0 or less) counts as having none
    /// left, so nothing divides by zero.
    /// </summary>
    public float HealthFraction => maxHealth > 0f ? currentHealth / maxHealth : 0f;

    /// <summary>
    /// How many damage effects a health fraction shows: one per tenth lost, the tenths rounded to the nearest (halves
    /// to even). Below no health at all the count runs past ten.
    /// </summary>
    public static int DamageEffectCount(float fraction) => 10 - (int)MathF.Round(fraction * 10f, MidpointRounding.ToEven);

    /// <summary>Switches on the first effects for the health lost; below no health nothing more comes on.</summary>
    public void DamageFX()
    {
        int count = DamageEffectCount(HealthFraction);
        if (count < 1 || count > DAMAGE_EFFECTS || damageFX == null)
            return;
        var children = damageFX.Transform.Children;
        for (int i = 0; i < count && i < children.Count; i++)
            children[i].GameObject.SetActive(true);
    }

    /// <summary>
    /// A heal up to the maximum. Afterwards exactly the effects that damage would show at the new health stay on:
    /// the first ones, one per tenth still missing.
    /// </summary>
    public void HealMe(float healAmount)
    {
        currentHealth = MathF.Min(currentHealth + healAmount, maxHealth);
        GAME?.menuGame?.UpdateHPBar(maxHealth, currentHealth);
        if (damageFX == null)
            return;
        int count = Math.Clamp(DamageEffectCount(HealthFraction), 0, DAMAGE_EFFECTS);
        var children = damageFX.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.SetActive(i < count);
    }

    /// <summary>Every damage effect off (home).</summary>
    public virtual void StopFX()
    {
        if (damageFX == null)
            return;
        var children = damageFX.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.SetActive(false);
    }

    /// <summary>The damage effects by name from the library, one in each of the node's slots.</summary>
    void _FillDamageEffects()
    {
        if (damageFX == null)
            return;
        var children = damageFX.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var slot = children[i];
            if (slot.ChildCount > 0)
                continue;
            var name = DamageEffects.NameOf(i);
            var prefab = GAME?.vfxManager?.GetPrefab(name) ?? DamageEffects.Library(i);
            var effect = prefab.Instantiate(slot, slot.Position, slot.Rotation);
            effect.Transform.LocalScale = Vector3.One;
        }
    }
}
