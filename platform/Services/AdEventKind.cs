namespace Tankwright.Platform.Services;

/// <summary>What the local ad service reports about an ad unit.</summary>
public enum AdEventKind
{
    /// <summary>The service has started; ad units can be loaded.</summary>
    Initialized,
    Loaded,
    LoadFailed,
    Displayed,
    DisplayFailed,
    Hidden,
    Clicked,
    RewardReceived,
    RevenuePaid,
}
