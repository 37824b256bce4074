using Tankwright.Board;
using Tankwright.Platform.Input;
using Tankwright.Platform.UI;

namespace Tankwright.Talents;

/// <summary>
/// The talent board without a pointer: while the garage is open the arrow keys pick a talent plate (left and right
/// along a row, up to the attack row, down to the defence row; sunk plates are skipped) and Enter or Space puts in the
/// lowest gear on the board that the plate takes, or, on a plate holding a gear, takes the gear out onto the board.
/// The picked plate is swollen and lit as the finger's target would be.
/// </summary>
public class TalentKeys : TavBehaviour
{
    public const string NO_GEAR = "No gear on the board is high enough";
    public const string NO_ROOM = "The board is full: no room for the gear";

    public TalentManager? talentManager;

    /// <summary>The picked plate, or null while none is.</summary>
    public TalentSlot? selected { get; private set; }

    InputView? _input;

    /// <summary>The scene's talent keys.</summary>
    public static TalentKeys? current;

    protected override void Wake()
    {
        base.Wake();
        current = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (current == this)
            current = null;
    }

    protected override void Update()
    {
        var manager = talentManager;
        var home = GAME?.menuHome;
        var input = _input ??= Input.For(InputOwners.Home);
        if (manager == null || home == null || !home.isGarageOpen || !input.IsLive || GridManagerExample.Instance?.cursor?.isHoldingObject == true)
        {
            Select(null);
            return;
        }
        if (Progression.MenuKeys.KeysQuiet(Scene))
            return;
        if (selected != null && !manager.IsReachable(selected))
            Select(null);
        // One highlight at a time: Tab takes the pick to the buttons, an arrow takes it back to the plates.
        var focus = UiFocus.For(Scene);
        if (focus.TookThisFrame is UiFocusAction.Next or UiFocusAction.Previous)
        {
            Select(null);
            return;
        }
        var before = selected;
        // The menus' keys (arrows unless the player chose others) and the d-pad; Enter, Space or the south button.
        if (Pressed(input, ControlAction.MenuLeft, PadButton.DPadLeft))
            Move(0, -1);
        else if (Pressed(input, ControlAction.MenuRight, PadButton.DPadRight))
            Move(0, +1);
        else if (Pressed(input, ControlAction.MenuUp, PadButton.DPadUp))
            Move(-1, 0);
        else if (Pressed(input, ControlAction.MenuDown, PadButton.DPadDown))
            Move(+1, 0);
        else if (selected != null && (Pressed(input, ControlAction.MenuPress, PadButton.South) || input.KeyPressed(Key.Space)))
            Use(selected);
        if (selected != null && selected != before)
            focus.Hide();
    }

    protected override void OnDisable() => Select(null);

    static bool Pressed(InputView input, ControlAction action, PadButton button)
    {
        if (input.KeyPressed(ControlKeys.Of(action)))
            return true;
        for (int pad = 0; pad < InputState.MaxPads; pad++)
        {
            if (input.PadDown(pad, button))
                return true;
        }
        return false;
    }

    /// <summary>Steps the pick by <paramref name="rows"/> rows (attack row first) and <paramref name="columns"/> plates.</summary>
    public void Move(int rows, int columns)
    {
        var manager = talentManager;
        if (manager == null)
            return;
        if (selected == null)
        {
            // The first press picks a plate of the row the key points to: Down the defence row, any other the attack row.
            var first = rows > 0 ? TypeTalent.defensive : TypeTalent.offensive;
            var second = rows > 0 ? TypeTalent.offensive : TypeTalent.defensive;
            Select(_Nearest(manager, first, 0) ?? _Nearest(manager, second, 0));
            return;
        }
        var type = selected.typeTalent;
        int column = _Column(manager, selected);
        if (rows != 0)
        {
            var other = type == TypeTalent.offensive ? TypeTalent.defensive : TypeTalent.offensive;
            if ((rows < 0 && type == TypeTalent.defensive) || (rows > 0 && type == TypeTalent.offensive))
                Select(_Nearest(manager, other, column) ?? selected);
            return;
        }
        for (int c = column + columns; c >= 0 && c < _Count(manager, type); c += columns)
        {
            var slot = _At(manager, type, c);
            if (slot != null && manager.IsReachable(slot))
            {
                Select(slot);
                return;
            }
        }
    }

