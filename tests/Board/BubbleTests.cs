/*
 * Runs BaseBubble in the real game: Put sets one on the board, the harness moves time on, and the
 * tests read its countdown, ring, cell and saved cell. For videos, VideoService replaces the
 * game's ad service with PendingAds, which holds each callback until the test answers true
 * (watched) or false, even long after the bubble has gone. The save follows the board at the end
 * of a frame, so a step has to run between a change and SavedCell. The late-answer test uses
 * ChestRig, because there the reward may have to wait in the chest's queue.
 */
using Tankwright.Board;
using Tankwright.Core;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Serialization;
using Tankwright.Services;
using Tankwright.Tests.Progression;
using States = Tankwright.Core.Game.States;

namespace Tankwright.Tests.Board;

/// <summary>Timed bubbles on the real board: the countdown and its ring, expiry, and opening through a rewarded video.</summary>
public class BubbleTests
{
    /// <summary>A video service that shows every video asked for and answers only when the test says so.</summary>
    sealed class PendingAds : AdsManager
    {
        /// <summary>
        /// Callbacks in the order they were asked for. Answered ones stay in the list, so the
        /// second request is at index 1 even after the first was declined.
        /// </summary>
        public readonly List<Action<bool>> asked = new();

        /// <summary>
        /// Returns true without calling the action, which leaves the request open until the test
        /// invokes the stored callback.
        /// </summary>
        public override bool ShowRewarded(Action<bool> action)
        {
            asked.Add(action);
            return true;
        }
    }

    /// <summary>
    /// The tier is that of the part the bubble opens into. Assert.IsType accepts the exact type
    /// only, so an ordinary part fails here and not later in a test.
    /// </summary>
    static BaseBubble Put(BoardRig rig, int tier, int x, int y)
    {
        var bubble = Assert.IsType<BaseBubble>(SO_MergeDatas.CreateBubbleObject(MergeFamily.CubeTest, tier));
        rig.Grid.Add(bubble, x, y);
        return bubble;
    }

    /// <summary>
    /// Call this once the rig exists, as it needs the game's TAVMANAGER. Only taps made afterwards
    /// reach the returned service.
    /// </summary>
    static PendingAds VideoService(Scene scene)
    {
        var ads = new GameObject("Ads", scene).AddComponent<PendingAds>();
        TavBehaviour.TAVMANAGER!.adsManager = ads;
        return ads;
    }

    /// <summary>
    /// Reads the saved text, not the live board, with the row index before the column. Something
    /// must have been saved already, or there is no text to parse.
    /// </summary>
    static MergeSlotSave SavedCell(BoardRig rig, int x, int y) =>
        Json.Deserialize<MergeGridSave>(rig.SavedText!)!.matrixSave!.listArrays[y].listCells[x];

    /// <summary>
    /// The label rounds to the nearest second, not up: after 0.6 s there are 59.4 left and it shows
    /// 59, while after 1.3 s there are 58.7 left and it still shows 59.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "60")]
    [InlineData(0.6f, "59")]
    [InlineData(1.3f, "59")]
    [InlineData(1.7f, "58")]
    [InlineData(20.2f, "40")]
    public void The_countdown_shows_the_whole_seconds_left_and_its_ring_empties_with_them(float seconds, string shown)
    {
        using var rig = new BoardRig();
        var bubble = Put(rig, 1, 0, 0);
        rig.Harness.StepSeconds(seconds);
        Assert.Equal(shown, bubble.tTimer!.Text);
        // Taken from the bubble's own clock, so the frame count does not matter. With 39.8 of 60
        // seconds left, both fills should be near 0.663.
        float left = (60f - bubble.totalTimePast) / 60f;
        Assert.InRange(bubble.iFilled!.FillAmount, left - 0.005f, left + 0.005f);
        Assert.InRange(bubble.iFilled2!.FillAmount, left - 0.005f, left + 0.005f);
        Assert.True(bubble.uiTimerParent!.ActiveInHierarchy);
    }

    [Fact]
    public void The_ring_pulses_once_for_each_second_that_goes()
    {
        using var rig = new BoardRig();
        var bubble = Put(rig, 1, 0, 0);
        var panel = bubble.uiTimerParent!.Transform;
        var texts = new List<string>();
        int pulses = 0;
        float last = panel.LocalScale.X;
        // 200 frames are about 3.3 seconds. The label changes near 0.5, 1.5 and 2.5 seconds, which
        // gives four texts and three pulses, and the next change at 3.5 is not reached.
        for (int f = 0; f < 200; f++)
        {
            rig.Harness.Step();
            if (texts.Count == 0 || texts[^1] != bubble.tTimer!.Text)
                texts.Add(bubble.tTimer!.Text);
            float now = panel.LocalScale.X;
            // A pulse is a jump up within one frame, to about 1.05; the slower shrink back goes
            // down and is not counted.
            if (now > last + 0.02f)
            {
                pulses++;
                Assert.InRange(now, 1.04f, 1.0501f);
            }
            last = now;
        }
        Assert.Equal(new[] { "60", "59", "58", "57" }, texts);
        Assert.Equal(3, pulses);
    }

