/*
 * Checks sequences, which play tweens, pauses and callbacks as one timeline. Each test builds a
 * sequence with chained calls, steps the scene in quarter-second frames, and compares positions,
 * scales and journals with the places the parts should have. The parts are driven by the sequence,
 * so they follow its loops, its early completion and its kill. Building has to be finished before
 * the first step, because a started sequence refuses changes.
 */
using System.Numerics;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Tweens;
using static Tankwright.Tests.Tweens.TweenScene;

namespace Tankwright.Tests.Tweens;

public class SequenceTests
{
    [Fact]
    public void Appended_joined_and_inserted_parts_play_at_their_places_on_the_timeline()
    {
        var scene = New();
        var journal = new List<string>();
        // Stamps each entry with the scene time, so the journal checks both the order and the
        // frame of every event.
        void Log(string what) => journal.Add($"{what}@{scene.Time.Time:0.##}");
        var a = Object("a");
        var b = Object("b");
        var c = Object("c");
        var d = Object("d");

        // The resulting timeline is a from 0 to 1, a pause to 1.5, then the callback, with b from
        // 1.5 to 2.5. Join starts c together with b, and Insert puts d at 0.25 without moving the
        // others, so the length is 2.5.
        var seq = Tween.Sequence()
            .Append(a.MoveTo(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => Log("a")))
            .AppendInterval(0.5f)
            .AppendCallback(() => Log("callback"))
            .Append(b.MoveTo(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear).OnComplete(() => Log("b")))
            .Join(c.MoveTo(new Vector3(1, 0, 0), 0.5f).OnComplete(() => Log("c")))
            .Insert(0.25f, d.MoveTo(new Vector3(1, 0, 0), 0.5f).OnComplete(() => Log("d")))
            .OnComplete(() => Log("sequence"));
        Assert.Equal(2.5f, seq.Duration);
        Assert.Equal(1, TweenSystem.For(scene).ActiveCount);   // the parts belong to the sequence

        scene.Run(0.5f);
        // Someone moves b before the timeline reaches it: it starts from there.
        b.Position = new Vector3(0, 0, 4);
        scene.Run(0.75f);
        Assert.Equal(new Vector3(0, 0, 4), b.Position);   // not reached yet: untouched
        scene.Run(0.5f);
        // At 1.75 s b is a quarter of the way from 4 to 10: 4 + 0.25 · 6 = 5.5.
        Near(new Vector3(0, 0, 5.5f), b.Position);
        scene.Run(0.75f);

        Assert.Equal(new[] { "d@0.75", "a@1", "callback@1.5", "c@2", "b@2.5", "sequence@2.5" }, journal);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// One round lasts 2 s: a second of moving, then a second of scaling. At 2.5 s a restart is 0.5
    /// s into the move, while a yoyo has run back to 1.5 s, where the move is done and the scale is
    /// half way.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 0.5f, 1f)]      // second round: everything put back, the move playing again
    [InlineData(LoopType.Restart, 4f, 1f, 2f)]
    [InlineData(LoopType.Yoyo, 2.5f, 1f, 1.5f)]         // second round runs the timeline backwards
    [InlineData(LoopType.Yoyo, 4f, 0f, 1f)]
    [InlineData(LoopType.Incremental, 2.5f, 0.5f, 1f)]  // a sequence restarts instead
    public void Looping_sequences_replay_their_timeline(LoopType type, float seconds, float expectedX, float expectedScale)
    {
        var scene = New();
        var t = Object();
        int callbacks = 0, completions = 0;
        Tween.Sequence()
            .Append(t.MoveTo(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .Append(t.ScaleTo(2f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, type)
            .OnComplete(() => completions++);
        scene.Run(seconds);
        Near(expectedX, t.Position.X);
        Near(expectedScale, t.LocalScale.X);
        if (seconds >= 4f)
        {
            Assert.Equal(type == LoopType.Yoyo ? 1 : 2, callbacks);   // callbacks fire going forward only
            Assert.Equal(1, completions);
        }
    }

    [Fact]
    public void Delays_and_loops_of_parts_take_room_on_the_timeline()
    {
        var scene = New();
        var t = Object();
        // The delay counts once and not per round: 0.5 + 2 · 0.5 = 1.5 s for the move, plus 0.5 s
        // for the scale. At 1.25 s the move has played 0.75 s, or one and a half rounds, so x is
        // 1.5.
        var seq = Tween.Sequence()
            .Append(t.MoveTo(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(2, LoopType.Incremental))
            .Append(t.ScaleTo(2f, 0.5f).SetEase(Ease.Linear));
        Assert.Equal(2f, seq.Duration);
        scene.Run(0.5f);
        Assert.Equal(Vector3.Zero, t.Position);
        scene.Run(0.75f);
        Near(new Vector3(1.5f, 0, 0), t.Position);
        Assert.Equal(Vector3.One, t.LocalScale);
        scene.Run(0.75f);
        Near(new Vector3(2, 0, 0), t.Position);
        Near(new Vector3(2, 2, 2), t.LocalScale);
    }

    [Fact]
    public void Completing_early_plays_every_remaining_part_and_callback_to_its_end()
    {
        var scene = New();
        var t = Object();
        var journal = new List<string>();
        var seq = Tween.Sequence()
            .Append(t.MoveTo(new Vector3(1, 0, 0), 1f).OnComplete(() => journal.Add("move")))
            .AppendCallback(() => journal.Add("callback"))
            .Append(t.ScaleTo(2f, 1f))
            .OnComplete(() => journal.Add("sequence"));
        scene.Step(Frame);
        // Only a quarter second has played, so the callback at 1 s and the whole scale are still
        // ahead. Completing must go through them in timeline order, with the sequence's own
        // callback last.
        seq.Complete();
        Assert.Equal(new[] { "move", "callback", "sequence" }, journal);
        Near(new Vector3(1, 0, 0), t.Position);
        Near(new Vector3(2, 2, 2), t.LocalScale);
    }

    [Fact]
    public void A_started_sequence_cannot_be_changed_and_a_tween_belongs_to_one_sequence()
    {
        var scene = New();
        var t = Object();
        var part = t.MoveTo(Vector3.One, 1f);
        var seq = Tween.Sequence().Append(part);
        // The part already belongs to the first sequence, so a second one must refuse it.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(part));
        scene.Step(Frame);
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }

    [Fact]
    public void Killing_a_sequence_kills_its_parts()
    {
        var scene = New();
        var t = Object();
        int partKilled = 0;
        var part = t.MoveTo(Vector3.One, 1f).OnKill(() => partKilled++);
        // The pause keeps the part from starting before the kill, so this shows that a part still
        // waiting is killed too and reports it once.
        var seq = Tween.Sequence().AppendInterval(0.5f).Append(part);
        scene.Step(Frame);
        seq.Kill();
        scene.Run(2f);
        Assert.False(part.IsActive);
        Assert.Equal(1, partKilled);
        Assert.Equal(Vector3.Zero, t.Position);
    }
}
