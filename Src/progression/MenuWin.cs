using Tankwright.Platform.Input;
using Tankwright.Platform.Tweens;
using Tankwright.Platform.UI;

namespace Tankwright.Progression;

/// <summary>
/// The victory screen: a pop-up that grows in with the badge of the rank just reached, a glow spinning and pulsing
/// behind it, a pulsing caption, a trophy for each opponent beaten, and the button back home to the next arena. Each
/// showing starts the glow and the caption afresh: their loops are stopped first and put back to rest, so a second
/// victory spins exactly as fast as the first.
/// </summary>
public class MenuWin : TavBehaviour
{
    public const float POP_TIME = 1f;
    public const float PULSE_SCALE = 0.7f;
    public const float PULSE_TIME = 0.5f;

    /// <summary>The glow turns 180 degrees in this many seconds, again and again: 60 degrees a second.</summary>
    public const float SPIN_TIME = 3f;

    public UiButton? bNext;
    public UiImage? newRank;
    public GameObject? winMenu;
    public Transform? alignTrophies;
    public Transform? popUp;
    public UiText? textNewRank;
    public Transform? glowBehind;

    /// <summary>The rank's name under the badge.</summary>
    public UiText? textRank;

    protected override void Start()
    {
        if (bNext != null)
            bNext.OnClick += () => MenuKeys.AfterInterstitial(() => { if (GAME != null) GAME.state = Game.States.Home; });
    }

    protected override void OnEnable()
    {
        if (popUp != null)
        {
            popUp.KillTweens();
            popUp.LocalScale = new Vector3(0.1f);
        }
        StopLoops();
        if (textNewRank != null)
            textNewRank.Transform.ScaleTo(PULSE_SCALE, PULSE_TIME).SetLoops(-1, LoopType.Yoyo);
        if (glowBehind != null)
        {
            glowBehind.ScaleTo(PULSE_SCALE, PULSE_TIME).SetLoops(-1, LoopType.Yoyo);
            glowBehind.LocalRotateTo(new Vector3(0f, 0f, 180f), SPIN_TIME, RotateMode.FastBeyond360)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }
        ResultTrophies.Pop(this, alignTrophies, GAME?.menuGame?.rankingManager?.deadCount ?? 0);
        popUp?.ScaleTo(1f, POP_TIME).SetEase(Ease.InQuart);
        winMenu?.SetActive(true);
        MenuHome.ShowRank(newRank, textRank, DATAMANAGER?.GetLevel() ?? DataManager.DEFAULT_LEVEL);
    }

    protected override void OnDisable() => StopLoops();

    /// <summary>Stops the pulses and the spin and puts the caption and the glow back at rest.</summary>
    void StopLoops()
    {
        if (textNewRank != null)
        {
            textNewRank.Transform.KillTweens();
            textNewRank.Transform.LocalScale = Vector3.One;
        }
        if (glowBehind != null)
        {
            glowBehind.KillTweens();
            glowBehind.LocalScale = Vector3.One;
            glowBehind.LocalRotation = Quaternion.Identity;
        }
    }

    protected override void Update()
    {
        if (Input.KeyPressed(Key.Enter) && !MenuKeys.KeysQuiet(Scene) && !MenuKeys.FocusTook(Scene))
            bNext?.Click();
    }
}
