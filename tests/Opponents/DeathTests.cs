/*
 * Checks what follows a computer tank's death: its removal from the target lists, the leaderboard,
 * the scattered wreck, the slow motion, and the win or loss of the battle. All but the last test
 * run the headless game through OpponentArena: they build an arena, start the battle, deal damage,
 * step time and read the state. A kill by the player slows the game clock, so waits that must span
 * a stretch of game time use GameSeconds rather than a count of frames. The last test builds a
 * bare scene instead, to set a tank dead before the map's first step.
 */
using System.Numerics;
using Tankwright.Battle;
using Tankwright.Core;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;
using States = Tankwright.Core.Game.States;

namespace Tankwright.Tests.Opponents;

/// <summary>A computer tank's death, what it leaves behind, and the battle's end it brings.</summary>
public class DeathTests
{
    /// <summary>Computer tanks more than 100 apart and from the player, so none of them fires: only the test kills.</summary>
    static Post[] FarApart(int count)
    {
        // Three posts stand at x = -120, 0 and 120 with z = 80; the nearest is 140 from the player
        // at z = -60. Three is the limit, as a fourth at x = 240 would miss the floor, which ends
        // at 150. Without a round the tanks stay there.
        var posts = new Post[count];
        for (int i = 0; i < count; i++)
            posts[i] = new Post(new Vector3(-120f + i * 120f, 0f, 80f));
        return posts;
    }

    [Fact]
    public void A_death_leaves_every_list_once_however_often_it_is_reported()
    {
        using var arena = OpponentArena.Flat(FarApart(3));
        arena.Play();
        var (a, b, c) = (arena.Tank(0), arena.Tank(1), arena.Tank(2));
        var ranking = arena.Game.menuGame!.rankingManager!;

        // One death is reported three times: by the killing hit, by a hit on the dead tank and by
        // a direct removal from the map.
        arena.HitFromPlayer(a, 1e6f);
        arena.HitFromPlayer(a, 1e6f);
        arena.Map.RemoveFromList(a.GameObject);
        arena.GameSeconds(2f);

        Assert.True(a.isDead);
        Assert.Equal(new[] { b.GameObject, c.GameObject }, arena.Map.enemyList);
        Assert.DoesNotContain(a.GameObject, b.tankList);
        Assert.DoesNotContain(a.GameObject, c.tankList);
        // Order counts here: the other computer tanks in the arena's order, then the player.
        Assert.Equal(new[] { c.GameObject, arena.Player.GameObject }, b.tankList);
        Assert.Equal(1, ranking.deadCount);
        Assert.Equal(new[] { a.pseudo }, ranking.deadList);
        // The first to die takes the last place of the ranking.
        Assert.Equal(a.pseudo, ranking.rankNameList[^1]);
        // Only the first hit counted for the player.
        Assert.Equal(a.maxHp + 1e6f - a.maxHp, arena.Player.record.damageDealt, 0);
        Assert.Equal(States.Playing, arena.Game.state);
    }

