using Tankwright.Platform.Input;
using Tankwright.Platform.Physics;
using Plane = Tankwright.Platform.Physics.Plane;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.UI;
using Tankwright.Talents;

namespace Tankwright.Board;

/// <summary>
/// Turns the primary pointer into board actions: a press picks an item up from a cell or a slot, holding drags it
/// over the board plane once the pointer has left the dead zone, and the release drops it into a slot, onto an item
/// it merges with, into an empty cell or the trash, or sends it back where it came from. A press and release inside
/// the dead zone is a tap. Every phase casts the pointer's ray into the scene once.
/// </summary>
public class MergeGridCursor : TavBehaviour
{
    const float RayLength = 100f;

    public MergeGrid? currentMergeGrid;
    public int blockingLayers = 1 << Layers.UI;
    public Vector3 offsetPosHoldedObject = new(0, 1, 0);
    public float _speedObjectFollowCursor = 60f;
    public float _deadZoneRadius = 0.75f;
    public Camera? _mainCamera;

    /// <summary>Shreds played over the trash bin when an item is thrown away.</summary>
    public Template? _prefabShred;

    public ForgeSlot? currentForgeSlot;
    public TalentSlot? currentTalentSlot;
    public EatingSlot? currentEatingSlot;
    public bool canTrash;

    public event Action<MergeGridObject?>? onClick;
    public event Action<MergeGridObject?>? onRelease;

    MergeGridObject? _currentHoldedObject;
    MergeGridObject? _currentHoveredObject;
    EatingSlot? _grabbedFromEating;
    bool _isInClickState;
    Vector3 _onClickPosOnPlane;
    int _maskForge;
    int _maskTalent;
    int _maskEating;
    int _maskPlane;
    readonly List<TalentSlot> _talentSlots = new();
    InputView? _input;

    public MergeGridObject? currentHoldedObject => _currentHoldedObject;

    public bool isHoldingObject => _currentHoldedObject != null;

    public MergeGridObject? currentHoveredObject => _currentHoveredObject;

    public bool isInClickState => _isInClickState;

    /// <summary>
    /// Where the keys' board cursor points, in screen pixels, while it drives the cursor; null while the pointer does.
    /// The rays are cast through it instead of the pointer, and the interface under the pointer blocks nothing.
    /// </summary>
    public Vector2? pointerOverride;

    protected override void Wake()
    {
        base.Wake();
        _mainCamera = _FindCamera();
        if (_mainCamera == null)
            Log.Error("Your camera must be tagged as MainCamera or your tavCamera referenced in \"Cam\"");
        _maskForge = Layers.Mask(BoardLayers.SLOT_FORGE);
        _maskTalent = Layers.Mask(BoardLayers.TALENT_SLOT);
        _maskEating = Layers.Mask(BoardLayers.EATING_SLOT);
        _maskPlane = Layers.Mask(BoardLayers.PLANE_LAYER);
    }

    public void SetMergeGrid(MergeGrid? mergeGrid) => currentMergeGrid = mergeGrid;

    // ---- the three pointer phases ----

    /// <summary>The pointer went down this frame.</summary>
    public void OnClick()
    {
        if (!IsActiveAndEnabled)
            return;
        var grid = currentMergeGrid;
        if ((pointerOverride == null && _IsRaycastBlocked()) || grid == null || !_HasCamera())
        {
            onClick?.Invoke(null);
            return;
        }

        var point = _GetMouseToPlanePos(grid.plane);
        var cell = _MouseToCellPos(grid, point);
        if (!grid.IsInsideBounds(cell) && currentForgeSlot == null && currentTalentSlot == null && currentEatingSlot == null)
        {
            onClick?.Invoke(null);
            return;
        }

        var slot = grid.GetSlot(cell.x, cell.y, true);
        if (slot != null)
            _GrabFromCell(slot);
        else if (currentForgeSlot != null)
            _GrabFromSlot(currentForgeSlot.currentHeldObject, currentForgeSlot.UnequipMaterial);
        else if (currentTalentSlot != null)
            _GrabFromSlot(currentTalentSlot.currentHeldObject, currentTalentSlot.UnequipMaterial);
        else if (currentEatingSlot != null)
        {
            if (_GrabFromSlot(currentEatingSlot.currentHeldObject, currentEatingSlot.UnequipMaterial))
                _grabbedFromEating = currentEatingSlot;
        }

        _onClickPosOnPlane = point;
        _isInClickState = true;
        var held = _currentHoldedObject;
        onClick?.Invoke(held);
        if (held == null)
            return;
        _PlaySound("Select", 1.2f);
        held.Transform.LocalRotation = Quaternion.Identity;
        if (held.family == MergeFamily.defensiveFam)
        {
            foreach (var talent in _TalentSlots())
            {
                if (held.tier < talent.tier)
                    talent.CantEquip();
                else
                    talent.CanEquip();
            }
        }
    }

