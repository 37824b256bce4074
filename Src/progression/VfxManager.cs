using Tankwright.Core;

namespace Tankwright.Progression;

/// <summary>Spawns named effects.</summary>
public class VfxManager : TavBehaviour
{
}
