using Tankwright.Platform.UI;

namespace Tankwright.Core;

/// <summary>
/// Which of the focus's keys each screen keeps for itself. In a battle the arrows drive and the south button fires, so
/// the focus (shown with Tab) takes only Tab and Enter, and the left stick drives rather than moves it. In the garage
/// the talent board keeps the arrows, and the press while a plate is picked. At home, while the focus is hidden, Left
/// and Right stay the tank arrows' shortcuts; Up, Down, Tab or the pad show it.
/// </summary>
public class FocusRules : TavBehaviour
{
    UiFocus? _focus;

    protected override void Wake()
    {
        base.Wake();
        _focus = UiFocus.For(Scene);
        _focus.PassAction = Pass;
        _focus.PassActionWhileHidden = PassWhileHidden;
        if (GetComponent<ControlKeys>() == null)
            GameObject.AddComponent<ControlKeys>();
    }

    /// <summary>Each screen's focus starts on its main button.</summary>
    protected override void Start()
    {
        base.Start();
        var game = GAME;
        if (game?.menuHome?.bPlay is { } play)
            play.FocusFirst = true;
        if (game?.menuWin?.bNext is { } next)
            next.FocusFirst = true;
        if (game?.menuLose?.bRetry is { } retry)
            retry.FocusFirst = true;
    }

    Game.States _lastState = Game.States.None;

    protected override void Update()
    {
        if (_focus == null)
            return;
        var state = GAME?.state ?? Game.States.None;
        _focus.StickNavigates = state != Game.States.Playing;
        // A battle starts with the ring hidden: Enter there would press a HUD button the player never chose.
        if (state != _lastState && state == Game.States.Playing)
            _focus.Hide();
        _lastState = state;
    }

    bool Pass(UiFocusAction action)
    {
        var game = GAME;
        if (game == null)
            return false;
        bool move = action is UiFocusAction.Up or UiFocusAction.Down or UiFocusAction.Left or UiFocusAction.Right;
        bool popUp = _focus?.Scope != null;
        if (game.state == Game.States.Playing && !popUp)
            return move || (action == UiFocusAction.Activate && _focus!.FromPad);
        var home = game.menuHome;
        if (game.state == Game.States.Home && home != null && home.isGarageOpen && !popUp)
            return move || (action == UiFocusAction.Activate && Talents.TalentKeys.current?.selected != null);
        return false;
    }

    bool PassWhileHidden(UiFocusAction action)
    {
        var game = GAME;
        return game != null && game.state == Game.States.Home && _focus?.Scope == null
            && action is UiFocusAction.Left or UiFocusAction.Right;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_focus != null && _focus.PassAction == Pass)
        {
            _focus.PassAction = null;
            _focus.PassActionWhileHidden = null;
        }
    }
}