    /// <summary>The pointer is held: the item follows it once out of the dead zone, and shows what it hovers.</summary>
    public void OnHoldClick()
    {
        var held = _currentHoldedObject;
        if (held == null)
            return;
        var grid = currentMergeGrid;
        if (!held.GameObject.IsAlive || grid == null || !_HasCamera())
        {
            // The item went away under the finger (the board was reloaded): as if it had been let go.
            _EndRelease();
            return;
        }

        var point = _GetMouseToPlanePos(grid.plane);
        if (_isInClickState)
        {
            if (Vector3.Distance(_onClickPosOnPlane, point) <= _deadZoneRadius)
                return;
            _isInClickState = false;
        }

        var position = held.Transform.Position;
        var target = point + offsetPosHoldedObject;
        // Over the feeding slot the board-plane point lies behind the door: a part the slot takes shows at its mouth.
        if (currentEatingSlot != null && currentEatingSlot.Accepts(held) && currentEatingSlot.parentObject != null)
            target = currentEatingSlot.parentObject.Position + 0.5f * offsetPosHoldedObject;
        var wanted = 0.9f * (target - position);
        var step = wanted * (_speedObjectFollowCursor * Time.FixedDeltaTime);
        if (step.LengthSquared() > wanted.LengthSquared())
            step = wanted;
        held.Transform.Position = position + step;

        var cell = _MouseToCellPos(grid, point);
        if (grid.IsInsideBounds(cell))
        {
            var slot = grid.GetSlot(cell.x, cell.y, true);
            if (slot == null)
            {
                Log.Error("MergeGridCursor : tempSlot is null");
            }
            else
            {
                var under = slot.gridObject;
                _SetHovered(under == held ? null : under);
            }
        }
        else
        {
            // Off the board nothing is under the item any more, so a target it left stops showing the merge.
            _SetHovered(null);
        }
        held.onHold?.Invoke();
    }

    /// <summary>The pointer went up this frame: the held item is dropped.</summary>
    public void OnReleaseClick()
    {
        var held = _currentHoldedObject;
        onRelease?.Invoke(held);
        if (held == null)
            return;
        // A part out of a forge slot counted as in it until now: wherever it lands, the slots are stored again.
        if (held.forgeSlot != null)
            GAME?.menuForge?.SlotChanged();
        var grid = currentMergeGrid;
        if (!held.GameObject.IsAlive || grid == null || !_HasCamera())
        {
            _EndRelease();
            return;
        }

        if (held.family == MergeFamily.defensiveFam)
            SlotsTalentFeedback();

        var point = _GetMouseToPlanePos(grid.plane);
        var cell = _MouseToCellPos(grid, point);

        ForgeHandler();
        _LetGoIfConsumed();
        EatSlotHandler();
        TalentHandler();
        _LetGoIfConsumed();
        TrashHandler();

        held = _currentHoldedObject;
        if (held != null)
        {
            if (_isInClickState)
                held.onReleaseClick?.Invoke();
            else if (grid.IsInsideBounds(cell))
                BaseGridHandler(cell);
        }
        _currentHoldedObject?.onReleaseHold?.Invoke();
        _Rehome(_currentHoldedObject);
        _EndRelease();
    }