    [Fact]
    public void A_dying_tank_stops_goes_quiet_bursts_and_scatters_its_parts_onto_the_ground_with_its_fires_riding_on_them()
    {
        using var arena = OpponentArena.Flat(FarApart(2));
        arena.Play();
        var tank = arena.Tank(0);
        arena.HitFromPlayer(tank, tank.maxHp * 0.75f);
        // Counted before the killing hit, because that hit empties parentFX; the count is compared
        // below with the fires found on the parts.
        int fires = tank.parentFX!.Transform.Children.Count(t => t.GameObject.ActiveSelf);
        Assert.True(fires > 0);
        var here = tank.Transform.Position;

        // A quarter of the health is left, so a hit of the full maximum is sure to kill.
        arena.HitFromPlayer(tank, tank.maxHp);
        Assert.True(tank.isDead);
        Assert.True(tank.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(tank.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(tank.nameGo!.ActiveSelf);
        Assert.Equal(0, tank.parentFX.Transform.ChildCount);
        Assert.NotNull(FindUnder(tank.Transform, "FireExplosion"));

        arena.GameSeconds(1.1f);
        Assert.Equal(0f, tank.lifeFill!.FillAmount);
        var parts = tank.currentTank!.parts;
        for (int k = 0; k < parts.Count; k++)
        {
            var model = parts[k].Transform.GetChild(0);
            // Height is left out, so this is the distance over the ground from where the tank
            // died.
            var flat = new Vector2(model.Position.X - here.X, model.Position.Z - here.Z);
            Assert.InRange(flat.Length(), 4.9f, 15.1f);
            // A quarter turn apart: along +x, +z, -x, -z of the tank's node.
            float angle = MathF.Atan2(flat.Y, flat.X) * 180f / MathF.PI;
            // Wraps the difference from k quarter turns into -180 to 180 before taking its size.
            // For k = 3 a part along -z has angle -90: -90 - 270 = -360, the remainder is 0, plus
            // 540 is 540, whose remainder is 180, less 180 is 0. Adding 540 keeps the second
            // remainder positive, since C# keeps the sign of the left side.
            Assert.InRange(MathF.Abs(Math.Abs(((angle - k * 90f) % 360f + 540f) % 360f - 180f)), 0f, 1f);
            // It lies on the floor, whichever way up: its lowest corner touches the ground, none is buried.
            float lowest = model.GameObject.GetComponentsInChildren<MeshRenderer>().Min(r => r.WorldBounds.Min.Y);
            Assert.InRange(lowest, -0.02f, 0.02f);
        }
        // The fires that were on now burn on the parts.
        int riding = parts.Take(4).Sum(p => p.Transform.GetChild(0).Children.Count(c => c.Name.StartsWith("Damage", StringComparison.Ordinal) && c.GameObject.ActiveSelf));
        Assert.Equal(fires, riding);
        // A dead tank takes no more hits, and does not move, aim or fire.
        float hp = tank.currentHp;
        var turret = tank.topTank!.Transform.Rotation;
        arena.HitFromPlayer(tank, 1f);
        // The other tank still lives, so the battle goes on and the stillness comes from the
        // death, not from the battle's end.
        arena.GameSeconds(3f);
        Assert.Equal(hp, tank.currentHp);
        Assert.Equal(here.X, tank.Transform.Position.X, 3);
        Assert.Equal(turret, tank.topTank.Transform.Rotation);
    }

    [Fact]
    public void A_kill_by_the_player_slows_time_for_a_tenth_of_a_game_second_and_one_by_another_tank_does_not()
    {
        using var arena = OpponentArena.Flat(FarApart(3));
        arena.Play();
        var time = arena.Harness.Scene.Time;
        // The second argument says who fired. This kill goes first, while time still runs at full
        // speed, so that any slowing would show.
        arena.Tank(1).TakeDamage(1e6f, arena.Tank(2).Transform);
        Assert.Equal(1f, time.TimeScale);
        arena.HitFromPlayer(arena.Tank(0), 1e6f);
        Assert.Equal(0.1f, time.TimeScale, 3);
        // At a tenth of the speed, 0.5 seconds of frames is only 0.05 of game time. The next 0.6
        // bring it to 0.11, just past the tenth.
        arena.Harness.StepSeconds(0.5f);
        Assert.Equal(0.1f, time.TimeScale, 3);
        arena.Harness.StepSeconds(0.6f);
        Assert.Equal(1f, time.TimeScale);
    }

    [Fact]
    public void The_battle_is_won_three_seconds_after_the_last_of_two_deaths_a_second_apart()
    {
        using var arena = OpponentArena.Flat(FarApart(2));
        arena.Play();
        int level = arena.Game.dataManager!.GetLevel();

        arena.HitFromPlayer(arena.Tank(0), 1e6f);
        arena.GameSeconds(1f);
        arena.HitFromPlayer(arena.Tank(1), 1e6f);
        // This is 3.9 game seconds after the first death but 2.9 after the second, so a countdown
        // from the first would already have ended the battle.
        arena.GameSeconds(2.9f);
        Assert.Equal(States.Playing, arena.Game.state);
        arena.GameSeconds(0.2f);
        Assert.Equal(States.Win, arena.Game.state);
        Assert.Equal(level + 1, arena.Game.dataManager.GetLevel());
        Assert.Equal(1, arena.Game.menuGame!.rankingManager!.Placement());
    }

    [Fact]
    public void In_a_real_arena_the_last_kill_wins_and_the_next_level_brings_the_next_arena_with_new_tanks()
    {
        using var arena = OpponentArena.Real(0);
        HomeWait.ForPlay(arena.Game, arena.Harness);
        arena.Harness.PressKey(Tankwright.Platform.Input.Key.Enter);
        Assert.Equal(States.Playing, arena.Game.state);
        // The battle was started by key and not by Play, which would have set this health, so it
        // is set here to keep stray shots from losing the battle.
        arena.Player.maxHealth = arena.Player.currentHealth = 1e6f;
        // Kept because arena.Map follows the game to its next arena, and the old one must be
        // checked for removal at the end.
        var first = arena.Map;
        // Tanks builds a new list when read, so deaths during the loop cannot disturb it.
        foreach (var tank in arena.Tanks)
        {
            arena.HitFromPlayer(tank, 1e6f);
            arena.GameSeconds(0.5f);
        }
        Assert.Empty(first.enemyList);
        Assert.True(arena.Until(() => arena.Game.state != States.Playing, 4f));
        Assert.Equal(States.Win, arena.Game.state);
        Assert.Equal(3, arena.Game.menuGame!.rankingManager!.deadCount);

        arena.Seconds(0.5f);
        arena.Harness.PressKey(Tankwright.Platform.Input.Key.Enter);
        arena.Seconds(0.5f);
        Assert.Equal(States.Home, arena.Game.state);
        Assert.Equal("Map1", arena.Map.GameObject.Name);
        Assert.False(first.GameObject.IsAlive);
        Assert.Equal(4, arena.Tanks.Count);
        Assert.All(arena.Tanks, t => Assert.False(t.isDead));
        // Four targets for each of four tanks: the three others and the player.
        Assert.All(arena.Tanks, t => Assert.Equal(4, t.tankList.Count));
    }

    [Fact]
    public void The_battle_is_lost_when_the_computer_tanks_shots_take_the_players_last_health()
    {
        // Each tank is about 12.8 from the player and 20 from the other.
        using var arena = OpponentArena.Flat(new[]
        {
            // Nearer the player than each other, so the player is the one they pick.
            new Post(OpponentArena.PlayerAt + new Vector3(-10f, 0f, 8f)),
            new Post(OpponentArena.PlayerAt + new Vector3(10f, 0f, 8f)),
        });
        arena.Play(sturdy: false);
        arena.Player.currentHealth = 0.5f;
        Assert.True(arena.Until(() => arena.Game.state != States.Playing, 40f), "nobody hit the player");
        Assert.Equal(States.Lose, arena.Game.state);
        Assert.True(arena.Player.currentHealth <= 0f);
        // Nothing fires on the result screen.
        int shots = arena.CountInBin("BulletEnemy");
        arena.Seconds(4f);
        // Shells in flight may vanish meanwhile, so the count may fall but must not grow.
        Assert.True(arena.CountInBin("BulletEnemy") <= shots);
    }

    [Fact]
    public void A_tank_reported_dead_before_the_arena_counts_its_living_is_not_counted_back_in()
    {
        TavBehaviour.ClearShared();
        var scene = new Scene { RethrowFaults = true };
        // The objects below are created without naming a scene, so the active one is set first.
        Scene.Active = scene;
        try
        {
            var root = new GameObject("Arena");
            var enemies = root.AddChild("Enemies");
            // The flag is set before the component joins the scene, so the tank is already dead
            // when the first step fills enemyList.
            var dead = enemies.AddChild("Dead").AddComponent(new TankBehaviour { isDead = true });
            var alive = enemies.AddChild("Alive").AddComponent(new TankBehaviour());
            var map = root.AddComponent(new Map { enemies = enemies });
            scene.Step(0.02f);
            Assert.Equal(new[] { alive.GameObject }, map.enemyList);
        }
        finally
        {
            scene.Quit();
        }
    }

    static Transform? FindUnder(Transform t, string name)
    {
        // Searches depth first, testing a child before what lies under it; t itself is not tested.
        // A destroyed match is passed over, yet its children are still searched.
        foreach (var c in t.Children)
        {
            if (c.Name == name && c.GameObject.IsAlive)
                return c;
            var found = FindUnder(c, name);
            if (found != null)
                return found;
        }
        return null;
    }
}
