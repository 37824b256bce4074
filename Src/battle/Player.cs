using Tankwright.Core;
using Tankwright.Tanks;

namespace Tankwright.Battle;

/// <summary>The player's side of a battle: the tank taken from the forge and its kind.</summary>
public class Player : TavBehaviour
{
    public TankType tankType = TankType.classic;
    public Tank? currentTank;
    public GameObject? botTank;
    public GameObject? topTank;

    protected override void Wake()
    {
        base.Wake();
        PLAYER = this;
        if (GAME != null)
            GAME.onStateChange += OnStateChange;
    }

    protected virtual void OnStateChange(Game.States state)
    {
    }

    public virtual void StopFX()
    {
    }

    public virtual void SetUpTank()
    {
    }

    public virtual void ApplyStats()
    {
    }

    public virtual void GiveUpSetActive()
    {
    }
}
