using Tankwright.Battle;
using Tankwright.Platform.Input;
using Tankwright.Platform.UI;

namespace Tankwright.Progression;

/// <summary>The battle screen. Back abandons the battle: no result, no reward, nothing reported.</summary>
public class MenuGame : TavBehaviour
{
    public TankController? tankController;
    public RankingManager? rankingManager;
    public UiButton? bBack;

    protected override void Start()
    {
        if (bBack != null)
            bBack.OnClick += OnBack;
    }

    protected override void Update()
    {
        if (Input.KeyPressed(Key.Escape) && !MenuKeys.IsTyping(Scene))
            bBack?.Click();
    }

    void OnBack() => MenuKeys.AfterInterstitial(() =>
    {
        TAVMANAGER?.soundManager?.PlayEffect("Click", 0.3f, Rng.Range(0.7f, 1.2f), "", 0.03f);
        if (GAME != null)
            GAME.state = Game.States.Home;
    });
}
