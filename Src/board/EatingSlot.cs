using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering.Animation;
using Tankwright.Platform.Tweens;

namespace Tankwright.Board;

/// <summary>
/// The feeding slot on the door of a locked tank kind: it asks for one tank part of a tier set by the kind, shows a
/// picture of it, takes only that part, and once the home screen's unlock button is pressed swallows it and opens the
/// kind.
/// <para>
/// A part resting in the slot is kept in the store under "EatingSlot" (the kind it was fed for, −1 for none), written
/// in the frame it comes or goes, so the commit that takes it off the board puts it here, and the commit that gives it
/// back or swallows it (with the kind's unlock) takes it away. Taken out into the hand it still counts as here until it
/// lands. After a restart it waits for its door: it is in the slot again when that kind is shown. Shown another kind,
/// the slot gives its part back to the board; on a full board it keeps it for its kind.
/// </para>
/// </summary>
public class EatingSlot : TavBehaviour
{
    public const string EATING_SLOT = SavedKeys.EATING_SLOT;
    public const float ITEM_SCALE = 1.5f;

    /// <summary>From the press to the swallow: the part goes, the kind opens.</summary>
    public const float SWALLOW_DELAY = 0.15f;

    public MergeFamily family = MergeFamily.CubeTest;
    public int tier;
    public Transform? parentObject;
    public DoorTank? doorTank;

    /// <summary>Door and slot animations: rebound on <see cref="ResetSlot"/>, triggered with "Close" on the swallow.</summary>
    public List<Animator> anims = new();
    public MergeGridObject? currentHeldObject;
    public List<GameObject> doors = new();

    /// <summary>The picture of the requested part by kind value: a small model of it.</summary>
    public List<Template?> sprites = new();

    /// <summary>Where the picture of the requested part stands.</summary>
    public Transform? spriteRender;
    public GameObject? slotObj;

    /// <summary>The slot's collider: off, the cursor never finds the slot, so nothing can be fed.</summary>
    public Collider? slotCollider;

    /// <summary>The kind the slot is set for (the player's kind at the last refresh).</summary>
    public TankType kind;

    GameObject? _picture;
    int _pictureKind = -1;

    /// <summary>The tier a kind asks for; −1 for the classic tank, which asks for nothing.</summary>
    public static int RequestedTier(TankType kind) => kind switch
    {
        TankType.biped => 4,
        TankType.shellSpider => 7,
        TankType.tanky => 8,
        TankType.drone => 9,
        _ => -1,
    };

    /// <summary>Whether the slot can be fed now (its collider is on).</summary>
    public bool isFeedable => slotCollider == null || slotCollider.Enabled;

    /// <summary>The kind whose part rests in the slot by the store, or −1.</summary>
    public static int StoredKind() => DATAMANAGER?.GetInt(EATING_SLOT, -1) ?? -1;

    public void SetFeedable(bool on)
    {
        if (slotCollider != null)
            slotCollider.Enabled = on;
    }

    /// <summary>
    /// The part in the hand was taken out of this slot and has landed, somewhere (back here, in a cell, merged, shredded):
    /// the slot is stored as it now stands, in the frame the board is.
    /// </summary>
    public void SlotChanged() => _Store(currentHeldObject != null ? _StoredSelf() : -1);

    /// <summary>Whether the slot, empty, would take <paramref name="item"/>.</summary>
    public bool Accepts(MergeGridObject item) => currentHeldObject == null && item.tier == tier && item.family == family;

    /// <summary>Offered a dragged part: taken only when it is the part asked for.</summary>
    public virtual void EquipMaterial(MergeGridObject item)
    {
        if (item.tier != tier || item.family != family)
            return;
        if (currentHeldObject != null && currentHeldObject != item)
            return;
        if (item.IsInCell)
            item.gridSlot!.UnsetGridObject(false);
        if (item.IsInForgeSlot)
            item.forgeSlot!.UnequipMaterial();
        // The part lives here now: taken out again and let go, it comes back here, not to a forge slot it once sat in.
        if (item.forgeSlot != null)
            GAME?.menuForge?.SlotChanged();
        item.forgeSlot = null;
        currentHeldObject = item;
        var place = parentObject ?? Transform;
        item.Transform.SetParent(place, true);
        item.Transform.Position = place.Position;
        item.Transform.LocalEulerAngles = place.EulerAngles;
        item.Transform.LocalScale = new Vector3(ITEM_SCALE);
        _picture?.SetActive(false);
        _Store(_StoredSelf());
        _ShowUnlock(true);
    }

    /// <summary>The cursor takes the part back out. It still counts as here, in the store, until it lands.</summary>
    public virtual void UnequipMaterial()
    {
        if (currentHeldObject != null)
            currentHeldObject.Transform.LocalScale = Vector3.One;
        currentHeldObject = null;
        _picture?.SetActive(_PictureShown());
        _ShowUnlock(false);
    }

    /// <summary>Sets the tier asked for and its picture from the player's kind; the classic tank changes neither.</summary>
    public virtual void RefreshSlot()
    {
        var shown = PLAYER?.tankType ?? TankType.classic;
        int wanted = RequestedTier(shown);
        if (wanted < 0)
            return;
        kind = shown;
        tier = wanted;
        _ShowPicture((int)shown);
    }

    /// <summary>
    /// Ready for the player's kind: the slot shown and open, its animations at rest, asking for the kind's part. A part
    /// it still held goes back to the board; the part stored for this kind (after a restart) is back in it.
    /// </summary>
    public virtual void ResetSlot()
    {
        slotObj?.SetActive(true);
        GiveBack();
        foreach (var animator in anims)
            animator.Rebind();
        RefreshSlot();
        _Restore();
    }

