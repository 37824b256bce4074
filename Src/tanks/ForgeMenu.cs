using Tankwright.Board;
using Tankwright.Core;
using Tankwright.Platform.Rendering.Effects;
using Tankwright.Platform.Timing;
using Tankwright.Platform.Tweens;

namespace Tankwright.Tanks;

/// <summary>
/// The forge: one tank of the chosen kind turning on its stand and the four part slots that dress it. The slot
/// tiers are kept in the store under "ForgeSlotValue" + slot number, so they survive switching kinds and restarts.
/// Locked kinds are shown behind the door, with its feeding slot, and cannot be taken into battle.
/// <para>
/// Every change of a slot is stored at the end of its frame, in the same commit as the board, so a crash at any
/// moment finds each part in exactly one place: in a cell, in a slot, or in the hand (which counts as the place it was
/// taken from). Once <see cref="SaveForgeInfo"/> has handed the parts to the store (a battle starting, a kind switch),
/// the store is the truth until <see cref="RetrieveInfo"/> brings them back, and nothing overwrites it.
/// </para>
/// </summary>
public class ForgeMenu : TavBehaviour
{
    public const string FORGE_SLOT_VALUE = SavedKeys.FORGE_SLOT_VALUE;
    public const float LOCKED_DELAY = 1f;

    public MergeGrid? mergeGrid;
    public Tank? currentTank;
    public List<Template> tankList = new();
    public Transform? tBaseTank;
    public ForgeSlot[] slots = Array.Empty<ForgeSlot>();

    /// <summary>The trash bin beside the board; it swells while a held item is over it.</summary>
    public Transform? trashBin;
    public bool binIsScaled;

    /// <summary>A held item hovers an item it can merge with: a part released then is not sent back to its slot.</summary>
    public bool willMerge;

    public ParticleSystem? smoke;
    public DoorTank? doorTank;

    /// <summary>Degrees per second the stand turns the displayed tank.</summary>
    public float standSpin = 24f;

    /// <summary>Screen controls beside the stand: the arrows sit level with <see cref="arrowLeftPoint"/> and <see cref="arrowRightPoint"/>, Play at <see cref="playPoint"/>.</summary>
    public Transform? arrowLeftPoint;
    public Transform? arrowRightPoint;
    public Transform? playPoint;

    ScheduledCall? _pendingTank;
    ScheduledCall? _pendingButtons;

    /// <summary>The slots hold the forge's parts (they were brought back from the store and not handed over since).</summary>
    bool _slotsLive;
    bool _slotsChanged;

    /// <summary>Whether the slots hold the forge's parts, rather than the store alone.</summary>
    public bool slotsLive => _slotsLive;

    /// <summary>A slot took or let go of an item: its tier is stored at the end of the frame.</summary>
    public void SlotChanged() => _slotsChanged = true;

    protected override void LateUpdate()
    {
        if (!_slotsChanged)
            return;
        _slotsChanged = false;
        if (_slotsLive)
            StoreSlotTiers();
    }

    /// <summary>Stores each slot's tier as it stands, leaving the items where they are.</summary>
    public void StoreSlotTiers()
    {
        var store = Scene.Store;
        for (int i = 0; i < slots.Length; i++)
            store.SetInt(FORGE_SLOT_VALUE + i, slots[i].SavedTier());
    }

