using Tankwright.Core;

namespace Tankwright.Battle;

/// <summary>The battle screen's steering: the two sticks and the action button.</summary>
public class TankController : TavBehaviour
{
}
