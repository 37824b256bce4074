/*
 * Fires the player's two kinds of shot, the explosive shell and the normal burst, and checks what
 * they hit and what they leave behind. A test builds a CombatRig, places receivers or a wall,
 * launches a shot and sets its Bullet fields before time advances. Most then run until the shot is
 * gone, while the mine and lifetime tests run for fixed times. Results are read from the
 * receivers' Hits lists and from the effects found in the scene by name.
 */
using System.Numerics;
using Tankwright.Combat;
using Tankwright.Content.Combat;
using Tankwright.Platform.Core;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Combat;

public class PlayerShotTests
{
    public static TheoryData<string> Shots => new() { "shell", "burst" };

    /// <summary>
    /// Any name but "shell" gives the burst, so a new entry in Shots needs its own case here.
    /// </summary>
    static Template Of(string shot) => shot == "shell" ? CombatTemplates.PlayerShell : CombatTemplates.PlayerBurst;

    /// <summary>
    /// Shots along +X from here keep z at 0 and start 0.75 up, which is why receivers are placed
    /// around the X axis.
    /// </summary>
    static readonly Vector3 Muzzle = new(5f, 0.75f, 0f);

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_shot_passes_through_the_players_tank_and_hits_the_opponent_behind_it_once_for_the_player(string kind)
    {
        using var rig = new CombatRig();
        var own = rig.PlayerTank(new Vector3(10f, 0f, 0f));
        var enemy = rig.Opponent(new Vector3(20f, 0f, 0f));
        var shot = rig.Shoot(Of(kind), Muzzle, Vector3.UnitX, 50f);
        shot.GetComponent<Bullet>()!.damage = 1.2f;

        rig.Until(() => !shot.IsAlive);
        // Runs on after the shot has gone, so that a late second hit would still show up in the
        // lists.
        rig.Frames(10);

        Assert.Empty(own.Hits);
        var hit = Assert.Single(enemy.Hits);
        Assert.Equal(1.2f, hit.Damage);
        Assert.Same(rig.PlayerTransform, hit.From);
    }

    [Theory]
    [MemberData(nameof(Shots))]
    public void Two_receivers_touched_in_the_same_step_take_the_shot_once_between_them(string kind)
    {
        using var rig = new CombatRig();
        // The two stand 0.3 to either side of the shot's line at the same x, so it meets both
        // together.
        var a = rig.Opponent(new Vector3(20f, 0f, -0.3f), "A");
        var b = rig.Opponent(new Vector3(20f, 0f, 0.3f), "B");
        var shot = rig.Shoot(Of(kind), Muzzle, Vector3.UnitX, 50f);
        shot.GetComponent<Bullet>()!.damage = 1.2f;

        rig.Until(() => !shot.IsAlive);
        rig.Frames(10);

        int direct = 0;
        foreach (var h in a.Hits.Concat(b.Hits))
        {
            // Counts hits that carry exactly the shot's own damage. A shell's splash deals 0.5, so
            // the receiver that was not hit directly may also have a splash entry without
            // upsetting the count.
            if (h.Damage == 1.2f)
                direct++;
        }
        Assert.Equal(1, direct);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_normal_shot_that_misses_vanishes_at_once_with_no_effect_but_its_one_fire_patch(bool armed, bool intoGround)
    {
        using var rig = new CombatRig();
        rig.Mark("BulletImpactNoMark", "ExplosionImpact", "SmokeExplosion");
        rig.Wall(new Vector3(12f, 0f, 0f), new Vector3(1f, 4f, 8f));
        // The downward shot falls as fast as it moves forward: from x = 5 and 1.5 up it meets the
        // ground near x = 6.5, well short of the wall at 12.
        var shot = intoGround
            ? rig.Shoot(CombatTemplates.PlayerBurst, new Vector3(5f, 1.5f, 0f), new Vector3(1f, -1f, 0f), 50f)
            : rig.Shoot(CombatTemplates.PlayerBurst, Muzzle, Vector3.UnitX, 50f);
        shot.GetComponent<Bullet>()!.canFireGround = armed;

        rig.Until(() => !shot.IsAlive);
        rig.Frames(5);

        Assert.Equal(0, rig.Count("BulletImpactNoMark") + rig.Count("ExplosionImpact") + rig.Count("SmokeExplosion"));
        Assert.Equal(armed ? 1 : 0, rig.Count(CombatTemplates.PlayerFireGround.Name));
        if (armed)
        {
            var patch = rig.Scene.Find(CombatTemplates.PlayerFireGround.Name)!;
            // This holds for the wall case too: the shot flies at 0.75, yet its patch must lie at
            // floor level plus 0.1, not at the point of impact.
            Assert.Equal(0.1f, patch.Transform.Position.Y, 2);
            Assert.Same(rig.Bin, patch.Transform.Parent);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_explosive_shell_bursts_in_an_area_blast_on_the_ground_and_only_flashes_on_a_wall(bool intoGround)
    {
        using var rig = new CombatRig();
        rig.Mark("BulletImpactNoMark", "ExplosionImpact");
        rig.Wall(new Vector3(12f, 0f, 0f), new Vector3(1f, 4f, 8f));
        var shot = intoGround
            ? rig.Shoot(CombatTemplates.PlayerShell, new Vector3(5f, 1.5f, 0f), new Vector3(1f, -1f, 0f), 50f)
            : rig.Shoot(CombatTemplates.PlayerShell, Muzzle, Vector3.UnitX, 50f);

        rig.Until(() => !shot.IsAlive);

        Assert.Equal(intoGround ? 1 : 0, rig.Count("ExplosionImpact"));
        // One mark is expected on either surface; what differs is its size and place, and whether
        // the ExplosionImpact blast goes with it.
        var mark = Assert.Single(Marks(rig));
        // The ground blast leaves a mark of 1.5 on the floor; the wall gets the flat flash of 2.5 where the shell was.
        Assert.Equal(intoGround ? 1.5f : 2.5f, mark.Transform.LocalScale.X);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(-90f, 0f, 0f), mark.Transform.LocalRotation)) > 0.9999f);
        if (intoGround)
            Assert.Equal(0f, mark.Transform.Position.Y, 2);
        else
            Assert.InRange(mark.Transform.Position.X, 10.5f, 12.6f);
    }

