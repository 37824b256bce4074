/*
 * Checks the tweens that act on a transform: jumps, rotations, punches and shakes. Jump and
 * rotation tests step to a chosen moment and compare the pose with a worked value. Punch and shake
 * tests sample every small frame and check the range of the offsets from the start. Placed sets up
 * the starting pose and Read picks the property under test, so one test body serves position,
 * scale and rotation.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Tweens;
using static Tankwright.Tests.Tweens.TweenScene;

namespace Tankwright.Tests.Tweens;

public class TransformTweenTests
{
    /// <summary>
    /// Each hop is a parabola of height 2 over the straight line: a quarter into a hop it is at 4 ·
    /// 2 · 0.25 · 0.75 = 1.5. With two hops, 0.25 s is already the peak of the first.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 5f, 2f)]     // one hop peaks half way
    [InlineData(1, 0.25f, 2.5f, 1.5f)]
    [InlineData(2, 0.25f, 2.5f, 2f)]  // two hops: the first peaks at a quarter
    [InlineData(2, 0.5f, 5f, 0f)]     // and touches down half way
    [InlineData(1, 1f, 10f, 0f)]
    public void Jumps_hop_above_a_straight_line(int jumps, float seconds, float expectedX, float expectedY)
    {
        var scene = New();
        var t = Object();
        t.JumpTo(new Vector3(10, 0, 0), 2f, jumps, 1f).SetEase(Ease.Linear);
        scene.Run(seconds);
        Near(new Vector3(expectedX, expectedY, 0), t.Position);
    }

    [Fact]
    public void A_local_jump_lands_on_its_local_end_with_its_ease_applied_to_the_whole_jump()
    {
        var scene = New();
        // The parent stands far from the origin, so an end point taken as a world position would
        // miss by 100.
        var parent = Object("cell", new Vector3(100, 0, 0));
        var t = new GameObject("item", parent).Transform;
        t.LocalPosition = new Vector3(3, 0, 0);
        t.LocalJumpTo(Vector3.Zero, 1f, 1, 0.5f).SetEase(Ease.InOutQuad);
        scene.Run(0.25f);
        Near(new Vector3(1.5f, 1f, 0), t.LocalPosition);   // in-out quad is half way at half time
        scene.Run(0.25f);
        Near(new Vector3(100, 0, 0), t.Position);
    }

    /// <summary>
    /// Beyond 360, 1.25 rounds turn 450 degrees, which reads as 90. Fast from 30 to 180 turns 150
    /// per round, so two rounds give 30 + 300 = 330.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.FastBeyond360, 0f, 360f, 1.25f, 90f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 360f, 2.5f, 180f)]
    [InlineData(RotateMode.Fast, 30f, 180f, 2f, 330f)]   // each round turns by the same 150 degrees
    [InlineData(RotateMode.Fast, 0f, 360f, 1.5f, 0f)]    // the short way from 0 to 360 is no turn at all
    public void Incremental_rotations_repeat_the_same_turn(RotateMode mode, float startYaw, float endYaw, float seconds, float expectedYaw)
    {
        var scene = New();
        var t = Object();
        t.LocalEulerAngles = new Vector3(0, startYaw, 0);
        t.LocalRotateTo(new Vector3(0, endYaw, 0), 1f, mode).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        scene.Run(seconds);
        // Wrapping the difference makes angles on both sides of a full turn, such as 359.99 and 0,
        // count as close.
        Near(0f, Euler.Wrap180(t.LocalEulerAngles.Y - expectedYaw), 0.05f);
    }

    [Fact]
    public void An_endless_spin_keeps_turning_the_same_way_past_360()
    {
        var scene = New();
        var t = Object();
        t.LocalRotateTo(new Vector3(0, 360, 0), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        float turned = 0f, previous = 0f;
        for (int i = 0; i < 100; i++)
        {
            // A tenth of a second turns 36 degrees. The wrapped difference stays correct when the
            // yaw passes 360, because each step is far below 180, and 100 steps add up to 3600.
            scene.Step(0.1f);
            float yaw = t.LocalEulerAngles.Y;
            float step = Euler.Wrap180(yaw - previous);
            Assert.InRange(step, 35f, 37f);
            turned += step;
            previous = yaw;
        }
        Near(3600f, turned, 0.5f);
    }

    [Fact]
    public void Fast_rotation_takes_the_short_way_round()
    {
        var scene = New();
        var t = Object();
        // The short way is 20 degrees up through 0, so half way is 0; the long way would be at
        // 180.
        t.EulerAngles = new Vector3(0, 350, 0);
        t.RotateTo(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        scene.Run(0.5f);
        Near(0f, Euler.Wrap180(t.EulerAngles.Y), 0.05f);
        scene.Run(0.5f);
        Near(10f, t.EulerAngles.Y, 0.05f);
    }

    public enum Channel { Position, Scale, Rotation }

    /// <summary>
    /// Rotation angles are wrapped to signed values, so that a swing from 0 to -7 does not read as
    /// 353 and spoil the offset from the start.
    /// </summary>
    static Vector3 Read(Transform t, Channel c) => c switch
    {
        Channel.Position => t.LocalPosition,
        Channel.Scale => t.LocalScale,
        _ => new Vector3(Euler.Wrap180(t.LocalEulerAngles.X), Euler.Wrap180(t.LocalEulerAngles.Y), Euler.Wrap180(t.LocalEulerAngles.Z)),
    };

    /// <summary>
    /// The pose differs from the defaults, so a tween that settles on zero or on unit scale, not on
    /// its start, is caught.
    /// </summary>
    static Transform Placed(Channel c)
    {
        var t = Object(position: new Vector3(1, 2, 3));
        t.LocalScale = new Vector3(1.5f);
        t.LocalEulerAngles = new Vector3(0, 20, 0);
        return t;
    }

    [Theory]
    [InlineData(Channel.Position, 1f)]
    [InlineData(Channel.Scale, 1f)]
    [InlineData(Channel.Rotation, 1f)]
    [InlineData(Channel.Position, 0f)]
    public void A_punch_swings_about_the_start_and_settles_back_on_it(Channel channel, float elasticity)
    {
        var scene = New();
        var t = Placed(channel);
        var start = Read(t, channel);
        var punch = new Vector3(0, 0, 10);
        var tween = channel switch
        {
            Channel.Position => t.PunchPosition(punch, 1f, vibrato: 4, elasticity),
            Channel.Scale => t.PunchScale(punch, 1f, vibrato: 4, elasticity),
            _ => t.PunchRotation(punch, 1f, vibrato: 4, elasticity),
        };
        // Linear replaces the default ease, so the swings are spread evenly over the second that
        // the 100 steps cover.
        tween.SetEase(Ease.Linear);
        float most = 0f, least = 0f;
        for (int i = 0; i < 100; i++)
        {
            scene.Step(0.01f);
            // The punch points along Z, so the Z offset alone tells how far it swings and on which
            // side of the start.
            float along = (Read(t, channel) - start).Z;
            most = MathF.Max(most, along);
            least = MathF.Min(least, along);
        }
        Assert.False(tween.IsActive);
        Near(start, Read(t, channel));
        // The lower bound leaves room for a peak that falls between two samples.
        Assert.InRange(most, 9.5f, 10.01f);        // the first swing reaches the full punch
        // With elasticity 1 the swing back reaches between 70 and 76 percent of the punch; with 0
        // it stops at the start and does not cross it.
        if (elasticity > 0f)
            Assert.InRange(least, -7.6f, -7f);     // the second swings back past the start, weaker
        else
            Assert.Equal(0f, least, 3);
    }

    [Theory]
    [InlineData(Channel.Position)]
    [InlineData(Channel.Scale)]
    [InlineData(Channel.Rotation)]
    public void A_shake_stays_within_its_strength_returns_to_the_start_and_repeats_with_the_same_seed(Channel channel)
    {
        // Plays one whole shake in a scene of its own and returns the offset from the start after
        // each of its 50 frames.
        List<Vector3> Shake(int seed)
        {
            // Seeding comes before anything is built, so random draws made at creation or during
            // play repeat from the same point.
            Rng.SetSeed(seed);
            var scene = New();
            var t = Placed(channel);
            var start = Read(t, channel);
            var strength = new Vector3(2, 1, 0);
            var tween = channel switch
            {
                Channel.Position => t.ShakePosition(0.5f, strength, vibrato: 20),
                Channel.Scale => t.ShakeScale(0.5f, strength, vibrato: 20),
                _ => t.ShakeRotation(0.5f, strength, vibrato: 20),
            };
            var offsets = new List<Vector3>();
            for (int i = 0; i < 50; i++)
            {
                scene.Step(0.01f);
                offsets.Add(Read(t, channel) - start);
            }
            Assert.False(tween.IsActive);
            return offsets;
        }

        var first = Shake(7);
        // The comparison is exact: the same seed must give identical floats in every frame.
        Assert.Equal(first, Shake(7));
        Assert.NotEqual(first, Shake(8));
        Near(Vector3.Zero, first[^1]);
        float moved = 0f;
        foreach (var o in first)
        {
            // Each axis has its own strength, so X may reach 2, Y may reach 1, and Z, with
            // strength 0, must stay put.
            Assert.InRange(MathF.Abs(o.X), 0f, 2.01f);
            Assert.InRange(MathF.Abs(o.Y), 0f, 1.01f);
            Assert.InRange(MathF.Abs(o.Z), 0f, 0.01f);
            moved = MathF.Max(moved, o.Length());
        }
        // Guards against a shake that stays within its limits merely because it hardly moves.
        Assert.True(moved > 0.3f, $"barely shook: {moved}");
    }

    [Fact]
    public void An_endless_shake_without_fade_keeps_trembling()
    {
        Rng.SetSeed(3);
        var scene = New();
        var t = Object();
        var tween = t.ShakePosition(1f, 0.5f, vibrato: 10, randomness: 90f, fadeOut: false).SetEase(Ease.Linear).SetLoops(-1);
        // Ten and a half rounds have passed by now. The samples that follow cover 0.8 s, so they
        // run across the boundary between two rounds.
        scene.Run(10.5f);
        Assert.True(tween.IsActive);
        float late = 0f;
        for (int i = 0; i < 40; i++)
        {
            scene.Step(0.02f);
            // The target starts at the origin, so the length of its position is the shake offset
            // itself.
            late = MathF.Max(late, t.LocalPosition.Length());
        }
        Assert.True(late > 0.2f, $"faded to {late}");
    }
}
