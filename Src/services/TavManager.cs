using System.Diagnostics;
using Tankwright.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Serialization;
using Tankwright.Platform.Services;

namespace Tankwright.Services;

/// <summary>
/// The services root: configuration, the services' own saved settings, ads, settings, rating, analytics, sound,
/// haptics and the network notice. One instance is made from the "TavManager" template before the game scene wakes
/// and lives for the whole run.
/// <para>
/// It keeps the record of the run (<see cref="SessionData"/>): battles started and finished, time with and without a
/// full-screen ad, frame rates, event counters, paid impressions. At quit the record is added as one JSON line to
/// "runs.jsonl" beside the save; earlier runs' lines are never rewritten, so a run that is killed loses only its own.
/// </para>
/// </summary>
public class TavManager : TavBehaviour
{
    public const string TEMPLATE_PATH = "TavManager";
    public const string RUN_RECORD_FILE = "runs.jsonl";
    public const string SESSION_COUNT = "SESSION_COUNT";

    public static TavManager? instance;

    public TavConfig tavConfig = new();
    /// <summary>The services' own saved settings (not the game's <see cref="DataManager"/>).</summary>
    public new ADataManager? dataManager;
    public AdsManager? adsManager;
    public SettingManager? settingManager;
    public RateManager? rateManager;
    public FirebaseManager? analyticsManager;
    public PushNotificationManager? pushNotificationManager;
    public SoundManager? soundManager;
    public VibrationManager? vibrationManager;
    public NoInternetManager? noInternetManager;

    /// <summary>Where the run record and the analytics events go: the save's folder, or nowhere for a store in memory.</summary>
    public string? recordFolder;

    /// <summary>The record of this run.</summary>
    public SessionData session = new();

    bool _gameStarted;
    GameData? _openGame;
    double _openGameStart;
    bool _recordWritten;
    long _frames;
    long _adFrames;
    double _adSeconds;

    public bool isGameStarted => _gameStarted;

    public int gamesStarted { get; private set; }

    public int gamesWon { get; private set; }

    public int gamesLost { get; private set; }

    /// <summary>The run record's file, or null when the game keeps nothing on disk.</summary>
    public string? runRecordPath => recordFolder != null ? Path.Combine(recordFolder, RUN_RECORD_FILE) : null;

    /// <summary>Makes the services root from its template, once; later calls return the same instance.</summary>
    public static TavManager Create(Scene scene)
    {
        if (instance != null && instance.GameObject.IsAlive && instance.Scene == scene)
            return instance;
        var template = Resources.Load<Template>(TEMPLATE_PATH)
            ?? throw new InvalidOperationException("TavManager : the services root template is missing.");
        var previous = Scene.Active;
        Scene.Active = scene;
        try
        {
            instance = template.Instantiate<TavManager>();
        }
        finally
        {
            Scene.Active = previous;
        }
        return instance;
    }

    protected override void Wake()
    {
        instance = this;
        base.Wake();
        recordFolder ??= DataPaths.FolderOf(Scene.Store);
    }

