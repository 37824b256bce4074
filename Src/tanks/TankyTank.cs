namespace Tankwright.Tanks;

/// <summary>The heavy tank with its ring of spikes; builds in the base form.</summary>
public class TankyTank : Tank
{
}
