namespace Tankwright.Tanks;

/// <summary>The hovering drone; builds in the base form.</summary>
public class DroneTank : Tank
{
    /// <summary>The node that casts the drone's aim onto the ground; its child "Target" is the marker its bombs fly to.</summary>
    public GameObject? targetCast;
}
