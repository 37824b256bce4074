using Tankwright.Board;
using Tankwright.Talents;
using Tankwright.Tanks;

namespace Tankwright.Core;

/// <summary>
/// The bot at home, before it presses Play: it plays the board as a player who merges well would, one move at a time,
/// through the same operations a drag ends in. It waits for the chest to finish giving, then, move after move: fills an
/// empty forge slot with the best part on the board, feeds the next locked kind's door when the board holds the part it
/// asks for, merges a part into the forge slot of its tier, merges two equal items on the board, swaps a better part for
/// the forge's weakest, shreds a spare part for gears once the garage is open (or to free a full board), and puts the best
/// gears it has into the talent plates they reach. With nothing left to do it shows the kind it chose (the newest open
/// one) and is <see cref="Done"/>.
/// </summary>
public class AutoplayHome : TavBehaviour
{
    /// <summary>Game seconds between two moves, so each move's effects and saves land before the next.</summary>
    public const float STEP = 0.1f;

    /// <summary>Whether the bot takes the newest open kind into battle; off, it leaves the kind shown as it is.</summary>
    public bool chooseKind = true;

    /// <summary>Moves made since the game started (merges, slot fills, swaps, shreds, talents, feeds).</summary>
    public int movesMade;

    /// <summary>The last move, in words, for the log.</summary>
    public string lastMove = "";

    /// <summary>Moves an unlock may take (arrow presses while they wake, waiting for the door) before it is given up for the visit.</summary>
    public const int UNLOCK_PATIENCE = 100;

    float _nextMove;
    bool _done;
    int _unlocking = -1;
    int _unlockSteps;

    readonly List<MergeGridObjectMergeable> _parts = new();
    readonly List<MergeGridObjectMergeable> _gears = new();

    /// <summary>Nothing is left to do on this visit home: Play may be pressed.</summary>
    public bool Done => _done;

    /// <summary>A fresh visit home: everything is looked at again.</summary>
    public void Begin()
    {
        _done = false;
        _unlocking = -1;
        _nextMove = Time.Time + STEP;
    }

    /// <summary>Called once a frame at home by the bot; makes at most one move.</summary>
    public void Tick()
    {
        if (_done || Time.Time < _nextMove)
            return;
        var game = GAME;
        var forge = game?.menuForge;
        var grid = forge?.mergeGrid;
        if (game == null || forge == null || grid == null || game.state != Game.States.Home)
            return;
        // Rewards are still hopping out of the chest, or a door is on its way: look again in a moment.
        if ((game.chestManager?.isLooting ?? false) || !forge.slotsLive)
        {
            _nextMove = Time.Time + STEP;
            return;
        }
        if (Move(game, forge, grid))
        {
            movesMade++;
            _nextMove = Time.Time + STEP;
            return;
        }
        _done = true;
        Log.Message("AutoplayHome : ready at level " + (DATAMANAGER?.GetLevel() ?? 0) + ": " + Describe(game, forge));
    }

