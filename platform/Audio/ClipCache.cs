using Tankwright.Platform.Diagnostics;

namespace Tankwright.Platform.Audio;

/// <summary>
/// Named clips made from recipes, each built once and then shared. A worker can build them all ahead of time
/// (<see cref="StartWarmUp"/>) so the first shot of a battle does not stall a frame on synthesis.
/// </summary>
/// <remarks>
/// Any thread may ask for a clip. Each clip is built exactly once: a request for one that is not built yet builds it
/// on the spot, and a request for the one the worker is building right now waits for that clip alone, never for the
/// rest of the warm-up. Recipes must depend on nothing but themselves, so a clip is the same sample for sample
/// whichever thread made it.
/// </remarks>
public sealed class ClipCache
{
    readonly string[] names;
    readonly Dictionary<string, Lazy<AudioClip>> slots;
    readonly object gate = new();
    Thread? worker;
    int built;

    /// <summary>A cache of <paramref name="recipes"/>; the warm-up builds them in this order.</summary>
    public ClipCache(IReadOnlyList<(string Name, Func<AudioClip> Recipe)> recipes)
    {
        ArgumentNullException.ThrowIfNull(recipes);
        names = new string[recipes.Count];
        slots = new Dictionary<string, Lazy<AudioClip>>(recipes.Count, StringComparer.Ordinal);
        for (int i = 0; i < recipes.Count; i++)
        {
            var (name, recipe) = recipes[i];
            names[i] = name;
            slots[name] = new Lazy<AudioClip>(() => Build(recipe), LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    public IReadOnlyList<string> Names => names;

    /// <summary>How many clips have been synthesised so far, by any thread.</summary>
    public int BuiltCount => Volatile.Read(ref built);

    /// <summary>True once every clip is built.</summary>
    public bool IsWarm => BuiltCount >= names.Length;

    public bool Contains(string name) => slots.ContainsKey(name);

    /// <summary>True when the clip is built and <see cref="Get"/> returns it at once.</summary>
    public bool IsBuilt(string name) => slots.TryGetValue(name, out var slot) && slot.IsValueCreated;

    /// <summary>The clip of that name, built now if nobody has yet; null when there is no such recipe.</summary>
    public AudioClip? Get(string name) => slots.TryGetValue(name, out var slot) ? slot.Value : null;

    /// <summary>
    /// Starts a low-priority background thread building every clip not built yet, in catalogue order. Once per cache:
    /// later calls return the same thread.
    /// </summary>
    public Thread StartWarmUp()
    {
        lock (gate)
        {
            if (worker != null)
                return worker;
            worker = new Thread(WarmUp)
            {
                IsBackground = true,
                Priority = ThreadPriority.BelowNormal,
                Name = "Clip warm-up",
            };
            worker.Start();
            return worker;
        }
    }

    /// <summary>Waits up to <paramref name="timeout"/> for a started warm-up; true when every clip is built.</summary>
    public bool WaitForWarmUp(TimeSpan timeout)
    {
        Thread? w;
        lock (gate)
            w = worker;
        if (w != null)
            w.Join(timeout);
        return IsWarm;
    }

    void WarmUp()
    {
        foreach (var name in names)
        {
            try
            {
                _ = slots[name].Value;
            }
            catch (Exception e)
            {
                // The failure stays with the clip: the game hears about it when it asks for that sound.
                Log.Warning($"ClipCache : the clip \"{name}\" could not be built: {e.Message}");
            }
        }
    }

    AudioClip Build(Func<AudioClip> recipe)
    {
        var clip = recipe();
        Interlocked.Increment(ref built);
        return clip;
    }
}
