namespace Tankwright.Battle;

/// <summary>The behaviour of a computer drone: a kind of its own in name only, adding nothing to the base computer tank.</summary>
public class DroneTankBehaviour : TankBehaviour
{
}
