namespace Tankwright.Talents;

/// <summary>Acts by itself: a shockwave ring spreads from the tank and strikes the opponents it reaches.</summary>
public class ShockWaveTalent : Talent
{
    public Template? ShockWave;

    protected override void Start() => offTalent = OffensiveTalents.Shockwave;

    public override void Activation()
    {
        Sound("ShockWave", 0.7f, 0.9f, 1.6f);
        var player = PLAYER;
        if (ShockWave != null && player != null)
            ShockWave.Instantiate(GAME?.bin?.Transform, player.Transform.Position, Quaternion.Identity);
        Acted();
        OnCooldown();
    }
}