    /// <summary>The kind, the forge's tiers and the talents, as the log shows them.</summary>
    public static string Describe(Game game, ForgeMenu forge)
    {
        var sb = new System.Text.StringBuilder();
        sb.Append(PLAYER?.tankType.ToString() ?? "classic").Append(", forge");
        foreach (var slot in forge.slots)
            sb.Append(' ').Append(slot.currentHeldObject?.tier.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-");
        var manager = game.menuHome?.talentManager;
        if (manager != null)
            sb.Append(", talents ").Append(manager.offensiveTalent).Append(' ').Append(manager.defensiveTalent);
        return sb.ToString();
    }

    /// <summary>One move, the most useful first; false when none is left.</summary>
    public bool Move(Game game, ForgeMenu forge, MergeGrid grid)
    {
        if (_unlocking >= 0)
            return Unlocking(game, forge);
        Collect(grid);
        return FillEmptySlot(forge)
            || FeedDoor(game, forge)
            || MergeIntoForge(forge)
            || MergeOnBoard(_parts)
            || SwapIntoForge(forge, grid)
            || EquipTalent(game, grid)
            || MergeOnBoard(_gears)
            || Shred(game, forge, grid)
            || ChooseKind(game, forge);
    }

    // ---- the board ----

    /// <summary>The parts and gears lying in the board's cells (bubbles and items on their way out left aside).</summary>
    void Collect(MergeGrid grid)
    {
        _parts.Clear();
        _gears.Clear();
        var size = grid.gridSize;
        for (int y = 0; y < size.y; y++)
        {
            for (int x = 0; x < size.x; x++)
            {
                if (grid.GetSlot(x, y, true)?.gridObject is not MergeGridObjectMergeable item || item.isBubble || item.hasMerged || !item.GameObject.IsAlive)
                    continue;
                if (item.family == MergeFamily.CubeTest)
                    _parts.Add(item);
                else if (item.family == MergeFamily.defensiveFam)
                    _gears.Add(item);
            }
        }
    }

    static MergeGridObjectMergeable? Best(List<MergeGridObjectMergeable> items)
    {
        MergeGridObjectMergeable? best = null;
        foreach (var item in items)
        {
            if (best == null || item.tier > best.tier)
                best = item;
        }
        return best;
    }

    bool FillEmptySlot(ForgeMenu forge)
    {
        foreach (var slot in forge.slots)
        {
            if (slot.currentHeldObject != null)
                continue;
            var best = Best(_parts);
            if (best == null)
                return false;
            slot.EquipMaterial(best);
            return Did("forge fill: tier " + best.tier + " into the " + slot.slotType + " slot");
        }
        return false;
    }

    /// <summary>A part of a slot's tier merges into it, the weakest slot first.</summary>
    bool MergeIntoForge(ForgeMenu forge)
    {
        ForgeSlot? weakest = null;
        MergeGridObjectMergeable? giver = null;
        foreach (var slot in forge.slots)
        {
            if (slot.currentHeldObject is not MergeGridObjectMergeable held || (weakest != null && held.tier >= weakest.currentHeldObject!.tier))
                continue;
            foreach (var part in _parts)
            {
                if (part.tier == held.tier && part.CanMergeWith(held) == ResultCanMergeWith.Yes)
                {
                    weakest = slot;
                    giver = part;
                    break;
                }
            }
        }
        if (weakest == null || giver == null)
            return false;
        int tier = giver.tier;
        giver.MergeWith((MergeGridObjectMergeable)weakest.currentHeldObject!);
        return Did("merge into the " + weakest.slotType + " slot: tier " + tier + " to " + (tier + 1));
    }

    /// <summary>Two equal items on the board become one, the lowest pair first so merges cascade upwards.</summary>
    bool MergeOnBoard(List<MergeGridObjectMergeable> items)
    {
        MergeGridObjectMergeable? giver = null, receiver = null;
        for (int i = 0; i < items.Count; i++)
        {
            var a = items[i];
            if (giver != null && a.tier >= giver.tier)
                continue;
            for (int j = i + 1; j < items.Count; j++)
            {
                if (items[j].tier == a.tier && a.CanMergeWith(items[j]) == ResultCanMergeWith.Yes)
                {
                    giver = a;
                    receiver = items[j];
                    break;
                }
            }
        }
        if (giver == null || receiver == null)
            return false;
        int tier = giver.tier;
        giver.MergeWith(receiver);
        return Did("merge " + giver.family + " tier " + tier + " to " + (tier + 1));
    }

    /// <summary>The best part on the board takes the weakest forge slot when it is better; the slot's part goes to its cell.</summary>
    bool SwapIntoForge(ForgeMenu forge, MergeGrid grid)
    {
        var best = Best(_parts);
        ForgeSlot? weakest = null;
        foreach (var slot in forge.slots)
        {
            if (slot.currentHeldObject != null && (weakest == null || slot.currentHeldObject.tier < weakest.currentHeldObject!.tier))
                weakest = slot;
        }
        if (best == null || weakest == null || best.tier <= weakest.currentHeldObject!.tier)
            return false;
        var old = weakest.currentHeldObject!;
        var cell = best.gridSlot;
        weakest.UnequipMaterial();
        weakest.EquipMaterial(best);
        old.forgeSlot = null;
        grid.Add(old, cell);
        return Did("forge swap: tier " + best.tier + " for tier " + old.tier + " in the " + weakest.slotType + " slot");
    }

    // ---- talents ----

    /// <summary>
    /// From the garage's level, the best gear on the board goes into the best plate it reaches, in a row with no talent or
    /// whose plate is lower; a gear taken out goes to the cell the new one left.
    /// </summary>
    bool EquipTalent(Game game, MergeGrid grid)
    {
        var manager = game.menuHome?.talentManager;
        if (manager == null || _gears.Count == 0 || (DATAMANAGER?.GetLevel() ?? DataManager.DEFAULT_LEVEL) < MenuHome.GARAGE_LEVEL)
            return false;
        // Both rows want a gear before either gets a better one: with two gears, two talents.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var type in Rows)
            {
                TalentSlot? equipped = null;
                foreach (var slot in manager.talentSlots)
                {
                    if (slot.typeTalent == type && slot.currentHeldObject != null)
                        equipped = slot;
                }
                if (pass == 0 && equipped != null)
                    continue;
                foreach (var gear in BestFirst(_gears))
                {
                    var plate = BestPlate(manager, type, gear.tier);
                    if (plate == null || (equipped != null && plate.tier <= equipped.tier))
                        continue;
                    var cell = gear.gridSlot;
                    var old = equipped?.currentHeldObject;
                    if (equipped != null)
                    {
                        equipped.UnequipMaterial();
                        old!.talentSlot = null;
                    }
                    plate.EquipMaterial(gear);
                    if (old != null)
                        grid.Add(old, cell);
                    return Did("talent: gear tier " + gear.tier + " into " + (type == TypeTalent.offensive ? plate.offensiveTalent.ToString() : plate.defensiveTalent.ToString()));
                }
            }
        }
        return false;
    }

