/*
 * Checks where a looping tween stands after a given time, for restarting, yoyo and incremental
 * loops. Every move uses TweenScene's quarter-second frames except the last test, which takes one
 * step longer than a whole round.
 */
using System.Numerics;
using Tankwright.Platform.Tweens;
using static Tankwright.Tests.Tweens.TweenScene;

namespace Tankwright.Tests.Tweens;

public class LoopTests
{
    /// <summary>
    /// A round lasts 1 s and covers 10 units. Incremental at 100.25 s is 100 · 10 + 2.5 = 1002.5;
    /// yoyo at 101.25 s is a quarter into a return trip, so 7.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1.25f, 2.5f, true)]
    [InlineData(LoopType.Yoyo, 3, 1.25f, 7.5f, true)]          // on its way back
    [InlineData(LoopType.Incremental, 3, 1.25f, 12.5f, true)]  // the second round goes on from 10
    [InlineData(LoopType.Restart, 3, 3f, 10f, false)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f, false)]              // there and back
    [InlineData(LoopType.Yoyo, 3, 3f, 10f, false)]
    [InlineData(LoopType.Incremental, 3, 3f, 30f, false)]
    [InlineData(LoopType.Incremental, 3, 10f, 30f, false)]     // stays put once done
    [InlineData(LoopType.Restart, -1, 100.25f, 2.5f, true)]    // endless
    [InlineData(LoopType.Yoyo, -1, 101.25f, 7.5f, true)]
    [InlineData(LoopType.Incremental, -1, 100.25f, 1002.5f, true)]
    public void Loop_kinds(LoopType type, int loops, float seconds, float expectedX, bool stillActive)
    {
        var scene = New();
        var t = Object();
        int completions = 0;
        var tween = t.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);
        scene.Run(seconds);
        Near(expectedX, t.Position.X, 0.01f);
        Assert.Equal(stillActive, tween.IsActive);
        // Completion is reported once for the whole tween, not once per round.
        Assert.Equal(stillActive ? 0 : 1, completions);
    }

    [Fact]
    public void A_yoyo_comes_back_along_the_same_eased_path()
    {
        var scene = New();
        var t = Object();
        t.MoveTo(new Vector3(0, 4, 0), 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        scene.Run(0.25f);
        float outbound = t.Position.Y;
        scene.Run(1.5f);   // 0.25 s before the end of the way back
        Near(outbound, t.Position.Y);
    }

    [Fact]
    public void Long_frames_carry_the_overflow_into_the_next_round()
    {
        var scene = New();
        var t = Object();
        var tween = t.MoveTo(new Vector3(10, 0, 0), 0.1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        // One step of 0.25 s holds two and a half rounds of 0.1 s: two are counted as completed
        // and the position is 25.
        scene.Step(0.25f);
        Near(25f, t.Position.X, 0.01f);
        Assert.Equal(2, tween.CompletedLoops);
    }
}
