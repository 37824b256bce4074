using Tankwright.Content.Maps;
using Tankwright.Core;
using Tankwright.Platform.Input;
using Tankwright.Platform.Testing;

namespace Tankwright.Bench;

/// <summary>How benchmarks take the real game scene into an arena's battle.</summary>
public static class BattleSetup
{
    /// <summary>The arenas there are, Map0 on.</summary>
    public static int CountArenas()
    {
        int n = 0;
        while (ArenaTemplates.Get(n) != null)
            n++;
        return n;
    }

    /// <summary>Home opens (again, when it is open already) with arena <paramref name="index"/> as the coming level's, which builds it.</summary>
    public static void OpenHome(int index)
    {
        var game = TavBehaviour.GAME!;
        TavBehaviour.RESOURCESMANAGER!.mapLast = ArenaTemplates.Get(index);
        if (game.state == Game.States.Home)
            game.state = Game.States.Lose;
        game.state = Game.States.Home;
    }

    /// <summary>
    /// Home with arena <paramref name="index"/>, then Enter pressed as a player presses it, and the frames until the battle
    /// has begun; false when it did not begin within two seconds.
    /// </summary>
    public static bool PressPlay(SceneHarness harness, int index)
    {
        OpenHome(index);
        harness.Step();
        // Home keeps Play shut for a moment each time it is shown.
        var play = TavBehaviour.GAME!.menuHome?.bPlay;
        for (int f = 0; f < 180 && play != null && !play.Interactable; f++)
            harness.Step();
        harness.PressKey(Key.Enter);
        for (int f = 0; f < 120 && TavBehaviour.GAME!.state != Game.States.Playing; f++)
            harness.Step();
        return TavBehaviour.GAME!.state == Game.States.Playing;
    }
}
