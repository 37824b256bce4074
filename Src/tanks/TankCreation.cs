using Tankwright.Platform.UI;
using Tankwright.Talents;

namespace Tankwright.Tanks;

/// <summary>
/// Turns an arena's spawner into a computer tank for the current level, once, on its first frame (arenas are made when
/// home opens, so the level is the one current then): the level's entry of <see cref="tankLevels"/> gives the range of
/// part tiers, each part group draws its own; the tank is built, its parts' statistics are summed, a nickname is drawn,
/// and a fresh <see cref="ClassicTankBehaviour"/> takes it all over. Then this component goes.
/// <para>
/// The targets are the spawners of the arena's opponent container, not the arena's list of the living: the arena fills
/// that list on its own first frame, which may come after the spawners' (it does, since the arena's root is built last).
/// </para>
/// </summary>
public class TankCreation : TavBehaviour
{
    /// <summary>The nickname list shared by every spawner.</summary>
    public static IReadOnlyList<string> PSEUDOS = Content.Nicknames.PSEUDOS;

    /// <summary>Levels from which computer tanks carry talents: above this one.</summary>
    public const int LAST_LEVEL_WITHOUT_TALENTS = 6;

    /// <summary>The kinds of tank this spawner could make; only the first is made.</summary>
    public List<TankTypeObj> tankList = new();

    /// <summary>The strength table, indexed by level (see <see cref="Content.OpponentLevels"/>).</summary>
    public List<TankLevels> tankLevels = new();

    /// <summary>The label over the tank that shows its nickname, cut to fit.</summary>
    public UiText? pseudoText;

    /// <summary>The node of the tank's ten damage effects.</summary>
    public GameObject? parentFX;

    public Tank? currentTank;
    public ClassicTankBehaviour? currentTankBehaviour;

    /// <summary>The record being filled; its numbers start from what the spawner stores (0 unless set).</summary>
    public DataPass dataPass;

    /// <summary>The fill of the life bar over the tank.</summary>
    public UiImage? lifeFill;

    /// <summary>The name and bar over the tank, hidden when it dies.</summary>
    public GameObject? nameGo;

    readonly List<StatHolder> _holders = new();

    protected override void Start()
    {
        var entry = TankLevel();
        TankPick();
        if (currentTank == null)
        {
            Log.Error("TankCreation : " + GameObject.Name + " has no tank model to build; it stays empty.");
            Destroy(this);
            return;
        }
        if (entry is { } e)
            TankPartsActivation(e);
        currentTank.BuildTank();
        ChooseTalent(entry);
        SetUpTankBehaviourStats();
        SetUpTankBehaviourReferences();
    }

    static int Level => DATAMANAGER?.GetLevel() ?? DataManager.DEFAULT_LEVEL;

    /// <summary>The entry the current level plays: entry L + 1, or the last one past the table; none for an empty table.</summary>
    public TankLevels? TankLevel() => Content.OpponentLevels.Entry(tankLevels, Level);

    /// <summary>The first kind's model under the spawner, at its origin, and a fresh classic behaviour on the spawner.</summary>
    public void TankPick()
    {
        var template = tankList.Count > 0 ? tankList[0].tankObj : null;
        if (template == null)
            return;
        var model = template.Instantiate(Transform);
        model.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        currentTank = model.GetComponent<Tank>();
        if (currentTank != null)
            currentTankBehaviour = GameObject.AddComponent(new ClassicTankBehaviour());
    }

    /// <summary>Each part group shows one child drawn from the entry's range (a fresh draw per group).</summary>
    public void TankPartsActivation(TankLevels entry)
    {
        if (currentTank == null)
            return;
        foreach (var group in currentTank.parts)
            TankPartChoose(Rng.Range(entry.MinMaxPart.min, entry.MinMaxPart.max), group);
    }

    /// <summary>Child <paramref name="i"/> of <paramref name="part"/> on, every other child off.</summary>
    public static void TankPartChoose(int i, GameObject? part)
    {
        if (part == null)
            return;
        var children = part.Transform.Children;
        for (int c = 0; c < children.Count; c++)
            children[c].GameObject.SetActive(c == i);
    }

    /// <summary>From level 7 on, the tank's talent system draws its two talents from the entry's range; before, it has none.</summary>
    public void ChooseTalent(TankLevels? entry)
    {
        if (Level <= LAST_LEVEL_WITHOUT_TALENTS || entry is not { } e)
            return;
        _SwitchTalent(e.MinMaxTalent.min, e.MinMaxTalent.max);
    }

    /// <summary>The talent system on the spawner draws an offensive and a defensive talent in [min, max).</summary>
    void _SwitchTalent(int min, int max)
    {
        GetComponent<EnemyTalentSystem>()?.SwitchTalent(min, max);
    }

    /// <summary>The statistics of every part model left switched on under the spawner, added onto the record's numbers.</summary>
    public void SetUpTankBehaviourStats()
    {
        _holders.Clear();
        GameObject.GetComponentsInChildren(_holders);
        foreach (var holder in _holders)
        {
            var s = holder.stat;
            if (s == null)
                continue;
            dataPass.maxHp += s.hp;
            dataPass.speed += s.tankSpeed;
            dataPass.reloadTimer += s.reloadCanonTimer;
            dataPass.topTankrotationSpeed += s.rotationSpeed;
            dataPass.damageBullet += s.bulletDamage;
        }
        _holders.Clear();
    }

    /// <summary>
    /// The scene pieces and the targets (the arena's other computer tanks, then the player's tank), a nickname drawn
    /// from all but the last of the list (the label shows its first whole characters within nine units, the record keeps
    /// it whole), all handed to the behaviour; then this component is done.
    /// </summary>
    public void SetUpTankBehaviourReferences()
    {
        dataPass.lifeFill = lifeFill;
        dataPass.tankList = Targets();
        dataPass.parentFX = parentFX;
        dataPass.nameGo = nameGo;
        dataPass.currentTank = currentTank;

        var names = PSEUDOS;
        string name = names.Count > 0 ? names[Rng.Range(0, names.Count - 1)] : "";
        if (pseudoText != null)
            pseudoText.Text = NameLabel.Cut(name);
        dataPass.pseudo = name;

        currentTankBehaviour?.PassData(dataPass);
        Destroy(this);
    }

    /// <summary>A new list: every fighting tank of the arena's opponent container in child order, then the player's tank, less this one.</summary>
    public List<GameObject> Targets() => Map.NewTargetList(Arena(), GameObject);

    /// <summary>The arena this spawner belongs to: the one above it, else the game's current one.</summary>
    Map? Arena()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var map = t.GameObject.GetComponent<Map>();
            if (map != null)
                return map;
        }
        return GAME?.map;
    }
}