    /// <summary>Puts the lowest fitting gear of the board into <paramref name="slot"/>, or takes its gear out onto the board.</summary>
    public void Use(TalentSlot slot)
    {
        var grid = GridManagerExample.Instance?.grid;
        if (grid == null || talentManager == null || !talentManager.IsReachable(slot))
            return;
        var held = slot.currentHeldObject;
        if (held != null)
        {
            if (!grid.HasFreeSpace())
            {
                GAME?.menuHome?.ShowToast(NO_ROOM);
                return;
            }
            slot.UnequipMaterial();
            held.talentSlot = null;
            grid.Add(held);
            _PlaySound("Unselect");
            _Light(slot);
            return;
        }
        var gear = _LowestFitting(grid, slot.tier);
        if (gear == null)
        {
            slot.CantEquip();
            GAME?.menuHome?.ShowToast(NO_GEAR);
            return;
        }
        slot.EquipMaterial(gear);
        _PlaySound("InsertSlot");
        // Equipping settles the plate back to its rest size: it is still the one picked.
        slot.FeedBackSlot();
    }

    /// <summary>Picks <paramref name="slot"/> (null picks none), swelling it and lighting it as a dragged gear would.</summary>
    public void Select(TalentSlot? slot)
    {
        if (slot == selected)
            return;
        if (selected != null && selected.GameObject.IsAlive)
        {
            selected.StopFeedBackSlot();
            selected.NeutralEquip();
        }
        selected = slot;
        if (slot == null)
            return;
        slot.FeedBackSlot();
        _Light(slot);
        _PlaySound("Select");
    }

    void _Light(TalentSlot slot)
    {
        var grid = GridManagerExample.Instance?.grid;
        if (slot.currentHeldObject != null)
            return;
        if (grid != null && _LowestFitting(grid, slot.tier) != null)
            slot.CanEquip();
        else
            slot.CantEquip();
    }

    static MergeGridObject? _LowestFitting(MergeGrid grid, int tier)
    {
        MergeGridObject? best = null;
        for (int y = 0; y < grid.gridSize.y; y++)
        {
            for (int x = 0; x < grid.gridSize.x; x++)
            {
                var item = grid.GetSlot(x, y, true)?.gridObject;
                if (item == null || item.isBubble || item.family != MergeFamily.defensiveFam || item.tier < tier)
                    continue;
                if (best == null || item.tier < best.tier)
                    best = item;
            }
        }
        return best;
    }

    static int _Count(TalentManager manager, TypeTalent type)
    {
        int n = 0;
        foreach (var s in manager.talentSlots)
        {
            if (s.typeTalent == type)
                n++;
        }
        return n;
    }

    static TalentSlot? _At(TalentManager manager, TypeTalent type, int column)
    {
        int n = 0;
        foreach (var s in manager.talentSlots)
        {
            if (s.typeTalent != type)
                continue;
            if (n == column)
                return s;
            n++;
        }
        return null;
    }

    static int _Column(TalentManager manager, TalentSlot slot)
    {
        int n = 0;
        foreach (var s in manager.talentSlots)
        {
            if (s == slot)
                return n;
            if (s.typeTalent == slot.typeTalent)
                n++;
        }
        return 0;
    }

    /// <summary>The reachable plate of <paramref name="type"/> closest to <paramref name="column"/>.</summary>
    static TalentSlot? _Nearest(TalentManager manager, TypeTalent type, int column)
    {
        TalentSlot? best = null;
        int bestDistance = int.MaxValue;
        int n = 0;
        foreach (var s in manager.talentSlots)
        {
            if (s.typeTalent != type)
                continue;
            int d = Math.Abs(n - column);
            if (manager.IsReachable(s) && d < bestDistance)
            {
                best = s;
                bestDistance = d;
            }
            n++;
        }
        return best;
    }

    void _PlaySound(string name) => TAVMANAGER?.soundManager?.PlayEffect(name, 0.7f, Rng.Range(0.7f, 1.2f), "", 0.03f);
}
