/*
 * Plays tank animations by stepping a bare scene and reads the result from node transforms. The
 * walker and the spider are driven through Animator booleans, while the drone's rotors must turn
 * with no flag set. Tanks are dressed before stepping, so the nodes that are measured belong to
 * the look that is switched on.
 */
using System.Numerics;
using Tankwright.Platform.Rendering.Animation;
using Tankwright.Platform.Scenes;
using Tankwright.Tanks;

namespace Tankwright.Tests.Tanks;

public class TankAnimationTests
{
    /// <summary>
    /// Advances in steps of a fiftieth of a second, so 150 frames are three seconds.
    /// </summary>
    static void Run(Scene scene, int frames)
    {
        for (int i = 0; i < frames; i++)
            scene.Step(1f / 50f);
    }

    [Fact]
    public void Walker_legs_step_in_turn_while_Move_is_set_and_settle_back_when_it_clears()
    {
        var scene = TankScene.New();
        var tank = TankScene.Make(TankType.biped);
        TankScene.Dress(tank, 4);
        // The index matches the one given to Dress; the legs of another look would belong to a
        // switched-off object.
        var look = tank.wheels!.Transform.GetChild(4);
        var left = look.Find("LegL")!;
        var right = look.Find("LegR")!;
        var rest = left.LocalRotation;
        var animator = tank.GetComponent<Animator>()!;

        // With Move unset the legs must hold still, which also makes the rest pose a fair
        // reference for the end.
        Run(scene, 10);
        Assert.Equal(rest, left.LocalRotation);

        animator.SetBool("Move", true);
        float biggestGap = 0f;
        for (int i = 0; i < 60; i++)
        {
            Run(scene, 1);
            // q and -q are the same rotation, hence the absolute value. The cap at 1 keeps
            // rounding from pushing Acos into NaN. A gap of 20° corresponds to a dot of about
            // 0.985.
            float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(left.LocalRotation, right.LocalRotation)));
            biggestGap = MathF.Max(biggestGap, 2f * MathF.Acos(dot) * 180f / MathF.PI);
        }
        Assert.True(biggestGap > 20f, $"the legs swung at most {biggestGap}° apart");

        animator.SetBool("Move", false);
        Run(scene, 20);
        Assert.True(Quaternion.Dot(rest, left.LocalRotation) > 0.99999f);
    }

    [Fact]
    public void Spider_stands_up_on_AttackMode_only_once_its_build_woke_the_animator()
    {
        var scene = TankScene.New();
        var spider = (SpiderTank)TankScene.Make(TankType.shellSpider);
        TankScene.Dress(spider, 3);
        var animator = spider.GetComponent<Animator>()!;
        // The flag is set before BuildTank on purpose: a second of steps must leave the body at
        // height 0. After the build the same flag, still set, lifts it to about 0.5.
        animator.SetBool("AttackMode", true);
        Run(scene, 50);
        Assert.Equal(0f, spider.parentObjs!.Transform.LocalPosition.Y);

        spider.BuildTank();
        Run(scene, 150);
        Assert.InRange(spider.parentObjs.Transform.LocalPosition.Y, 0.45f, 0.55f);
        Assert.True(spider.armature!.Transform.LocalScale.Y > 1.4f);

        animator.SetBool("AttackMode", false);
        Run(scene, 150);
        Assert.Equal(0f, spider.parentObjs.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Drone_rotors_spin_on_their_own()
    {
        var scene = TankScene.New();
        var tank = TankScene.Make(TankType.drone);
        // Child 0 is the look a fresh tank has switched on, so no Dress is needed.
        var rotor = tank.wheels!.Transform.GetChild(0).Find("Rotor0")!;
        var start = rotor.LocalRotation;

        Run(scene, 30);

        Assert.True(Quaternion.Dot(start, rotor.LocalRotation) < 0.99f);
    }
}
