using Tankwright.Platform.Timing;
using Tankwright.Platform.UI;

namespace Tankwright.Talents;

/// <summary>
/// Base of every talent of a computer tank, a child of the tank's object. It recharges on a plain game-time timer (no
/// bar), plays no sound, shows its visuals on its tank, and freezes for good once its tank is dead: an activation
/// after the death returns without starting the timer again. The base steps do nothing.
/// </summary>
public class EnemyTalent : TavBehaviour
{
    /// <summary>Where an offensive talent's aura floats over its tank's node; defensive visuals sit on the node.</summary>
    public static readonly Vector3 OFFENSIVE_AURA_AT = new(0f, 1.8f, 0f);

    /// <summary>The defensive value served, None for an offensive talent.</summary>
    public DefensiveTalents defTalent;

    /// <summary>The offensive value served, None for a defensive talent.</summary>
    public OffensiveTalents offTalent;

    /// <summary>Charged: the next shot or hit uses it.</summary>
    public bool cdUp;

    /// <summary>The visual (aura, shield, or the rotating shield's ring).</summary>
    public Template? fx;

    /// <summary>The live aura while charged or acting.</summary>
    public GameObject? tempFx;

    /// <summary>Seconds of game time between the end of one use and the next activation.</summary>
    public float coolDown = 10f;

    public Sprite? icon;

    /// <summary>The computer tank that owns it.</summary>
    public TankBehaviour? enemyTank;

    Action? _activation;
    ScheduledCall? _cycle;

    /// <summary>Its tank is dead or gone: the talent does nothing more.</summary>
    protected bool OwnerDead => enemyTank == null || enemyTank.isDead || enemyTank.IsDestroyed;

    /// <summary>Uncharged, and <see cref="Activation"/> after <see cref="coolDown"/> seconds of game time (one timer at a time).</summary>
    public virtual void OnCooldown()
    {
        cdUp = false;
        _cycle?.Cancel();
        _cycle = InvokeCallback(coolDown, _activation ??= Activation);
    }

    public virtual void Activation()
    {
    }

    /// <summary>A hit from <paramref name="from"/> taken by the charged talent.</summary>
    public virtual void Consume(Transform? from)
    {
    }

    /// <summary>A shot of its tank leaving while the talent is charged.</summary>
    public virtual void OffensiveConsume(EnemyBullet bullet)
    {
    }

    /// <summary>Every visual under the talent goes (its tank died).</summary>
    public void DestroyFX()
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Destroy(children[i].GameObject);
        tempFx = null;
    }

    /// <summary>The aura on the tank: over it for an offensive talent, on it for a defensive one.</summary>
    protected void ShowFx()
    {
        HideFx();
        if (fx == null)
            return;
        tempFx = fx.Instantiate(Transform);
        tempFx.Transform.LocalPosition = offTalent != OffensiveTalents.None ? OFFENSIVE_AURA_AT : Vector3.Zero;
        tempFx.Transform.LocalRotation = Quaternion.Identity;
    }

    protected void HideFx()
    {
        if (tempFx != null)
            Destroy(tempFx);
        tempFx = null;
    }
}
