namespace Tankwright.Talents;

/// <summary>
/// The talents of a computer tank, on the tank's object (its spawner). The generator draws its two values (from level
/// 7 on); when the battle starts it creates one talent of each drawn kind under itself and starts their cycles, and it
/// routes its tank's shots and hits to them. The talents live as long as the tank's object, which goes with its arena.
/// <para>
/// It hears the game's state changes from its first frame until it is destroyed: an arena's tanks are rebuilt for
/// every battle, and a destroyed tank's system must neither make talents under a dead object nor stay on the list.
/// </para>
/// </summary>
public class EnemyTalentSystem : TavBehaviour
{
    /// <summary>The tank served; its behaviour tells it too, as soon as the tank is made.</summary>
    public TankBehaviour? enemyTank;

    public EnemyTalent? currentDefTalent;
    public EnemyTalent? currentOffTalent;

    public OffensiveTalents currentOffTalType = OffensiveTalents.None;
    public DefensiveTalents currentDefTalType = DefensiveTalents.None;

    Game? _heard;
    Action<Game.States>? _onStateChange;

    protected override void Start()
    {
        enemyTank = GetComponent<TankBehaviour>() ?? enemyTank;
        if (GAME == null)
            return;
        _heard = GAME;
        _heard.onStateChange += _onStateChange ??= OnStateChange;
    }

    protected override void OnDestroy()
    {
        StopHearing();
        base.OnDestroy();
    }

    /// <summary>An offensive value, then a defensive one, each drawn from <paramref name="min"/> included to <paramref name="max"/> excluded (an empty range gives <paramref name="min"/>).</summary>
    public void SwitchTalent(int min, int max)
    {
        currentOffTalType = (OffensiveTalents)Rng.Range(min, max);
        currentDefTalType = (DefensiveTalents)Rng.Range(min, max);
    }

    /// <summary>A shot of the tank leaving: a charged offensive talent works on it.</summary>
    public void IsOffensiveUp(EnemyBullet bullet)
    {
        if (Live(currentOffTalent) is { cdUp: true } talent)
            talent.OffensiveConsume(bullet);
    }

    /// <summary>A hit from <paramref name="from"/>: a charged defensive talent takes it, and the hit is then ignored.</summary>
    public bool IsDefensiveUp(Transform? from)
    {
        if (Live(currentDefTalent) is not { cdUp: true } talent)
            return false;
        talent.Consume(from);
        return true;
    }

    void OnStateChange(Game.States state)
    {
        if (IsDestroyed || !GameObject.IsAlive)
        {
            StopHearing();
            return;
        }
        if (state != Game.States.Playing)
            return;
        // A tank plays one battle; should it play another, it starts afresh rather than doubling its talents.
        DropTalents();
        if (currentDefTalType != DefensiveTalents.None)
            currentDefTalent = Create(Find(OffensiveTalents.None, currentDefTalType), currentDefTalType.ToString());
        if (currentOffTalType != OffensiveTalents.None)
            currentOffTalent = Create(Find(currentOffTalType, DefensiveTalents.None), currentOffTalType.ToString());
    }

    /// <summary>The first template of the game's list serving that value.</summary>
    static Template? Find(OffensiveTalents off, DefensiveTalents def)
    {
        var list = RESOURCESMANAGER?.enemyTalents;
        if (list == null)
            return null;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (def != DefensiveTalents.None ? entry.defTalent == def : entry.offTalent == off)
                return entry.template;
        }
        return null;
    }

    EnemyTalent? Create(Template? template, string value)
    {
        if (template == null)
        {
            Log.Warning("EnemyTalentSystem : no opponent talent serves \"" + value + "\"; " + GameObject.Name + " goes without.");
            return null;
        }
        var instance = template.Instantiate(Transform);
        instance.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var talent = instance.GetComponent<EnemyTalent>();
        if (talent == null)
        {
            Destroy(instance);
            return null;
        }
        talent.enemyTank = enemyTank;
        talent.OnCooldown();
        return talent;
    }

    void DropTalents()
    {
        if (Live(currentDefTalent) is { } def)
            Destroy(def.GameObject);
        if (Live(currentOffTalent) is { } off)
            Destroy(off.GameObject);
        currentDefTalent = null;
        currentOffTalent = null;
    }

    static EnemyTalent? Live(EnemyTalent? talent) => talent != null && !talent.IsDestroyed && talent.GameObject.IsAlive ? talent : null;

    void StopHearing()
    {
        if (_heard != null && _onStateChange != null)
            _heard.onStateChange -= _onStateChange;
        _heard = null;
    }
}
