namespace Tankwright.Content.Combat;

/// <summary>The gameplay templates the effects library spawns by name: opponent shells and blast zones.</summary>
public static class CombatTemplates
{
    public static Dictionary[] Prefabs() => Array.Empty<Dictionary>();
}
