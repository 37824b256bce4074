using Tankwright.Platform.Data;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Serialization;

namespace Tankwright.Platform.Services;

/// <summary>
/// The analytics sink: events with typed parameters, kept for the run and, when it has a file, written one JSON line
/// each as they come. It starts with a dependency check on a worker thread, which only switches collection on; events
/// sent before that are kept and written once it is on.
/// </summary>
public sealed class LocalAnalytics
{
    const int KeptEvents = 200;

    readonly string? path;
    readonly List<AnalyticsEvent> events = new();
    readonly List<AnalyticsEvent> unwritten = new();
    volatile bool collecting;

    /// <param name="path">The JSON-lines file the events go to; null keeps them in memory only.</param>
    public LocalAnalytics(string? path) => this.path = path;

    public string? FilePath => path;

    /// <summary>True once the start-up check has completed.</summary>
    public bool CollectionEnabled => collecting;

    /// <summary>The events of this run, oldest first (the last 200).</summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <summary>Checks that the sink can write where it is told to, then switches collection on, whatever the answer.</summary>
    public Task StartAsync() => Task.Run(() =>
    {
        if (path != null)
        {
            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(folder))
                    Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("LocalAnalytics : the events cannot be written to " + path + ": " + e.Message);
            }
        }
        collecting = true;
    });

    /// <summary>Sends an event; main thread.</summary>
    public void LogEvent(string name, params (string Name, object Value)[] parameters)
    {
        var e = new AnalyticsEvent { name = name, time = DateTime.UtcNow };
        foreach (var (key, value) in parameters)
            e.parameters[key] = value;
        events.Add(e);
        if (events.Count > KeptEvents)
            events.RemoveAt(0);
        unwritten.Add(e);
        Flush();
    }

    /// <summary>Writes what was sent before collection came on; called again with each event.</summary>
    public void Flush()
    {
        if (!collecting || path == null || unwritten.Count == 0)
            return;
        try
        {
            foreach (var e in unwritten)
                JsonLinesFile.Append(path, Json.Serialize(e));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("LocalAnalytics : an event could not be written: " + ex.Message);
        }
        unwritten.Clear();
    }
}