    /// <summary>
    /// The part resting in the slot goes to the board's first free cell, in the same commit as the board. On a full
    /// board it stays stored for its kind and comes back with its door. A part stored for a kind already open (a
    /// damaged save) goes to the board as well.
    /// </summary>
    public virtual void GiveBack()
    {
        var grid = GAME?.menuForge?.mergeGrid ?? GridManagerExample.Instance?.grid;
        var item = currentHeldObject;
        if (item != null && !item.GameObject.IsAlive)
        {
            UnequipMaterial();
            item = null;
        }
        if (item != null)
        {
            UnequipMaterial();
            if (grid != null && grid.HasFreeSpace())
            {
                grid.Add(item);
                _Store(-1);
            }
            else
            {
                Log.Message("EatingSlot : the board is full; the part waits in the " + kind + " door");
                Destroy(item.GameObject);
            }
            return;
        }
        int stored = StoredKind();
        if (stored < 0)
            return;
        bool known = stored >= (int)TankType.biped && stored <= (int)TankType.drone;
        if (known && !ForgeMenu.IsUnlocked(stored))
            return;
        if (!known)
        {
            Log.Warning("EatingSlot : \"" + EATING_SLOT + "\" holds " + stored + ", which is no kind with a door; forgotten");
        }
        else if (grid == null || grid.Add(MergeFamily.CubeTest, RequestedTier((TankType)stored)) == null)
        {
            // No room: it stays stored and is given back at the next chance.
            return;
        }
        _Store(-1);
    }

    /// <summary>
    /// The home screen's unlock button: the part sinks, the slot snaps shut with a shake and, a moment later, the part
    /// is gone, the leaves open and the kind the slot was fed for is stored as unlocked, all in one commit. The kind is
    /// the one fed at the press, whatever the arrows do in the meantime.
    /// </summary>
    public virtual void CloseAndDestroy()
    {
        var item = currentHeldObject;
        if (item == null || !item.GameObject.IsAlive || !isFeedable)
            return;
        var unlocked = kind;
        _ShowUnlock(false);
        var home = GAME?.menuHome;
        if (home?.bPlay != null)
            home.bPlay.Interactable = false;
        // Gone from the slot at once: nothing can take it out or give it back while it sinks.
        currentHeldObject = null;
        var t = item.Transform;
        t.KillTweens();
        var down = t.Parent != null ? Vector3.Normalize(t.Parent.InverseTransformDirection(t.Up)) : t.Up;
        t.LocalMoveTo(t.LocalPosition - 10f * down, 2f);
        foreach (var animator in anims)
            animator.SetTrigger("Close");
        CAM?.CamShake(0.5f, 1f, 1f);
        // Timed on the door, which stays active whatever the arrows do to the slot's frame meanwhile.
        var owner = (TavBehaviour?)doorTank ?? this;
        owner.InvokeCallback(SWALLOW_DELAY, () => _Swallow(item, unlocked));
    }

    void _Swallow(MergeGridObject item, TankType unlocked)
    {
        bool stillShown = (PLAYER?.tankType ?? TankType.classic) == unlocked;
        if (stillShown)
        {
            slotObj?.SetActive(false);
            GAME?.menuForge?.smoke?.Play();
            doorTank?.OpenDoors();
        }
        if (item.GameObject.IsAlive)
            Destroy(item.GameObject);
        DATAMANAGER?.SetBool(SavedKeys.TANK_TYPE_UNLOCK + (int)unlocked, true);
        _Store(-1);
        var home = GAME?.menuHome;
        if (home?.bPlay != null && ForgeMenu.IsUnlocked((int)(PLAYER?.tankType ?? TankType.classic)))
            home.bPlay.Interactable = true;
    }

    /// <summary>After a restart the part stored for the shown kind is made again, in the slot.</summary>
    void _Restore()
    {
        if (currentHeldObject != null || StoredKind() != (int)kind || RequestedTier(kind) < 0 || ForgeMenu.IsUnlocked((int)kind))
            return;
        var item = SO_MergeDatas.CreateGridObject(family, tier);
        if (item != null)
            EquipMaterial(item);
    }

    /// <summary>What the store says while this slot holds its part: its kind, when the slot is set for a door's kind.</summary>
    int _StoredSelf() => RequestedTier(kind) >= 0 ? (int)kind : -1;

    void _Store(int storedKind)
    {
        if (DATAMANAGER == null)
            return;
        if (DATAMANAGER.GetInt(EATING_SLOT, -1) != storedKind)
            DATAMANAGER.SetInt(EATING_SLOT, storedKind);
    }

    void _ShowPicture(int index)
    {
        if (_pictureKind == index && _picture != null && _picture.IsAlive)
        {
            _picture.SetActive(_PictureShown());
            return;
        }
        if (_picture != null && _picture.IsAlive)
            Destroy(_picture);
        _picture = null;
        _pictureKind = index;
        var template = index >= 0 && index < sprites.Count ? sprites[index] : null;
        if (template == null || spriteRender == null)
            return;
        _picture = template.Instantiate(spriteRender, spriteRender.Position, spriteRender.Rotation);
        _picture.SetActive(_PictureShown());
    }

    /// <summary>The picture stands in the mouth while it is empty and not shut behind the padlocked plate.</summary>
    bool _PictureShown() => currentHeldObject == null && !(doorTank?.needRankBefore?.ActiveSelf ?? false);

    /// <summary>The unlock button shows while the slot holds its part and can be fed.</summary>
    void _ShowUnlock(bool on) => GAME?.menuHome?.BDestroyAndUnlock?.GameObject.SetActive(on && isFeedable);
}