    protected override void Update()
    {
        if (tBaseTank != null && standSpin != 0f)
            tBaseTank.LocalRotation = tBaseTank.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, standSpin * Euler.Deg2Rad * Time.DeltaTime);
    }

    /// <summary>Reloads the board, puts a fresh tank of the first kind on the stand and empties the slots.</summary>
    public virtual void ResetForge()
    {
        _pendingTank?.Cancel();
        _slotsLive = false;
        mergeGrid?.Load(mergeGrid.saveKey);
        if (currentTank != null && currentTank.GameObject.IsAlive)
            Destroy(currentTank.GameObject);
        currentTank = null;
        // Play is the home screen's to open: it waits a moment each time home is shown.
        doorTank?.ResetDoor();
        doorTank?.eatingSlot?.GiveBack();
        if (tankList.Count > 0)
        {
            currentTank = _CreateTank(0);
            if (currentTank != null)
                ReplaceTank(currentTank, currentTank.tankType);
        }
        foreach (var slot in slots)
            slot.ResetSlot();
    }

    /// <summary>
    /// Refills every slot from its saved tier with a fresh tank part; an empty or missing value leaves it empty, and so
    /// does a tier no part has, with a warning naming the key.
    /// </summary>
    public virtual void RetrieveInfo()
    {
        var store = Scene.Store;
        for (int i = 0; i < slots.Length; i++)
        {
            int tier = store.GetInt(FORGE_SLOT_VALUE + i, -1);
            if (tier == -1)
                continue;
            var item = tier >= 0 ? SO_MergeDatas.CreateGridObject(MergeFamily.CubeTest, tier) : null;
            if (item != null)
                slots[i].EquipMaterial(item);
            else
                Log.Warning("ForgeMenu : the tier saved under \"" + FORGE_SLOT_VALUE + i + "\" is " + tier + ", which no tank part has; the slot starts empty");
        }
        // What the slots now hold is what the store says: nothing to write back.
        _slotsLive = true;
        _slotsChanged = false;
    }

    /// <summary>
    /// Stores every slot's tier (−1 when empty) and destroys the items: the slots are refilled from the store. A part
    /// in the hand goes back to where it came from first. Once the parts are handed over (a battle started), a second
    /// call, such as the one when the game quits mid-battle, leaves the stored tiers alone.
    /// </summary>
    public virtual void SaveForgeInfo()
    {
        if (!_slotsLive)
            return;
        GridManagerExample.Instance?.cursor?.ReturnHeldItem();
        StoreSlotTiers();
        foreach (var slot in slots)
        {
            if (slot.currentHeldObject != null)
                Destroy(slot.currentHeldObject.GameObject);
        }
        _slotsLive = false;
        _slotsChanged = false;
    }

    /// <summary>Shows the next (+1) or previous (−1) tank kind, behind the gate when it is still locked.</summary>
    public virtual void ChangeTank(int step)
    {
        var sound = TAVMANAGER?.soundManager;
        sound?.PlayEffect("Select", 0.7f, Rng.Range(0.7f, 1.2f), "", 0.03f);
        int n = (currentTank != null ? (int)currentTank.tankType : 0) + step;
        float timer = 0f;
        if (n >= 0 && n < tankList.Count)
        {
            if (PLAYER != null)
                PLAYER.tankType = (TankType)n;
            _pendingTank?.Cancel();
            if (IsUnlocked(n))
            {
                doorTank?.ResetDoor();
                // A part left in the feeding slot goes back to the board rather than away with the door.
                doorTank?.eatingSlot?.GiveBack();
                smoke?.Play();
                InstantiateNewTank(n);
                sound?.PlayEffect("Poof", 0.7f, Rng.Range(0.7f, 1.2f), "", 0.03f);
                _SetPlayInteractable(true);
                timer = 0f;
            }
            else
            {
                doorTank?.GetDoor();
                doorTank?.eatingSlot?.ResetSlot();
                int index = n;
                _pendingTank = InvokeCallback(LOCKED_DELAY, () => InstantiateNewTank(index));
                _SetPlayInteractable(false);
                timer = LOCKED_DELAY;
            }
        }
        ManageInteractableButtons(n, timer);
    }

    /// <summary>Kind 0 is always open; the others once their flag is stored.</summary>
    public static bool IsUnlocked(int tankType) =>
        tankType == 0 || (DATAMANAGER?.GetBool(SavedKeys.TANK_TYPE_UNLOCK + tankType, false) ?? false);

    /// <summary>Both arrows off at once; after <paramref name="timer"/> seconds each comes back where a kind lies that way.</summary>
    public virtual void ManageInteractableButtons(int index, float timer)
    {
        var home = GAME?.menuHome;
        if (home?.BLeftChange != null)
            home.BLeftChange.Interactable = false;
        if (home?.BRightChange != null)
            home.BRightChange.Interactable = false;
        _pendingButtons?.Cancel();
        _pendingButtons = InvokeCallback(timer, () =>
        {
            var menu = GAME?.menuHome;
            if (menu?.BLeftChange != null)
                menu.BLeftChange.Interactable = index != 0;
            if (menu?.BRightChange != null)
                menu.BRightChange.Interactable = tankList.Count >= index + 2;
        });
    }

    /// <summary>Replaces the displayed tank by one of kind <paramref name="index"/>, carrying the slot tiers over.</summary>
    public virtual void InstantiateNewTank(int index)
    {
        var tank = _CreateTank(index);
        if (tank == null)
            return;
        if (currentTank != null && currentTank.GameObject.IsAlive)
            Destroy(currentTank.GameObject);
        currentTank = tank;
        SaveForgeInfo();
        foreach (var slot in slots)
            slot.ResetSlot();
        RetrieveInfo();
        ReplaceTank(tank, tank.tankType);
    }

    /// <summary>Seats each kind on the stand: the walkers stand taller, the drone hovers lower.</summary>
    public virtual void ReplaceTank(Tank tank, TankType tankType)
    {
        switch (tankType)
        {
            case TankType.biped:
                tank.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
                break;
            case TankType.shellSpider:
                tank.Transform.LocalPosition = new Vector3(0f, 0f, 0.525f);
                break;
            case TankType.tanky:
                tank.Transform.LocalPosition = new Vector3(0f, -0.34f, 0f);
                break;
            case TankType.drone:
                tank.Transform.LocalPosition = new Vector3(0f, -1.04f, 0f);
                break;
        }
    }

    /// <summary>A held item came over the bin: the bin swells and the drop preview lists what shredding it would give.</summary>
    public virtual void FeedBackTrash(MergeGridObject item)
    {
        if (binIsScaled || trashBin == null)
            return;
        TAVMANAGER?.soundManager?.PlayEffect("Select", 0.7f, Rng.Range(0.7f, 1.2f), "", 0.03f);
        trashBin.KillTweens();
        trashBin.ScaleTo(1.25f, 0.25f);
        binIsScaled = true;
        var preview = GAME?.menuHome?.dropBubbleManager;
        if (preview != null)
        {
            preview.GameObject.SetActive(true);
            preview.ShowDrops(item.family, item.tier);
        }
    }

    public virtual void KillFeedBackTrash()
    {
        if (!binIsScaled || trashBin == null)
            return;
        trashBin.KillTweens();
        trashBin.ScaleTo(1f, 0.25f);
        binIsScaled = false;
        GAME?.menuHome?.dropBubbleManager?.GameObject.SetActive(false);
    }

    Tank? _CreateTank(int index)
    {
        if ((uint)index >= (uint)tankList.Count)
            return null;
        var parent = tBaseTank ?? Transform;
        return tankList[index].Instantiate<Tank>(parent, parent.Position, parent.Rotation);
    }

    void _SetPlayInteractable(bool on)
    {
        if (GAME?.menuHome?.bPlay != null)
            GAME.menuHome.bPlay.Interactable = on;
    }
}
