using Tankwright.Content;

namespace Tankwright.Core;

/// <summary>
/// The one scene of the game, authored in code. The services root is made first; then the scene's objects are
/// built with waking held back, and wake in the order written here: <see cref="Game"/> before <see cref="Player"/>,
/// which listens to the state machine from its wake step.
/// </summary>
public static class GameScene
{
    public static Game Build(Scene scene)
    {
        GameResources.RegisterAll();
        TavBehaviour.ClearShared();
        TavManager.instance = null;
        TavManager.Create(scene);

        Game game = null!;
        var previous = Scene.Active;
        Scene.Active = scene;
        try
        {
            scene.Build(() =>
            {
                var gameObject = new GameObject("Game");
                game = gameObject.AddComponent<Game>();
                gameObject.AddComponent<DevKeys>();
                new GameObject("DataManager").AddComponent<DataManager>();
                new GameObject("ResourcesManager").AddComponent<ResourcesManager>();
                new GameObject("Cam").AddComponent<Cam>();
                new GameObject("Player").AddComponent<Player>();

                game.bin = new GameObject("Bin");
                game.vfxManager = new GameObject("VfxManager").AddComponent<VfxManager>();
                game.chestManager = new GameObject("ChestManager").AddComponent<ChestManager>();
                game.menuForge = new GameObject("Forge").AddComponent<ForgeMenu>();
                game.grid = new GameObject("Grid").AddComponent<GridManagerExample>();
                game.uiBGPanel = new GameObject("UIBGPanel");

                var canvas = ScreenLayouts.BuildCanvas(scene);
                game.menuHome = ScreenLayouts.Home(canvas);
                var menuGame = ScreenLayouts.Game(canvas);
                menuGame.rankingManager = menuGame.GameObject.AddChild("Ranking").AddComponent<RankingManager>();
                menuGame.tankController = menuGame.GameObject.AddChild("TankController").AddComponent<TankController>();
                game.menuGame = menuGame;
                game.menuLose = ScreenLayouts.Lose(canvas);
                game.menuWin = ScreenLayouts.Win(canvas);
            });
        }
        finally
        {
            Scene.Active = previous ?? scene;
        }
        return game;
    }
}
