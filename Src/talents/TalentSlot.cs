using Tankwright.Board;
using Tankwright.Core;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Tweens;

namespace Tankwright.Talents;

/// <summary>
/// One talent offered in the garage: a plate that takes a gear of at least its <see cref="tier"/>. Holding a gear makes
/// its talent the player's choice of its kind (through the talent manager above it), and the other plates of that kind
/// sink out of reach until the gear is taken out again. While a gear is dragged the plate lights up as able to take it
/// or not; under the finger it swells a little.
/// </summary>
public class TalentSlot : TavBehaviour
{
    public const float REST_SCALE = 0.58f;
    public const float HOVER_SCALE = 0.65f;
    public const float ITEM_SCALE = 1.2f;
    public const float FEEDBACK_TIME = 0.25f;

    public TypeTalent typeTalent;
    public OffensiveTalents offensiveTalent;
    public DefensiveTalents defensiveTalent;

    /// <summary>The lowest gear tier the slot accepts.</summary>
    public int tier;

    /// <summary>The slot is enlarged under a dragged item.</summary>
    public bool feedback;

    public MergeGridObject? currentHeldObject;

    /// <summary>Where a held gear sits.</summary>
    public Transform? parentObject;

    /// <summary>
    /// 0: border when equipped or equippable; 1: background when equipped or equippable; 2: border neutral;
    /// 3: background neutral; 4: background when not equippable; 5: border when not equippable.
    /// </summary>
    public Color[] colors =
    {
        Color.FromHex("#FFD54A"), Color.FromHex("#8FE388"), Color.FromHex("#3A4468"),
        Color.FromHex("#59648C"), Color.FromHex("#5A3A48"), Color.FromHex("#E0483E"),
    };

    public MeshRenderer? slotBorder;
    public MeshRenderer? slotBackground;

    /// <summary>The manager this slot reports to: the nearest above it, if any.</summary>
    public TalentManager? talentManager => _manager ??= GetComponentInParent<TalentManager>();

    TalentManager? _manager;

    /// <summary>Takes <paramref name="mergeItem"/> unless the slot already holds a gear, and makes its talent the choice.</summary>
    public virtual void EquipMaterial(MergeGridObject mergeItem)
    {
        StopFeedBackSlot();
        if (currentHeldObject != null)
            return;
        TAVMANAGER?.soundManager?.PlayEffect("BonusTalentSlot", 0.7f, Rng.Range(0.7f, 1.2f), "", 0.03f);
        if (mergeItem.IsInCell)
            mergeItem.gridSlot!.UnsetGridObject(false);
        currentHeldObject = mergeItem;
        var place = parentObject ?? Transform;
        mergeItem.Transform.SetParent(Transform, true);
        mergeItem.Transform.Position = place.Position;
        mergeItem.Transform.LocalRotation = place.Rotation;
        mergeItem.Transform.LocalScale = new Vector3(ITEM_SCALE);
        mergeItem.talentSlot = this;
        _SetColors(colors[1], colors[0]);
        var manager = talentManager;
        if (manager != null)
        {
            manager.GoDown(typeTalent, this);
            manager.GoTalent(defensiveTalent, offensiveTalent, mergeItem.tier);
            manager.talentDescription?.Refresh();
        }
    }

    /// <summary>Lets go of the gear (it stays where it is, for whoever takes it) and clears the choice of this kind.</summary>
    public virtual void UnequipMaterial()
    {
        var held = currentHeldObject;
        if (held != null && held.GameObject.IsAlive)
        {
            held.Transform.SetParent(null, true);
            held.Transform.LocalScale = Vector3.One;
        }
        currentHeldObject = null;
        _SetColors(colors[3], colors[2]);
        var manager = talentManager;
        if (manager != null)
        {
            manager.AllGoUp(typeTalent);
            manager.talentDescription?.Refresh();
        }
    }

    /// <summary>The look of an empty slot while no gear is dragged.</summary>
    public virtual void NeutralEquip()
    {
        if (currentHeldObject == null)
            _SetColors(colors[3], colors[2]);
    }

    /// <summary>The look of an empty slot that can take the gear being dragged.</summary>
    public virtual void CanEquip()
    {
        if (currentHeldObject == null)
            _SetColors(colors[1], colors[0]);
    }

    /// <summary>The look of an empty slot whose tier the dragged gear does not reach.</summary>
    public virtual void CantEquip()
    {
        if (currentHeldObject == null)
            _SetColors(colors[4], colors[5]);
    }

    public virtual void FeedBackSlot()
    {
        if (feedback)
            return;
        feedback = true;
        Transform.ScaleTo(HOVER_SCALE, FEEDBACK_TIME).SetEase(Ease.InOutQuad);
    }

    public virtual void StopFeedBackSlot()
    {
        if (!feedback)
            return;
        feedback = false;
        Transform.ScaleTo(REST_SCALE, FEEDBACK_TIME).SetEase(Ease.InOutQuad);
    }

    /// <summary>The slot's background colour as it is painted now.</summary>
    public Color BackgroundColor => slotBackground?.Material?.Color ?? Color.Clear;

    /// <summary>The slot's border colour as it is painted now.</summary>
    public Color BorderColor => slotBorder?.Material?.Color ?? Color.Clear;

    void _SetColors(Color background, Color border)
    {
        if (slotBackground?.Material is { } b)
            b.Color = background;
        if (slotBorder?.Material is { } r)
            r.Color = border;
    }
}
