/*
 * Checks the harness that lets tests play a scene frame by frame without a window. Start builds a
 * scene with a Watcher, which logs the input it sees under the current frame number, so one list
 * comparison checks both content and timing. Helpers such as Tap and HoldKey run frames
 * themselves, while Feed only queues events until the next Step. The remaining tests cover the
 * clock, the random seed, shutdown and component faults.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Input;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Testing;

namespace Tankwright.Tests.Hosting;

public class SceneHarnessTests
{
    sealed class Watcher : Component
    {
        public readonly List<string> Seen = new();

        protected internal override void Update()
        {
            foreach (var p in Input.Pointers)
                Seen.Add($"{Time.FrameCount} {p.Id} {p.Phase} {p.Position.X} {p.Position.Y}");
            foreach (var k in Input.KeysPressed)
                Seen.Add($"{Time.FrameCount} key {k}");
            if (Input.Text.Length > 0)
                Seen.Add($"{Time.FrameCount} text {Input.Text}");
            if (Input.KeyHeld(Key.W))
                Seen.Add($"{Time.FrameCount} held W");
            if (Input.PadHeld(1, PadButton.South))
                Seen.Add($"{Time.FrameCount} pad South");
            // A stick at rest adds no entry, so the expected lists show just the frames in which
            // it is off centre.
            if (Input.LeftStick(1) != Vector2.Zero)
                Seen.Add($"{Time.FrameCount} stick {Input.LeftStick(1).X} {Input.LeftStick(1).Y}");
        }

        /// <summary>
        /// Leaves a mark in the store, which the caller still holds after the harness is gone; the
        /// Dispose test looks for it.
        /// </summary>
        protected internal override void OnApplicationQuit() => Scene.Store.SetString("bye", "saved");
    }

    static (SceneHarness, Watcher) Start(IKeyValueStore? store = null)
    {
        // The builder fills this in while the harness constructor runs, so it is set before the
        // tuple is returned.
        Watcher w = null!;
        var h = new SceneHarness(_ => w = new GameObject("Game").AddComponent<Watcher>(), store);
        return (h, w);
    }

    [Fact]
    public void Taps_drags_keys_and_typing_reach_the_game_in_the_frames_they_say()
    {
        var (h, w) = Start();
        using (h)
        {
            // The tap takes frames 1 and 2. The drag takes five more: began, three moves of a
            // third of the way each, ended. The key and the text take one frame each, and the
            // empty Step makes 10.
            h.Tap(new Vector2(10, 20));
            h.Drag(new Vector2(0, 0), new Vector2(30, 60), 3, id: 1);
            h.PressKey(Key.F9);
            h.Type("ok Ж😀");
            h.Step();

            Assert.Equal(new[]
            {
                "1 0 Began 10 20", "2 0 Ended 10 20",
                "3 1 Began 0 0", "4 1 Moved 10 20", "5 1 Moved 20 40", "6 1 Moved 30 60", "7 1 Ended 30 60",
                "8 key F9",
                "9 text ok Ж😀",
            }, w.Seen);
            Assert.Equal(10, h.Frame);
        }
    }

    [Fact]
    public void Held_keys_and_a_gamepad_reach_the_game_for_the_frames_they_say()
    {
        var (h, w) = Start();
        using (h)
        {
            // Three held frames are followed by the release in frame 4, which logs nothing. The
            // pad calls take one frame each: button down in 5, stick in 6, button up in 7, where
            // the stick keeps its last position.
            h.HoldKey(Key.W, 3);
            h.PadDown(1, PadButton.South);
            h.PadStick(1, left: true, new Vector2(0.5f, -0.25f));
            h.PadUp(1, PadButton.South);

            Assert.Equal(new[]
            {
                "1 held W", "2 held W", "3 held W",
                "5 pad South", "6 pad South", "6 stick 0.5 -0.25", "7 stick 0.5 -0.25",
            }, w.Seen);
        }
    }

    [Fact]
    public void Fed_events_wait_for_the_next_step_and_a_fast_tap_spreads_over_two_frames()
    {
        var (h, w) = Start();
        using (h)
        {
            h.Feed(InputEvent.PointerDown(new Vector2(5, 5)));
            // Down and up of pointer 0 arrive before a single step. The up is put off to frame 2,
            // or the game would miss the press; pointer 3 is not held back by that.
            h.Feed(InputEvent.PointerUp(new Vector2(5, 5)));
            h.Feed(InputEvent.PointerDown(new Vector2(1, 2), 3));
            Assert.Empty(w.Seen);
            h.Step(2);
            Assert.Equal(new[] { "1 0 Began 5 5", "1 3 Began 1 2", "2 0 Ended 5 5", "2 3 Stationary 1 2" }, w.Seen);
        }
    }

    [Fact]
    public void Frames_are_a_sixtieth_of_a_second_and_step_seconds_runs_whole_frames()
    {
        using var h = new SceneHarness();
        h.StepSeconds(1f);
        Assert.Equal(60, h.Frame);
        Assert.Equal(1f, h.Scene.Time.Time, 4);
        // 0.02 s is 1.2 frames and is rounded up to 2, which takes the count from 60 to 62.
        h.StepSeconds(0.02f);
        Assert.Equal(62, h.Frame);
    }

    [Fact]
    public void The_seed_makes_runs_repeat()
    {
        using (new SceneHarness(seed: 99))
        {
        }
        // This draw moves the shared generator on, so the second harness must seed it afresh to
        // give the same number.
        int first = Rng.Range(0, int.MaxValue);
        using (new SceneHarness(seed: 99))
        {
        }
        Assert.Equal(first, Rng.Range(0, int.MaxValue));
    }

    [Fact]
    public void Dispose_quits_like_closing_the_window_and_leaves_no_active_scene()
    {
        var store = new MemoryKeyValueStore();
        var (h, _) = Start(store);
        h.Step();
        Assert.Same(h.Scene, Scene.Active);

        h.Dispose();
        Assert.True(h.Scene.HasQuit);
        Assert.Equal("saved", store.GetString("bye", ""));
        Assert.Null(Scene.Active);
        h.Dispose();   // twice is harmless
    }

    [Fact]
    public void Faults_in_components_fail_the_test_instead_of_being_logged()
    {
        using var h = new SceneHarness(_ => new GameObject("Bad").AddComponent<Thrower>());
        // Assert.Throws wants the exact type, so the component's InvalidOperationException has to
        // leave Step as a ComponentFaultException.
        Assert.Throws<ComponentFaultException>(() => h.Step());
    }

    sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
