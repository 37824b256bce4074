namespace Tankwright.Tanks;

/// <summary>The classic tracked tank; builds in the base form.</summary>
public class BasicTank : Tank
{
}
