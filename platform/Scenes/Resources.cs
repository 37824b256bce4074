using Tankwright.Platform.Diagnostics;

namespace Tankwright.Platform.Scenes;

/// <summary>
/// Authored content by path ("Maps/Map1", "MergeDatas", "Sounds/Effects/Merge"): templates and data assets.
/// The game registers its content once at start-up; data assets are built on first load and then shared.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    static readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);
    static readonly object gate = new();

    /// <summary>Registers content built lazily on first load; a later registration of the path replaces it.</summary>
    public static void Register(string path, Func<object> factory)
    {
        lock (gate)
        {
            factories[path] = factory;
            loaded.Remove(path);
        }
    }

    public static void Register(Template template, string? path = null) => Register(path ?? template.Name, () => template);

    public static bool Exists(string path)
    {
        lock (gate)
            return factories.ContainsKey(path);
    }

    /// <summary>The content at <paramref name="path"/>, or null (with a warning) when there is none of that type.</summary>
    public static T? Load<T>(string path) where T : class
    {
        object? value;
        lock (gate)
        {
            if (!loaded.TryGetValue(path, out value))
            {
                if (!factories.TryGetValue(path, out var factory))
                {
                    Log.Warning($"Resources : nothing is registered at \"{path}\".");
                    return null;
                }
                value = factory();
                loaded[path] = value;
            }
        }
        if (value is T t)
            return t;
        Log.Warning($"Resources : \"{path}\" is a {value.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }

    /// <summary>Every registered path under a folder ("Sounds/Effects/"), sorted.</summary>
    public static List<string> PathsUnder(string folder)
    {
        var list = new List<string>();
        lock (gate)
        {
            foreach (var k in factories.Keys)
            {
                if (k.StartsWith(folder, StringComparison.Ordinal))
                    list.Add(k);
            }
        }
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    /// <summary>
    /// Releases content nothing in the scene refers to. Templates and data assets are small, shared and
    /// read-only, so they stay loaded; this is the hook where heavier content would be dropped.
    /// </summary>
    public static void UnloadUnusedAssets()
    {
    }
}
