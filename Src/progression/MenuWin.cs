using Tankwright.Platform.Input;
using Tankwright.Platform.UI;

namespace Tankwright.Progression;

/// <summary>The victory screen; its button goes home, where the next arena waits.</summary>
public class MenuWin : TavBehaviour
{
    public UiButton? bNext;

    protected override void Start()
    {
        if (bNext != null)
            bNext.OnClick += () => MenuKeys.AfterInterstitial(() => { if (GAME != null) GAME.state = Game.States.Home; });
    }

    protected override void Update()
    {
        if (Input.KeyPressed(Key.Enter) && !MenuKeys.IsTyping(Scene))
            bNext?.Click();
    }
}
