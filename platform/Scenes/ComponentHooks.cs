namespace Tankwright.Platform.Scenes;

/// <summary>Which frame calls a component type overrides, so the scene skips the empty ones.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    PhysicsUpdate = 2,
    LateUpdate = 4,
}
