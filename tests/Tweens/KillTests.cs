/*
 * Checks how tweens end early: killed through their target, through their own handle, from inside
 * a callback, or because the object they act on is destroyed. The tests share one pattern:
 * TweenScene.New makes a scene active, tweens are created on objects in it, and the scene is
 * stepped in quarter-second frames. Counters and journals filled by OnComplete and OnKill then
 * show which callbacks ran and how often. Several tests also read TweenSystem.ActiveCount to see
 * that no tween is left behind.
 */
using System.Numerics;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Tweens;
using static Tankwright.Tests.Tweens.TweenScene;

namespace Tankwright.Tests.Tweens;

public class KillTests
{
    sealed class Fill : Component
    {
        public float Amount;
    }

    sealed class Material
    {
        public float Glow;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_by_target_stops_all_its_tweens_and_completing_jumps_them_to_the_end(bool complete)
    {
        var scene = New();
        var t = Object();
        var other = Object("other");
        var journal = new List<string>();
        // When completing, the journal must show completion before the kill. The scale tween has
        // no kill callback, so it adds a single entry.
        var move = t.MoveTo(new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => journal.Add("move done")).OnKill(() => journal.Add("move killed"));
        t.ScaleTo(3f, 1f).SetEase(Ease.Linear).SetDelay(5f).OnComplete(() => journal.Add("scale done"));
        other.MoveTo(new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear);
        scene.Run(0.5f);

        // The count includes the scale tween, which is still waiting out its 5 s delay. The run
        // afterwards shows that killed tweens stay where they are while the other object's tween
        // finishes.
        Assert.Equal(2, t.KillTweens(complete));
        scene.Run(2f);

        Assert.False(move.IsActive);
        if (complete)
        {
            Near(new Vector3(8, 0, 0), t.Position);
            Near(new Vector3(3, 3, 3), t.LocalScale);   // even the one still in its delay
            Assert.Equal(new[] { "move done", "move killed", "scale done" }, journal);
        }
        else
        {
            Near(new Vector3(4, 0, 0), t.Position);
            Assert.Equal(Vector3.One, t.LocalScale);
            Assert.Equal(new[] { "move killed" }, journal);
        }
        Near(new Vector3(8, 0, 0), other.Position);
    }

    [Fact]
    public void Kill_by_target_reaches_plain_objects_and_the_sequences_that_hold_their_tweens()
    {
        var scene = New();
        var visual = Object("visual");
        var bystander = Object("bystander");
        var material = new Material();
        var glow = Tween.To(material, () => material.Glow, g => material.Glow = g, 1f, 1f);
        // All three parts act on the same object, yet killing by that object counts the sequence
        // as one.
        var bounce = Tween.Sequence()
            .Append(visual.ScaleTo(0.9f, 0.1f))
            .Append(visual.ScaleTo(1.07f, 0.1f))
            .Append(visual.ScaleTo(1f, 0.07f));
        var calm = bystander.MoveTo(Vector3.One, 1f);
        scene.Step(Frame);

        Assert.Equal(1, Tween.Kill(material));
        Assert.Equal(1, visual.KillTweens());
        Assert.False(glow.IsActive);
        Assert.False(bounce.IsActive);
        Assert.True(calm.IsActive);
        Assert.Equal(0, Tween.Kill(new Material()));
    }

    /// <summary>
    /// What ties the tween to the object that will be destroyed: its transform, one of its
    /// components, the object itself, or a part inside a sequence.
    /// </summary>
    public enum TargetKind { Transform, Component, GameObject, SequenceChild }

