using Tankwright.Platform.Input;
using Tankwright.Platform.Timing;
using Tankwright.Platform.Tweens;
using Tankwright.Platform.UI;
using Tankwright.Talents;

namespace Tankwright.Progression;

/// <summary>
/// The home screen's overlay: Play, the settings button, the player's nickname, the rank badge, the tank arrows, the
/// unlock button of the feeding slot (hidden until the slot shows it) and the garage. Each time home is shown Play
/// waits <see cref="PLAY_LOCK"/> seconds, so a tap meant for the result screen does not start the next battle at once,
/// and then opens only for a kind that is unlocked. The arrows, Play and the buttons beside it are kept on the forge
/// whatever the window's shape: they are moved whenever the camera frames the home view again.
/// </summary>
public class MenuHome : TavBehaviour
{
    public const float PLAY_LOCK = 1.5f;

    /// <summary>The garage opens at this level.</summary>
    public const int GARAGE_LEVEL = 5;

    public const float GARAGE_SLIDE = 0.2f;

    /// <summary>Local y of the garage's top bar while the garage is shut (canvas units above its place).</summary>
    public const float GARAGE_BAR_AWAY = 5000f;

    /// <summary>Local depth of the talent board while the garage is shut.</summary>
    public const float TALENT_BOARD_AWAY = -15f;

    /// <summary>Seconds a message of the toast stays before it fades.</summary>
    public const float TOAST_TIME = 2f;

    public UiButton? bPlay;
    public UiButton? bSetting;
    public UiButton? bGarage;
    public UiButton? bBackGarage;
    public GameObject? baseMenu;
    public UiTextField? inputName;
    public UiImage? newRank;

    /// <summary>The name of the rank under the nickname.</summary>
    public UiText? textRank;

    public Transform? talentTransform;

    /// <summary>The garage's talent board, which keeps the player's choice of talents.</summary>
    public TalentManager? talentManager;
    public Transform? garageTopUi;
    public GameObject? lockImg;
    public GameObject? buttonsChange;
    public UiButton? BRightChange;
    public UiButton? BLeftChange;
    public UiButton? BDestroyAndUnlock;

    /// <summary>The bubble over the trash bin listing the gears a shred would give; shown by the forge.</summary>
    public DropBubbleManager? dropBubbleManager;

    /// <summary>The label of the short message shown under the top bar.</summary>
    public UiText? toast;

    bool _listening;
    ScheduledCall? _playUnlock;
    ScheduledCall? _toastFade;

    /// <summary>The name an emptied field falls back to: made up once a run, when first needed.</summary>
    string? _fallbackName;

    /// <summary>The garage is open or opening.</summary>
    public bool isGarageOpen { get; private set; }

    protected override void OnEnable() => OnShow();

    protected override void OnDisable()
    {
        toast?.Transform.Parent?.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        buttonsChange?.SetActive(true);
        if (BRightChange != null)
            BRightChange.OnClick += () => GAME?.menuForge?.ChangeTank(+1);
        if (BLeftChange != null)
            BLeftChange.OnClick += () => GAME?.menuForge?.ChangeTank(-1);
        if (bGarage != null)
            bGarage.OnClick += OpenGarage;
        if (bBackGarage != null)
            bBackGarage.OnClick += CloseGarage;
        SetUpNickname();
        if (bPlay != null)
            bPlay.OnClick += OnPlay;
        if (bSetting != null)
            bSetting.OnClick += OnSetting;
        if (BDestroyAndUnlock != null)
            BDestroyAndUnlock.OnClick += OnDestroyAndUnlock;
        OnShow();
        if (CAM != null && !_listening)
        {
            CAM.onHomeFramed += PlaceOnForge;
            _listening = true;
        }
        PlaceOnForge();
    }

