/*
 * Runs the real game headless, frame by frame, to check how the bot picks targets, steers, aims,
 * holds fire, keeps out of hazards and uses each tank kind's own action. A test passes the rig a
 * callback that places opponents and obstacles while the arena is built, calls Play to start the
 * battle, then advances it with Step, StepSeconds or RunUntil, counting 60 frames to a second.
 * Results are read from the player tank, its battle record and the pilot's stick values. Opponents
 * are immortal where the battle has to outlast the measurement, and mortal where the test waits
 * for a win or a kill.
 */
using System.Numerics;
using Tankwright.Battle;
using Tankwright.Tanks;

namespace Tankwright.Tests.Autoplay;

/// <summary>The bot at the wheel of the real game's tank, headless, against stand-in opponents on a flat test arena.</summary>
public class AutoplayPilotTests
{
    /// <summary>
    /// Drops the height, so that directions and distances are compared on the ground plane alone.
    /// </summary>
    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Degrees between the turret's world yaw and the bearing from the tank's present position,
    /// without sign. It has to be taken afresh each frame, because driving changes the bearing even
    /// when the turret is still.
    /// </summary>
    static float TurretOff(AutoplayRig rig, Vector3 at) =>
        MathF.Abs(AutoplayAim.DeltaAngle(rig.Player.absoluteAngle.Y, AutoplayAim.Bearing(rig.Player.Transform.Position, at)));

    /// <summary>
    /// The target's bearing is a world heading from the spawn point, not relative to the hull. The
    /// cases therefore start the tank 60°, 50° and 30° away from its target, with the last two at
    /// spawn yaws other than zero.
    /// </summary>
    [Theory]
    [InlineData(0f, -60f)]
    [InlineData(90f, 40f)]
    [InlineData(200f, 170f)]
    public void Its_stick_drives_the_tank_towards_the_target_through_the_steering(float spawnYaw, float targetBearing)
    {
        var at = AutoplayRig.SpawnAt + AutoplayAim.Heading(targetBearing) * 40f;
        using var rig = new AutoplayRig((_, enemies) => StandInTank.Place(enemies, "A", at).immortal = true, spawnYaw: spawnYaw);
        rig.Play();
        rig.StepSeconds(1.5f);

        // What reached the tank is the bot's stick, by way of the steering, like a thumb's.
        Assert.NotEqual(Vector2.Zero, rig.Pilot.Move);
        // The clamp works on each axis by itself: a stick of (1.2, 0.3) has to arrive as (1, 0.3),
        // with its direction changed, not scaled down to unit length.
        Assert.Equal(Vector2.Clamp(rig.Pilot.Move, -Vector2.One, Vector2.One), rig.Player._inputDirection);
        var v = Flat(rig.Body.Velocity);
        var toward = Vector3.Normalize(Flat(at - rig.Player.Transform.Position));
        // Its way may bend a little round what it feels ahead: within 25° of the target's bearing.
        Assert.True(Vector3.Dot(Vector3.Normalize(v), toward) > 0.9f, $"drives along {v}, the target lies along {toward}");
        // The velocity check covers one instant only. This one asks for real progress: at least 5
        // units nearer after two more seconds, from a start 40 units away.
        var before = rig.Player.Transform.Position;
        rig.StepSeconds(2f);
        Assert.True(Vector3.Distance(rig.Player.Transform.Position, at) < Vector3.Distance(before, at) - 5f);
    }

    [Fact]
    public void Its_target_is_the_nearest_opponent_or_a_weaker_one_nearly_as_near()
    {
        // Filled in by the arena callback, which runs while the rig is being constructed, so they
        // can be used only after that.
        StandInTank near = null!, weaker = null!, weakest = null!;
        using var rig = new AutoplayRig((_, enemies) =>
        {
            // From the spawn point the three stand about 12, 16.1 and 36.1 units away: the second
            // is nearly as near as the first, the third three times as far.
            near = StandInTank.Place(enemies, "Near", AutoplayRig.SpawnAt + new Vector3(0f, 0f, 12f), hp: 3f);
            weaker = StandInTank.Place(enemies, "Weaker", AutoplayRig.SpawnAt + new Vector3(14f, 0f, 8f), hp: 3f);
            weakest = StandInTank.Place(enemies, "FarAndWeakest", AutoplayRig.SpawnAt + new Vector3(-30f, 0f, 20f), hp: 0.5f);
        });
        foreach (var t in rig.Opponents())
            t.immortal = true;
        rig.Play(1);
        // Position and time are read once and passed to every ChooseTarget call below, so only the
        // health and death flags set between the calls can change the choice.
        var from = rig.Player.Transform.Position;
        float now = rig.Harness.Scene.Time.Time;
        rig.Pilot.ChooseTarget(from, now);
        Assert.Same(near, rig.Pilot.Target);

        // A little less health nearly as near: the one already fought is kept, a turn of the turret is dear.
        weaker.currentHp = 2f;
        // With 2 health against 3 the bot keeps its target; at 1 against 3, below, it switches.
        rig.Pilot.ChooseTarget(from, now);
        Assert.Same(near, rig.Pilot.Target);
        // Far less health: that one is finished off first; much further away, even less health does not count.
        weaker.currentHp = 1f;
        rig.Pilot.ChooseTarget(from, now);
        Assert.Same(weaker, rig.Pilot.Target);
        Assert.NotSame(weakest, rig.Pilot.Target);

        // The dead are no targets.
        weaker.isDead = true;
        near.isDead = true;
        // With both nearer tanks dead, distance no longer rules out the far one, which shows that
        // it was passed over before and not overlooked.
        rig.Pilot.ChooseTarget(from, now);
        Assert.Same(weakest, rig.Pilot.Target);
    }

