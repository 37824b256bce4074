using Tankwright.Content.Talents;
using Tankwright.Platform.Tweens;

namespace Tankwright.Talents;

/// <summary>
/// The player's talents in battle, on the player's tank. When a battle starts it makes the two chosen talents (the
/// garage's choice) and starts their recharge, so each first acts one cooldown after the start; every shot the tank
/// fires and every hit it takes passes here first. When the battle ends, however it ends, both bars are stopped and
/// emptied and the talents and their visuals are gone.
/// </summary>
public class TalentSystem : TavBehaviour
{
    public TalentManager? talentManager;
    public Talent? currentDefTalent;
    public Talent? currentOffTalent;

    /// <summary>Parent of the talents' visuals; it rides on the tank, so auras stay over it.</summary>
    public GameObject? talentsFX;

    /// <summary>One template per talent value.</summary>
    public List<TalentTemplate> talents = new();

    GameStateListener? _listener;

    protected override void Wake()
    {
        base.Wake();
        (_listener ??= new GameStateListener(OnStateChange)).Listen(GAME);
    }

    protected override void Start() => _listener?.Listen(GAME);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _listener?.Stop();
    }

    void OnStateChange(Game.States state)
    {
        if (state == Game.States.Playing)
            BeginBattle();
        else
            EndBattle();
    }

    /// <summary>The garage's manager: its choice is the one the battle takes.</summary>
    public TalentManager? Manager => talentManager ??= GAME?.menuHome?.talentManager;

    public void BeginBattle()
    {
        EndBattle();
        var manager = Manager;
        var defensive = manager?.defensiveTalent ?? DefensiveTalents.None;
        var offensive = manager?.offensiveTalent ?? OffensiveTalents.None;
        var record = PLAYER?.record;
        if (record != null)
        {
            record.offensiveTalent = offensive;
            record.defensiveTalent = defensive;
            record.offensiveActs = 0;
            record.defensiveActs = 0;
        }
        if (defensive != DefensiveTalents.None)
            currentDefTalent = _Make(_Find(OffensiveTalents.None, defensive));
        if (offensive != OffensiveTalents.None)
            currentOffTalent = _Make(_Find(offensive, DefensiveTalents.None));
    }

    TalentTemplate? _Find(OffensiveTalents off, DefensiveTalents def)
    {
        for (int i = 0; i < talents.Count; i++)
        {
            var t = talents[i];
            if (def != DefensiveTalents.None ? t.defTalent == def : t.offTalent == off)
                return t;
        }
        Log.Error("TalentSystem : no talent template for " + (def != DefensiveTalents.None ? def.ToString() : off.ToString()));
        return null;
    }

    Talent? _Make(TalentTemplate? entry)
    {
        if (entry == null)
            return null;
        var talent = entry.template.Instantiate<Talent>(Transform);
        if (talent == null)
            return null;
        talent.offTalent = entry.offTalent;
        talent.defTalent = entry.defTalent;
        talent.coolDown = entry.coolDown;
        talent.icon ??= talent.type == TypeTalent.offensive ? TalentIcons.Icon(entry.offTalent) : TalentIcons.Icon(entry.defTalent);
        talent.BarLook?.Show(talent.icon);
        talent.OnCooldown();
        return talent;
    }

    /// <summary>Both bars stopped and empty, the talents and every visual of theirs gone.</summary>
    public void EndBattle()
    {
        var menu = GAME?.menuGame;
        _StopBar(menu?.offensiveBar);
        _StopBar(menu?.defensiveBar);
        if (currentDefTalent != null && currentDefTalent.GameObject.IsAlive)
            Destroy(currentDefTalent.GameObject);
        if (currentOffTalent != null && currentOffTalent.GameObject.IsAlive)
            Destroy(currentOffTalent.GameObject);
        currentDefTalent = null;
        currentOffTalent = null;
        if (talentsFX != null)
        {
            var children = talentsFX.Transform.Children;
            for (int i = 0; i < children.Count; i++)
                Destroy(children[i].GameObject);
        }
    }

    static void _StopBar(Platform.UI.UiImage? bar)
    {
        if (bar == null)
            return;
        Tween.Kill(bar);
        bar.FillAmount = 0f;
        TalentBar.Of(bar)?.Clear();
    }

    /// <summary>Every shot the tank fires: a charged offensive talent takes it.</summary>
    public void IsOffensiveUp(Bullet bullet)
    {
        if (currentOffTalent != null && currentOffTalent.cdUp)
            currentOffTalent.OffensiveConsume(bullet);
    }

    /// <summary>Every hit the tank takes: a charged defensive talent takes it, and then the hit is ignored.</summary>
    public bool IsDefensiveUp(Transform? from)
    {
        if (currentDefTalent == null || !currentDefTalent.cdUp)
            return false;
        currentDefTalent.Consume(from);
        return true;
    }

    /// <summary>A talent acted: the battle's record counts it.</summary>
    public void Acted(Talent talent)
    {
        var record = PLAYER?.record;
        if (record == null)
            return;
        if (talent.type == TypeTalent.offensive)
            record.offensiveActs++;
        else
            record.defensiveActs++;
    }
}
