using Tankwright.Core;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Testing;

namespace Tankwright.Tests.Game;

/// <summary>The real game scene, headless, on an in-memory store, driven through the scene harness.</summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(int seed = SceneHarness.DefaultSeed)
    {
        Tankwright.Core.Game game = null!;
        Harness = new SceneHarness(scene => game = GameScene.Build(scene), seed: seed);
        Game = game;
    }

    public SceneHarness Harness { get; }

    public Scene Scene => Harness.Scene;

    public Tankwright.Core.Game Game { get; }

    public void Step(int frames = 1) => Harness.Step(frames);

    /// <summary>Steps until home's Play button opens.</summary>
    public void WaitForPlay() => HomeWait.ForPlay(Game, Harness);

    public void Dispose()
    {
        Harness.Dispose();
        TavBehaviour.ClearShared();
    }
}
