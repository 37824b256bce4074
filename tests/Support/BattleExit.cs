using Tankwright.Platform.Input;
using Tankwright.Platform.Testing;
using Tankwright.Progression;

namespace Tankwright.Tests.Support;

/// <summary>Leaving a battle the way a keyboard player does: Escape opens the pause overlay, whose Leave goes home.</summary>
public static class BattleExit
{
    public static void LeaveBattle(this SceneHarness harness)
    {
        harness.PressKey(Key.Escape);
        var pause = Pause(harness);
        Assert.True(pause.isPaused, "Escape in a battle opens the pause overlay");
        pause.bLeave!.Click();
        harness.Step();
    }

    public static MenuPause Pause(SceneHarness harness) =>
        harness.Scene.Find("PauseCanvas")?.GetComponent<MenuPause>() ?? throw new InvalidOperationException("no pause overlay in the scene");
}
