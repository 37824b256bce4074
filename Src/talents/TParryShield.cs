namespace Tankwright.Talents;

/// <summary>Charged until the next hit, which it swallows whole: no damage, no shake, no flash.</summary>
public class TParryShield : Talent
{
    protected override void Start() => defTalent = DefensiveTalents.Shield;

    public override void Activation()
    {
        cdUp = true;
        Sound("ShieldPop", 0.7f, 0.7f, 1.2f);
        ShowFx();
        Charged();
    }

    public override void Consume(Transform? from)
    {
        RemoveFx();
        Sound("Absorb", 0.5f, 0.7f, 0.8f);
        Acted();
        OnCooldown();
    }
}