    [Fact]
    public void Taken_out_of_the_steering_the_bot_moves_nothing_and_a_thumb_comes_first()
    {
        var at = AutoplayRig.SpawnAt + new Vector3(0f, 0f, 40f);
        using var rig = new AutoplayRig((_, enemies) => StandInTank.Place(enemies, "A", at).immortal = true);
        // Only the link from pilot to steering is cut. The pilot goes on working out a stick, as
        // the non-zero Move below shows, so a tank that stays put proves there is no second path
        // from bot to tank.
        rig.Controller.inputs.Remove(rig.Pilot);
        rig.Play();
        var start = rig.Player.Transform.Position;
        rig.StepSeconds(1.5f);
        Assert.NotEqual(Vector2.Zero, rig.Pilot.Move);
        Assert.True(Vector3.Distance(start, rig.Player.Transform.Position) < 0.05f, "the bot reached the tank some other way");

        // Back among the sources, after a pad that is pushed: the pad drives.
        var pad = new Tankwright.Tests.Battle.FakeDevices { PadConnected = true, PadLeftStick = new Vector2(1f, 0f) };
        // The order of adding matters: the pad goes in ahead of the pilot. The exact (1, 0)
        // expected below also shows that the two sticks are not summed or blended.
        rig.Controller.inputs.Add(new GamepadTankInput(pad));
        rig.Controller.inputs.Add(rig.Pilot);
        rig.StepSeconds(1f);
        Assert.Equal(new Vector2(1f, 0f), rig.Player._inputDirection);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(30f)]
    [InlineData(135f)]
    [InlineData(-170f)]
    public void The_turret_comes_round_onto_the_target_and_stays_on_it(float bearing)
    {
        // At the classic tank's range, so it circles the target and the turret has to keep following.
        var at = AutoplayRig.SpawnAt + AutoplayAim.Heading(bearing) * AutoplayPilot.CLASSIC_RANGE;
        using var rig = new AutoplayRig((_, enemies) => StandInTank.Place(enemies, "A", at).immortal = true);
        rig.Play(1);
        // The message is put together after RunUntil returns, so it reports the angle left at the
        // end of the 8 seconds.
        Assert.True(rig.RunUntil(() => TurretOff(rig, at) <= AutoplayAim.WAKE, 8f), $"still {TurretOff(rig, at)}° off");
        float worst = 0f;
        int reversals = 0;
        float previous = 0f;
        // Three seconds of frames, starting from a turret already within WAKE of the target.
        for (int i = 0; i < 180; i++)
        {
            rig.Step();
            worst = MathF.Max(worst, TurretOff(rig, at));
            float x = rig.Pilot.Rotate.X;
            // Counts a change straight from one non-zero value to another. The sequence 1, -1
            // counts, while 1, 0, -1 does not, since the zero becomes the previous value; this
            // catches jitter and allows a stop before turning back.
            if (x != 0f && previous != 0f && x != previous)
                reversals++;
            previous = x;
        }
        Assert.True(worst <= AutoplayAim.WAKE + 2f, $"drifted {worst}° off while circling");
        Assert.InRange(reversals, 0, 1);
    }