    /// <summary>
    /// Puts the item in the hand back where it came from (its cell, forge slot, talent slot or the feeding slot) at
    /// once, as a release over nothing would, without waiting for a release it may never hear: before the game
    /// leaves home or the battle takes the input, on a kind switch, or when the game quits.
    /// </summary>
    public void ReturnHeldItem()
    {
        var held = _currentHoldedObject;
        if (held == null)
            return;
        if (held.GameObject.IsAlive && held is not MergeGridObjectMergeable { hasMerged: true })
        {
            if (held.family == MergeFamily.defensiveFam)
                SlotsTalentFeedback();
            held.onReleaseHold?.Invoke();
            _Rehome(held);
        }
        _EndRelease();
        _isInClickState = false;
    }

    /// <summary>The item in the hand when it was taken out of <paramref name="slot"/>: it still counts as in that slot until it lands.</summary>
    public MergeGridObject? HeldFrom(ForgeSlot slot)
    {
        var held = _currentHoldedObject;
        if (held == null || held.forgeSlot != slot || held.IsInCell || !held.GameObject.IsAlive || held is MergeGridObjectMergeable { hasMerged: true })
            return null;
        return held;
    }

    // ---- drop steps ----

    public void ForgeHandler()
    {
        var held = _currentHoldedObject;
        var slot = currentForgeSlot;
        if (held == null || slot == null || held.family != MergeFamily.CubeTest)
            return;
        if (slot.currentHeldObject == null)
        {
            slot.EquipMaterial(held);
            _PlaySound("InsertSlot", 1.2f);
            _LetGo();
        }
        else if (held is MergeGridObjectMergeable giver && slot.currentHeldObject is MergeGridObjectMergeable receiver && receiver != held
            && giver.CanMergeWith(receiver) == ResultCanMergeWith.Yes)
        {
            giver.MergeWith(receiver);
        }
    }

    public void EatSlotHandler()
    {
        var held = _currentHoldedObject;
        var slot = currentEatingSlot;
        if (held == null || slot == null || held.family != MergeFamily.CubeTest || slot.currentHeldObject != null)
            return;
        slot.EquipMaterial(held);
        _PlaySound("InsertSlot", 1.2f);
        // Taken: the slot owns it now, and no later step may drop it on the board or shred it as well.
        if (slot.currentHeldObject == held)
            _LetGo();
    }

    public void TalentHandler()
    {
        var held = _currentHoldedObject;
        var slot = currentTalentSlot;
        if (held == null || slot == null || held.family != MergeFamily.defensiveFam)
            return;
        if (slot.currentHeldObject != null)
        {
            if (held is MergeGridObjectMergeable giver && slot.currentHeldObject is MergeGridObjectMergeable receiver && receiver != held
                && giver.CanMergeWith(receiver) == ResultCanMergeWith.Yes)
                giver.MergeWith(receiver);
        }
        else if (held.tier >= slot.tier)
        {
            slot.EquipMaterial(held);
            _PlaySound("InsertSlot", 1.2f);
            _LetGo();
        }
    }

    public void TrashHandler()
    {
        var held = _currentHoldedObject;
        if (!canTrash || held == null)
            return;
        _PlaySound("Trash1", 1f);
        _PlayShred();
        if (held.IsInCell)
            held.gridSlot!.UnsetGridObject(false);
        if (held.family == MergeFamily.CubeTest)
            Recycle(held.tier);
        Destroy(held.GameObject);
        _LetGo();
        GAME?.menuForge?.KillFeedBackTrash();
    }

    /// <summary>A drop on the board: an empty cell takes the item; an item it merges with merges; anything else changes nothing.</summary>
    public void BaseGridHandler(Int2 mouseCellPos)
    {
        var held = _currentHoldedObject;
        var cell = currentMergeGrid?.GetSlot(mouseCellPos.x, mouseCellPos.y, true);
        if (held == null || cell == null)
            return;
        if (cell.IsEmpty())
        {
            cell.SetGridObject(held, true, true);
            _PlaySound("Unselect", 1.2f);
            held.forgeSlot = null;
            held.talentSlot = null;
            return;
        }
        if (cell == held.gridSlot || held is not MergeGridObjectMergeable dragged || cell.gridObject is not MergeGridObjectMergeable target)
            return;
        switch (dragged.CanMergeWith(target))
        {
            case ResultCanMergeWith.Yes:
                dragged.MergeWith(target);
                break;
            case ResultCanMergeWith.No_ButYourTargetCan:
                target.MergeWith(dragged);
                break;
            default:
                return;
        }
        // The slot lets go only of the item that merged; any other part in it would be left outside every slot.
        if (currentForgeSlot != null && currentForgeSlot.currentHeldObject == held)
            currentForgeSlot.UnequipMaterial();
    }

