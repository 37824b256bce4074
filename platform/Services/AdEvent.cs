namespace Tankwright.Platform.Services;

/// <summary>One report of the ad service, delivered on the main thread.</summary>
/// <param name="Info">The served ad, for the events that concern one (displayed, hidden, revenue, ...).</param>
/// <param name="Error">Why a load or a display failed.</param>
public readonly record struct AdEvent(AdEventKind Kind, AdFormat Format, string AdUnitId, AdInfo? Info = null, string? Error = null)
{
    public override string ToString()
    {
        if (Kind == AdEventKind.Initialized)
            return "Service started";
        string what = Kind switch
        {
            AdEventKind.LoadFailed => "load failed",
            AdEventKind.DisplayFailed => "display failed",
            AdEventKind.RewardReceived => "reward earned",
            AdEventKind.RevenuePaid => "revenue paid",
            _ => Kind.ToString().ToLowerInvariant(),
        };
        return Error == null ? $"{Format} {what}" : $"{Format} {what}: {Error}";
    }
}
