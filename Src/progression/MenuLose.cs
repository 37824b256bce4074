using Tankwright.Core;

namespace Tankwright.Progression;

public class MenuLose : TavBehaviour
{
}
