using Tankwright.Platform.Tweens;
using Tankwright.Talents;

namespace Tankwright.Board;

/// <summary>
/// A thing the player drags on the board: a tank part or a gear, with its family, tier and the visual of that tier.
/// It lives in a board cell, a forge slot or a talent slot and keeps a reference to where it came from while it is
/// dragged, which is where it goes back when a drop does nothing. The cursor raises its events; the item reacts.
/// </summary>
public class MergeGridObject : TavBehaviour
{
    public const float SPAWN_SCALE = 0.75f;

    public ForgeSlot? forgeSlot;
    public TalentSlot? talentSlot;

    public Action? onGrab;
    public Action? onHold;
    public Action<MergeGridObject>? onIsHoveredByGridObject;
    public Action? onStoppedBeingHovered;
    public Action? onReleaseHold;
    public Action? onReleaseClick;
    public Action? onSetVisual;
    public Action? onSpawn;

    /// <summary>Parent of the visual; every scale feedback (bounce, hover, merge pop) plays on it.</summary>
    public Transform? _visualTransform;

    public bool _canBeSaved = true;
    public bool isBubble;

    protected GameObject? _currentVisualObject;
    protected int _tier;
    protected MergeFamily _family;
    protected bool _isHeld;
    protected bool _isHovered;
    protected bool _isDirty;
    protected MergeGridSlot? _gridSlot;

    public bool canBeSaved => _canBeSaved;

    public GameObject? visualObject => _currentVisualObject;

    public int tier => _tier;

    public MergeFamily family => _family;

    public MergeGridSlot? gridSlot => _gridSlot;

    public bool isHeld => _isHeld;

    public bool isHovered => _isHovered;

    /// <summary>Its cell still holds it (a merge replaces the receiver in its cell without telling it).</summary>
    public bool IsInCell => _gridSlot != null && _gridSlot.gridObject == this;

    public bool IsInForgeSlot => forgeSlot != null && forgeSlot.currentHeldObject == this;

    public bool IsInTalentSlot => talentSlot != null && talentSlot.currentHeldObject == this;

    public static SO_MergeDatas? mergeDatas => SO_MergeDatas.Instance;

    /// <summary>The transform scale feedback plays on: the visual parent, or the item itself when it has none.</summary>
    public Transform FeedbackTransform => _visualTransform ?? Transform;

    protected override void Wake()
    {
        base.Wake();
        onReleaseHold += () => OnRelease();
        onHold += () => OnHold();
        onIsHoveredByGridObject += o => _OnStartBeingHovered(o);
        onStoppedBeingHovered += () => _OnStopBeingHovered();
        onSetVisual += () => _isDirty = true;
        onGrab += () => _isHeld = true;
        onReleaseHold += () => _isHeld = false;
        onSpawn?.Invoke();
    }

    protected override void Start()
    {
        var visual = _currentVisualObject?.Transform;
        if (visual == null)
            return;
        visual.LocalScale = new Vector3(0.1f);
        visual.ScaleTo(SPAWN_SCALE, 0.25f);
        visual.LocalMoveYTo(visual.LocalPosition.Y + 0.25f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        if (_family == MergeFamily.CubeTest)
        {
            int yaw = Rng.Range(0, 180);
            visual.LocalEulerAngles = new Vector3(0, yaw, 0);
            visual.LocalRotateTo(new Vector3(0, 180 - yaw, 0), 12f, RotateMode.FastBeyond360)
                .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }
    }

    public void SetTier(int tier) => _tier = tier;

    public void SetFamily(MergeFamily newFamily) => _family = newFamily;

    /// <summary>Called by the cell that takes or lets go of the item.</summary>
    public virtual void SetGridSlot(MergeGridSlot? gridSlot) => _gridSlot = gridSlot;

    public virtual void SetObjectVisual(GameObject? theObjectVisual)
    {
        if (theObjectVisual != null)
        {
            theObjectVisual.Transform.SetParent(FeedbackTransform, false);
            theObjectVisual.Transform.LocalPosition = Vector3.Zero;
        }
        _currentVisualObject = theObjectVisual;
        onSetVisual?.Invoke();
    }

    public virtual GameObject? CreateObjectVisual(int tier) => CreateObjectVisual(_family, tier);

    /// <summary>A fresh visual of <paramref name="tier"/> of <paramref name="family"/> under the item, not yet attached.</summary>
    public virtual GameObject? CreateObjectVisual(MergeFamily family, int tier)
    {
        var template = SO_MergeDatas.GetFamily_Static(family, true)?.GetTier(tier);
        if (template == null)
        {
            Log.Error("No prefab of tier " + tier + " in mergeFamilly " + family);
            return null;
        }
        return template.Instantiate(Transform);
    }

    public MergeObjectSave CreateSave() =>
        _canBeSaved ? new MergeObjectSave(_tier, _family) : new MergeObjectSave(0, MergeFamily.None);

    /// <summary>
    /// Let go by the cursor: back home in its cell or slot with a little bounce. An item that merged has no slot to
    /// go back to (the merge forgets it); any other item from a slot goes back to it.
    /// </summary>
    public virtual void OnRelease()
    {
        if (IsInCell)
        {
            _JumpHome();
        }
        else if (forgeSlot != null)
        {
            _JumpHome();
            forgeSlot.EquipMaterial(this);
        }
        else if (talentSlot != null)
        {
            _JumpHome();
            talentSlot.EquipMaterial(this);
        }
    }

    public virtual void OnHold()
    {
    }

    protected virtual void _OnStartBeingHovered(MergeGridObject objectThatHover) => _isHovered = true;

    protected virtual void _OnStopBeingHovered() => _isHovered = false;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (IsInCell)
            _gridSlot!.UnsetGridObject(false);
        if (IsInForgeSlot)
            forgeSlot!.UnequipMaterial();
        if (IsInTalentSlot)
            talentSlot!.UnequipMaterial();
        Transform.KillTweens();
        _visualTransform?.KillTweens();
        _currentVisualObject?.Transform.KillTweens();
    }

    protected void _JumpHome()
    {
        Transform.LocalPosition = Vector3.Zero;
        var visual = FeedbackTransform;
        visual.KillTweens();
        Tween.Sequence()
            .Append(visual.ScaleTo(0.9f, 0.1f))
            .Append(visual.ScaleTo(1.07f, 0.1f))
            .Append(visual.ScaleTo(1f, 0.07f))
            .SetTarget(visual);
    }
}
