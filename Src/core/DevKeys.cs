using Tankwright.Platform.Input;

namespace Tankwright.Core;

/// <summary>Testing keys: F9 wins and F10 loses the battle under way.</summary>
public class DevKeys : TavBehaviour
{
    protected override void Update()
    {
        if (GAME == null || GAME.state != Game.States.Playing)
            return;
        if (Input.KeyPressed(Key.F9))
            GAME.Win();
        else if (Input.KeyPressed(Key.F10))
            GAME.Lose();
    }
}