    protected override void Update()
    {
        if (!(TAVMANAGER?.adsManager?.IsInterstitialOrRewardedVisible() ?? false))
            TAVMANAGER?.noInternetManager?.CheckInternet();
        if (MenuKeys.KeysQuiet(Scene))
            return;
        bool focusTook = MenuKeys.FocusTook(Scene);
        if (Input.KeyPressed(Key.Enter) && !focusTook)
            bPlay?.Click();
        if (Input.KeyPressed(Key.Left) && !focusTook)
            BLeftChange?.Click();
        if (Input.KeyPressed(Key.Right) && !focusTook)
            BRightChange?.Click();
        if (Input.KeyPressed(Key.G))
            bGarage?.Click();
        if (Input.KeyPressed(Key.Escape))
            bBackGarage?.Click();
        if (Input.KeyPressed(Key.O))
            bSetting?.Click();
        if (Input.KeyPressed(Key.U))
            BDestroyAndUnlock?.Click();
        if (Input.KeyPressed(Key.F2))
            inputName?.Focus();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_listening && CAM != null)
            CAM.onHomeFramed -= PlaceOnForge;
    }

    /// <summary>
    /// What each showing of home sets up: the garage's lock from the level, the rank badge, and Play shut for
    /// <see cref="PLAY_LOCK"/> seconds, then open if the kind on the stand is unlocked.
    /// </summary>
    void OnShow()
    {
        int level = DATAMANAGER?.GetLevel() ?? DataManager.DEFAULT_LEVEL;
        bool garageOpen = level >= GARAGE_LEVEL;
        if (bGarage != null)
            bGarage.Interactable = garageOpen;
        lockImg?.SetActive(!garageOpen);
        ShowRank(newRank, textRank, level);
        if (bPlay != null)
            bPlay.Interactable = false;
        _playUnlock?.Cancel();
        _playUnlock = InvokeCallback(PLAY_LOCK, () =>
        {
            int kind = PLAYER != null ? (int)PLAYER.tankType : 0;
            if (bPlay != null && ForgeMenu.IsUnlocked(kind))
                bPlay.Interactable = true;
        });
    }

    /// <summary>
    /// The badge of rank level − 1 and its name. A level below 1 (only a damaged save has one) shows the first rank. The
    /// picture is shared and never changed, so it needs no copy.
    /// </summary>
    public static void ShowRank(UiImage? badge, UiText? caption, int level)
    {
        var vfx = GAME?.vfxManager;
        int rank = Math.Max(0, level - 1);
        var sprite = vfx?.GetSpriteRank(rank);
        if (badge != null)
        {
            badge.Sprite = sprite;
            badge.Enabled = sprite != null;
        }
        if (caption != null)
            caption.Text = RankName(vfx, rank) + "  ·  Level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    static string RankName(VfxManager? vfx, int rank)
    {
        var ranks = vfx?.ranks;
        if (ranks == null || ranks.Length == 0)
            return "";
        return ranks[Math.Min(rank, ranks.Length - 1)].name;
    }

    // ---- the nickname ----

    /// <summary>
    /// Shows the stored nickname, or makes one up ("Player" and a number) when there is none, and from then on stores
    /// every change of the field, cleaned: trimmed, capped, and never empty. The field itself may hold spaces at its
    /// ends or nothing at all while it is edited; when the edit ends it shows the name as stored.
    /// </summary>
    void SetUpNickname()
    {
        var stored = DATAMANAGER?.GetString(SavedKeys.PLAYER_NAME, "") ?? "";
        var name = PlayerNickname.Clean(stored);
        if (name.Length == 0)
            name = _fallbackName = PlayerNickname.Generate();
        if (name != stored)
            DATAMANAGER?.SetString(SavedKeys.PLAYER_NAME, name);
        if (inputName == null)
            return;
        inputName.CharacterLimit = PlayerNickname.MAX_UNITS;
        inputName.SetTextWithoutNotify(name);
        inputName.OnValueChanged += OnNameChanged;
        inputName.OnEndEdit += _ => inputName.SetTextWithoutNotify(StoredName());
    }

    void OnNameChanged(string typed)
    {
        var name = PlayerNickname.Clean(typed);
        if (name.Length == 0)
            name = _fallbackName ??= PlayerNickname.Generate();
        DATAMANAGER?.SetString(SavedKeys.PLAYER_NAME, name);
    }

    static string StoredName() => DATAMANAGER?.GetString(SavedKeys.PLAYER_NAME, "") ?? "";

    // ---- buttons ----

    void OnPlay() => MenuKeys.AfterInterstitial(() =>
    {
        if (GAME != null)
            GAME.state = Game.States.Playing;
        var sound = TAVMANAGER?.soundManager;
        sound?.PlayEffect("Click", 0.3f, Rng.Range(0.7f, 1.2f), "", 0.03f);
        sound?.PlayEffect("Start", 0.2f, 1.2f, "", 0.03f);
    });

    void OnSetting()
    {
        TAVMANAGER?.soundManager?.PlayEffect("Click", 0.3f, Rng.Range(0.7f, 1.2f), "", 0.03f);
        TAVMANAGER?.settingManager?.Show();
    }

    void OnDestroyAndUnlock()
    {
        TAVMANAGER?.soundManager?.PlayEffect("Select", 0.7f, Rng.Range(0.7f, 1.2f), "", 0.03f);
        GAME?.menuForge?.doorTank?.eatingSlot?.CloseAndDestroy();
    }

    /// <summary>Shows <paramref name="message"/> under the top bar for <see cref="TOAST_TIME"/> seconds, then fades it.</summary>
    public void ShowToast(string message)
    {
        var pill = toast?.Transform.Parent?.GameObject;
        if (toast == null || pill == null)
            return;
        toast.Text = message;
        var group = pill.GetComponent<UiGroup>();
        if (group != null)
        {
            Tween.Kill(group);
            group.Alpha = 1f;
        }
        pill.SetActive(true);
        _toastFade?.Cancel();
        _toastFade = InvokeCallback(TOAST_TIME, () =>
        {
            if (group == null)
            {
                pill.SetActive(false);
                return;
            }
            Tween.To(group, () => group.Alpha, a => group.Alpha = a, 0f, 0.3f).OnComplete(() => pill.SetActive(false));
        });
    }

    // ---- the garage ----

    public void OpenGarage()
    {
        TAVMANAGER?.soundManager?.PlayEffect("Select", 0.7f, Rng.Range(0.7f, 1.2f), "", 0.03f);
        isGarageOpen = true;
        baseMenu?.SetActive(false);
        if (garageTopUi != null)
        {
            garageTopUi.KillTweens();
            garageTopUi.LocalMoveYTo(0f, GARAGE_SLIDE);
        }
        if (talentTransform != null)
        {
            talentTransform.KillTweens();
            talentTransform.LocalMoveZTo(0f, GARAGE_SLIDE).SetEase(Ease.Linear).OnComplete(() => bBackGarage?.GameObject.SetActive(true));
        }
        else
        {
            bBackGarage?.GameObject.SetActive(true);
        }
    }

    public void CloseGarage()
    {
        TAVMANAGER?.soundManager?.PlayEffect("bBack", 0.7f, Rng.Range(0.7f, 1.2f), "", 0.03f);
        isGarageOpen = false;
        if (garageTopUi != null)
        {
            garageTopUi.KillTweens();
            garageTopUi.LocalMoveYTo(GARAGE_BAR_AWAY, GARAGE_SLIDE);
        }
        if (talentTransform != null)
        {
            talentTransform.KillTweens();
            talentTransform.LocalMoveZTo(TALENT_BOARD_AWAY, GARAGE_SLIDE).SetEase(Ease.Linear).OnComplete(() => baseMenu?.SetActive(true));
        }
        else
        {
            baseMenu?.SetActive(true);
        }
        bBackGarage?.GameObject.SetActive(false);
    }

    // ---- placement over the forge ----

    /// <summary>Moves the arrows level with the stand, Play onto the gap above the board and the garage and unlock buttons beside Play.</summary>
    public void PlaceOnForge()
    {
        var forge = GAME?.menuForge;
        _Place(BLeftChange, forge?.arrowLeftPoint, 0f);
        _Place(BRightChange, forge?.arrowRightPoint, 0f);
        _Place(bPlay, forge?.playPoint, 0f);
        float beside = SideOffset();
        _Place(bGarage, forge?.playPoint, -beside);
        _Place(BDestroyAndUnlock, forge?.playPoint, beside);
    }

    /// <summary>From Play's centre to the centre of a button beside it, in canvas units.</summary>
    float SideOffset()
    {
        float play = bPlay?.GetComponent<UiRect>()?.SizeDelta.X ?? 0f;
        float side = bGarage?.GetComponent<UiRect>()?.SizeDelta.X ?? 0f;
        return play * 0.5f + 24f + side * 0.5f;
    }

    void _Place(UiButton? button, Transform? point, float shiftX)
    {
        var camera = CAM?.tavCamera;
        var rect = button?.GetComponent<UiRect>();
        var canvas = rect?.Canvas;
        if (rect == null || canvas == null || point == null || camera == null)
            return;
        var p = camera.WorldToScreenPoint(point.Position, Scene.ScreenSize);
        var at = canvas.ScreenToCanvas(new Vector2(p.X, p.Y));
        at.X += shiftX;
        var root = canvas.RootRect;
        float halfW = rect.SizeDelta.X * 0.5f, halfH = rect.SizeDelta.Y * 0.5f;
        // Kept whole on screen: a very narrow window would otherwise push an arrow off its edge.
        at.X = Math.Clamp(at.X, root.X + halfW + 10f, root.X + root.Width - halfW - 10f);
        at.Y = Math.Clamp(at.Y, halfH + 10f, root.Height - halfH - 10f);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = at - new Vector2(root.X, 0f);
    }
}
