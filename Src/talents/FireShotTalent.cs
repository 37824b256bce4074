namespace Tankwright.Talents;

/// <summary>Charged until the next shot, which it arms: the shot leaves a fire patch where it lands or hits.</summary>
public class FireShotTalent : Talent
{
    protected override void Start() => offTalent = OffensiveTalents.FireShot;

    public override void Activation()
    {
        cdUp = true;
        Sound("FirePop", 0.7f, 0.7f, 1.2f);
        ShowFx();
        Charged();
    }

    public override void OffensiveConsume(Bullet bullet)
    {
        bullet.canFireGround = true;
        RemoveFx();
        Acted();
        OnCooldown();
    }
}
