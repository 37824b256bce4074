using System.Globalization;
using Tankwright.Platform.Input;
using Tankwright.Platform.Tweens;
using Tankwright.Platform.UI;

namespace Tankwright.Progression;

/// <summary>
/// The defeat screen: the player's place in the battle ("You Placed #" and the number), a trophy for each opponent
/// that went down first, the rank badge (a defeat keeps the level) and the button back home for another try.
/// </summary>
public class MenuLose : TavBehaviour
{
    public const string PLACED = "You Placed #";

    public UiButton? bRetry;

    /// <summary>The arc around the badge that sweeps in once a run.</summary>
    public UiImage? FillLoot;

    public Transform? alignTrophies;
    public UiImage? newRank;
    public UiText? textLose;

    /// <summary>The rank's name under the badge.</summary>
    public UiText? textRank;

    protected override void Start()
    {
        if (bRetry != null)
            bRetry.OnClick += () => MenuKeys.AfterInterstitial(() => { if (GAME != null) GAME.state = Game.States.Home; });
        if (FillLoot != null)
        {
            var fill = FillLoot;
            fill.FillAmount = 0f;
            Tween.To(fill, () => fill.FillAmount, v => fill.FillAmount = v, 0.33f, 1f);
        }
    }

    protected override void OnEnable()
    {
        var ranking = GAME?.menuGame?.rankingManager;
        if (textLose != null)
            textLose.Text = PLACED + (ranking?.Placement() ?? 1).ToString(CultureInfo.InvariantCulture);
        ResultTrophies.Pop(this, alignTrophies, ranking?.deadCount ?? 0);
        MenuHome.ShowRank(newRank, textRank, DATAMANAGER?.GetLevel() ?? DataManager.DEFAULT_LEVEL);
    }

    protected override void Update()
    {
        if (Input.KeyPressed(Key.Enter) && !MenuKeys.KeysQuiet(Scene) && !MenuKeys.FocusTook(Scene))
            bRetry?.Click();
    }
}
