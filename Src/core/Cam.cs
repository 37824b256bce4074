namespace Tankwright.Core;

/// <summary>The camera rig: frames the board at home and follows the tank in battle.</summary>
public class Cam : TavBehaviour
{
    public bool attachedToTank;

    protected override void Wake()
    {
        base.Wake();
        CAM = this;
    }

    public virtual void AttachToGrid() => attachedToTank = false;

    public virtual void AttachToTank() => attachedToTank = true;
}
