using Tankwright.Platform.Input;
using Tankwright.Platform.UI;

namespace Tankwright.Progression;

/// <summary>The home screen's overlay. Play starts a battle once the interstitial (if any) has closed.</summary>
public class MenuHome : TavBehaviour
{
    public UiButton? bPlay;

    protected override void Start()
    {
        if (bPlay != null)
            bPlay.OnClick += OnPlay;
    }

    protected override void Update()
    {
        if (Input.KeyPressed(Key.Enter) && !MenuKeys.IsTyping(Scene))
            bPlay?.Click();
    }

    void OnPlay() => MenuKeys.AfterInterstitial(() =>
    {
        if (GAME != null)
            GAME.state = Game.States.Playing;
        var sound = TAVMANAGER?.soundManager;
        sound?.PlayEffect("Click", 0.3f, Rng.Range(0.7f, 1.2f), "", 0.03f);
        sound?.PlayEffect("Start", 0.2f, 1.2f, "", 0.03f);
    });
}
