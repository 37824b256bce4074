namespace Tankwright.Talents;

/// <summary>
/// Acts by itself: a ring of bricks turns round the tank, and each recharge adds a brick, three at most. Each brick
/// stops one projectile of the opponents, whatever its damage. The ring lives as long as the talent.
/// </summary>
public class RotatingShield : Talent
{
    public ItemRotatingShield? IRSGo;

    protected override void Start()
    {
        defTalent = DefensiveTalents.RotatingShield;
        if (IRSGo != null || fx == null)
            return;
        var player = PLAYER;
        var at = player != null ? player.Transform.Position : Vector3.Zero;
        // In the battle's container, not on the tank: the bricks are bodies of their own and must not join the tank's.
        IRSGo = fx.Instantiate<ItemRotatingShield>(GAME?.bin?.Transform, at, Quaternion.Identity);
    }

    public override void Activation()
    {
        if (IRSGo != null && IRSGo.AddShield())
            Acted();
        OnCooldown();
    }

    protected override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        if (IRSGo != null && IRSGo.GameObject.IsAlive)
            Destroy(IRSGo.GameObject);
        IRSGo = null;
    }
}
