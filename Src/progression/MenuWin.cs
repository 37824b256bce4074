using Tankwright.Core;

namespace Tankwright.Progression;

public class MenuWin : TavBehaviour
{
}
