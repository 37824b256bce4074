using System.Globalization;
using Tankwright.Platform.UI;

namespace Tankwright.Core;

/// <summary>
/// <c>--autoplay</c>: the bot plays the whole game round. At home it presses Play, in battle its
/// <see cref="AutoplayPilot"/> drives, on the result screen it presses the screen's button, which leads home and,
/// after a win, to the next level's arena. A battle that lasts past the limit is lost and flagged as a timeout, so a
/// battle nobody can finish never holds the run up; a screen that will not let the bot on ends the run as a failure.
/// Each finished battle is logged, and written to the balance file when there is one; after the battles asked for, back
/// home, the run ends.
/// </summary>
public class Autoplay : TavBehaviour
{
    /// <summary>Real seconds at home before Play is pressed, and between tries.</summary>
    public const float HOME_WAIT = 1f;

    /// <summary>Real seconds a result screen is shown before its button is pressed.</summary>
    public const float RESULT_WAIT = 1f;

    /// <summary>Real seconds a battle may run past its limit in game time, should game time stand still.</summary>
    public const float REAL_SLACK = 30f;

    /// <summary>Real seconds home or a result screen may keep the bot before the run is given up.</summary>
    public const float SCREEN_PATIENCE = 60f;

    public AutoplaySettings settings = new();
    public AutoplayPilot? pilot;
    public AutoplayHome? home;
    public BalanceRun? balance;

    /// <summary>Battles finished in this run.</summary>
    public int battlesPlayed;

    /// <summary>The last finished battle, as the balance file has it.</summary>
    public BalanceRunLine? lastBattle;

    Game.States _seen = Game.States.None;
    float _seenSince;
    float _lastPress = float.NegativeInfinity;
    GameStateListener? _listener;
    bool _done;

    bool _inBattle;
    int _battleLevel;
    float _battleStart;
    float _battleStartReal;
    bool _timedOut;

    /// <summary>
    /// Puts the bot into the game: the pilot goes last among the battle steering's sources, this component on the game
    /// object. Call while the scene is being built.
    /// </summary>
    public static Autoplay Attach(Game game, AutoplaySettings settings, BalanceRun? balance)
    {
        AutoplayPilot? pilot = null;
        var controller = game.menuGame?.tankController;
        if (controller != null)
        {
            pilot = controller.GameObject.AddComponent(new AutoplayPilot { controller = controller });
            controller.inputs.Add(pilot);
        }
        var home = game.GameObject.AddComponent(new AutoplayHome());
        return game.GameObject.AddComponent(new Autoplay { settings = settings, pilot = pilot, home = home, balance = balance });
    }

    protected override void Wake()
    {
        base.Wake();
        (_listener ??= new GameStateListener(OnStateChange)).Listen(GAME);
    }

