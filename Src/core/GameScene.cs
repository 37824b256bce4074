using Tankwright.Content;
using Tankwright.Content.Art;
using Tankwright.Content.Battle;
using Tankwright.Content.Combat;
using Tankwright.Content.Effects;
using Tankwright.Content.Maps;
using Tankwright.Content.Talents;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Rig;
using Tankwright.Platform.UI;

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

    /// <summary>
    /// Where the reward chest lands, from cell (0, 0): centred under the board, on the ground before its near rim, far
    /// enough that the closed chest, seen from the home camera, stays clear of the front row of cells.
    /// </summary>
    static readonly Vector3 ChestLanding = new((BOARD_SIZE.x - 1) * 0.5f * CELL_SIZE, 0f, -2.1f);

    /// <summary>Height above a cell plate at which its item floats.</summary>
    const float ItemHeight = 0.55f;

    public static Game Build(Scene scene)
    {
        GameResources.RegisterAll();
        BoardLayers.Define();
        CombatTags.Define();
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
                gameObject.AddComponent<FocusRules>();
                new GameObject("DataManager").AddComponent<DataManager>();
                new GameObject("ResourcesManager").AddComponent(new ResourcesManager
                {
                    numberMaps = ArenaTemplates.CountRegistered(),
                    ignoreFirstMapRandom = 2,
                    enemyTalents = EnemyTalents.NewList(),
                });
                BuildLight(scene);
                var cam = BuildCam();
                PlayerRig.Build();

                game.bin = new GameObject("Bin");
                game.vfxManager = BuildVfxManager();
                game.chestManager = new GameObject("ChestManager").AddComponent<ChestManager>();
                game.menuForge = new GameObject("Forge").AddComponent<ForgeMenu>();
                game.grid = BuildBoard(game.menuForge, cam);
                BuildForge(game.menuForge, game.grid, cam);
                cam.homeFrame = cam.homeFrame.Encapsulate(ChestSet.Build(game.chestManager, BOARD_ORIGIN + ChestLanding));
                game.uiBGPanel = new GameObject("UIBGPanel");

                var canvas = ScreenLayouts.BuildCanvas(scene);
                game.menuHome = ScreenLayouts.Home(canvas, game.menuForge);
                var menuGame = ScreenLayouts.Game(canvas);
                menuGame.rankingManager = RankingPanel.Build(menuGame.Transform);
                menuGame.tankController = BattleControls.Build(menuGame, cam.tavCamera);
                menuGame.menuPause = ScreenLayouts.Pause(menuGame);
                PerfOverlay.Create(scene);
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

    static VfxManager BuildVfxManager() => new GameObject("VfxManager").AddComponent(new VfxManager
    {
        prefabs = [.. EffectLibrary.Prefabs(), .. CombatTemplates.Prefabs()],
        sprites = EffectLibrary.Sprites(),
        colors = EffectLibrary.Colors(),
        ranks = EffectLibrary.Ranks(),
    });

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

    /// <summary>
    /// The rig: the game camera with its brain, the main virtual camera (with its shake) and the win camera, the home
    /// anchor and the battle anchor, which turns with the turret through the rotation constraint.
    /// </summary>
    static Cam BuildCam()
    {
        var camObject = new GameObject("Cam");
        var anchor = camObject.AddChild("posCamMerge");
        var fight = camObject.AddChild("posCamFight");
        var constraint = fight.AddComponent<RotationConstraint>();
        var camera = anchor.AddChild("TavCamera").AddComponent(new Camera
        {
            FieldOfView = HomeFieldOfView,
            NearClip = 0.3f,
            FarClip = 400f,
            ClearMode = CameraClearMode.Sky,
            BackgroundColor = Color.FromHex("#F4DDB8"),
        });
        camera.GameObject.AddComponent(new CameraBrain { BlendTime = 1f });
        var camBase = anchor.AddChild("CamBase").AddComponent(new VirtualCamera { Priority = 10, FieldOfView = HomeFieldOfView });
        camBase.GameObject.AddComponent(new CameraNoise { AmplitudeGain = 0f, FrequencyGain = 0f, Seed = 3 });
        var camWin = camObject.AddChild("CamWin").AddComponent(new VirtualCamera
        {
            Priority = 20,
            FieldOfView = 40f,
            FollowOffset = new Vector3(0f, 4.5f, 9f),
            PositionDamping = 0.6f,
            RotationDamping = 0.3f,
        });
        var shootNoise = camWin.GameObject.AddComponent(new CameraNoise { AmplitudeGain = 0f, FrequencyGain = 0f, Seed = 5 });
        camWin.GameObject.SetActive(false);
        return camObject.AddComponent(new Cam
        {
            posCamMerge = anchor.Transform,
            posCamFight = fight.Transform,
            tavCamera = camera,
            rotConstraint = constraint,
            CamBase = camBase,
            CamWin = camWin,
            noiseShootCam = shootNoise,
            posRank = camObject.AddChild("posRank").Transform,
        });
    }

    const float HomeFieldOfView = 45f;

    /// <summary>
    /// The forge stands beyond the board (+z), centred on the home view, with a gap over the board's far rim wide
    /// enough for the Play button. The home camera frames the forge and the board together.
    /// </summary>
    static void BuildForge(ForgeMenu forge, GridManagerExample board, Cam cam)
    {
        float boardFarRim = (BOARD_SIZE.y - 0.5f) * CELL_SIZE + TrayMargin;
        var boardBox = cam.homeFrame;
        forge.Transform.Position = new Vector3(boardBox.Center.X, 0f, BOARD_ORIGIN.Z + boardFarRim + ForgeGap);
        forge.mergeGrid = board.GetComponent<MergeGrid>();
        var forgeBox = ForgeSet.Build(forge);
        var min = Vector3.Min(boardBox.Min, forgeBox.Min);
        var max = Vector3.Max(boardBox.Max, forgeBox.Max);
        cam.homeFrame = Bounds.FromMinMax(min, max);
    }

    /// <summary>From the middle of the far row of cells to the outside of the tray's rim.</summary>
    const float TrayMargin = 0.5f * CELL_SIZE + 0.42f;

    /// <summary>From the tray's far rim to the forge's slot row.</summary>
    const float ForgeGap = 3.15f;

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

        var tray = BoardArt.BoardBase(BOARD_SIZE.x, BOARD_SIZE.y, CELL_SIZE).Instantiate(board.Transform);
        tray.Transform.LocalPosition = new Vector3((BOARD_SIZE.x - 1) * 0.5f * CELL_SIZE, 0f, middleZ);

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
            _loadOnInit = false,
        });
        board.AddComponent(new MergeGridCursor { _prefabShred = BoardArt.Shred });
        var manager = board.AddComponent<GridManagerExample>();
        board.AddComponent<BoardKeys>();
        manager.boardUi = WorldAnchor.CreateCanvas(null, "BoardUI").Transform;

        var near = -0.5f * CELL_SIZE;
        cam.homeFrame = Bounds.FromMinMax(
            BOARD_ORIGIN + new Vector3(near - 0.45f, 0f, near - 0.45f),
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