    [Fact]
    public void A_bubble_expires_after_a_minute_and_the_board_is_saved_without_it_in_the_frame_its_cell_empties()
    {
        using var rig = new BoardRig();
        var bubble = Put(rig, 2, 1, 0);
        rig.Harness.Step();
        Assert.False(SavedCell(rig, 1, 0).isEmpty);
        // A bubble's cell is saved as occupied but with no family, which is why a load makes
        // nothing of it.
        Assert.Equal(MergeFamily.None, SavedCell(rig, 1, 0).objectSave.famillyType);

        // Stops just short of the minute, so the bubble must still be there. The loop then covers
        // the last few frames of its time and the nine or so of its shrinking.
        rig.Harness.StepSeconds(59.9f);
        Assert.Same(bubble, rig.Item(1, 0));
        int frames = 0;
        while (rig.Item(1, 0) != null && frames++ < 30)
            rig.Harness.Step();
        // Gone 0.15 s after its time ran out: shrunk away, destroyed, and the save of that same frame has the cell empty.
        Assert.InRange(frames, 9, 18);
        Assert.True(SavedCell(rig, 1, 0).isEmpty);
        Assert.False(bubble.GameObject.IsAlive);
        Assert.Empty(rig.Contents());
    }

    [Fact]
    public void A_tap_asks_for_a_video_declined_leaves_the_bubble_counting_and_watched_opens_it_into_its_part()
    {
        using var rig = new BoardRig();
        var bubble = Put(rig, 3, 2, 1);
        rig.Harness.Step();
        // The stand-in service has no videos: it answers "not watched" at once.
        rig.Harness.Tap(rig.CellPixel(2, 1));
        rig.Harness.Step(30);
        Assert.Same(bubble, rig.Item(2, 1));
        Assert.Null(rig.Cursor.currentHoldedObject);
        // The clock ran on through the declined video: it was neither paused nor reset.
        Assert.InRange(bubble.totalTimePast, 0.5f, 0.6f);

        var ads = VideoService(rig.Scene);
        rig.Harness.Tap(rig.CellPixel(2, 1));
        var answer = Assert.Single(ads.asked);
        answer(false);
        rig.Harness.Step();
        Assert.Same(bubble, rig.Item(2, 1));

        rig.Harness.Tap(rig.CellPixel(2, 1));
        ads.asked[1](true);
        rig.Harness.Step();
        Assert.Equal(new[] { (MergeFamily.CubeTest, 3) }, rig.Contents());
        // The part goes into the first free cell, (0, 0), and not into (2, 1) where the bubble
        // was.
        Assert.IsNotType<BaseBubble>(rig.Item(0, 0));
        Assert.False(bubble.GameObject.IsAlive);
        var pop = bubble._vfxTransform!;
        Assert.True(pop.ActiveSelf && pop.IsAlive);
        // The pop effect has been moved from the bubble to the game object, so it outlives the
        // bubble and removes itself within about five seconds.
        Assert.Same(rig.Game.Transform, pop.Transform.Parent);
        Assert.Equal(3, SavedCell(rig, 0, 0).objectSave.tier);
        rig.Harness.StepSeconds(5.1f);
        Assert.False(pop.IsAlive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_watched_after_its_bubble_expired_still_gives_the_part(bool boardFullByThen)
    {
        using var rig = new ChestRig();
        rig.Loot();
        var visit = Assert.Single(rig.Bubbles());
        var ads = VideoService(rig.Board.Scene);
        rig.Board.Harness.Tap(rig.Board.CellPixel(0, 0));
        var answer = Assert.Single(ads.asked);

        // The video is still on when the bubble's minute runs out.
        rig.Board.Harness.StepSeconds(60f);
        Assert.False(visit.GameObject.IsAlive);
        if (boardFullByThen)
        {
            // Takes all twenty cells, including the one the bubble left, so the part has nowhere
            // to go.
            for (int y = 0; y < 4; y++)
            {
                for (int x = 0; x < 5; x++)
                    rig.Board.Place(MergeFamily.CubeTest, 7, x, y);
            }
        }
        answer(true);
        rig.Step();
        if (boardFullByThen)
        {
            // No cell now: it waits in the chest, saved, for the next visit home.
            Assert.Equal(new[] { 0 }, rig.SavedQueue());
            Assert.DoesNotContain(0, rig.Rewards());
        }
        else
        {
            Assert.Equal(new[] { 0 }, rig.Rewards());
            Assert.Empty(rig.Chest.itemsToSpawn);
            // A queue that was never saved counts as empty.
            Assert.Empty(rig.SavedQueue() ?? new List<int>());
        }
    }

    [Fact]
    public void The_ring_shows_only_at_home_and_a_bubble_never_comes_back_from_the_save()
    {
        using var rig = new BoardRig();
        var bubble = Put(rig, 4, 3, 2);
        rig.Harness.Step();
        var ring = bubble.uiTimerParent!;
        Assert.True(ring.ActiveInHierarchy);

        // The state is set directly, and the ring follows it on the next frame.
        rig.Game.state = States.Playing;
        rig.Harness.Step();
        Assert.False(ring.ActiveInHierarchy);

        // Home reloads the board from its save, where a bubble is nothing: no bubble, no free part, no ring left over.
        rig.Game.state = States.Home;
        rig.Harness.Step(2);
        Assert.Empty(rig.Contents());
        Assert.False(bubble.GameObject.IsAlive);
        Assert.False(ring.IsAlive);
    }
}
