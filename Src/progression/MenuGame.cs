using Tankwright.Battle;
using Tankwright.Core;

namespace Tankwright.Progression;

/// <summary>The battle screen.</summary>
public class MenuGame : TavBehaviour
{
    public TankController? tankController;
    public RankingManager? rankingManager;
}
