namespace Tankwright.Platform.Rendering.Effects;

/// <summary>Whether live particles move with their emitter (local) or stay where they were born (world), as smoke behind a moving tank.</summary>
public enum SimulationSpace
{
    Local,
    World,
}
