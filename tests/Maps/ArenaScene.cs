using Tankwright.Combat;
using Tankwright.Content;
using Tankwright.Content.Maps;
using Tankwright.Core;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Maps;

/// <summary>One arena built on its own in a bare headless scene, the way the game builds it under the state machine.</summary>
sealed class ArenaScene : IDisposable
{
    public ArenaScene(int index)
    {
        GameResources.RegisterAll();
        CombatTags.Define();
        TavBehaviour.ClearShared();
        Scene = new Scene { RethrowFaults = true };
        Scene.Active = Scene;
        Map = ArenaTemplates.Get(index)!.Instantiate<Map>();
        Scene.Step(0.02f);
    }

    public Scene Scene { get; }

    public Map Map { get; }

    public void Dispose() => Scene.Quit();
}