    /// <summary>Every talent slot back to its neutral look once a gear is let go.</summary>
    public void SlotsTalentFeedback()
    {
        foreach (var talent in _TalentSlots())
            talent.NeutralEquip();
    }

    /// <summary>A shredded part of <paramref name="tier"/> gives gears of the tier below, sometimes two and sometimes one more of two below.</summary>
    public void Recycle(int tier)
    {
        if (tier <= 0)
            return;
        var manager = GridManagerExample.Instance;
        manager?.AddCog(tier - 1);
        if (Rng.Range(1, 3) == 2)
            manager?.AddCog(tier - 1);
        if (tier >= 2 && Rng.Range(1, 3) == 2)
            manager?.AddCog(tier - 2);
        _PlaySound("InsertSlot", 1.2f);
    }

    // ---- pointer geometry ----

    /// <summary>
    /// Where the pointer's ray meets <paramref name="plane"/>, after refreshing the slot under the pointer and whether
    /// the held item is over the trash. A hit on the plane layer (the trash bin's top) takes the place of the plane.
    /// (0, 0, 0) when the ray does not meet the plane in front of the camera.
    /// </summary>
    public Vector3 _GetMouseToPlanePos(Plane plane)
    {
        // The pointer as home reads it: while a battle holds the input it stays where it was.
        var ray = _mainCamera!.ScreenPointToRay(pointerOverride ?? (_input ??= Input.For(InputOwners.Home)).PointerPosition);
        var world = PhysicsWorld.Of(Scene);

        var forge = _RayHit<ForgeSlot>(world, ray, _maskForge, out _);
        if (forge != currentForgeSlot)
        {
            currentForgeSlot?.StopFeedBackSlot();
            currentForgeSlot = forge;
        }
        currentForgeSlot?.FeedBackSlot();

        var talent = _RayHit<TalentSlot>(world, ray, _maskTalent, out _);
        if (talent != currentTalentSlot)
        {
            currentTalentSlot?.StopFeedBackSlot();
            currentTalentSlot = talent;
        }
        currentTalentSlot?.FeedBackSlot();

        currentEatingSlot = _RayHit<EatingSlot>(world, ray, _maskEating, out _);

        bool overTrash = false;
        if (_maskPlane != 0 && world.Raycast(ray, out var hit, RayLength, _maskPlane, true))
        {
            plane = new Plane(hit.Normal, hit.Point);
            overTrash = _currentHoldedObject != null && hit.Collider.CompareTag(BoardLayers.TRASH_TAG);
        }
        canTrash = overTrash;
        if (overTrash)
            GAME?.menuForge?.FeedBackTrash(_currentHoldedObject!);
        else
            GAME?.menuForge?.KillFeedBackTrash();

        return plane.Raycast(ray, out float enter) ? ray.GetPoint(enter) : Vector3.Zero;
    }

    /// <summary>The cell under a point of the board plane, rounded to the nearest (halves to even); it may lie off the board.</summary>
    public static Int2 _MouseToCellPos(MergeGrid grid, Vector3 planePoint)
    {
        var local = grid.gridParent.InverseTransformPoint(planePoint);
        var step = grid.CellStep;
        return new Int2((int)MathF.Round(local.X / step.X, MidpointRounding.ToEven), (int)MathF.Round(local.Z / step.Y, MidpointRounding.ToEven));
    }

    // ---- internals ----

    /// <summary>Whether the interface under the pointer (hit-tested at the start of the frame) lies on a blocking layer.</summary>
    bool _IsRaycastBlocked() => UiEventSystem.For(Scene).IsPointerOverLayers(blockingLayers);

    void _GrabFromCell(MergeGridSlot slot)
    {
        var item = slot.gridObject;
        if (item == null)
            return;
        if (item.isBubble)
        {
            item.onReleaseClick?.Invoke();
            return;
        }
        if (_currentHoldedObject != null)
            return;
        _currentHoldedObject = item;
        item.onGrab?.Invoke();
    }