    [Fact]
    public void It_fires_only_when_the_button_is_ready_and_the_turret_is_on_the_target()
    {
        // Behind the tank, so the turret has a long way round before the first shot.
        var at = AutoplayRig.SpawnAt + new Vector3(0f, 0f, -12f);
        using var rig = new AutoplayRig((_, enemies) => StandInTank.Place(enemies, "A", at).immortal = true);
        rig.Play(1);
        var button = rig.Controller.bShoot!;
        int shots = 0;
        float firstShot = -1f;
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            // Read before the step, because a shot fired during the step sets the button reloading
            // and a later reading would show that instead.
            bool ready = button.IsInteractableInHierarchy;
            rig.Step();
            if (rig.Player.record.shotsFired == shots)
                continue;
            shots = rig.Player.record.shotsFired;
            Assert.True(ready, "a shot left while the button was reloading");
            Assert.True(TurretOff(rig, at) <= 6f, $"a shot left {TurretOff(rig, at)}° off the target");
            if (firstShot < 0f)
                firstShot = frame / 60f;
        }
        // The starting value of -1 fails here as well, so a battle without a single shot cannot
        // pass.
        Assert.True(firstShot > 1.5f, $"fired after {firstShot} s, before the turret could have come round");
        // Every reload it is ready again, it fires again: 12 s, a 2 s reload, a few seconds to turn round first.
        float reload = rig.Player.reloadTimer;
        // For example, a first shot at 3 s with a 2 s reload gives (12 - 3) / 2 = 4.5, cut to 4,
        // so 3 to 5 shots are accepted.
        Assert.InRange(shots, (int)((12f - firstShot) / reload) - 1, (int)((12f - firstShot) / reload) + 1);
    }

    [Fact]
    public void It_holds_fire_at_a_target_behind_cover_and_drives_round_it()
    {
        var at = new Vector3(0f, 0f, 0f);
        using var rig = new AutoplayRig((root, enemies) =>
        {
            // A pocket of walls open towards the tank, the target beyond its far side.
            AutoplayRig.Wall(root, new Vector3(0f, 0f, -8f), new Vector3(14f, 2.5f, 0.6f));
            // The side walls run from z -16 to -8 and meet the back wall at x -7 and 7. The tank
            // starts at z -20, outside the mouth, with the back wall on its straight line to the
            // target.
            AutoplayRig.Wall(root, new Vector3(-7f, 0f, -12f), new Vector3(0.6f, 2.5f, 8f));
            AutoplayRig.Wall(root, new Vector3(7f, 0f, -12f), new Vector3(0.6f, 2.5f, 8f));
            StandInTank.Place(enemies, "A", at);
        });
        rig.Play(1);
        int shotsBehindCover = 0;
        Assert.True(rig.RunUntil(() =>
        {
            var p = rig.Player.Transform.Position;
            // The region takes in the pocket and the lane in front of it, the spawn point
            // included. The record's running total is copied each frame the tank is there, so a
            // shot fired earlier elsewhere would count too if the tank came back.
            if (p.Z < -8f && MathF.Abs(p.X) < 7f)
                shotsBehindCover = rig.Player.record.shotsFired;
            // Any end of the battle stops the run, a defeat too, hence the separate check for Win.
            return rig.Game.state != Tankwright.Core.Game.States.Playing;
        }, 60f), "the battle did not end");
        Assert.Equal(Tankwright.Core.Game.States.Win, rig.Game.state);
        Assert.Equal(0, shotsBehindCover);
    }

    [Fact]
    public void It_wastes_no_shell_on_the_side_of_raised_ground_its_target_stands_on()
    {
        var at = AutoplayRig.SpawnAt + new Vector3(0f, 1.5f, 12f);
        using var rig = new AutoplayRig((root, enemies) =>
        {
            // A block of raised ground with no way up, the target on top: over its rim, a level shell meets its side.
            var block = root.GameObject.AddChild("Block", AutoplayRig.SpawnAt + new Vector3(0f, 0.75f, 13f));
            // The same layer and tag as the arena's floor, which the cover walls do not get, so
            // the block is ground to the game.
            block.Layer = Tankwright.Combat.CombatTags.GroundLayer;
            block.Tag = Tankwright.Combat.CombatTags.GROUND;
            block.AddComponent(new Tankwright.Platform.Physics.BoxCollider { Size = new Vector3(8f, 1.5f, 6f) });
            StandInTank.Place(enemies, "A", at).immortal = true;
        });
        rig.Play(1);
        rig.StepSeconds(10f);
        // Rules out the trivial pass: no shots because the turret never came round.
        Assert.True(TurretOff(rig, at) <= AutoplayAim.WAKE, "the turret should be on the target all the same");
        Assert.Equal(0, rig.Player.record.shotsFired);
    }

    [Fact]
    public void It_goes_round_a_hazard_rather_than_through_it()
    {
        var at = new Vector3(0f, 0f, 10f);
        using var rig = new AutoplayRig((root, enemies) =>
        {
            // The pool spans x -7 to 7 and z -9 to -3, across the straight line from the tank to
            // its target. As a trigger it does not block the tank, so only the bot's choice of way
            // keeps it out.
            var pool = root.GameObject.AddChild("Hazard", new Vector3(0f, 0.3f, -6f));
            pool.AddComponent(new Tankwright.Platform.Physics.BoxCollider { Size = new Vector3(14f, 1.2f, 6f), IsTrigger = true });
            pool.AddComponent(new Tankwright.Combat.ArenaHazard { damagePerSecond = 2f });
            StandInTank.Place(enemies, "A", at);
        }, TankType.tanky);
        rig.Play(1);
        Assert.True(rig.RunUntil(() => rig.Game.state != Tankwright.Core.Game.States.Playing, 60f), "the battle did not end");
        Assert.Equal(Tankwright.Core.Game.States.Win, rig.Game.state);
        Assert.Equal(0f, rig.Player.record.damageTaken);
    }

    [Fact]
    public void The_walker_never_leaps_into_a_hazard()
    {
        var at = AutoplayRig.SpawnAt + new Vector3(0f, 0f, 22f);
        using var rig = new AutoplayRig((root, enemies) =>
        {
            // The target stands in the middle of a pool 16 m across: every leap onto it would come down in the pool.
            var pool = root.GameObject.AddChild("Hazard", at + new Vector3(0f, 0.3f, 0f));
            pool.AddComponent(new Tankwright.Platform.Physics.BoxCollider { Size = new Vector3(16f, 1.2f, 16f), IsTrigger = true });
            pool.AddComponent(new Tankwright.Combat.ArenaHazard { damagePerSecond = 2f });
            StandInTank.Place(enemies, "A", at).immortal = true;
        }, TankType.biped);
        rig.Play(1);
        rig.StepSeconds(30f);
        Assert.Equal(0f, rig.Player.record.damageTaken);
        // Zero damage could also come from never approaching, so the walker must end within
        // BURST_REACH of the target.
        Assert.True(Vector3.Distance(rig.Player.Transform.Position, at) < AutoplayPilot.BURST_REACH, "it kept away altogether");
    }

    /// <summary>Whether the kind's own action was seen under way at some frame of the battle.</summary>
    static bool ActionSeen(Player p) => p.tankType switch
    {
        TankType.classic => p.record.shotsFired > 0,
        TankType.biped => p._jumping,
        TankType.shellSpider => p.laserDamage != null && p.laserDamage.ActiveSelf,
        TankType.tanky => p._rushBoost,
        TankType.drone => p._flying && p._canLand,
        _ => false,
    };

    [Theory]
    [InlineData(TankType.classic)]
    [InlineData(TankType.biped)]
    [InlineData(TankType.shellSpider)]
    [InlineData(TankType.tanky)]
    [InlineData(TankType.drone)]
    public void Each_kind_wins_a_duel_with_its_own_action(TankType kind)
    {
        var at = AutoplayRig.SpawnAt + new Vector3(12f, 0f, 25f);
        using var rig = new AutoplayRig((_, enemies) =>
        {
            var a = StandInTank.Place(enemies, "A", at);
            a.roamTo = at + new Vector3(-10f, 0f, 0f);
            a.speed = 2f;
        }, kind);
        rig.Play(1);
        bool acted = false;
        Assert.True(rig.RunUntil(() =>
        {
            // Gathered over all frames, since an action such as a jump or a rush may be over by
            // the time the battle ends.
            acted |= ActionSeen(rig.Player);
            return rig.Game.state != Tankwright.Core.Game.States.Playing;
        }, 90f), $"{kind}: the battle did not end; the target has {rig.Opponents().First().currentHp} left");
        Assert.Equal(Tankwright.Core.Game.States.Win, rig.Game.state);
        Assert.True(acted, $"{kind} won without its action");
    }

    [Fact]
    public void The_spider_stands_up_for_a_target_in_reach_and_sits_down_once_none_is_left()
    {
        var at = AutoplayRig.SpawnAt + new Vector3(0f, 0f, 14f);
        using var rig = new AutoplayRig((_, enemies) => StandInTank.Place(enemies, "A", at, hp: 6f), TankType.shellSpider);
        rig.Play(1);
        Assert.True(rig.RunUntil(() => rig.Player._attackMode, 10f), "it never stood up");
        // Standing, it stays put and burns the target.
        Assert.True(Vector3.Distance(Flat(rig.Player.Transform.Position), Flat(at)) <= AutoplayPilot.LASER_REACH + 1f);
        Assert.True(rig.RunUntil(() => rig.Opponents().First().isDead, 20f), "the laser did not finish the target");
        // Sitting down has to come while the battle is still on: the state check that follows
        // shows that the lack of a target caused it, not the end of play.
        Assert.True(rig.RunUntil(() => !rig.Player._attackMode, 2.9f), "still standing with nobody left");
        Assert.Equal(Tankwright.Core.Game.States.Playing, rig.Game.state);
    }
}
