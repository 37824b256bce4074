/*
 * Drives tweens through scenes that are stepped by hand and checks where the targets stand after a
 * known time. Each test builds a scene, starts its tweens, advances with Step or Run, then reads
 * the result. The helpers come from TweenScene; the expected numbers put Frame at a quarter of a
 * second, so a one-second linear tween covers a quarter of its way per step. A scene has to exist
 * before the tweens do, because a generic tween joins whichever scene is active when it is made.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Tweens;
using static Tankwright.Tests.Tweens.TweenScene;

namespace Tankwright.Tests.Tweens;

public class TweenTimingTests
{
    sealed class LateStarter : Component
    {
        public Tween? Made;

        protected internal override void LateUpdate()
        {
            // LateUpdate runs again on later frames; without this check a second tween would
            // replace the one whose progress is tested.
            if (Made == null)
                Made = Transform.MoveTo(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void A_tween_made_before_the_frame_runs_advances_in_that_frame_by_its_full_time()
    {
        var scene = New();
        var t = Object();
        var tween = t.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        // A new tween is active at once but does not count as playing until the scene has advanced
        // it.
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        scene.Step(Frame);
        Near(new Vector3(2.5f, 0, 0), t.Position);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        var scene = New();
        var t = Object();
        t.MoveTo(new Vector3(10, 0, 0), 1f);
        // Out quad is 1 - (1 - t)^2: at t = 0.5 that gives 0.75, so 7.5 of 10, where a linear ease
        // would give 5.
        scene.Run(0.5f);
        Near(new Vector3(7.5f, 0, 0), t.Position);
    }

    /// <summary>
    /// The expected frame is delay plus loops times duration, divided by the time one frame is
    /// worth; -1 means the tween does not end. Delay 0.75 and duration 0.5 give 1.25 / 0.25 = 5. At
    /// half speed a frame is worth 0.125, so 0.5 takes 4 frames.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1, 1f, false, 2)]
    [InlineData(0.5f, 0.75f, 1, 1f, false, 5)]    // the delay comes first
    [InlineData(0.25f, 0f, 3, 1f, false, 3)]      // three rounds
    [InlineData(0f, 0f, 1, 1f, false, 1)]         // zero length: done on its first update
    [InlineData(0.5f, 0f, 1, 0.5f, false, 4)]     // slow motion stretches it
    [InlineData(0.5f, 0.5f, 1, 0.5f, true, 4)]    // real time ignores the scale, delay included
    [InlineData(0.5f, 0f, 1, 0f, false, -1)]      // frozen
    [InlineData(0.5f, 0f, 1, 0f, true, 2)]
    public void OnComplete_runs_once_on_the_frame_the_tween_ends(float duration, float delay, int loops, float timeScale, bool unscaled, int expectedFrame)
    {
        var scene = New();
        scene.Time.TimeScale = timeScale;
        var frames = new List<long>();
        var tween = Object().MoveTo(Vector3.One, duration).SetDelay(delay).SetLoops(loops).SetUpdate(unscaled)
            .OnComplete(() => frames.Add(scene.Time.FrameCount));
        // Five seconds is well past the longest finishing case, so a repeated callback would show
        // up as an extra entry in the list.
        scene.Run(5f);
        if (expectedFrame < 0)
        {
            Assert.Empty(frames);
            Assert.True(tween.IsActive);
        }
        else
        {
            Assert.Equal(new long[] { expectedFrame }, frames);
            Assert.False(tween.IsActive);
            Assert.True(tween.IsComplete);
        }
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_where_they_are_but_not_unscaled_ones()
    {
        var scene = New();
        var scaled = Object("scaled");
        var real = Object("real");
        scaled.MoveTo(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        real.MoveTo(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).SetUpdate(unscaledTime: true);
        scene.Step(Frame);
        scene.Time.TimeScale = 0f;
        // The scaled tween holds at the 1 unit it covered in the first step, while the real-time
        // one gets another 0.5 seconds and reaches 4 * 0.75 = 3.
        scene.Run(0.5f);
        Near(new Vector3(1, 0, 0), scaled.Position);
        Near(new Vector3(3, 0, 0), real.Position);
        scene.Time.TimeScale = 1f;
        scene.Step(Frame);
        Near(new Vector3(2, 0, 0), scaled.Position);
    }

    [Fact]
    public void Start_values_are_read_when_the_delay_is_over_and_nothing_is_written_before()
    {
        var scene = New();
        var t = Object();
        var abs = Object("abs");
        t.MoveTo(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        abs.MoveTo(new Vector3(0, 5, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f).SetRelative();
        scene.Step(Frame);
        // Other code moves both while they wait.
        t.Position = new Vector3(0, 6, 0);
        abs.Position = new Vector3(3, 1, 0);
        // This second step uses up the 0.5 delay, yet the positions set by the other code still
        // stand.
        scene.Step(Frame);
        Near(new Vector3(0, 6, 0), t.Position);
        scene.Run(0.5f);
        Near(new Vector3(0, 8, 0), t.Position);          // half way from 6, not from 0
        Near(new Vector3(3, 3.5f, 0), abs.Position);     // half of the +5 offset, measured from where it was
        // Only 0.5 seconds of the move are left, so the extra time must not carry it past 1 + 5 =
        // 6.
        scene.Run(1f);
        Near(new Vector3(3, 6, 0), abs.Position);
    }

    [Fact]
    public void Tweens_made_during_the_run_or_after_it_wait_for_the_next_frame()
    {
        var scene = New();
        var chained = Object("chained");
        Tween? second = null;
        // Lasts exactly one frame, so its callback makes the second tween while the first step is
        // still running.
        Object("first").MoveTo(Vector3.One, Frame).OnComplete(() =>
            second = chained.MoveTo(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear));
        var late = new GameObject("late").AddComponent<LateStarter>();

        scene.Step(Frame);
        Assert.NotNull(second);
        Assert.NotNull(late.Made);
        Assert.Equal(Vector3.Zero, chained.Position);
        Assert.Equal(Vector3.Zero, late.Transform.Position);

        // Had either tween been advanced in the frame it was made, it would now stand at 0.5 and
        // not 0.25.
        scene.Step(Frame);
        Near(new Vector3(0.25f, 0, 0), chained.Position);
        Near(new Vector3(0.25f, 0, 0), late.Transform.Position);
    }

    /// <summary>
    /// An absolute 0 starts the move at 0; a relative 2 is added to the current 2 and starts it at
    /// 4. Both end at 2, so the half-way points are 1 and 3.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 2f)]
    [InlineData(true, 2f, 4f, 2f)]
    public void From_jumps_to_the_given_value_now_and_plays_back_to_the_current_one(bool relative, float x, float expectedNow, float expectedEnd)
    {
        var scene = New();
        var t = Object(position: new Vector3(2, 0, 0));
        t.MoveTo(new Vector3(x, 0, 0), 1f).From(relative).SetEase(Ease.Linear);
        Near(new Vector3(expectedNow, 0, 0), t.Position);
        scene.Run(0.5f);
        Near(new Vector3((expectedNow + expectedEnd) / 2f, 0, 0), t.Position);
        scene.Run(0.5f);
        Near(new Vector3(expectedEnd, 0, 0), t.Position);
    }

    [Fact]
    public void Scale_from_zero_is_a_pop_in()
    {
        var scene = New();
        var t = Object();
        // From writes the zero scale before any step runs. OutBack swings past its end value on
        // the way, so only the start and the final scale are compared.
        t.ScaleTo(0f, 0.5f).From().SetEase(Ease.OutBack);
        Assert.Equal(Vector3.Zero, t.LocalScale);
        scene.Run(0.5f);
        Near(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Axis_moves_leave_the_other_axes_to_other_code()
    {
        var scene = New();
        var t = Object();
        t.LocalMoveYTo(4f, 1f).SetEase(Ease.Linear);
        for (int i = 1; i <= 4; i++)
        {
            // Moves X between steps as other code would. A tween that wrote back the whole
            // starting vector would undo this, and X would not reach 4.
            t.LocalPosition += new Vector3(1, 0, 0);
            scene.Step(Frame);
        }
        Near(new Vector3(4, 4, 0), t.LocalPosition);
    }

    [Fact]
    public void Generic_tweens_drive_floats_vectors_and_colours_through_their_accessors()
    {
        var scene = New();
        float f = 1f;
        var v = Vector2.Zero;
        var c = Color.Black;
        float fixedValue = -1f;
        Tween.To(() => f, x => f = x, 3f, 1f).SetEase(Ease.Linear);
        Tween.To(() => v, x => v = x, new Vector2(2, -2), 1f).SetEase(Ease.Linear);
        Tween.To(() => c, x => c = x, new Color(1, 0.5f, 0, 0), 1f).SetEase(Ease.Linear);
        // Both ends are passed in, so no getter is needed and the -1 in the variable plays no
        // part: half way from 10 to 20 is 15.
        Tween.Float(10f, 20f, 1f, x => fixedValue = x).SetEase(Ease.Linear);
        scene.Run(0.5f);
        Near(2f, f);
        Assert.Equal(new Vector2(1, -1), v);
        Assert.Equal(new Color(0.5f, 0.25f, 0, 0.5f), c);
        Near(15f, fixedValue);
    }

    [Fact]
    public void A_tween_joins_the_scene_of_its_target_and_generic_ones_the_active_scene()
    {
        var home = New();
        var other = new Scene { RethrowFaults = true };
        var t = new GameObject("elsewhere", other).Transform;
        // The active scene now differs from the target's scene, so the two joining rules give
        // different answers.
        Scene.Active = home;
        float f = 0f;
        t.MoveTo(Vector3.One, 1f);
        Tween.To(() => f, x => f = x, 1f, 1f);
        Assert.Equal(1, other.GetSystem<TweenSystem>()!.ActiveCount);
        Assert.Equal(1, home.GetSystem<TweenSystem>()!.ActiveCount);
        home.Run(1f);
        Assert.Equal(Vector3.Zero, t.Position);
        other.Run(1f);
        Assert.Equal(Vector3.One, t.Position);
    }

    [Fact]
    public void A_throwing_tween_is_dropped_and_the_others_keep_running()
    {
        var scene = New();
        // With rethrowing on, the exception would escape from Run and fail the test. With it off
        // the fault is logged, which is why Run sits inside the log capture.
        scene.RethrowFaults = false;
        var t = Object();
        int calls = 0;
        var bad = Tween.To(() => 0f, _ => { calls++; throw new InvalidOperationException("boom"); }, 1f, 1f);
        var good = t.MoveTo(Vector3.One, 0.5f);
        using (var log = Tankwright.Platform.Diagnostics.Log.Capture())
        {
            scene.Run(1f);
            Assert.True(log.ContainsPart(Tankwright.Platform.Diagnostics.LogLevel.Error, "boom"));
        }
        Assert.Equal(1, calls);
        Assert.False(bad.IsActive);
        Assert.True(good.IsComplete);
    }
}
