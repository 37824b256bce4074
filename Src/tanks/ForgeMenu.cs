using Tankwright.Core;

namespace Tankwright.Tanks;

/// <summary>The forge: the preview tank on its stand and the four part slots.</summary>
public class ForgeMenu : TavBehaviour
{
    public Tank? currentTank;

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
}
