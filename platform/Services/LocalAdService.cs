using System.Globalization;
using System.Text;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Services;

/// <summary>
/// An ad mediation service that runs on this machine, with no network: it "loads" ads after a delay, fills a share of
/// the loads it is asked for, and serves full-screen sponsor cards and a banner strip of the game's own content
/// (tips, pictures of tanks). Everything it reports arrives through <see cref="OnEvent"/>, in the frame's update on
/// the main thread, one event at a time and in the order things happened, never from inside the call that caused it.
/// </summary>
/// <remarks>
/// Delays (start-up, loads, the card countdowns, the banner's refresh) run in real time, since the game's clock stands
/// still while a full-screen card shows. Its draws come from a random source of its own, so the game's replays are
/// untouched by what the ads do.
/// </remarks>
public sealed class LocalAdService : Component
{
    public const string NetworkName = "Local sponsors";
    public const string PlatformName = "Local ad service";

    /// <summary>Seconds between two banner lines.</summary>
    public const float BannerRefresh = 30f;

    const int RecentCount = 14;

    enum UnitStatus { Idle, Loading, Ready, Showing }

    sealed class Unit
    {
        public string id = "";
        public AdFormat format;
        public UnitStatus status;
        public double doneAt;
        public int loads, fills, shows;
    }

    readonly Dictionary<string, Unit> units = new(StringComparer.Ordinal);
    readonly List<Unit> unitOrder = new();
    readonly List<AdEvent> pending = new();
    readonly List<AdEvent> dispatching = new();
    readonly List<AdEvent> recent = new();

    Random random = new(7);
    double initAt = -1;
    Unit? showing;
    SponsorCard? showingCard;
    bool rewardEarned;
    bool clickedThisShow;
    Unit? banner;
    bool bannerWanted;
    double bannerNext;
    int bannerLine;
    SponsorCardView? cardView;
    BannerView? bannerView;
    AdDebugView? debugView;
    int version;
    int debugVersion = -1;

    public AdServiceSettings Settings { get; set; } = new();

    /// <summary>The cards a full-screen ad can be; one is drawn for each show.</summary>
    public IReadOnlyList<SponsorCard> Cards { get; set; } = Array.Empty<SponsorCard>();

    /// <summary>The lines the banner strip takes turns showing.</summary>
    public IReadOnlyList<string> BannerLines { get; set; } = Array.Empty<string>();

    /// <summary>Everything the service reports, on the main thread.</summary>
    public event Action<AdEvent>? OnEvent;

    public bool IsInitialized { get; private set; }

    public string UserId { get; private set; } = "";

    public bool VerboseLogging { get; private set; }

    /// <summary>The key the service was started with; only ever shown shortened.</summary>
    public string SdkKey { get; private set; } = "";

    /// <summary>The last events sent, oldest first.</summary>
    public IReadOnlyList<AdEvent> RecentEvents => recent;

    public bool IsCardShowing => cardView?.IsShowing ?? false;

    public SponsorCardView? Card => cardView;

    public BannerView? Banner => bannerView;

    public AdDebugView? Debugger => debugView;

    public bool IsDebuggerShowing => debugView?.IsShowing ?? false;

    /// <summary>Starts the service; <see cref="AdEventKind.Initialized"/> follows after the start-up delay.</summary>
    public void Initialize(string sdkKey, string userId, bool verboseLogging)
    {
        SdkKey = sdkKey ?? "";
        UserId = userId ?? "";
        VerboseLogging = verboseLogging;
        random = new Random(Settings.Seed);
        if (!IsInitialized && initAt < 0)
            initAt = Time.RealTimeAsDouble + Math.Max(0f, Settings.InitDelay);
        version++;
    }

    /// <summary>Asks for an ad for the unit; it reports loaded or failed after the load delay.</summary>
    public void Load(AdFormat format, string adUnitId)
    {
        var unit = UnitOf(format, adUnitId);
        if (!IsInitialized)
        {
            Queue(new AdEvent(AdEventKind.LoadFailed, format, adUnitId, Error: "the service has not started"));
            return;
        }
        if (unit.status is UnitStatus.Loading or UnitStatus.Ready or UnitStatus.Showing)
            return;
        unit.status = UnitStatus.Loading;
        unit.loads++;
        unit.doneAt = Time.RealTimeAsDouble + Math.Max(0f, Settings.LoadDelay);
        version++;
    }

