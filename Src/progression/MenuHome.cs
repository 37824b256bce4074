using Tankwright.Core;

namespace Tankwright.Progression;

public class MenuHome : TavBehaviour
{
}
