namespace Tankwright.Tanks;

/// <summary>Sits on a part model and names the statistics that model adds to its tank.</summary>
public class StatHolder : TavBehaviour
{
    public SO_Stats? stat;
}