    /// <summary>True when the unit has an ad loaded and waiting.</summary>
    public bool IsReady(string adUnitId) => units.TryGetValue(adUnitId, out var u) && u.status == UnitStatus.Ready;

    /// <summary>
    /// Shows the unit's loaded ad full screen. False (and no event) when it has none ready. A show can still fail to
    /// display (another card is up, or the draw of <see cref="AdServiceSettings.DisplayFailRate"/>): that is reported.
    /// </summary>
    public bool Show(string adUnitId, string placement = "")
    {
        if (!units.TryGetValue(adUnitId, out var unit) || unit.status != UnitStatus.Ready || unit.format == AdFormat.Banner)
            return false;
        version++;
        if (showing != null || random.NextDouble() < Settings.DisplayFailRate)
        {
            unit.status = UnitStatus.Idle;
            Queue(new AdEvent(AdEventKind.DisplayFailed, unit.format, unit.id, Error: showing != null ? "another ad is on screen" : "the ad could not be shown"));
            return true;
        }
        var card = DrawCard();
        unit.status = UnitStatus.Showing;
        unit.shows++;
        showing = unit;
        showingCard = card;
        rewardEarned = false;
        clickedThisShow = false;
        cardView ??= NewCardView();
        bool rewarded = unit.format == AdFormat.Rewarded;
        cardView.Show(card, rewarded, rewarded ? Settings.RewardedSeconds : Settings.InterstitialSeconds);
        var info = InfoFor(unit, placement, card.CreativeId);
        Queue(new AdEvent(AdEventKind.Displayed, unit.format, unit.id, info));
        Queue(new AdEvent(AdEventKind.RevenuePaid, unit.format, unit.id, info));
        return true;
    }

    /// <summary>
    /// Shows a card from the debugger, outside any ad unit: nothing is reported about it, nothing is paid. The
    /// debugger steps aside until it closes.
    /// </summary>
    public void ShowTestCard()
    {
        if (showing != null || IsCardShowing)
            return;
        cardView ??= NewCardView();
        testCard = true;
        debugView?.Hide();
        cardView.Show(DrawCard(), false, Settings.InterstitialSeconds);
    }

    bool testCard;

    /// <summary>Closes the card on screen, as its close button does; a rewarded one closed early earns nothing.</summary>
    public void CloseCard()
    {
        if (testCard)
        {
            testCard = false;
            cardView?.Hide();
            ShowDebugger();
            return;
        }
        var unit = showing;
        if (unit == null)
            return;
        showing = null;
        cardView?.Hide();
        unit.status = UnitStatus.Idle;
        version++;
        Queue(new AdEvent(AdEventKind.Hidden, unit.format, unit.id, InfoFor(unit, "", showingCard?.CreativeId ?? "")));
    }

    /// <summary>Makes the banner of the unit (at the bottom of the screen) and starts loading it; it stays hidden until shown.</summary>
    public void CreateBanner(string adUnitId, string placement)
    {
        banner = UnitOf(AdFormat.Banner, adUnitId);
        bannerView ??= NewBannerView();
        if (banner.status == UnitStatus.Idle)
            Load(AdFormat.Banner, adUnitId);
    }

    public void ShowBanner(string adUnitId)
    {
        if (banner == null || banner.id != adUnitId)
            return;
        bannerWanted = true;
        RefreshBanner();
    }

    public void HideBanner(string adUnitId)
    {
        if (banner == null || banner.id != adUnitId)
            return;
        bannerWanted = false;
        bannerView?.Hide();
    }

    public bool IsBannerShowing => bannerView?.IsShowing ?? false;

    /// <summary>How many loads the unit has started so far.</summary>
    public int LoadsOf(string adUnitId) => units.TryGetValue(adUnitId, out var u) ? u.loads : 0;