    /// <summary>Takes the item a slot holds (forge, talent or feeding slot) into the hand; false when there is none to take.</summary>
    bool _GrabFromSlot(MergeGridObject? item, Action unequip)
    {
        if (item == null || _currentHoldedObject != null)
            return false;
        _currentHoldedObject = item;
        item.onGrab?.Invoke();
        unequip();
        return true;
    }

    /// <summary>
    /// A part taken out of the feeding slot has no cell or slot of its own to go back to: when the drop did nothing
    /// it goes back into the feeding slot, or failing that onto the board, rather than staying where it was let go.
    /// </summary>
    void _Rehome(MergeGridObject? item)
    {
        var origin = _grabbedFromEating;
        _grabbedFromEating = null;
        _PutBack(item, origin);
        // Wherever it landed (back in the slot, in a cell, merged, shredded), the feeding slot is stored as it now stands.
        origin?.SlotChanged();
    }

    void _PutBack(MergeGridObject? item, EatingSlot? origin)
    {
        if (item == null || !item.GameObject.IsAlive || item is MergeGridObjectMergeable { hasMerged: true })
            return;
        if (item.IsInCell || item.IsInForgeSlot || item.IsInTalentSlot || (currentEatingSlot?.currentHeldObject == item) || origin?.currentHeldObject == item)
            return;
        if (origin != null && origin.currentHeldObject == null)
            origin.EquipMaterial(item);
        if (origin?.currentHeldObject != item && currentMergeGrid?.Add(item) == null)
            Log.Error("MergeGridCursor : " + item + " was let go with nowhere to go.");
    }

    void _SetHovered(MergeGridObject? item)
    {
        var previous = _currentHoveredObject;
        // Told even when it is being destroyed: its hover may have set the forge's merge flag.
        if (previous != null && previous != item)
            previous.onStoppedBeingHovered?.Invoke();
        _currentHoveredObject = item;
        if (item != null && _currentHoldedObject != null)
            item.onIsHoveredByGridObject?.Invoke(_currentHoldedObject);
    }

    void _LetGo() => _currentHoldedObject = null;

    /// <summary>An item that merged away or is being destroyed is not the cursor's any more.</summary>
    void _LetGoIfConsumed()
    {
        var held = _currentHoldedObject;
        if (held != null && (!held.GameObject.IsAlive || held is MergeGridObjectMergeable { hasMerged: true }))
            _LetGo();
    }

    void _EndRelease()
    {
        _LetGo();
        _SetHovered(null);
        currentForgeSlot?.StopFeedBackSlot();
        currentForgeSlot = null;
        _grabbedFromEating?.SlotChanged();
        _grabbedFromEating = null;
        // Nothing is held any more, so nothing is over the trash either.
        canTrash = false;
        GAME?.menuForge?.KillFeedBackTrash();
    }

    void _PlayShred()
    {
        var bin = GAME?.menuForge?.trashBin;
        if (_prefabShred == null || bin == null)
            return;
        var fx = _prefabShred.Instantiate(GAME?.bin?.Transform, bin.Position, Quaternion.Identity);
        fx.Transform.LocalScale = new Vector3(2f);
        fx.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        Destroy(fx, 2f);
    }

    void _PlaySound(string name, float highPitch) =>
        TAVMANAGER?.soundManager?.PlayEffect(name, 0.7f, Rng.Range(0.7f, highPitch), "", 0.03f);

    bool _HasCamera() => (_mainCamera ??= _FindCamera()) != null;

    Camera? _FindCamera() => Camera.MainIn(Scene) ?? CAM?.tavCamera;

    List<TalentSlot> _TalentSlots()
    {
        _talentSlots.Clear();
        GAME?.menuHome?.GameObject.GetComponentsInChildren(_talentSlots, true);
        return _talentSlots;
    }

    static T? _RayHit<T>(PhysicsWorld world, Ray ray, int mask, out RaycastHit hit) where T : class
    {
        hit = default;
        if (mask == 0 || !world.Raycast(ray, out hit, RayLength, mask, true))
            return null;
        return hit.Collider.GetComponent<T>();
    }
}
