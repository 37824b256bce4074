using Tankwright.Board;
using Tankwright.Core;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Tweens;

namespace Tankwright.Talents;

/// <summary>
/// The garage's talent board: it keeps the player's choice of one offensive and one defensive talent, which the battle
/// reads, and stores it with the tier of the gear that bought it. On its first frame it puts a fresh gear of the stored
/// tier back into the chosen slots. A slot holding a gear keeps the other slots of its kind sunk out of reach; taking
/// the gear out raises them all again and clears that kind's choice, whatever slot it came from.
/// </summary>
public class TalentManager : TavBehaviour
{
    /// <summary>Local height of a slot that can be used.</summary>
    public const float SLOT_UP = 0.56f;

    /// <summary>Local height of a slot sunk under the board.</summary>
    public const float SLOT_DOWN = -1f;

    public const float SLOT_MOVE = 0.25f;

    public DefensiveTalents defensiveTalent;
    public OffensiveTalents offensiveTalent;
    public Transform? offensiveSlots;
    public Transform? defensiveSlots;
    public readonly List<TalentSlot> talentSlots = new();

    /// <summary>The panel that tells what the chosen talents do.</summary>
    public TalentDescription? talentDescription;

    protected override void Wake()
    {
        base.Wake();
        defensiveTalent = _Parse(DATAMANAGER?.GetString(SavedKeys.DEFENSIVE_TALENT, "None"), DefensiveTalents.None);
        offensiveTalent = _Parse(DATAMANAGER?.GetString(SavedKeys.OFFENSIVE_TALENT, "None"), OffensiveTalents.None);
        talentSlots.Clear();
        GameObject.GetComponentsInChildren(talentSlots, true);
        talentDescription?.Refresh();
    }

    /// <summary>Puts a fresh gear of the stored tier into the slot of each saved choice.</summary>
    protected override void Start()
    {
        var defensive = defensiveTalent;
        var offensive = offensiveTalent;
        foreach (var slot in talentSlots)
        {
            if (defensive != DefensiveTalents.None && slot.defensiveTalent == defensive)
                _Restore(slot, SavedKeys.DEFENSIVE_COG);
            if (offensive != OffensiveTalents.None && slot.offensiveTalent == offensive)
                _Restore(slot, SavedKeys.OFFENSIVE_COG);
        }
    }

    /// <summary>Records the choice bought by a gear of <paramref name="tier"/>; a kind given as None keeps its choice.</summary>
    public virtual void GoTalent(DefensiveTalents DT, OffensiveTalents OT, int tier)
    {
        if (DT != DefensiveTalents.None)
        {
            defensiveTalent = DT;
            _StoreInt(SavedKeys.DEFENSIVE_COG, tier);
        }
        if (OT != OffensiveTalents.None)
        {
            offensiveTalent = OT;
            _StoreInt(SavedKeys.OFFENSIVE_COG, tier);
        }
        _StoreString(SavedKeys.DEFENSIVE_TALENT, defensiveTalent.ToString());
        _StoreString(SavedKeys.OFFENSIVE_TALENT, offensiveTalent.ToString());
    }

    /// <summary>Every slot of <paramref name="type"/> back up, and that kind's choice cleared.</summary>
    public virtual void AllGoUp(TypeTalent type)
    {
        // The slots let go of their gears when the scene is torn down at quit: the choice stays as it was saved. (A gear
        // in the hand at quit goes back into its slot in the quit step, which records the choice again.)
        if (Scene.IsQuitting)
            return;
        if (type == TypeTalent.defensive)
        {
            GoUpType(defensiveSlots);
            defensiveTalent = DefensiveTalents.None;
            _StoreInt(SavedKeys.DEFENSIVE_COG, -1);
            _StoreString(SavedKeys.DEFENSIVE_TALENT, nameof(DefensiveTalents.None));
        }
        else
        {
            GoUpType(offensiveSlots);
            offensiveTalent = OffensiveTalents.None;
            _StoreInt(SavedKeys.OFFENSIVE_COG, -1);
            _StoreString(SavedKeys.OFFENSIVE_TALENT, nameof(OffensiveTalents.None));
        }
    }

    /// <summary>Every slot of <paramref name="type"/> but <paramref name="t"/> sinks out of reach.</summary>
    public virtual void GoDown(TypeTalent type, TalentSlot t) =>
        GoDownType(t.Transform, type == TypeTalent.defensive ? defensiveSlots : offensiveSlots);

    public virtual void GoDownType(Transform? exception, Transform? parent) => _MoveAll(parent, SLOT_DOWN, exception);

    public virtual void GoUpType(Transform? parent) => _MoveAll(parent, SLOT_UP, null);

    /// <summary>Whether a gear can go into or come out of <paramref name="slot"/>: no other slot of its kind holds one.</summary>
    public bool IsReachable(TalentSlot slot)
    {
        foreach (var other in talentSlots)
        {
            if (other != slot && other.typeTalent == slot.typeTalent && other.currentHeldObject != null)
                return false;
        }
        return true;
    }

    void _MoveAll(Transform? parent, float height, Transform? exception)
    {
        if (parent == null)
            return;
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child == exception)
                continue;
            _Move(child, height);
        }
    }

    static void _Move(Transform slot, float height)
    {
        // A sunk slot is out of reach: the pointer's ray goes through the tray and must not find it under there.
        if (slot.GameObject.GetComponent<Collider>() is { } collider)
            collider.Enabled = height > 0f;
        if (MathF.Abs(slot.LocalPosition.Y - height) < 1e-4f)
            return;
        // A slot may be called back while it is still sinking: the new move replaces the old, and its size settles.
        slot.KillTweens();
        if (slot.GameObject.GetComponent<TalentSlot>() is { } s)
            slot.LocalScale = new Vector3(s.feedback ? TalentSlot.HOVER_SCALE : TalentSlot.REST_SCALE);
        slot.LocalMoveYTo(height, SLOT_MOVE);
    }

    void _Restore(TalentSlot slot, string key)
    {
        int tier = Math.Max(0, DATAMANAGER?.GetInt(key, 0) ?? 0);
        if (slot.currentHeldObject != null)
            return;
        var gear = SO_MergeDatas.CreateGridObject(MergeFamily.defensiveFam, tier);
        if (gear != null)
            slot.EquipMaterial(gear);
    }

    void _StoreInt(string key, int value) => DATAMANAGER?.SetInt(key, value);

    void _StoreString(string key, string value) => DATAMANAGER?.SetString(key, value);

    static T _Parse<T>(string? name, T fallback) where T : struct, Enum =>
        Enum.TryParse<T>(name, true, out var value) && Enum.IsDefined(value) ? value : fallback;
}
