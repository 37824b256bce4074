using Tankwright.Platform.Input;
using Tankwright.Platform.UI;

namespace Tankwright.Progression;

/// <summary>The defeat screen; its button goes back home for another try.</summary>
public class MenuLose : TavBehaviour
{
    public UiButton? bRetry;

    protected override void Start()
    {
        if (bRetry != null)
            bRetry.OnClick += () => MenuKeys.AfterInterstitial(() => { if (GAME != null) GAME.state = Game.States.Home; });
    }

    protected override void Update()
    {
        if (Input.KeyPressed(Key.Enter) && !MenuKeys.IsTyping(Scene))
            bRetry?.Click();
    }
}
