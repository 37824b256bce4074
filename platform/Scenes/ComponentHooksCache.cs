/*
 * Finds by reflection which frame calls a component type overrides and keeps the answer per type,
 * for Component.Attach to read.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tankwright.Platform.Scenes;

internal static class ComponentHooksCache
{
    static readonly ConcurrentDictionary<Type, ComponentHooks> cache = new();

    public static ComponentHooks For(Type type) => cache.GetOrAdd(type, Compute);

    static ComponentHooks Compute(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, "Update"))
            hooks |= ComponentHooks.Update;
        if (Overrides(type, "PhysicsUpdate"))
            hooks |= ComponentHooks.PhysicsUpdate;
        if (Overrides(type, "LateUpdate"))
            hooks |= ComponentHooks.LateUpdate;
        return hooks;
    }

    static bool Overrides(Type type, string name)
    {
        // NonPublic is needed because the hooks are protected internal; EmptyTypes passes over
        // overloads with parameters.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
