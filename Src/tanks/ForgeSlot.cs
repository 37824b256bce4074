using Tankwright.Board;
using Tankwright.Core;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Tweens;

namespace Tankwright.Tanks;

/// <summary>
/// One of the forge's four part slots. The part item dropped in it dresses the matching part group of the displayed
/// tank with that item's tier. The slot rests at scale <see cref="REST_SCALE"/> and swells while the finger is over it.
/// </summary>
public class ForgeSlot : TavBehaviour
{
    public const float REST_SCALE = 1.4f;
    public const float HOVER_SCALE = 1.6f;
    public const float ITEM_SCALE = 1.5f;

    public SlotType slotType;
    public MergeGridObject? currentHeldObject;
    public bool feedback;
    public SlotFill? fillUI;
    public MeshRenderer? slotImage;
    public MeshRenderer? slotBorder;
    public MeshRenderer? slotBackground;

    /// <summary>Where a held item sits; kept outside the slot's own scaled body, so the hover growth leaves the item alone.</summary>
    public Transform? parentObject;
    public GameObject? parentPartActive;

    /// <summary>[0] border when occupied, [1] background when occupied, [2] border when empty, [3] background when empty.</summary>
    public Color[] colors = { Color.White, Color.White, Color.Grey, Color.Grey };

    /// <summary>
    /// The tier this slot keeps in the store: its item's, or that of the part in the hand that was taken out of it and
    /// has not landed anywhere yet; −1 when empty.
    /// </summary>
    public int SavedTier()
    {
        if (currentHeldObject != null)
            return currentHeldObject.tier;
        var held = GridManagerExample.Instance?.cursor?.HeldFrom(this);
        return held?.tier ?? -1;
    }

    /// <summary>Takes <paramref name="item"/> unless the slot already holds one.</summary>
    public virtual void EquipMaterial(MergeGridObject item)
    {
        StopFeedBackSlot();
        if (currentHeldObject != null)
            return;
        if (item.IsInCell)
            item.gridSlot!.UnsetGridObject(false);
        _SetIconAlpha(0.25f);
        currentHeldObject = item;
        var place = parentObject ?? Transform;
        item.Transform.SetParent(place, false);
        item.Transform.LocalPosition = Vector3.Zero;
        item.Transform.LocalEulerAngles = place.EulerAngles;
        item.Transform.LocalScale = new Vector3(ITEM_SCALE);
        _SetColors(colors[1], colors[0]);
        _Fill(1f);
        item.forgeSlot = this;
        ActiveParts();
        GAME?.menuForge?.SlotChanged();
    }

    public virtual void UnequipMaterial()
    {
        _Fill(0f);
        if (currentHeldObject != null && currentHeldObject.GameObject.IsAlive)
            currentHeldObject.Transform.LocalScale = Vector3.One;
        currentHeldObject = null;
        _SetIconAlpha(1f);
        _SetColors(colors[3], colors[2]);
        if (GAME == null || GAME.state != Game.States.Playing)
            ActiveParts();
        GAME?.menuForge?.SlotChanged();
    }

    /// <summary>Rebinds the slot to the displayed tank's group and empties it.</summary>
    public virtual void ResetSlot()
    {
        var tank = GAME?.menuForge?.currentTank;
        parentPartActive = tank == null ? null : slotType switch
        {
            SlotType.canon => tank.canon,
            SlotType.head => tank.head,
            SlotType.body => tank.bottom,
            _ => tank.wheels,
        };
        UnequipMaterial();
    }

    /// <summary>Shows the held item's tier on the displayed tank (the empty look when nothing is held), with a little pop.</summary>
    public virtual void ActiveParts()
    {
        var group = parentPartActive;
        if (group == null || !group.IsAlive)
            return;
        var children = group.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.SetActive(false);
        int shown = currentHeldObject != null ? currentHeldObject.tier + 1 : 0;
        if (shown < children.Count)
            children[shown].GameObject.SetActive(true);
        var t = group.Transform;
        t.KillTweens();
        t.LocalScale = Vector3.One;
        Tween.Sequence()
            .Append(t.ScaleTo(1.1f, 0.25f))
            .Append(t.ScaleTo(1f, 0.25f))
            .SetTarget(t);
    }

    public virtual void FeedBackSlot()
    {
        if (feedback)
            return;
        feedback = true;
        Transform.ScaleTo(HOVER_SCALE, 0.25f).SetEase(Ease.InOutQuad);
    }

    public virtual void StopFeedBackSlot()
    {
        if (!feedback)
            return;
        feedback = false;
        Transform.ScaleTo(REST_SCALE, 0.25f).SetEase(Ease.InOutQuad);
    }

    void _Fill(float amount)
    {
        var fill = fillUI;
        if (fill == null)
            return;
        Tween.Kill(fill);
        Tween.To(fill, () => fill.fillAmount, v => fill.fillAmount = v, amount, 0.5f);
    }

    void _SetIconAlpha(float alpha)
    {
        if (slotImage?.Material is { } m)
            m.Color = new Color(1f, 1f, 1f, alpha);
    }

    void _SetColors(Color background, Color border)
    {
        if (slotBackground?.Material is { } b)
            b.Color = background;
        if (slotBorder?.Material is { } r)
            r.Color = border;
    }
}
