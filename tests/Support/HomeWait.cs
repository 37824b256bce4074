using Tankwright.Platform.Testing;

namespace Tankwright.Tests;

/// <summary>What tests that go into a battle share: home keeps Play shut for a moment each time it is shown.</summary>
public static class HomeWait
{
    /// <summary>Steps until Play is interactable, for two seconds at most (it opens after 1.5 s for an unlocked kind).</summary>
    public static void ForPlay(Tankwright.Core.Game game, SceneHarness harness)
    {
        var play = game.menuHome?.bPlay;
        for (int i = 0; i < 120 && play != null && !play.Interactable; i++)
            harness.Step();
    }
}