    static List<GameObject> Marks(CombatRig rig)
    {
        var found = new List<GameObject>();
        foreach (var child in rig.Bin.Children)
        {
            // Destroyed marks are skipped, and effects outside the bin are not looked at, so this
            // also requires the mark to be parented there.
            if (child.Name == "BulletImpactNoMark" && child.GameObject.IsAlive)
                found.Add(child.GameObject);
        }
        return found;
    }

    [Fact]
    public void An_explosive_shells_direct_target_takes_the_shot_once_and_the_splash_hits_each_other_receiver_once()
    {
        using var rig = new CombatRig();
        var target = rig.Opponent(new Vector3(20f, 0f, 0f), "Target");
        var beside = rig.Opponent(new Vector3(18.5f, 0f, 2.7f), "Beside");
        // A receiver with two hull boxes enters the blast twice.
        var twin = rig.Opponent(new Vector3(18.5f, 0f, -2.7f), "Twin");
        twin.GameObject.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.5f, 0.6f), Center = new Vector3(0f, 0.75f, 1f) });
        var far = rig.Opponent(new Vector3(18.5f, 0f, 8f), "Far");
        // Placed close to the shell's path and nearer to the blast than Far, so that its empty
        // list shows the player's own splash spares it.
        var own = rig.PlayerTank(new Vector3(16.2f, 0f, 1.6f));
        var shot = rig.Shoot(CombatTemplates.PlayerShell, Muzzle, Vector3.UnitX, 50f);
        shot.GetComponent<Bullet>()!.damage = 1.2f;

        rig.Until(() => !shot.IsAlive);
        rig.Frames(20);

        // The target is the receiver nearest the burst, yet it must have the direct hit of 1.2
        // alone, with no splash of 0.5 on top.
        var direct = Assert.Single(target.Hits);
        Assert.Equal(1.2f, direct.Damage);
        foreach (var splashed in new[] { beside, twin })
        {
            var hit = Assert.Single(splashed.Hits);
            Assert.Equal(0.5f, hit.Damage);
            Assert.Same(rig.PlayerTransform, hit.From);
        }
        Assert.Empty(far.Hits);
        Assert.Empty(own.Hits);
    }

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_mine_ignores_ground_walls_and_the_players_tank_never_expires_and_goes_off_on_the_first_receiver(string kind)
    {
        using var rig = new CombatRig();
        rig.Mark("BulletImpactNoMark", "ExplosionImpact");
        var at = new Vector3(30f, 0.2f, 0f);
        rig.Wall(new Vector3(30.4f, 0f, 0f), new Vector3(0.5f, 2f, 3f));
        var mine = rig.Spawn(Of(kind), at);
        mine.GetComponent<Bullet>()!.landMine = true;
        mine.GetComponent<Bullet>()!.damage = 2f;
        // Kinematic keeps gravity and contacts from moving the mine, so it stays at 0.2 above the
        // floor for the whole wait.
        mine.GetComponent<Rigidbody>()!.IsKinematic = true;

        // Six seconds is past the 4 s after which an ordinary shot is removed. The player's tank
        // is then put right on top of the mine for one more second.
        rig.Seconds(6f);
        var own = rig.PlayerTank(new Vector3(30f, 0f, 0f));
        rig.Seconds(1f);
        Assert.True(mine.IsAlive);
        Assert.Empty(own.Hits);
        Assert.Equal(0, rig.Count("BulletImpactNoMark") + rig.Count("ExplosionImpact"));

        // Takes the player's tank off the mine, so the opponent placed next is the one receiver
        // there.
        own.GameObject.SetActive(false);
        var first = rig.Opponent(new Vector3(30f, 0f, 0.5f), "First");
        rig.Until(() => !mine.IsAlive, 10);
        var hit = Assert.Single(first.Hits);
        Assert.Equal(2f, hit.Damage);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shot_is_gone_4_s_after_its_first_frame_and_a_mine_stays(bool mine)
    {
        using var rig = new CombatRig();
        // Starts 20 up and heads further up, away from anything it could hit, so time alone can
        // end it. Checks at 3.9 s and 4.1 s bracket the 4 s limit.
        var shot = rig.Shoot(CombatTemplates.PlayerBurst, new Vector3(0f, 20f, 40f), Vector3.UnitY, 2f);
        shot.GetComponent<Bullet>()!.landMine = mine;

        rig.Seconds(3.9f);
        Assert.True(shot.IsAlive);
        rig.Seconds(0.2f);
        Assert.Equal(mine, shot.IsAlive);
    }
}