    protected override void Start()
    {
        session.bundleID = tavConfig.bundleID;
        session.mediation = LocalAdService.PlatformName;
        session.push_notif_status = pushNotificationManager?.GetStatus() ?? "";
        int runs = dataManager?.GetInt(SESSION_COUNT, 0) ?? 0;
        session.is_first = runs == 0;
        dataManager?.SetInt(SESSION_COUNT, runs + 1);
        try
        {
            using var process = Process.GetCurrentProcess();
            session.time_load = (int)Math.Max(0, (DateTime.Now - process.StartTime).TotalSeconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            session.time_load = 0;
        }
    }

    protected override void Update()
    {
        _frames++;
        if (adsManager != null && adsManager.IsInterstitialOrRewardedVisible())
        {
            _adFrames++;
            _adSeconds += Time.UnscaledDeltaTime;
        }
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        analyticsManager?.analytics?.Flush();
        WriteRunRecord();
    }

    protected override void OnDestroyNotQuitting()
    {
        if (instance == this)
            instance = null;
    }

    // ---- battles ----

    /// <summary>A battle began at <paramref name="level"/>; ignored while one is already marked started.</summary>
    public void OnGameStarted(int level)
    {
        if (_gameStarted)
            return;
        _gameStarted = true;
        gamesStarted++;
        double now = Time.RealTimeAsDouble;
        if (_openGame != null)
            _openGame.playtime = Milliseconds(now - _openGameStart);
        _openGame = new GameData { level = level };
        _openGameStart = now;
        session.games.Add(_openGame);
        session.nb_start++;
        Log.Message($"TavManager : game started at level {level}");
    }

    /// <summary>A battle ended; ignored unless one was marked started.</summary>
    public void OnGameFinished(bool levelComplete, float score)
    {
        if (!_gameStarted)
            return;
        _gameStarted = false;
        if (_openGame != null)
        {
            _openGame.score = score;
            _openGame.playtime = Milliseconds(Time.RealTimeAsDouble - _openGameStart);
        }
        session.nb_start--;
        if (levelComplete)
        {
            gamesWon++;
            session.nb_win++;
            if (_openGame != null)
                _openGame.status = GameData.WIN;
        }
        else
        {
            gamesLost++;
            session.nb_lose++;
            if (_openGame != null)
                _openGame.status = GameData.LOSE;
        }
        _openGame = null;
        Log.Message($"TavManager : game finished, {(levelComplete ? "won" : "lost")}, score {score}");
    }

    /// <summary>
    /// Home is shown: a battle still marked started was left with Back. Its record is closed as abandoned (it still
    /// counts among the unfinished in <c>nb_start</c>), so the next battle starts a record of its own.
    /// </summary>
    public void OnGameLeft()
    {
        if (!_gameStarted)
            return;
        _gameStarted = false;
        if (_openGame != null)
        {
            _openGame.status = GameData.ABANDONED;
            _openGame.playtime = Milliseconds(Time.RealTimeAsDouble - _openGameStart);
            _openGame = null;
        }
    }

    // ---- what the ads report ----

    /// <summary>The ad service has started. No attribution service runs in this build.</summary>
    public void OnAdsReady()
    {
    }

    public void CountEvent(string key)
    {
        session.events.TryGetValue(key, out int n);
        session.events[key] = n + 1;
    }

    public void AddAdRecord(AdFormat format, AdData record)
    {
        var list = format switch
        {
            AdFormat.Interstitial => session.ads_interstitial,
            AdFormat.Rewarded => session.ads_rewarded,
            _ => session.ads_banner,
        };
        list.Add(record);
    }

    // ---- the run record ----

    /// <summary>Fills in the run's times and frame rates as they stand now.</summary>
    public SessionData FinishSession()
    {
        double played = Math.Max(0.0, Time.RealTimeAsDouble);
        double noAds = Math.Max(0.0, played - _adSeconds);
        session.playtime = (int)played;
        session.time_ads = (int)_adSeconds;
        session.time_no_ads = (int)noAds;
        session.fps = Rate(_frames, played);
        session.fps_ads = Rate(_adFrames, _adSeconds);
        session.fps_no_ads = Rate(_frames - _adFrames, noAds);
        return session;
    }

    /// <summary>Adds this run's record to the run file, once; nothing when the game keeps no save on disk.</summary>
    public void WriteRunRecord()
    {
        if (_recordWritten)
            return;
        _recordWritten = true;
        var path = runRecordPath;
        if (path == null)
            return;
        try
        {
            JsonLinesFile.Append(path, Json.Serialize(FinishSession()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("TavManager : the run record could not be written to " + path + ": " + e.Message);
        }
    }

    static int Milliseconds(double seconds) => (int)Math.Max(0.0, seconds * 1000.0);

    static int Rate(long frames, double seconds) => seconds > 0.0 ? (int)Math.Round(frames / seconds) : 0;
}
