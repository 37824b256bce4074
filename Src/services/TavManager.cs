using Tankwright.Core;

namespace Tankwright.Services;

/// <summary>
/// The services root: configuration, the services' own saved settings, sound, haptics and the network notice.
/// One instance is made from the "TavManager" template before the game scene wakes and lives for the whole run.
/// </summary>
public class TavManager : TavBehaviour
{
    public const string TEMPLATE_PATH = "TavManager";

    public static TavManager? instance;

    public TavConfig tavConfig = new();
    /// <summary>The services' own saved settings (not the game's <see cref="DataManager"/>).</summary>
    public new ADataManager? dataManager;
    public AdsManager? adsManager;
    public SoundManager? soundManager;
    public VibrationManager? vibrationManager;
    public NoInternetManager? noInternetManager;

    bool _gameStarted;

    public bool isGameStarted => _gameStarted;

    public int gamesStarted { get; private set; }

    public int gamesWon { get; private set; }

    public int gamesLost { get; private set; }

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
    }

    protected override void OnDestroyNotQuitting()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>A battle began at <paramref name="level"/>; ignored while one is already marked started.</summary>
    public void OnGameStarted(int level)
    {
        if (_gameStarted)
            return;
        _gameStarted = true;
        gamesStarted++;
        Log.Message($"TavManager : game started at level {level}");
    }

    /// <summary>A battle ended; ignored unless one was marked started (an abandoned battle reports nothing).</summary>
    public void OnGameFinished(bool levelComplete, float score)
    {
        if (!_gameStarted)
            return;
        _gameStarted = false;
        if (levelComplete)
            gamesWon++;
        else
            gamesLost++;
        Log.Message($"TavManager : game finished, {(levelComplete ? "won" : "lost")}, score {score}");
    }
}
