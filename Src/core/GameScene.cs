using Tankwright.Content;
using Tankwright.Content.Art;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;

namespace Tankwright.Core;

/// <summary>
/// The one scene of the game, authored in code. The services root is made first; then the scene's objects are
/// built with waking held back, and wake in the order written here: <see cref="Game"/> before <see cref="Player"/>,
/// which listens to the state machine from its wake step.
/// <para>
/// Home lies away from the arenas, which are built around the world origin: the board's cell (0, 0) sits at
/// <see cref="BOARD_ORIGIN"/> on the ground (y = 0), its 5 columns running along +x and its 4 rows along +z, with the
/// trash bin on its right. The home camera looks down on it from the near side (-z), so row 0 is at the bottom of
/// the screen and the space beyond the board (+z) shows in the middle of the screen, where the forge goes.
/// </para>
/// </summary>
public static class GameScene
{
    public static readonly Vector3 BOARD_ORIGIN = new(-2.9f, 0f, -200f);
    public static readonly Int2 BOARD_SIZE = new(5, 4);
    public const float CELL_SIZE = 1.15f;

    /// <summary>Height above a cell plate at which its item floats.</summary>
    const float ItemHeight = 0.55f;

    public static Game Build(Scene scene)
    {
        GameResources.RegisterAll();
        BoardLayers.Define();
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
                BuildLight(scene);
                var cam = BuildCam();
                new GameObject("Player").AddComponent<Player>();

                game.bin = new GameObject("Bin");
                game.vfxManager = new GameObject("VfxManager").AddComponent<VfxManager>();
                game.chestManager = new GameObject("ChestManager").AddComponent<ChestManager>();
                game.menuForge = new GameObject("Forge").AddComponent<ForgeMenu>();
                game.grid = BuildBoard(game.menuForge, cam);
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

    /// <summary>A warm sun from behind the left shoulder of the home camera, and a soft warm fill.</summary>
    static void BuildLight(Scene scene)
    {
        var sun = new GameObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(52f, 28f, 0f);
        sun.AddComponent(new DirectionalLight { Color = new Color(1f, 0.9f, 0.76f), Intensity = 0.95f });
        var settings = RenderSettings.For(scene);
        settings.AmbientColor = new Color(0.5f, 0.49f, 0.55f);
        settings.AmbientGroundColor = new Color(0.36f, 0.31f, 0.27f);
        settings.RimStrength = 0.3f;
        settings.SkyTopColor = Color.FromHex("#7EC4F0");
        settings.SkyHorizonColor = Color.FromHex("#FCE9CF");
    }

    static Cam BuildCam()
    {
        var camObject = new GameObject("Cam");
        var anchor = camObject.AddChild("posCamMerge");
        var camera = anchor.AddChild("TavCamera").AddComponent(new Camera
        {
            FieldOfView = 45f,
            NearClip = 0.3f,
            FarClip = 400f,
            ClearMode = CameraClearMode.SolidColor,
            BackgroundColor = Color.FromHex("#F4DDB8"),
        });
        return camObject.AddComponent(new Cam { posCamMerge = anchor.Transform, tavCamera = camera });
    }

    /// <summary>
    /// The board object (grid, cursor and the manager that ties them, waking in that order), the ground it stands
    /// on and the trash bin beside it; the home camera frames all three.
    /// </summary>
    static GridManagerExample BuildBoard(ForgeMenu forge, Cam cam)
    {
        var board = new GameObject("Grid");
        board.Transform.Position = BOARD_ORIGIN;
        var gridParent = board.AddChild("gridParent");

        float right = (BOARD_SIZE.x - 0.5f) * CELL_SIZE;
        float far = (BOARD_SIZE.y - 0.5f) * CELL_SIZE;
        float binX = right + 0.85f;
        float middleZ = (BOARD_SIZE.y - 1) * 0.5f * CELL_SIZE;

        var ground = board.AddChild("Ground", new Vector3((binX - 0.5f * CELL_SIZE) * 0.5f, -0.02f, middleZ + 6f));
        ground.AddComponent(new MeshRenderer(MeshBuilder.Plane(new Vector2(60f, 60f)), new Material(Color.FromHex("#557C91"), "HomeGround") { Specular = 0f }));

        var trash = board.AddChild("TrashBin", new Vector3(binX, 0f, middleZ));
        trash.Tag = BoardLayers.TRASH_TAG;
        trash.Layer = BoardLayers.PlaneLayer;
        trash.AddComponent(new BoxCollider { Size = new Vector3(1.1f, 1f, 1.1f), Center = new Vector3(0f, 0.5f, 0f) });
        BoardArt.TrashBin.Instantiate(trash.Transform);
        forge.trashBin = trash.Transform;

        board.AddComponent(new MergeGrid
        {
            _gridSize = BOARD_SIZE,
            _cellSize = new Vector2(CELL_SIZE, CELL_SIZE),
            _prefabGridSlot = Cell(),
            _gridParent = gridParent.Transform,
        });
        board.AddComponent(new MergeGridCursor { _prefabShred = BoardArt.Shred });
        var manager = board.AddComponent<GridManagerExample>();

        var near = -0.5f * CELL_SIZE;
        cam.homeFrame = Bounds.FromMinMax(
            BOARD_ORIGIN + new Vector3(near - 0.05f, 0f, near - 0.05f),
            BOARD_ORIGIN + new Vector3(binX + 0.6f, 1.3f, far + 0.05f));
        return manager;
    }

    /// <summary>A board cell: its plate, and the point above it where its item floats.</summary>
    static Template Cell() => new("GridSlot", root =>
    {
        var plate = BoardArt.Cell.Instantiate(root.Transform);
        var items = root.AddChild("Items", new Vector3(0f, ItemHeight, 0f));
        root.AddComponent(new MergeGridSlot { _visualSelf = plate, _objectParent = items.Transform });
    });
}
