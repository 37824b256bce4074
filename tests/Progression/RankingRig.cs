using Tankwright.Battle;
using Tankwright.Core;
using Tankwright.Platform.Input;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Testing;
using Tankwright.Progression;
using States = Tankwright.Core.Game.States;

namespace Tankwright.Tests.Progression;

/// <summary>
/// The real game, headless, with a stand-in arena of named opponents put in at home, so a battle has a leaderboard to
/// fill. Deaths are reported to the arena the way a dying opponent reports its own.
/// </summary>
public sealed class RankingRig : IDisposable
{
    public RankingRig(string? playerName = "P")
    {
        Tankwright.Core.Game game = null!;
        Harness = new SceneHarness(scene => game = GameScene.Build(scene));
        Game = game;
        Harness.Step();
        if (playerName != null)
            Game.dataManager!.SetString(SavedKeys.PLAYER_NAME, playerName);
    }

    public SceneHarness Harness { get; }

    public Tankwright.Core.Game Game { get; }

    public RankingManager Ranking => Game.menuGame!.rankingManager!;

    public Map Map => Game.map!;

    public List<string> Names => Ranking.rankNameList;

    /// <summary>Replaces the arena at home with one whose opponents play under <paramref name="names"/>, in that order.</summary>
    public void Arena(params string[] names)
    {
        Assert.Equal(States.Home, Game.state);
        if (Game.map != null)
            Component.Destroy(Game.map.GameObject);
        Map map = null!;
        Harness.Build(_ =>
        {
            var root = Game.GameObject.AddChild("TestArena");
            var enemies = root.AddChild("enemies");
            foreach (var name in names)
                enemies.AddChild("Spawner " + name).AddComponent(new RecordingTank { pseudo = name });
            map = root.AddComponent(new Map { enemies = enemies });
        });
        Game.map = map;
        Harness.Step();
    }

    /// <summary>Arena at home, then Enter: the battle screen comes up with its leaderboard.</summary>
    public void Battle(params string[] names)
    {
        Arena(names);
        HomeWait.ForPlay(Game, Harness);
        Harness.PressKey(Key.Enter);
        Assert.Equal(States.Playing, Game.state);
    }

    public GameObject Opponent(string name) => Map.enemies!.Transform.Find("Spawner " + name)!.GameObject;

    public RecordingTank Behaviour(string name) => Opponent(name).GetComponent<RecordingTank>()!;

    /// <summary>The opponent dies: it tells the arena, as a dying opponent does.</summary>
    public void Kill(string name) => Map.RemoveFromList(Opponent(name));

    public void Wait(float seconds) => Harness.StepSeconds(seconds);

    public void Press(Key key) => Harness.PressKey(key);

    public RankItem Row(int i) => Ranking.itemRankList[i];

    /// <summary>The names the rows in game show, top to bottom.</summary>
    public List<string> RowNames()
    {
        var names = new List<string>();
        foreach (var row in Ranking.ActivatedRankItems())
            names.Add(row.textName!.Text);
        return names;
    }

    /// <summary>Indices of the rows drawn as dead: grey, death icon shown, place number hidden.</summary>
    public List<int> GreyRows()
    {
        var rows = new List<int>();
        for (int i = 0; i < Ranking.itemRankList.Count; i++)
        {
            var row = Row(i);
            bool grey = row.bgImg!.Color == RankItem.DEAD_COLOR;
            bool icon = row.iconDeath!.ActiveSelf;
            bool number = row.textRank!.GameObject.ActiveSelf;
            Assert.True(grey == icon && icon == !number, $"row {i} is half dead: grey {grey}, icon {icon}, number {number}");
            if (grey)
                rows.Add(i);
        }
        return rows;
    }

    public void Dispose()
    {
        Harness.Dispose();
        TavBehaviour.ClearShared();
    }
}
