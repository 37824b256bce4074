using Tankwright.Core;
using System.Numerics;
using Tankwright.Platform.Input;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Tweens;
using Tankwright.Progression;
using States = Tankwright.Core.Game.States;

namespace Tankwright.Tests.Progression;

/// <summary>The defeat and victory screens: the placement, the trophies of the battle's deaths, the badge, the glow.</summary>
public class ResultScreenTests
{
    static readonly string[] Six = { "A", "B", "C", "D", "E", "F" };

    /// <summary>A battle against <paramref name="opponents"/> of <see cref="Six"/> in which the first <paramref name="deaths"/> die and are counted.</summary>
    static RankingRig BattleWithDeaths(int opponents, int deaths)
    {
        var r = new RankingRig();
        r.Battle(Six[..opponents]);
        for (int i = 0; i < deaths; i++)
            r.Kill(Six[i]);
        r.Wait(RankingManager.RENAME_AFTER + 0.2f);
        Assert.Equal(deaths, r.Ranking.deadCount);
        return r;
    }

    static List<GameObject> Trophies(Transform? row)
    {
        var list = new List<GameObject>();
        foreach (var child in row!.Children)
        {
            if (!child.GameObject.IsDestroyed)
                list.Add(child.GameObject);
        }
        return list;
    }

    [Theory]
    [InlineData(3, 0, 4)]
    [InlineData(3, 2, 2)]
    [InlineData(6, 5, 2)]
    public void Defeat_shows_the_place_among_the_living_and_a_trophy_per_counted_death(int opponents, int deaths, int placement)
    {
        using var r = BattleWithDeaths(opponents, deaths);
        r.Press(Key.F10);
        var lose = r.Game.menuLose!;
        Assert.Equal("You Placed #" + placement, lose.textLose!.Text);
        r.Wait(ResultTrophies.Delay(deaths) + 0.2f);
        Assert.Equal(deaths, Trophies(lose.alignTrophies).Count);
        Assert.All(Trophies(lose.alignTrophies), t => Assert.Equal(Vector3.One, t.Transform.LocalScale));
        // A defeat keeps the level: the badge of rank level − 1.
        Assert.Same(r.Game.vfxManager!.GetSpriteRank(0), lose.newRank!.Sprite);
    }

    [Theory]
    [InlineData(States.Win)]
    [InlineData(States.Lose)]
    public void Trophies_pop_a_fifth_of_a_second_apart_from_0_15_s_each_growing_in_a_tenth(States screen)
    {
        using var r = BattleWithDeaths(6, 5);
        r.Press(screen == States.Win ? Key.F9 : Key.F10);
        Assert.Equal(screen, r.Game.state);
        var row = screen == States.Win ? r.Game.menuWin!.alignTrophies : r.Game.menuLose!.alignTrophies;
        var time = r.Harness.Scene.Time;
        float shown = time.Time;   // the screen came up in the frame just run, at this game time
        var popped = new List<float>();
        while (time.Time - shown < 1.3f)
        {
            r.Harness.Step();
            var now = Trophies(row);
            while (popped.Count < now.Count)
                popped.Add(time.Time - shown);
            if (now.Count > 0)
            {
                // The newest grows from nothing to full size in 0.1 s.
                float age = time.Time - shown - ResultTrophies.Delay(now.Count - 1);
                float scale = now[^1].Transform.LocalScale.X;
                Assert.InRange(scale, Math.Clamp(age / ResultTrophies.GROW_TIME, 0f, 1f) - 0.2f, 1f);
            }
        }
        Assert.Equal(5, popped.Count);
        // Each in the first frame at or past its moment (a frame is 1/60 s).
        for (int i = 0; i < 5; i++)
            Assert.InRange(popped[i], 0.15f + 0.2f * i - 0.001f, 0.15f + 0.2f * i + 1f / 60f + 0.001f);
    }

    [Fact]
    public void Victory_shows_the_badge_of_the_level_reached()
    {
        using var r = BattleWithDeaths(3, 1);
        r.Press(Key.F9);
        Assert.Equal(2, r.Game.dataManager!.GetLevel());
        Assert.Same(r.Game.vfxManager!.GetSpriteRank(1), r.Game.menuWin!.newRank!.Sprite);
        Assert.NotSame(r.Game.vfxManager.GetSpriteRank(0), r.Game.menuWin.newRank.Sprite);
    }

    static float Roll(Transform t)
    {
        var x = Vector3.Transform(Vector3.UnitX, t.LocalRotation);
        float degrees = MathF.Atan2(x.Y, x.X) * 180f / MathF.PI;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    [Fact]
    public void A_second_victory_restarts_the_glow_and_the_pulse_rather_than_stacking_them()
    {
        using var r = BattleWithDeaths(3, 2);
        var win = r.Game.menuWin!;
        var glow = win.glowBehind!;
        var caption = win.textNewRank!.Transform;

        r.Press(Key.F9);
        r.Wait(1.25f);                          // the first showing, its spin part way round
        Assert.InRange(Roll(glow), 60f, 90f);
        r.Press(Key.Enter);
        Assert.Equal(States.Home, r.Game.state);

        r.Battle("Q", "R");
        r.Press(Key.F9);
        Assert.InRange(Roll(glow), 0f, 2f);     // from the start again
        Assert.Empty(Trophies(win.alignTrophies));
        r.Wait(0.5f);
        // One spin at 60 degrees a second and one pulse down to 0.7 in half a second: nothing left over from the first.
        Assert.InRange(Roll(glow), 28f, 32f);
        Assert.InRange(glow.LocalScale.X, 0.69f, 0.72f);
        Assert.InRange(caption.LocalScale.X, 0.69f, 0.72f);
        Assert.Equal(2, Tween.Kill(glow));
        Assert.Equal(1, Tween.Kill(caption));
    }
}
