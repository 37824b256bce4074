namespace Tankwright.Services;

/// <summary>
/// The record of one run of the game, written as one JSON line at quit: battles started, won and lost, time played
/// with and without ads, frame rates, event counters, every battle and every paid ad impression. Times in seconds.
/// </summary>
public sealed class SessionData
{
    public string key = Guid.NewGuid().ToString();
    public bool is_first;
    public bool is_consent_flow_shown;
    public int consent_flow_status;

    /// <summary>+1 when a battle starts, −1 when it finishes: the battles left unfinished.</summary>
    public int nb_start;
    public int nb_win;
    public int nb_lose;
    public int playtime;
    public int time_load;
    public int time_no_ads;
    public int time_ads;
    public int fps;
    public int fps_no_ads;
    public int fps_ads;
    public string app_tracking_status = "";
    public string push_notif_status = "";
    public Dictionary<string, string> attribution = new();
    public string bundleID = "";
    public string mmp = "";
    public string mediation = "";
    public string installerName = "";
    public Dictionary<string, int> events = new(StringComparer.Ordinal);
    public List<GameData> games = new();
    public List<string> inApps = new();
    public List<AdData> ads_interstitial = new();
    public List<AdData> ads_rewarded = new();
    public List<AdData> ads_banner = new();

    /// <summary>When this run's record was made (UTC), so a reader can tell runs apart.</summary>
    public DateTime started = DateTime.UtcNow;
}
