namespace Tankwright.Battle;

/// <summary>The behaviour of a computer spider: a kind of its own in name only, adding nothing to the base computer tank.</summary>
public class SpiderTankBehaviour : TankBehaviour
{
}