    static readonly TypeTalent[] Rows = { TypeTalent.offensive, TypeTalent.defensive };

    List<MergeGridObjectMergeable> BestFirst(List<MergeGridObjectMergeable> items)
    {
        items.Sort((a, b) => b.tier.CompareTo(a.tier));
        return items;
    }

    static TalentSlot? BestPlate(TalentManager manager, TypeTalent type, int gearTier)
    {
        TalentSlot? best = null;
        foreach (var slot in manager.talentSlots)
        {
            if (slot.typeTalent != type || slot.tier > gearTier || (best != null && slot.tier <= best.tier))
                continue;
            best = slot;
        }
        return best;
    }

    /// <summary>
    /// Into the bin: once the garage is open and a talent row could use gears, a part of tier 1 or more that has no pair on
    /// the board and is below every forge slot; on a full board, the lowest part without a pair, so rewards find a cell.
    /// </summary>
    bool Shred(Game game, ForgeMenu forge, MergeGrid grid)
    {
        var cursor = GridManagerExample.Instance?.cursor;
        if (cursor == null)
            return false;
        int lowestSlot = int.MaxValue;
        foreach (var slot in forge.slots)
            lowestSlot = Math.Min(lowestSlot, slot.currentHeldObject?.tier ?? -1);
        bool full = !grid.HasFreeSpace();
        bool wantsGears = (DATAMANAGER?.GetLevel() ?? DataManager.DEFAULT_LEVEL) >= MenuHome.GARAGE_LEVEL && _gears.Count == 0 && TalentRowOpen(game);
        if (!full && !wantsGears)
            return false;
        MergeGridObjectMergeable? spare = null;
        foreach (var part in _parts)
        {
            if (Paired(part) || (spare != null && part.tier >= spare.tier))
                continue;
            if (full || (part.tier >= 1 && part.tier < lowestSlot))
                spare = part;
        }
        if (spare == null)
            return false;
        int tier = spare.tier;
        spare.gridSlot?.UnsetGridObject(false);
        cursor.Recycle(tier);
        Destroy(spare.GameObject);
        return Did("shred: a part of tier " + tier);
    }

    bool Paired(MergeGridObjectMergeable part)
    {
        foreach (var other in _parts)
        {
            if (other != part && other.tier == part.tier)
                return true;
        }
        return false;
    }

