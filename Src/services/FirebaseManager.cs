using Tankwright.Platform.Services;

namespace Tankwright.Services;

/// <summary>
/// Analytics: starts the local sink on the first frame (its start-up check completes on a worker thread and only
/// switches collection on there). Events go to "analytics.jsonl" in the save folder, or stay in memory when the game
/// keeps no save on disk.
/// </summary>
public class FirebaseManager : TavBehaviour
{
    public const string FILE_NAME = "analytics.jsonl";

    public LocalAnalytics? analytics;

    public Task? startUp { get; private set; }

    protected override void Wake()
    {
        base.Wake();
        if (TAVMANAGER != null)
            TAVMANAGER.analyticsManager = this;
    }

    /// <summary>The sink, made on first use beside the save (or in memory).</summary>
    public LocalAnalytics Sink => analytics ??= NewSink();

    protected override void Start() => startUp = Sink.StartAsync();

    /// <summary>Sends an event with typed parameters, in the order given.</summary>
    public void LogEvent(string name, params (string Name, object Value)[] parameters) => Sink.LogEvent(name, parameters);

    static LocalAnalytics NewSink()
    {
        var folder = TAVMANAGER?.recordFolder;
        return new LocalAnalytics(folder != null ? Path.Combine(folder, FILE_NAME) : null);
    }
}
