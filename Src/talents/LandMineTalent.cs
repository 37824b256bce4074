using Tankwright.Platform.Tweens;

namespace Tankwright.Talents;

/// <summary>
/// Acts by itself: a mine is tossed in a short arc to 5 m behind the tank and lies there until a tank or a tree
/// touches it, for three times the tank's damage.
/// </summary>
public class LandMineTalent : Talent
{
    public const float BEHIND = 5f;
    public const float DAMAGE_FACTOR = 3f;
    public const float ARC_HEIGHT = 3f;
    public const float TOSS_TIME = 1f;
    public const float SINK = 0.5f;

    public Template? landMineCopy;

    protected override void Start() => offTalent = OffensiveTalents.LandMine;

    public override void Activation()
    {
        Sound("LandMineDrop", 0.7f, 0.7f, 1.2f);
        var player = PLAYER;
        if (landMineCopy != null && player != null)
        {
            var at = player.Transform.Position;
            var mine = landMineCopy.Instantiate(GAME?.bin?.Transform, at, Quaternion.Identity);
            if (mine.GetComponent<Bullet>() is { } b)
            {
                b.landMine = true;
                b.damage = player.damageBullet * DAMAGE_FACTOR;
            }
            var spot = at - player.Transform.Forward * BEHIND - new Vector3(0f, SINK, 0f);
            mine.Transform.JumpTo(spot, ARC_HEIGHT, 1, TOSS_TIME).SetEase(Ease.Linear);
        }
        Acted();
        OnCooldown();
    }
}
