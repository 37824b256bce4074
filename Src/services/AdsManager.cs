using Tankwright.Platform.Services;
using Tankwright.Platform.UI;

namespace Tankwright.Services;

/// <summary>
/// The ads: interstitials between screens, rewarded videos the player chooses to watch, and the banner, on top of the
/// local ad service. It paces interstitials (none on the very first request, none before the interval has passed since
/// the last, counted in real time), freezes the game and pauses the music while a full-screen ad shows, runs each
/// caller's continuation when the ad closes, retries failed loads and reports every paid impression.
/// <para>
/// A full-screen ad that fails to display after the request said yes still runs its continuation (a rewarded one as
/// not watched) and gives the music back, so Play, Back and the bubbles never look dead. The game's time scale is
/// saved only by the first of two overlapping ads, and given back only when the last one closes.
/// </para>
/// </summary>
public class AdsManager : TavBehaviour
{
    public const string NOT_INIT = "[Ads] not init";
    public const string BANNER_PLACEMENT = "MY_BANNER_PLACEMENT";
    public const string REVENUES_KEY = "TOO_SMALL_REVENUES";
    public const string INTERSTITIAL_COUNT = "INTERSTITIAL_COUNT";
    public const string REWARDED_COUNT = "REWARDED_COUNT";
    public const string DEVICE_KEY = "DEVICE_KEY";

    /// <summary>An impression worth less than this is added up until the total reaches it.</summary>
    public const double MIN_REPORTED_REVENUE = 0.0001;

    /// <summary>A failed load is tried again this many seconds of game time later.</summary>
    public const float RETRY_DELAY = 2f;

    /// <summary>The loading spinner's turn, degrees per second of game time.</summary>
    public const float LOADER_SPEED = -270f;

    public static string DATA_PRIVACY_URL = "";
    public static string SDK_KEY = "";

    /// <summary>The ad service underneath.</summary>
    public LocalAdService? adService;

    public UiImage? iInterstitial;
    public UiImage? iLoader;
    public UiImage? iBanner;

    public bool rewardedVisible;
    public bool interstitialVisible;

    /// <summary>What runs when the rewarded video closes, told whether it was watched to the end.</summary>
    public Action<bool>? aRewarded;

    /// <summary>What runs when the interstitial closes.</summary>
    public Action? aInterstitial;

    public float delayInterstitialOverride = -1f;
    public RewardedResetDelayOverride rewardedResetDelayOverride = RewardedResetDelayOverride.NoOverride;
    public bool isInterstitialFirstLoad = true;
    public bool isRewardedFirstLoad = true;

    public bool _finishRewarded;
    public float _delayInterstitial;
    public bool _isEnableRewarded;
    public bool _isEnableInterstitial;
    public bool _isEnableBanner;
    public bool _bannerHide = true;
    public bool _hasDataPrivacy;
    public bool _canDisplayInterstitial;
    public float _onDisplayTimeScale = 1f;
    public Dictionary<string, double> _tooSmallRevenuesRR = new(StringComparer.Ordinal);

    // A show the service said yes to, waiting for its displayed (or display failed) report.
    bool _interstitialAwaitingDisplay;
    bool _rewardedAwaitingDisplay;
    bool _started;
    Action? _retryInterstitial;
    Action? _retryRewarded;

    public float delayInterstitial => _delayInterstitial;

    TavConfig Config => TAVMANAGER?.tavConfig ?? _fallbackConfig;

    static readonly TavConfig _fallbackConfig = new();

    protected override void Wake()
    {
        base.Wake();
        if (TAVMANAGER != null)
            TAVMANAGER.adsManager = this;
    }