    protected override void Start() => _listener?.Listen(GAME);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _listener?.Stop();
    }

    /// <summary>A battle starts or ends. Heard before the new screen is built, so the battle's numbers are still those of the battle.</summary>
    void OnStateChange(Game.States state)
    {
        if (state == Game.States.Playing)
        {
            _inBattle = true;
            _timedOut = false;
            _battleLevel = DATAMANAGER?.GetLevel() ?? DataManager.DEFAULT_LEVEL;
            _battleStart = Time.Time;
            _battleStartReal = Time.RealTime;
            return;
        }
        if (!_inBattle)
            return;
        _inBattle = false;
        if (state is Game.States.Win or Game.States.Lose)
            Finish(state == Game.States.Win);
    }

    void Finish(bool won)
    {
        var player = PLAYER;
        var record = player?.record;
        var line = new BalanceRunLine
        {
            level = _battleLevel,
            map = GAME?.map?.GameObject.Name ?? "",
            kind = player != null ? player.tankType.ToString() : "",
            result = won ? BalanceRunLine.WIN : _timedOut ? BalanceRunLine.TIMEOUT : BalanceRunLine.LOSE,
            placement = Placement(),
            duration = Time.Time - _battleStart,
            damageDealt = record?.damageDealt ?? 0f,
            damageTaken = record?.damageTaken ?? 0f,
            shotsFired = record?.shotsFired ?? 0,
            offensiveTalent = record?.offensiveTalent.ToString() ?? "None",
            defensiveTalent = record?.defensiveTalent.ToString() ?? "None",
            offensiveActs = record?.offensiveActs ?? 0,
            defensiveActs = record?.defensiveActs ?? 0,
        };
        lastBattle = line;
        battlesPlayed++;
        balance?.Append(line);
        string of = settings.battles is int n ? " of " + n.ToString(CultureInfo.InvariantCulture) : "";
        Log.Message("Autoplay : battle " + battlesPlayed.ToString(CultureInfo.InvariantCulture) + of + ": " + BalanceRun.Format(line));
    }

    /// <summary>
    /// The leaderboard's place for the player. The leaderboard finds the player by nickname, so when an opponent plays
    /// under the same name (the player has typed none and an opponent has none either, say) the place it gives may be
    /// the opponent's: then, as without a leaderboard, it is one more than the opponents left.
    /// </summary>
    static int Placement()
    {
        var ranking = GAME?.menuGame?.rankingManager;
        if (ranking != null && NamedOnce(ranking.rankNameList, DATAMANAGER?.GetString(SavedKeys.PLAYER_NAME, "") ?? ""))
            return ranking.Placement();
        int living = 0;
        var list = GAME?.map?.enemyList;
        if (list != null)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var tank = list[i] != null && list[i].IsAlive ? list[i].GetComponent<TankBehaviour>() : null;
                if (tank == null || !tank.isDead)
                    living++;
            }
        }
        return 1 + living;
    }

    static bool NamedOnce(List<string> names, string name)
    {
        int count = 0;
        for (int i = 0; i < names.Count; i++)
        {
            if (names[i] == name)
                count++;
        }
        return count == 1;
    }

    protected override void Update()
    {
        var game = GAME;
        if (game == null || _done)
            return;
        float real = Time.RealTime;
        if (game.state != _seen)
        {
            _seen = game.state;
            _seenSince = real;
            if (_seen == Game.States.Home)
                home?.Begin();
        }
        switch (game.state)
        {
            case Game.States.Home:
                if (settings.battles is int wanted && battlesPlayed >= wanted)
                {
                    _done = true;
                    Log.Message("Autoplay : " + battlesPlayed.ToString(CultureInfo.InvariantCulture) + " battles played");
                    Scene.RequestQuit();
                    return;
                }
                home?.Tick();
                if (home == null || home.Done)
                {
                    CarryTalents(game);
                    PressAfter(game.menuHome?.bPlay, HOME_WAIT, real);
                }
                break;
            case Game.States.Playing:
                // A paused battle waits for the player; the real-time watchdog does not count the pause.
                if (game.menuGame?.isPaused ?? false)
                {
                    _battleStartReal += Time.UnscaledDeltaTime;
                    return;
                }
                if (Time.Time - _battleStart > settings.battleLimit || real - _battleStartReal > settings.battleLimit + REAL_SLACK)
                {
                    _timedOut = true;
                    game.Lose();
                }
                return;
            case Game.States.Win:
                PressAfter(game.menuWin?.bNext, RESULT_WAIT, real);
                break;
            case Game.States.Lose:
                PressAfter(game.menuLose?.bRetry, RESULT_WAIT, real);
                break;
        }
        if (real - _seenSince > SCREEN_PATIENCE)
        {
            _done = true;
            Log.Error("Autoplay : the " + game.state + " screen did not let the bot on for " + SCREEN_PATIENCE.ToString("0", CultureInfo.InvariantCulture) + " s; the run stops");
            Scene.RequestQuit(failed: true);
        }
    }

    /// <summary>The talents asked for on the command line go into the garage's choice, as if picked there.</summary>
    void CarryTalents(Game game)
    {
        var manager = game.menuHome?.talentManager;
        if (manager == null)
            return;
        if (settings.offensiveTalent is { } off)
            manager.offensiveTalent = off;
        if (settings.defensiveTalent is { } def)
            manager.defensiveTalent = def;
    }

    /// <summary>Presses <paramref name="button"/> once the screen has been up <paramref name="wait"/> real seconds, then again every as long while it stays.</summary>
    void PressAfter(UiButton? button, float wait, float real)
    {
        if (button == null || real - _seenSince < wait || real - _lastPress < wait)
            return;
        _lastPress = real;
        button.Click();
    }
}
