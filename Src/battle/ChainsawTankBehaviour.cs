namespace Tankwright.Battle;

/// <summary>The behaviour of a chainsaw tank: a kind of its own in name only, adding nothing to the base computer tank.</summary>
public class ChainsawTankBehaviour : TankBehaviour
{
}
