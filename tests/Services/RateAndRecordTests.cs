/*
 * Plays short runs of the game through GameFixture or BoardRig, acts on buttons and game states,
 * steps the harness so that each change takes hold, and reads back what was stored or shown.
 * Building a fixture sets up TavManager.instance, so the tests reach the managers through it only
 * afterwards. Disposing the fixture is the quit: the run record appears in its folder at that
 * moment and not before. Two runs given the same folder therefore behave like two launches on one
 * machine.
 */
using System.Text.Json;
using Tankwright.Board;
using Tankwright.Platform.Data;
using Tankwright.Platform.Serialization;
using Tankwright.Platform.UI;
using Tankwright.Services;
using Tankwright.Tests.Board;
using Tankwright.Tests.Game;
using Tankwright.Tests.Support;
using States = Tankwright.Core.Game.States;

namespace Tankwright.Tests.Services;

/// <summary>The rating pop-up's stored answer, the run record written at quit, and a bubble opened by a real sponsor card.</summary>
public class RateAndRecordTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Any_answer_to_the_rating_pop_up_is_stored_and_it_never_opens_on_its_own_again(bool rate)
    {
        var store = new MemoryKeyValueStore();
        using (var f = new GameFixture())
        {
            f.Step();
            var popUp = TavManager.instance!.rateManager!;
            popUp.Show(false);
            Assert.True(popUp.IsShow());
            if (rate)
            {
                Assert.False(popUp.bRate!.Interactable);                  // a star first
                // Stars count from index 0, so a click on stars[3] lights up to the fourth, leaves
                // stars[4] dark and is stored as 4.
                popUp.stars[3].Click();
                Assert.Equal(RateManager.STAR_ON, ((UiImage)popUp.stars[3].TargetGraphic!).Color);
                Assert.Equal(RateManager.STAR_OFF, ((UiImage)popUp.stars[4].TargetGraphic!).Color);
                popUp.bRate.Click();
                // The thanks stay up for THANKS_TIME after the rating; the extra 0.1 s carries the
                // clock past the moment the pop-up closes itself.
                f.Harness.StepSeconds(RateManager.THANKS_TIME + 0.1f);
                Assert.Equal(4, TavManager.instance.dataManager!.GetInt(RateManager.RATE_STARS, 0));
            }
            else
            {
                popUp.bLater!.Click();
            }
            Assert.False(popUp.IsShow());
            Assert.Equal(rate ? RateManager.CHOICE_RATED : RateManager.CHOICE_LATER, popUp.storedChoice);
            // An argument of false is the game asking on its own, which a stored answer blocks,
            // whichever answer it was.
            popUp.Show(false);
            Assert.False(popUp.IsShow());
            popUp.Show(true);                                               // the settings' button still opens it
            Assert.True(popUp.IsShow());
        }
    }

    /// <summary>
    /// Gives the records that can still be read, oldest first; a torn line is passed over and does
    /// not fail the read.
    /// </summary>
    static SessionData[] Records(string folder) =>
        JsonLinesFile.ReadRecords(Path.Combine(folder, TavManager.RUN_RECORD_FILE)).Select(l => Json.Deserialize<SessionData>(l)!).ToArray();

    /// <summary>
    /// Starts a run that keeps its record in the given folder. The folder is set before the first
    /// step, and the caller must dispose the fixture to get the record written.
    /// </summary>
    static GameFixture RunIn(string folder)
    {
        var f = new GameFixture();
        TavManager.instance!.recordFolder = folder;
        f.Step();
        return f;
    }

    [Fact]
    public void Each_run_adds_one_record_at_quit_with_its_battles_and_a_killed_run_leaves_the_earlier_ones_readable()
    {
        string folder = TestFolders.NewFolder("runs");
        using (var f = RunIn(folder))
        {
            f.Game.state = States.Playing;
            f.Harness.StepSeconds(0.5f);
            f.Game.Lose();
            // Going back through Home makes the next Playing a second battle with its own entry in
            // games.
            f.Game.state = States.Home;
            f.Game.state = States.Playing;
            f.Game.Win();
            Assert.Empty(Records(folder));                                  // nothing before quit
        }
        var first = Assert.Single(Records(folder));
        Assert.True(first.is_first);
        // Counts the starts before this one: 0 in the first run, 1 in the second.
        Assert.Equal(0, first.nb_start);
        Assert.Equal((1, 1), (first.nb_win, first.nb_lose));
        Assert.Equal(new[] { "LOSE", "WIN" }, first.games.Select(g => g.status));
        Assert.Equal(1, first.games[0].level);
        // Playtime is in milliseconds: the 0.5 s stepped above is about 500, and the range leaves
        // room for whole frames.
        Assert.InRange(first.games[0].playtime, 450, 600);
        Assert.Equal("com.tankwright.game", first.bundleID);

        // A run killed in the middle of writing its line leaves a torn tail; the next run starts a line of its own.
        File.AppendAllText(Path.Combine(folder, TavManager.RUN_RECORD_FILE), "{\"key\":\"torn\",\"is_first\":fal");
        using (var f = RunIn(folder))
        {
            f.Game.state = States.Playing;                                  // left unfinished at quit
        }
        var records = Records(folder);
        Assert.Equal(2, records.Length);
        Assert.Equal(first.key, records[0].key);
        Assert.Equal(1, records[1].nb_start);
        // A battle still going at quit is recorded too, with an empty status in place of WIN or
        // LOSE.
        Assert.Equal("", records[1].games[0].status);
        // The torn line is the one line allowed not to parse. A new record glued to its end would
        // be filtered out here as well; the count of two above is what catches that.
        foreach (var line in File.ReadAllLines(Path.Combine(folder, TavManager.RUN_RECORD_FILE)).Where(l => !l.Contains("torn")))
            Assert.Equal(JsonValueKind.Object, JsonDocument.Parse(line).RootElement.ValueKind);
        TestFolders.AssertDefaultSaveUntouched("the run record");
    }

    [Fact]
    public void A_bubble_tapped_opens_a_sponsor_card_that_freezes_its_countdown_and_watched_to_the_end_gives_its_part()
    {
        using var rig = new BoardRig();
        rig.Harness.StepSeconds(2f);                                       // a video has loaded
        var bubble = Assert.IsType<BaseBubble>(SO_MergeDatas.CreateBubbleObject(MergeFamily.CubeTest, 3));
        rig.Grid.Add(bubble, 2, 1);
        rig.Harness.Step();
        var service = TavManager.instance!.adsManager!.adService!;
        rig.Harness.Tap(rig.CellPixel(2, 1));
        rig.Harness.Step();
        Assert.True(service.IsCardShowing);
        // Enter would start a battle from Home if the key got through to the menu.
        rig.Press(Tankwright.Platform.Input.Key.Enter);                   // Play, behind the card, stays put
        Assert.Equal(States.Home, rig.Game.state);
        float lived = bubble.totalTimePast;
        // The extra 0.2 s takes the card's own countdown to its end, where SecondsLeft rests at
        // exactly 0.
        rig.Harness.StepSeconds(service.Settings.RewardedSeconds + 0.2f);
        // Exact equality of floats holds because no time at all may be added while the card is up.
        Assert.Equal(lived, bubble.totalTimePast);                         // the game stood still under the card
        Assert.Equal(0f, service.Card!.SecondsLeft);
        rig.Harness.Tap(service.Card.GoOnButton.GetComponent<UiRect>()!.ScreenRect.Center);
        rig.Harness.Step();
        Assert.False(service.IsCardShowing);
        // Once the card is closed, the level 3 part is the only thing on the board and the bubble
        // that offered it is gone.
        Assert.Equal(new[] { (MergeFamily.CubeTest, 3) }, rig.Contents());
        Assert.False(bubble.GameObject.IsAlive);
    }
}
