namespace Tankwright.Platform.Services;

/// <summary>One report of the ad service, delivered on the main thread.</summary>
/// <param name="Info">The served ad, for the events that concern one (displayed, hidden, revenue, ...).</param>
/// <param name="Error">Why a load or a display failed.</param>
public readonly record struct AdEvent(AdEventKind Kind, AdFormat Format, string AdUnitId, AdInfo? Info = null, string? Error = null)
{
    public override string ToString() => Error == null ? $"{Format} {Kind} ({AdUnitId})" : $"{Format} {Kind} ({AdUnitId}): {Error}";
}
