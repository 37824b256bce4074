namespace Tankwright.Talents;

/// <summary>Acts by itself: a third of the tank's maximum health back, never above the maximum, in a green glow.</summary>
public class HealTalent : Talent
{
    protected override void Start() => defTalent = DefensiveTalents.Heal;

    public override void Activation()
    {
        Sound("HealPop", 0.5f, 0.9f, 1.6f);
        // The glow ends by itself; the battle's end clears it with the other visuals if it has not.
        ShowFx();
        tempFx = null;
        var player = PLAYER;
        player?.HealMe(player.maxHealth / 3f);
        Acted();
        OnCooldown();
    }
}