    /// <summary>Sends an event as if the service had it to report (tests of what listens).</summary>
    internal void Inject(AdEvent e) => Queue(e);

    public void ShowDebugger()
    {
        debugView ??= NewDebugView();
        debugVersion = -1;
        debugView.Show();
        RefreshDebugger();
    }

    public void HideDebugger() => debugView?.Hide();

    protected internal override void Update()
    {
        double now = Time.RealTimeAsDouble;
        if (initAt >= 0 && now >= initAt)
        {
            initAt = -1;
            IsInitialized = true;
            version++;
            Queue(new AdEvent(AdEventKind.Initialized, AdFormat.Interstitial, ""));
        }
        for (int i = 0; i < unitOrder.Count; i++)
        {
            var unit = unitOrder[i];
            if (unit.status == UnitStatus.Loading && now >= unit.doneAt)
                FinishLoad(unit);
        }
        if (testCard)
            cardView?.Tick(Time.UnscaledDeltaTime);
        if (cardView != null && showing != null && cardView.Tick(Time.UnscaledDeltaTime) && showing.format == AdFormat.Rewarded && !rewardEarned)
        {
            rewardEarned = true;
            Queue(new AdEvent(AdEventKind.RewardReceived, AdFormat.Rewarded, showing.id));
        }
        if (banner != null && bannerWanted && banner.status == UnitStatus.Ready && now >= bannerNext)
            NextBannerLine(now);
        Dispatch();
        if (IsDebuggerShowing)
        {
            if (Input.KeyPressed(Platform.Input.Key.Escape) || EastPressed())
                debugView!.Hide();
            else
                RefreshDebugger();
        }
    }

    /// <summary>The east button of any gamepad: a pad's way of backing out, as Escape is the keyboard's.</summary>
    bool EastPressed()
    {
        for (int pad = 0; pad < Platform.Input.InputState.MaxPads; pad++)
        {
            if (Input.PadDown(pad, Platform.Input.PadButton.East))
                return true;
        }
        return false;
    }

    void FinishLoad(Unit unit)
    {
        version++;
        if (random.NextDouble() < Settings.FillRate)
        {
            unit.status = UnitStatus.Ready;
            unit.fills++;
            Queue(new AdEvent(AdEventKind.Loaded, unit.format, unit.id));
            if (unit == banner)
                RefreshBanner();
        }
        else
        {
            unit.status = UnitStatus.Idle;
            Queue(new AdEvent(AdEventKind.LoadFailed, unit.format, unit.id, Error: "no fill"));
        }
    }

    void RefreshBanner()
    {
        if (banner == null || bannerView == null)
            return;
        if (!bannerWanted || banner.status != UnitStatus.Ready)
            return;
        if (!bannerView.IsShowing)
            NextBannerLine(Time.RealTimeAsDouble);
    }

    /// <summary>A new line on the banner: one more impression, which pays like any other.</summary>
    void NextBannerLine(double now)
    {
        if (banner == null || bannerView == null)
            return;
        bannerNext = now + BannerRefresh;
        string line = BannerLines.Count > 0 ? BannerLines[bannerLine++ % BannerLines.Count] : "Sponsored";
        bannerView.Show(line);
        var info = InfoFor(banner, "MY_BANNER_PLACEMENT", "banner-" + (bannerLine % Math.Max(1, BannerLines.Count)).ToString(CultureInfo.InvariantCulture));
        Queue(new AdEvent(AdEventKind.Loaded, AdFormat.Banner, banner.id, info));
        Queue(new AdEvent(AdEventKind.RevenuePaid, AdFormat.Banner, banner.id, info));
    }

    void Dispatch()
    {
        if (pending.Count == 0)
            return;
        // Handlers may ask for more (a failed load retried at once): that lands in the next frame's batch.
        dispatching.Clear();
        dispatching.AddRange(pending);
        pending.Clear();
        foreach (var e in dispatching)
        {
            if (VerboseLogging)
                Log.Message("LocalAdService : " + e);
            try
            {
                OnEvent?.Invoke(e);
            }
            catch (Exception ex)
            {
                Log.Error("LocalAdService : a listener failed on " + e + ": " + ex.Message);
            }
        }
        dispatching.Clear();
    }

