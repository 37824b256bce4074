using Tankwright.Core;

namespace Tankwright.Board;

/// <summary>The merge board's single entry point for the rest of the game.</summary>
public class GridManagerExample : TavBehaviour
{
    public static GridManagerExample? Instance;

    protected override void Wake()
    {
        base.Wake();
        Instance = this;
    }

    public void StoreForgeObjects() => GAME?.menuForge?.SaveForgeInfo();

    public virtual void GridSave()
    {
    }
}