    protected override void Start()
    {
        iBanner?.GameObject.SetActive(false);
        iInterstitial?.GameObject.SetActive(false);
        var config = Config;
        DATA_PRIVACY_URL = config.dataPrivacyUrl;
        SDK_KEY = config.sdkKey;
        if (config.interstitialAdUnitId.Length == 0 && config.rewardedAdUnitId.Length == 0 && config.bannerAdUnitId.Length == 0)
        {
            Log.Warning(NOT_INIT);
            return;
        }
        if (adService == null)
        {
            Log.Warning(NOT_INIT);
            return;
        }
        _started = true;
        adService.Settings = config.adService;
        adService.OnEvent += OnAdEvent;
        adService.Initialize(SDK_KEY, DeviceKey(), (config.activeLogs & TavConfig.LOG_ADS_VERBOSE) != 0);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_started && adService != null)
            adService.OnEvent -= OnAdEvent;
    }

    protected override void Update()
    {
        if (iLoader != null && iLoader.GameObject.ActiveInHierarchy)
            iLoader.Transform.Rotate(new Vector3(0f, 0f, LOADER_SPEED * Time.DeltaTime));
        // Real time: slow motion and the freeze while an ad shows do not stretch the interval.
        if (_delayInterstitial > 0f)
            _delayInterstitial -= Time.UnscaledDeltaTime;
    }

    // ---- the game's calls ----

    /// <summary>
    /// Offers an interstitial before <paramref name="action"/>. When none may show, the request arms the pacing, runs
    /// <paramref name="action"/> at once and answers false; otherwise the ad shows and <paramref name="action"/> runs
    /// when it closes (or fails to display).
    /// </summary>
    public bool ShowInterstitial(Action? action, float delai, bool force)
    {
        if (!IsInterstitial(force))
        {
            _canDisplayInterstitial = true;
            action?.Invoke();
            return false;
        }
        iInterstitial?.GameObject.SetActive(delai >= 0f);
        TAVMANAGER?.soundManager?.PauseMusic();
        aInterstitial = action;
        _interstitialAwaitingDisplay = true;
        if (delai <= 0f)
            _DisplayInterstitial();
        else
            InvokeCallback(delai, _DisplayInterstitial);
        return true;
    }

    public bool IsInterstitial(bool force) =>
        _canDisplayInterstitial
        && _isEnableInterstitial
        && (_delayInterstitial <= 0f || force)
        && !(TAVMANAGER?.rateManager?.IsShow() ?? false)
        && adService != null && adService.IsReady(Config.interstitialAdUnitId);

    /// <summary>
    /// Offers a rewarded video; <paramref name="action"/> hears whether it was watched to the end. With none ready (a
    /// video already showing included) it hears "not watched" at once and the call answers false.
    /// </summary>
    public virtual bool ShowRewarded(Action<bool> action)
    {
        // A request refused (nothing ready, or a video already on its way) leaves the pending one's continuation alone:
        // a second tap must not take the reward of the video that is showing.
        if (!IsRewardBasedVideo())
        {
            action(false);
            return false;
        }
        aRewarded = action;
        TAVMANAGER?.soundManager?.PauseMusic();
        _finishRewarded = false;
        _rewardedAwaitingDisplay = true;
        if (!adService!.Show(Config.rewardedAdUnitId))
            _OnDisplayFailed(AdFormat.Rewarded);
        return true;
    }

    public virtual bool IsRewardBasedVideo() => _isEnableRewarded && adService != null && adService.IsReady(Config.rewardedAdUnitId);

    public bool IsInterstitialOrRewardedVisible() => rewardedVisible || interstitialVisible;

    public float GetInterstitialDelay() => delayInterstitialOverride >= 0f ? delayInterstitialOverride : Config.InterstitialInterval;

    public void HideBanner(bool hide)
    {
        if (!_isEnableBanner || adService == null)
        {
            Log.Warning(NOT_INIT);
            return;
        }
        _bannerHide = hide;
        if (hide)
            adService.HideBanner(Config.bannerAdUnitId);
        else
            adService.ShowBanner(Config.bannerAdUnitId);
        iBanner?.GameObject.SetActive(!hide);
    }

    /// <summary>
    /// The privacy button of the settings: the privacy policy in the system browser. The local service never reports
    /// that consent rules apply, so there is no consent dialog to open. Answers the message to show when no browser
    /// could be started, or null.
    /// </summary>
    public string? DisplayGDPR(Func<string, string?>? openPage = null)
    {
        openPage ??= OpenInBrowser;
        return openPage(DATA_PRIVACY_URL.Length > 0 ? DATA_PRIVACY_URL : Config.dataPrivacyUrl);
    }

    static string? OpenInBrowser(string url) => SystemBrowser.TryOpen(url, out var error) ? null : error;

    /// <summary>The developers' screen of the ad service: its state, fill rate and last events.</summary>
    public void ShowDebugger() => adService?.ShowDebugger();

    // ---- the service's reports ----

    void _DisplayInterstitial()
    {
        if (adService == null || !adService.Show(Config.interstitialAdUnitId))
            _OnDisplayFailed(AdFormat.Interstitial);
    }

    void OnAdEvent(AdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Initialized:
                _OnInitialized();
                break;
            case AdEventKind.LoadFailed:
                _RetryLater(e.Format);
                break;
            case AdEventKind.DisplayFailed:
                _OnDisplayFailed(e.Format);
                break;
            case AdEventKind.Displayed:
                _OnDisplayed(e.Format);
                break;
            case AdEventKind.Hidden:
                _OnHidden(e.Format);
                break;
            case AdEventKind.RewardReceived:
                _finishRewarded = true;
                break;
            case AdEventKind.Clicked:
                TAVMANAGER?.CountEvent(e.Format switch
                {
                    AdFormat.Interstitial => "interstitial_click",
                    AdFormat.Rewarded => "rewarded_click",
                    _ => "banner_click",
                });
                break;
            case AdEventKind.Loaded:
                if (e.Format == AdFormat.Banner)
                    TAVMANAGER?.CountEvent("banner_show");
                break;
            case AdEventKind.RevenuePaid:
                if (e.Info != null)
                    OnRevenue(e.Info);
                break;
        }
    }

    void _OnInitialized()
    {
        var config = Config;
        TAVMANAGER?.OnAdsReady();
        _hasDataPrivacy = false;
        _LoadRevenues();
        if (config.bannerAdUnitId.Length > 0)
        {
            _isEnableBanner = true;
            adService!.CreateBanner(config.bannerAdUnitId, BANNER_PLACEMENT);
            if (config.BannerDisplayOnInit)
                HideBanner(false);
        }
        if (config.interstitialAdUnitId.Length > 0)
        {
            _isEnableInterstitial = true;
            _delayInterstitial = GetInterstitialDelay();
            _Load(AdFormat.Interstitial);
        }
        if (config.rewardedAdUnitId.Length > 0)
        {
            _isEnableRewarded = true;
            _Load(AdFormat.Rewarded);
        }
    }

    void _Load(AdFormat format)
    {
        if (adService == null)
            return;
        // No pre-bid source runs on this machine: a first load with a pre-bid slot set asks the service directly as well.
        if (format == AdFormat.Interstitial)
        {
            isInterstitialFirstLoad = false;
            adService.Load(format, Config.interstitialAdUnitId);
        }
        else if (format == AdFormat.Rewarded)
        {
            isRewardedFirstLoad = false;
            adService.Load(format, Config.rewardedAdUnitId);
        }
    }

    void _RetryLater(AdFormat format)
    {
        if (format == AdFormat.Interstitial)
            InvokeCallback(RETRY_DELAY, _retryInterstitial ??= () => _Load(AdFormat.Interstitial));
        else if (format == AdFormat.Rewarded)
            InvokeCallback(RETRY_DELAY, _retryRewarded ??= () => _Load(AdFormat.Rewarded));
    }

    void _OnDisplayed(AdFormat format)
    {
        // Only the first of two overlapping ads saves the scale: the second would save the 0 the first set.
        if (!IsInterstitialOrRewardedVisible())
            _onDisplayTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        if (format == AdFormat.Interstitial)
        {
            _interstitialAwaitingDisplay = false;
            interstitialVisible = true;
            TAVMANAGER?.CountEvent("interstitial_show");
            _CountStored(INTERSTITIAL_COUNT);
        }
        else
        {
            _rewardedAwaitingDisplay = false;
            rewardedVisible = true;
            TAVMANAGER?.CountEvent("rewarded_show");
            _CountStored(REWARDED_COUNT);
        }
    }

    void _OnHidden(AdFormat format)
    {
        if (format == AdFormat.Interstitial)
        {
            if (!interstitialVisible)
                return;
            interstitialVisible = false;
            _RestoreTimeScale();
            _Load(AdFormat.Interstitial);
            _ResumeMusic();
            iInterstitial?.GameObject.SetActive(false);
            var action = aInterstitial;
            aInterstitial = null;
            action?.Invoke();
            _delayInterstitial = GetInterstitialDelay();
        }
        else if (format == AdFormat.Rewarded)
        {
            if (!rewardedVisible)
                return;
            rewardedVisible = false;
            _RestoreTimeScale();
            _Load(AdFormat.Rewarded);
            _ResumeMusic();
            var action = aRewarded;
            aRewarded = null;
            action?.Invoke(_finishRewarded);
            if (Config.rewardedResetDelay || rewardedResetDelayOverride == RewardedResetDelayOverride.True)
                _delayInterstitial = GetInterstitialDelay();
        }
    }

    /// <summary>An ad the request said yes to never showed: load again, give the music back and carry on without it.</summary>
    void _OnDisplayFailed(AdFormat format)
    {
        if (format == AdFormat.Interstitial)
        {
            _Load(AdFormat.Interstitial);
            if (!_interstitialAwaitingDisplay)
                return;
            _interstitialAwaitingDisplay = false;
            _ResumeMusic();
            iInterstitial?.GameObject.SetActive(false);
            var action = aInterstitial;
            aInterstitial = null;
            action?.Invoke();
        }
        else if (format == AdFormat.Rewarded)
        {
            _Load(AdFormat.Rewarded);
            if (!_rewardedAwaitingDisplay)
                return;
            _rewardedAwaitingDisplay = false;
            _ResumeMusic();
            var action = aRewarded;
            aRewarded = null;
            action?.Invoke(false);
        }
    }

    void _RestoreTimeScale()
    {
        if (!IsInterstitialOrRewardedVisible())
            Time.TimeScale = _onDisplayTimeScale;
    }

    void _ResumeMusic()
    {
        if (!IsInterstitialOrRewardedVisible())
            TAVMANAGER?.soundManager?.UnPauseMusic();
    }

    // ---- revenue ----

    /// <summary>
    /// Adds the impression to the run record, then reports it: an impression too small to report is added up under its
    /// format, network and country until the total is worth an "ad_impression" event.
    /// </summary>
    public void OnRevenue(AdInfo info)
    {
        var record = new AdData
        {
            revenue = info.Revenue,
            country_code = Config.adService.CountryCode,
            network_name = info.NetworkName,
            ad_unit_id = info.AdUnitId,
            network_placement = info.NetworkPlacement,
            placement = info.Placement,
            creative_id = info.CreativeId,
        };
        TAVMANAGER?.AddAdRecord(info.Format, record);

        string format = info.FormatLabel;
        string key = format + info.NetworkName + record.country_code;
        double value = info.Revenue;
        if (_tooSmallRevenuesRR.TryGetValue(key, out var kept))
            value += kept;
        if (value >= MIN_REPORTED_REVENUE)
        {
            _tooSmallRevenuesRR.Remove(key);
            TAVMANAGER?.analyticsManager?.LogEvent("ad_impression",
                ("ad_platform", LocalAdService.PlatformName),
                ("ad_source", info.NetworkName),
                ("ad_unit_name", info.AdUnitId),
                ("ad_format", format),
                ("value", value),
                ("currency", "USD"));
        }
        else
        {
            _tooSmallRevenuesRR[key] = value;
        }
        TAVMANAGER?.dataManager?.SetObject(REVENUES_KEY, _tooSmallRevenuesRR);
    }

    void _LoadRevenues()
    {
        Dictionary<string, double>? stored = null;
        try
        {
            stored = TAVMANAGER?.dataManager?.GetObject<Dictionary<string, double>?>(REVENUES_KEY, null);
        }
        catch (System.Text.Json.JsonException)
        {
            Log.Warning("AdsManager : the stored revenues could not be read; they start again from nothing.");
        }
        _tooSmallRevenuesRR = stored != null ? new Dictionary<string, double>(stored, StringComparer.Ordinal) : new(StringComparer.Ordinal);
    }

    static void _CountStored(string key)
    {
        var data = TAVMANAGER?.dataManager;
        data?.SetInt(key, data.GetInt(key, 0) + 1);
    }

    /// <summary>This machine's key, made once and kept: the ad service knows the player by it.</summary>
    static string DeviceKey()
    {
        var data = TAVMANAGER?.dataManager;
        if (data == null)
            return "";
        var key = data.GetString(DEVICE_KEY, "");
        if (key.Length == 0)
        {
            key = Guid.NewGuid().ToString("N");
            data.SetString(DEVICE_KEY, key);
        }
        return key;
    }
}