    void Queue(AdEvent e)
    {
        pending.Add(e);
        recent.Add(e);
        if (recent.Count > RecentCount)
            recent.RemoveAt(0);
        version++;
    }

    Unit UnitOf(AdFormat format, string id)
    {
        if (!units.TryGetValue(id, out var unit))
        {
            unit = new Unit { id = id, format = format };
            units[id] = unit;
            unitOrder.Add(unit);
        }
        return unit;
    }

    SponsorCard DrawCard()
    {
        if (Cards.Count == 0)
            return new SponsorCard { Title = "Sponsored", Text = "Thanks for playing!", CreativeId = "plain" };
        return Cards[random.Next(Cards.Count)];
    }

    AdInfo InfoFor(Unit unit, string placement, string creative) => new()
    {
        AdUnitId = unit.id,
        Format = unit.format,
        NetworkName = NetworkName,
        NetworkPlacement = unit.id,
        Placement = placement,
        CreativeId = creative,
        Revenue = Settings.RevenuePerImpression,
    };

    SponsorCardView NewCardView()
    {
        var view = new SponsorCardView(Transform);
        view.CloseRequested += CloseCard;
        view.Clicked += OnCardClicked;
        return view;
    }

    void OnCardClicked()
    {
        if (showing == null || clickedThisShow)
            return;
        clickedThisShow = true;
        Queue(new AdEvent(AdEventKind.Clicked, showing.format, showing.id));
    }

    BannerView NewBannerView()
    {
        var view = new BannerView(Transform);
        view.Button.OnClick += () =>
        {
            if (banner != null)
                Queue(new AdEvent(AdEventKind.Clicked, AdFormat.Banner, banner.id));
        };
        return view;
    }

    AdDebugView NewDebugView()
    {
        var view = new AdDebugView(Transform);
        view.TestCardButton.OnClick += ShowTestCard;
        return view;
    }

    /// <summary>Rewrites the debugger's text only when something changed, not every frame it shows.</summary>
    void RefreshDebugger()
    {
        if (debugView == null || debugVersion == version)
            return;
        debugVersion = version;
        var inv = CultureInfo.InvariantCulture;
        var s = Settings;
        string status = string.Format(inv,
            "{0}: {1}\nFill rate {2:0}%   Load {3:0.0} s   Fails {4:0}%\nPays {5:0.#####} USD an impression, country {6}\nKey {7}\nUser {8}",
            PlatformName, IsInitialized ? "started" : initAt >= 0 ? "starting" : "not started",
            s.FillRate * 100f, s.LoadDelay, s.DisplayFailRate * 100f, s.RevenuePerImpression, s.CountryCode,
            Shortened(SdkKey), UserId.Length == 0 ? "-" : Shortened(UserId));
        var unitsText = new StringBuilder();
        if (unitOrder.Count == 0)
            unitsText.Append("No ad unit set up.");
        foreach (var u in unitOrder)
        {
            if (unitsText.Length > 0)
                unitsText.Append('\n');
            unitsText.Append(inv, $"{u.format} \u201C{u.id}\u201D: {u.status.ToString().ToLowerInvariant()}\n    loads {u.loads}, filled {u.fills}, shown {u.shows}");
        }
        var eventsText = new StringBuilder();
        if (recent.Count == 0)
            eventsText.Append("Nothing yet.");
        for (int i = recent.Count - 1; i >= 0; i--)
        {
            if (eventsText.Length > 0)
                eventsText.Append('\n');
            eventsText.Append(recent[i].ToString());
        }
        debugView.Set(status, unitsText.ToString(), eventsText.ToString());
    }

    /// <summary>A key is a secret of sorts: the debugger shows its first and last characters only.</summary>
    static string Shortened(string key) =>
        key.Length == 0 ? "(none)" : key.Length <= 8 ? new string('*', key.Length) : key[..4] + "\u2026" + key[^4..] + " (" + key.Length.ToString(CultureInfo.InvariantCulture) + " chars)";
}
