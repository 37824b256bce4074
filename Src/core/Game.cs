using Tankwright.Battle;
using Tankwright.Board;
using Tankwright.Platform.Input;
using Tankwright.Progression;
using Tankwright.Tanks;

namespace Tankwright.Core;

/// <summary>
/// The game's state machine. Each real change of <see cref="state"/> raises <see cref="onStateChange"/> and then
/// runs the entry action of the new state, which shows exactly one screen and builds what it needs.
/// </summary>
public class Game : TavBehaviour
{
    public enum States
    {
        None = 0,
        Home = 1,
        Playing = 2,
        Lose = 3,
        Win = 4,
    }

    public const string TANK_TYPE_UNLOCK = SavedKeys.TANK_TYPE_UNLOCK;

    States _state = States.None;
    InputClaim? _battleInput;

    public event Action<States> onStateChange = delegate { };

    public MenuHome? menuHome;
    public MenuGame? menuGame;
    public MenuLose? menuLose;
    public MenuWin? menuWin;
    public ForgeMenu? menuForge;
    public GameObject? bin;
    public VfxManager? vfxManager;
    public ChestManager? chestManager;
    public Map? map;
    public GridManagerExample? grid;
    public GameObject? uiBGPanel;

    public States state
    {
        get => _state;
        set
        {
            if (value == _state)
                return;
            _state = value;
            onStateChange(value);
            Enter(value);
        }
    }

    protected override void Wake()
    {
        base.Wake();
        GAME = this;
    }

    protected override void Start()
    {
        DATAMANAGER?.SetBool(TANK_TYPE_UNLOCK + 0, true);
        state = States.Home;
    }

    void Enter(States s)
    {
        switch (s)
        {
            case States.Home:
                // A battle still marked started was left with Back: its record is closed before the next one opens.
                TAVMANAGER?.OnGameLeft();
                _battleInput?.Release();
                _battleInput = null;
                HideAllMenus();
                menuHome?.Display();
                Reset();
                ActivationForge();
                break;
            case States.Playing:
                // The battle and then its result screen own the input until home: the board under them hears nothing.
                _battleInput ??= Input.Claim(InputOwners.Battle);
                TAVMANAGER?.OnGameStarted(DATAMANAGER?.GetLevel() ?? DataManager.DEFAULT_LEVEL);
                HideAllMenus();
                menuGame?.Display();
                ActivationMap();
                break;
            case States.Lose:
                TAVMANAGER?.OnGameFinished(false, 0);
                HideAllMenus();
                menuLose?.Display();
                break;
            case States.Win:
                if (RESOURCESMANAGER != null)
                    RESOURCESMANAGER.mapLast = null;
                TAVMANAGER?.OnGameFinished(true, 0);
                DATAMANAGER?.NextLevel();
                HideAllMenus();
                menuWin?.Display();
                break;
        }
    }

    public void HideAllMenus()
    {
        menuHome?.Hide();
        menuGame?.Hide();
        menuLose?.Hide();
        menuWin?.Hide();
    }

    /// <summary>Replaces the arena with a fresh instance of the current level's and empties the battle container.</summary>
    public void Reset()
    {
        if (map != null)
        {
            Destroy(map.GameObject);
            map = null;
        }
        var template = RESOURCESMANAGER?.GetMap();
        if (template != null)
            map = template.Instantiate<Map>(Transform);
        RESOURCESMANAGER?.UnloadUnusedAssets();
        if (bin != null)
        {
            foreach (var child in bin.Transform.Children)
                Destroy(child.GameObject);
        }
    }

    /// <summary>The home side of the scene: the forge with a fresh preview tank, the board, the camera on the board.</summary>
    public void ActivationForge()
    {
        if (PLAYER != null)
        {
            PLAYER.tankType = TankType.classic;
            PLAYER.StopFX();
        }
        uiBGPanel?.SetActive(false);
        if (menuForge != null)
        {
            if (menuForge.currentTank != null)
                Destroy(menuForge.currentTank.GameObject);
            menuForge.ResetForge();
            menuForge.GameObject.SetActive(true);
        }
        menuGame?.tankController?.GameObject.SetActive(false);
        CAM?.AttachToGrid();
        if (menuForge != null)
        {
            menuForge.RetrieveInfo();
            menuForge.ManageInteractableButtons(0, 0);
        }
    }

    /// <summary>The battle side: the forge's tank becomes the player's, board and forge are saved, the camera follows.</summary>
    public void ActivationMap()
    {
        // A part in the hand goes back to its cell or slot first, so the tank leaves with it and the save finds it.
        GridManagerExample.Instance?.cursor?.ReturnHeldItem();
        BuildTank();
        uiBGPanel?.SetActive(true);
        menuForge?.GameObject.SetActive(false);
        menuGame?.tankController?.GameObject.SetActive(true);
        PLAYER?.SetUpTank();
        if (GridManagerExample.Instance != null)
        {
            GridManagerExample.Instance.StoreForgeObjects();
            GridManagerExample.Instance.GridSave();
        }
        CAM?.AttachToTank();
        InvokeCallback(0.1f, () => PLAYER?.GiveUpSetActive());
    }

    public void BuildTank()
    {
        if (PLAYER == null || menuForge?.currentTank == null)
            return;
        var tank = menuForge.currentTank;
        PLAYER.currentTank = tank;
        tank.Transform.SetParent(PLAYER.Transform, keepWorld: true);
        tank.BuildTank();
        PLAYER.botTank = tank.bottom;
        PLAYER.topTank = tank.head;
        PLAYER.ApplyStats();
    }

    /// <summary>The last opponent is gone: the level advances and three reward items are queued.</summary>
    public void Win()
    {
        if (GAME == null || GAME.state != States.Playing)
            return;
        state = States.Win;
        chestManager?.AddItemToSpawn(MergeFamily.CubeTest, 0);
        chestManager?.AddItemToSpawn(MergeFamily.CubeTest, 0);
        TAVMANAGER?.soundManager?.PlayEffect("Win", 1f, 1f, "", 0.03f);
        int level = DATAMANAGER?.GetLevel() ?? DataManager.DEFAULT_LEVEL;
        chestManager?.AddItemToSpawn(MergeFamily.CubeTest, ThirdRewardTier(level));
    }

    /// <summary>The player's life ran out: one reward item per opponent that died before the player, at least one.</summary>
    public void Lose()
    {
        if (GAME == null || GAME.state != States.Playing)
            return;
        state = States.Lose;
        TAVMANAGER?.soundManager?.PlayEffect("Lose", 1f, 1f, "", 0.03f);
        int dead = menuGame?.rankingManager?.deadCount ?? 0;
        int count = Math.Max(1, dead - 1);
        for (int i = 0; i < count; i++)
            chestManager?.AddItemToSpawn(MergeFamily.CubeTest, 0);
    }

    /// <summary>Tier of the third item of a win, from the level reached after the win.</summary>
    public static int ThirdRewardTier(int level) => level switch
    {
        >= 1 and <= 5 => 1,
        6 or 7 => Rng.Range(1, 3),
        8 or 9 => Rng.Range(2, 5),
        10 or 11 => Rng.Range(3, 6),
        _ => Rng.Range(4, 6),
    };
}
