using Tankwright.Core;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Game;

/// <summary>The real game scene, headless, on an in-memory store.</summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(int seed = 1234)
    {
        Tankwright.Platform.Core.Rng.SetSeed(seed);
        Scene = new Scene { RethrowFaults = true };
        Scene.Active = Scene;
        Game = GameScene.Build(Scene);
    }

    public Scene Scene { get; }

    public Tankwright.Core.Game Game { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Scene.Step(1f / 60f);
    }

    public void Dispose()
    {
        Scene.Quit();
        Scene.Active = null;
        TavBehaviour.ClearShared();
    }
}
