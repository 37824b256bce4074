namespace Tankwright.Platform.Services;

/// <summary>What the service says about one served ad: who filled it and what it paid.</summary>
public sealed class AdInfo
{
    public string AdUnitId = "";
    public AdFormat Format;
    public string NetworkName = "";
    public string NetworkPlacement = "";
    public string Placement = "";
    public string CreativeId = "";

    /// <summary>What this impression paid, in US dollars.</summary>
    public double Revenue;

    /// <summary>The format's name as analytics reports it: "INTER", "REWARDED" or "BANNER".</summary>
    public string FormatLabel => Format switch
    {
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        _ => "BANNER",
    };
}
