using Tankwright.Platform.Tweens;

namespace Tankwright.Battle;

public partial class TankBehaviour
{
    public const int DAMAGE_EFFECTS = 10;

    /// <summary>Seconds the red blink of a hit lasts, and its flashes.</summary>
    public const float BLINK_TIME = 0.1f;
    public const int BLINK_FLASHES = 4;

    /// <summary>Each hit the tank survives takes this much off every colour channel, 0.1 s after the hit.</summary>
    public const float DARKEN_STEP = 0.01875f;
    public const float DARKEN_TIME = 0.1f;

    /// <summary>Seconds the life bar takes to show a new health.</summary>
    public const float LIFE_BAR_TIME = 0.25f;

    static readonly Color BlinkRed = new(1f, 0f, 0f, 1f);

    Action? _darkerLater;
    float _barFrom;
    float _barTo;
    float _barElapsed = LIFE_BAR_TIME;

    /// <summary>
    /// A hit: a charged defensive talent may swallow it (asked first, even of a dead tank); a dead tank takes nothing.
    /// Otherwise health falls, the tank blinks red, its bar and damage effects follow, and it dies at no health left with
    /// <paramref name="from"/> as its killer, or darkens a little 0.1 s later.
    /// </summary>
    public virtual void TakeDamage(float damage, Transform? from)
    {
        if (_DefensiveUp(from) || isDead)
            return;
        _TakeHit(damage, from);
    }

    /// <summary>The hit lands: health falls (the player's share counted), the feedback, then death or the darkening.</summary>
    protected void _TakeHit(float damage, Transform? from)
    {
        currentHp -= damage;
        if (PLAYER != null && from == PLAYER.Transform)
            PLAYER.record.damageDealt += damage;
        FeedBackDamage();
        if (currentHp <= 0f)
            Dead(from);
        else
            InvokeCallback(DARKEN_TIME, _darkerLater ??= DarkerLater);
    }

    /// <summary>Health left as a fraction of the maximum; a tank with no maximum health counts as having none left.</summary>
    public float HealthFraction => maxHp > 0f ? currentHp / maxHp : 0f;

    /// <summary>The blink, the hit sound, the life bar and the damage effects for the health now left.</summary>
    public virtual void FeedBackDamage()
    {
        BlinkDamage();
        _HitSound();
        FillHP(HealthFraction);
        DamagedFX();
    }

    /// <summary>The sound of a hit on this tank.</summary>
    protected void _HitSound() => _Sound("DamageTank", 0.25f, 0.2f, 0.5f, 150f);

    /// <summary>Every mesh of the tank flashes red four times in a tenth of a second and ends on the colour it had.</summary>
    public void BlinkDamage() => _tint.Flash(BlinkRed, BLINK_TIME, BLINK_FLASHES);

    /// <summary>The life bar moves to <paramref name="fraction"/> over 0.25 s; below nothing it shows empty.</summary>
    public void FillHP(float fraction)
    {
        if (lifeFill == null)
            return;
        _barFrom = lifeFill.FillAmount;
        _barTo = MathF.Max(0f, fraction);
        _barElapsed = 0f;
    }

    /// <summary>One damage effect more per tenth of health lost; below no health nothing more comes on.</summary>
    public void DamagedFX()
    {
        int count = Player.DamageEffectCount(HealthFraction);
        if (count < 1 || count > DAMAGE_EFFECTS || parentFX == null)
            return;
        var children = parentFX.Transform.Children;
        for (int i = 0; i < count && i < children.Count; i++)
            children[i].GameObject.SetActive(true);
    }

    /// <summary>
    /// A heal up to the maximum, with the feedback of a hit. Afterwards exactly the damage effects that a hit
    /// at the new health would show stay on: the first ones, one per tenth still missing.
    /// </summary>
    public void HealMe(float healAmount)
    {
        currentHp = MathF.Min(currentHp + healAmount, maxHp);
        FeedBackDamage();
        if (parentFX == null)
            return;
        int count = Math.Clamp(Player.DamageEffectCount(HealthFraction), 0, DAMAGE_EFFECTS);
        var children = parentFX.Transform.Children;
        for (int i = 0; i < children.Count && i < DAMAGE_EFFECTS; i++)
            children[i].GameObject.SetActive(i < count);
    }

    /// <summary>Every mesh of the tank takes a shade darker over 0.1 s, or goes black when <paramref name="dead"/>.</summary>
    public void DarkerColor(bool dead) => _tint.Darken(DARKEN_STEP, dead, DARKEN_TIME);

    void DarkerLater() => DarkerColor(false);

    // PERF: each frame; no tween, no allocation.
    void _StepLifeBar(float dt)
    {
        if (lifeFill == null || _barElapsed >= LIFE_BAR_TIME)
            return;
        _barElapsed += dt;
        float t = MathF.Min(1f, _barElapsed / LIFE_BAR_TIME);
        lifeFill.FillAmount = _barFrom + (_barTo - _barFrom) * Easing.Evaluate(Ease.OutQuad, t);
    }
}
