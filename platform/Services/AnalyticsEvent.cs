namespace Tankwright.Platform.Services;

/// <summary>One analytics event: a name, typed parameters in the order they were given, and when it was sent (UTC).</summary>
public sealed class AnalyticsEvent
{
    public string name = "";
    public DateTime time;
    public Dictionary<string, object> parameters = new(StringComparer.Ordinal);
}
