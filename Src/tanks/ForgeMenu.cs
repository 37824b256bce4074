using Tankwright.Board;
using Tankwright.Core;
using Tankwright.Platform.Tweens;

namespace Tankwright.Tanks;

/// <summary>The forge: the preview tank on its stand and the four part slots.</summary>
public class ForgeMenu : TavBehaviour
{
    public Tank? currentTank;

    /// <summary>The trash bin beside the board; it swells while a held item is over it.</summary>
    public Transform? trashBin;
    public bool binIsScaled;

    /// <summary>A held item hovers an item it can merge with: a part released then is not sent back to its slot.</summary>
    public bool willMerge;

    public virtual void ResetForge()
    {
    }

    public virtual void RetrieveInfo()
    {
    }

    public virtual void ManageInteractableButtons(int a, int b)
    {
    }

    public virtual void SaveForgeInfo()
    {
    }

    public virtual void FeedBackTrash(MergeGridObject item)
    {
        if (binIsScaled || trashBin == null)
            return;
        TAVMANAGER?.soundManager?.PlayEffect("Select", 0.7f, Rng.Range(0.7f, 1.2f), "", 0.03f);
        trashBin.KillTweens();
        trashBin.ScaleTo(1.25f, 0.25f);
        binIsScaled = true;
    }

    public virtual void KillFeedBackTrash()
    {
        if (!binIsScaled || trashBin == null)
            return;
        trashBin.KillTweens();
        trashBin.ScaleTo(1f, 0.25f);
        binIsScaled = false;
    }
}
