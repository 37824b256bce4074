using Tankwright.Platform.Tweens;

namespace Tankwright.Board;

/// <summary>
/// A board item that merges: dropped on an equal item it vanishes into it, and the target is replaced by its next
/// evolution with a pop.
/// </summary>
public class MergeGridObjectMergeable : MergeGridObject
{
    public const float HOVER_SCALE = 1.35f;

    /// <summary>(giver, receiver): raised when this item gives itself into a merge.</summary>
    public Action<MergeGridObjectMergeable, MergeGridObjectMergeable>? onMergeGive;

    /// <summary>(new item, giver): raised on the item a merge produced.</summary>
    public Action<MergeGridObjectMergeable, MergeGridObjectMergeable>? onMergeReceive;

    /// <summary>Burst played where two items become one.</summary>
    public Template? _prefabMergeFx;

    MergeGridObject? _hoveredBy;
    bool _hasMerged;

    /// <summary>It gave itself into a merge and is on its way out.</summary>
    public bool hasMerged => _hasMerged;

    public virtual ResultCanMergeWith CanMergeWith(MergeGridObjectMergeable target)
    {
        if (_family == MergeFamily.None)
            Log.Warning("ObjectMergeable : family is " + "None" + ", is it normal ? " + Name);
        var family = SO_MergeDatas.GetFamily_Static(_family, true);
        return family == null ? ResultCanMergeWith.No : family.CanMergeWith(_tier, target.family, target.tier, false);
    }

    /// <summary>This item (the giver) merges into <paramref name="receiver"/>, which is replaced by its next evolution.</summary>
    public virtual void MergeWith(MergeGridObjectMergeable receiver)
    {
        TAVMANAGER?.soundManager?.PlayEffect("Merge", 0.7f, Rng.Range(0.6f, 1f), "", 0.03f);

        if (receiver.IsInCell)
        {
            var cell = receiver.gridSlot!;
            // The evolution is made before the giver leaves, so a merge that cannot produce anything loses nothing.
            var next = receiver.GetNextEvolution();
            if (next == null)
                return;
            if (IsInCell)
                _gridSlot!.UnsetGridObject(false);
            else if (IsInForgeSlot)
                forgeSlot!.UnequipMaterial();
            _ForgetHome();

            _Feedback_OnMergeGive(cell);
            onMergeGive?.Invoke(this, receiver);
            var grid = cell.gridParent;
            if (grid != null)
                grid.Add(next, cell);
            else
                cell.SetGridObject(next, true, true);
            _Feedback_OnMergeReceive(receiver, next);
            next.onMergeReceive?.Invoke(next, this);
        }
        else if (receiver.IsInForgeSlot)
        {
            var slot = receiver.forgeSlot!;
            var next = receiver.GetNextEvolution();
            if (next == null)
                return;
            if (IsInForgeSlot)
                forgeSlot!.UnequipMaterial();
            else if (IsInCell)
                _gridSlot!.UnsetGridObject(false);
            _ForgetHome();
            slot.UnequipMaterial();
            Destroy(receiver.GameObject);
            Destroy(GameObject);
            slot.EquipMaterial(next);
        }
    }

    /// <summary>The item a merge onto this one produces, or null when none can be made.</summary>
    public virtual MergeGridObjectMergeable? GetNextEvolution()
    {
        var evolution = SO_MergeDatas.GetFamily_Static(_family, true)?.NextEvolution(_tier);
        if (evolution is not { } e)
            return null;
        var created = SO_MergeDatas.CreateGridObject(e.family, e.tier);
        if (created is MergeGridObjectMergeable mergeable)
            return mergeable;
        if (created != null)
            Destroy(created.GameObject);
        return null;
    }

    /// <summary>Upgrades this item in place to the next tier of its family; returns the new visual.</summary>
    public virtual GameObject? Evolve()
    {
        var visual = CreateObjectVisual(_tier + 1);
        if (visual == null)
            return null;
        if (_currentVisualObject != null)
            Destroy(_currentVisualObject);
        SetObjectVisual(visual);
        _tier++;
        if (IsInCell)
            _gridSlot!.SetDirty(true);
        return visual;
    }

    /// <summary>A giver has nowhere to go back to: a release after the merge must not put it back in a slot.</summary>
    void _ForgetHome()
    {
        _hasMerged = true;
        forgeSlot = null;
        talentSlot = null;
    }

    /// <summary>The giver flies into the receiver's cell and shrinks away.</summary>
    protected virtual void _Feedback_OnMergeGive(MergeGridSlot cell)
    {
        Transform.KillTweens();
        Transform.MoveTo(cell.ObjectParent.Position, 0.05f);
        var self = GameObject;
        Transform.ScaleTo(0.2f, 0.07f).OnKill(() => Destroy(self));
    }

    /// <summary>The receiver goes; the new item pops up in its place with a squash and a burst.</summary>
    protected virtual void _Feedback_OnMergeReceive(MergeGridObjectMergeable receiver, MergeGridObjectMergeable next)
    {
        Destroy(receiver.GameObject, 0.05f);
        var visual = next.FeedbackTransform;
        float s = visual.LocalScale.X;
        visual.KillTweens();
        visual.LocalScale = Vector3.Zero;
        Tween.Sequence()
            .AppendInterval(0.05f)
            .AppendCallback(() => visual.LocalScale = new Vector3(0.2f))
            .Append(visual.ScaleTo(s + 0.2f, 0.1f))
            .Append(visual.ScaleTo(s - 0.2f, 0.1f))
            .Append(visual.ScaleTo(s, 0.1f))
            .SetTarget(visual);

        if (_prefabMergeFx != null)
        {
            var parent = GAME?.bin?.Transform;
            var fx = _prefabMergeFx.Instantiate(parent, next.Transform.Position, Quaternion.Identity);
            Destroy(fx, 2f);
        }
    }

    protected override void _OnStartBeingHovered(MergeGridObject objectThatHover)
    {
        bool already = _isHovered && _hoveredBy == objectThatHover;
        _isHovered = true;
        _hoveredBy = objectThatHover;
        // Raised every frame of the hover: the grow starts once and is left to finish.
        if (already || objectThatHover is not MergeGridObjectMergeable dragged)
            return;
        var answer = dragged.CanMergeWith(this);
        if (answer is ResultCanMergeWith.Yes or ResultCanMergeWith.No_ButYourTargetCan)
        {
            var visual = FeedbackTransform;
            visual.KillTweens();
            visual.ScaleTo(HOVER_SCALE, 0.15f);
            if (GAME?.menuForge != null)
                GAME.menuForge.willMerge = true;
        }
    }

    protected override void _OnStopBeingHovered()
    {
        _isHovered = false;
        _hoveredBy = null;
        var visual = FeedbackTransform;
        if ((visual.LocalScale - Vector3.One).LengthSquared() < 1e-10f)
            return;
        visual.KillTweens();
        visual.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack);
        if (GAME?.menuForge != null)
            GAME.menuForge.willMerge = false;
    }
}