    [Theory]
    [InlineData(TargetKind.Transform)]
    [InlineData(TargetKind.Component)]
    [InlineData(TargetKind.GameObject)]
    [InlineData(TargetKind.SequenceChild)]
    public void Tweens_of_a_destroyed_object_stop_without_completing(TargetKind kind)
    {
        var scene = New();
        var parent = Object("parent");
        var child = new GameObject("child", parent);
        var fill = child.AddComponent<Fill>();
        int completed = 0, killed = 0, writes = 0;
        // In the sequence case the first part moves an object that survives. The part on the child
        // would start at 0.5 s, so the destroy call comes before it has begun, and the whole
        // sequence must still stop.
        Tween tween = kind switch
        {
            TargetKind.Transform => child.Transform.MoveTo(Vector3.One, 1f),
            TargetKind.Component => Tween.To(fill, () => fill.Amount, a => { fill.Amount = a; writes++; }, 1f, 1f),
            TargetKind.GameObject => Tween.To(child, () => fill.Amount, a => { fill.Amount = a; writes++; }, 1f, 1f),
            _ => Tween.Sequence().Append(Object("free").MoveTo(Vector3.One, 0.5f)).Append(child.Transform.MoveTo(Vector3.One, 1f)),
        };
        tween.OnComplete(() => completed++).OnKill(() => killed++);
        scene.Step(Frame);
        var stoppedAt = child.Transform.Position;
        int writesBefore = writes;

        // The parent is destroyed, not the child that the tweens act on, so this also checks that
        // destruction reaches children.
        Component.Destroy(parent.GameObject);
        scene.Step(Frame);   // destruction takes effect at the end of this frame
        Assert.Equal(0, killed);
        scene.Run(2f);

        Assert.False(tween.IsActive);
        Assert.Equal(0, completed);
        Assert.Equal(1, killed);
        // The component and object cases write once more in the frame of the destroy call and not
        // after it. The other two kinds have no counting setter, so their count stays 0.
        Assert.Equal(writesBefore + (kind is TargetKind.Component or TargetKind.GameObject ? 1 : 0), writes);
        if (kind == TargetKind.Transform)
            Assert.NotEqual(stoppedAt, child.Transform.Position);   // it did run in the frame of the destroy call
        Assert.Equal(0, TweenSystem.For(scene).ActiveCount);
    }

    [Fact]
    public void Inactive_objects_keep_their_tweens_running()
    {
        var scene = New();
        var t = Object();
        var tween = t.MoveTo(new Vector3(1, 0, 0), 0.5f);
        t.GameObject.SetActive(false);
        scene.Run(0.5f);
        Assert.True(tween.IsComplete);
        Near(new Vector3(1, 0, 0), t.Position);
    }

    [Fact]
    public void Complete_and_kill_act_once()
    {
        var scene = New();
        int completed = 0, killed = 0;
        var t = Object();
        var tween = t.MoveTo(Vector3.One, 1f).OnComplete(() => completed++).OnKill(() => killed++);
        // Completing also fires the kill callback, so the second Complete and the completing Kill
        // both meet a finished tween and must add nothing to either counter.
        tween.Complete();
        tween.Complete();
        tween.Kill(complete: true);
        scene.Run(1f);
        Assert.Equal((1, 1), (completed, killed));
        Assert.Equal(Vector3.One, t.Position);
        Assert.Equal(0, TweenSystem.For(scene).ActiveCount);
    }

    [Fact]
    public void A_completion_callback_may_kill_its_own_targets_tweens_completing_them()
    {
        var scene = New();
        var t = Object();
        int completed = 0, killed = 0;
        var sibling = t.ScaleTo(2f, 5f);
        // The callback kills by target while its own tween is still finishing, so that tween must
        // not be completed a second time. The sibling lasts 5 s and the run 1 s, so it can be
        // complete only through this kill.
        t.ScaleTo(0.1f, 0.25f).OnComplete(() =>
        {
            completed++;
            t.KillTweens(complete: true);
        }).OnKill(() => killed++);
        scene.Run(1f);
        Assert.Equal((1, 1), (completed, killed));
        Assert.True(sibling.IsComplete);
        Assert.Equal(0, TweenSystem.For(scene).ActiveCount);
    }

    [Fact]
    public void A_callback_that_kills_its_sequence_stops_the_parts_after_it()
    {
        var scene = New();
        var t = Object();
        Sequence? seq = null;
        // The variable is declared first so that the lambda can capture it; it is assigned before
        // the step that runs the callback. The move has zero length and is due in that same step,
        // so it would reach its end at once if the kill did not take hold immediately.
        seq = Tween.Sequence()
            .AppendCallback(() => seq!.Kill())
            .Append(t.MoveTo(Vector3.One, 0f));
        scene.Step(Frame);
        Assert.False(seq.IsActive);
        Assert.Equal(Vector3.Zero, t.Position);
    }
}