    /// <summary>A talent row holds no gear, or one below its best plate.</summary>
    static bool TalentRowOpen(Game game)
    {
        var manager = game.menuHome?.talentManager;
        if (manager == null)
            return false;
        foreach (var type in Rows)
        {
            bool held = false;
            foreach (var slot in manager.talentSlots)
            {
                if (slot.typeTalent == type && slot.currentHeldObject != null)
                    held = true;
            }
            if (!held)
                return true;
        }
        return false;
    }

    // ---- kinds ----

    /// <summary>The first locked kind, when its door can be fed now and the board holds the part it asks for.</summary>
    bool FeedDoor(Game game, ForgeMenu forge)
    {
        int kind = FirstLocked(forge);
        if (kind < 0 || !DoorTank.LevelAllows((TankType)kind) || !DoorTank.PreviousUnlocked((TankType)kind))
            return false;
        int wanted = EatingSlot.RequestedTier((TankType)kind);
        foreach (var part in _parts)
        {
            if (part.tier == wanted)
            {
                _unlocking = kind;
                _unlockSteps = 0;
                return Unlocking(game, forge);
            }
        }
        return false;
    }

    /// <summary>The steps of an unlock: the arrows to the kind, the part into its door's slot, the unlock button.</summary>
    bool Unlocking(Game game, ForgeMenu forge)
    {
        int kind = _unlocking;
        if (++_unlockSteps > UNLOCK_PATIENCE)
        {
            _unlocking = -1;
            Log.Warning("AutoplayHome : the " + (TankType)kind + " door did not open; the bot plays on without it");
            return false;
        }
        if (ForgeMenu.IsUnlocked(kind))
        {
            _unlocking = -1;
            return Did("unlocked " + (TankType)kind);
        }
        var home = game.menuHome;
        var door = forge.doorTank;
        var slot = door?.eatingSlot;
        if (home == null || door == null || slot == null)
        {
            _unlocking = -1;
            return false;
        }
        int shown = (int)(PLAYER?.tankType ?? TankType.classic);
        if (shown != kind)
        {
            var arrow = shown < kind ? home.BRightChange : home.BLeftChange;
            arrow?.Click();
            return true;   // the arrows wake again a moment after each press: tried again next move
        }
        if (!door.isClosed || !slot.isFeedable || slot.kind != (TankType)kind)
            return true;
        if (slot.currentHeldObject == null)
        {
            Collect(forge.mergeGrid!);
            foreach (var part in _parts)
            {
                if (part.tier == slot.tier && slot.Accepts(part))
                {
                    slot.EquipMaterial(part);
                    return Did("door: tier " + part.tier + " into the " + (TankType)kind + " door");
                }
            }
            // The part went elsewhere meanwhile: give up for this visit.
            _unlocking = -1;
            return false;
        }
        home.BDestroyAndUnlock?.Click();
        return true;
    }

    static int FirstLocked(ForgeMenu forge)
    {
        for (int k = (int)TankType.biped; k < forge.tankList.Count; k++)
        {
            if (!ForgeMenu.IsUnlocked(k))
                return k;
        }
        return -1;
    }

    /// <summary>The arrows to the newest open kind; with <see cref="chooseKind"/> off, the kind shown stays.</summary>
    bool ChooseKind(Game game, ForgeMenu forge)
    {
        if (!chooseKind)
            return false;
        int wanted = 0;
        for (int k = forge.tankList.Count - 1; k > 0; k--)
        {
            if (ForgeMenu.IsUnlocked(k))
            {
                wanted = k;
                break;
            }
        }
        int shown = (int)(PLAYER?.tankType ?? TankType.classic);
        var current = forge.currentTank != null ? (int)forge.currentTank.tankType : shown;
        if (shown == wanted && current == wanted)
            return false;
        var home = game.menuHome;
        var arrow = shown < wanted ? home?.BRightChange : home?.BLeftChange;
        if (arrow == null)
            return false;
        arrow.Click();
        return true;
    }

    bool Did(string move)
    {
        lastMove = move;
        return true;
    }
}
