/*
 * Runs GameHost inside the test process, through QuietHost, and checks the exit code, the log, the
 * life of the save store and what stays behind afterwards. A test passes a build step that makes
 * the objects and often a configure step that swaps the store opener. Small components and
 * captured variables carry out what happened during the run, and the test reads them once the host
 * has returned.
 */
using System.Text.RegularExpressions;
using Tankwright.Platform.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Hosting;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Hosting;

public class GameHostTests
{
    /// <summary>A store that remembers the order of writes, flushes and the close.</summary>
    sealed class SpyStore : IKeyValueStore
    {
        /// <summary>
        /// Holds the real values. Dispose on the spy does not reach it, so a test can still read a
        /// key after the host has closed the store.
        /// </summary>
        readonly MemoryKeyValueStore inner = new();
        public readonly List<string> Calls = new();

        public bool HasKey(string key) => inner.HasKey(key);

        public void DeleteKey(string key) => inner.DeleteKey(key);

        public void DeleteAll() => inner.DeleteAll();

        public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue) => inner.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue) => inner.GetString(key, defaultValue);

        /// <summary>
        /// Notes the key and value before storing them, so a test can find one write by its text,
        /// such as "set frames=7". Float and string writes go straight through and leave no entry
        /// in Calls.
        /// </summary>
        public void SetInt(string key, int value)
        {
            Calls.Add($"set {key}={value}");
            inner.SetInt(key, value);
        }

        public void SetFloat(string key, float value) => inner.SetFloat(key, value);

        public void SetString(string key, string value) => inner.SetString(key, value);

        public void Flush() => Calls.Add("flush");

        public void Dispose() => Calls.Add("dispose");
    }

    /// <summary>
    /// Counts its updates and saves the count in the quit step, so a stored "frames" value proves
    /// both that the quit step ran and that the store still took writes then.
    /// </summary>
    sealed class FrameCounter : Component
    {
        public int Updates;

        protected internal override void Update() => Updates++;

        protected internal override void OnApplicationQuit() => Scene.Store.SetInt("frames", Updates);
    }

    /// <summary>
    /// Filled by the build step and read after the run. Each run that uses BuildCounter replaces
    /// it, which works because xUnit does not run the tests of one class in parallel.
    /// </summary>
    static FrameCounter? counter;

    static void BuildCounter(Scene scene) => counter = new GameObject("Game").AddComponent<FrameCounter>();

    [Theory]
    [InlineData(1, true)]
    [InlineData(7, true)]
    [InlineData(3, false)]   // paced at 60 a second of real time
    public void Frames_N_runs_exactly_N_frames_then_quits_as_closing_the_window_does(int frames, bool fixedDt)
    {
        var store = new SpyStore();
        var (exit, _) = QuietHost.Run($"--headless --frames {frames} --seed 5" + (fixedDt ? " --fixed-dt" : ""), BuildCounter, o => o.OpenStore = _ => store);

        Assert.Equal(GameHost.ExitOk, exit);
        Assert.Equal(frames, counter!.Updates);
        // The quit step's write is flushed before the store is closed, and the close comes last.
        int set = store.Calls.IndexOf($"set frames={frames}");
        // IndexOf gives -1 when the write is missing. This must be checked first, because Skip(-1)
        // skips nothing and a flush from before the write would then satisfy the next check.
        Assert.True(set >= 0, string.Join(", ", store.Calls));
        Assert.Contains("flush", store.Calls.Skip(set));
        Assert.Equal("dispose", store.Calls[^1]);
        Assert.Single(store.Calls, "dispose");
        // The default of -1 cannot be mistaken for a frame count, so a missing key fails here.
        Assert.Equal(frames, store.GetInt("frames", -1));
        // Scene.Active is static and outlives the run, so a scene left there would be seen by the
        // next test in this process.
        Assert.Null(Scene.Active);
    }

    [Fact]
    public void The_data_dir_goes_to_the_store_opener_and_the_screen_is_the_requested_size()
    {
        // Starts as a value neither run should produce, so an opener that is never called fails
        // the check.
        string? dir = "unset";
        System.Numerics.Vector2 size = default;
        var (exit, _) = QuietHost.Run("--headless --frames 1 --fixed-dt --data-dir /tmp/tw-saves --width 600 --height 800",
            s => size = s.ScreenSize,
            o => o.OpenStore = d =>
            {
                dir = d;
                return new MemoryKeyValueStore();
            });
        Assert.Equal(GameHost.ExitOk, exit);
        Assert.Equal("/tmp/tw-saves", dir);
        Assert.Equal(new System.Numerics.Vector2(600, 800), size);

        // Without --data-dir the opener is given null. The variable still holds the first run's
        // path at this point, so null proves that the opener was called again.
        QuietHost.Run("--headless --frames 1 --fixed-dt", _ => { }, o => o.OpenStore = d =>
        {
            dir = d;
            return new MemoryKeyValueStore();
        });
        Assert.Null(dir);
    }

    [Fact]
    public void Seed_drives_the_random_source_and_a_clock_seed_is_logged_so_the_run_can_be_repeated()
    {
        int draw = 0;
        // Draws during the build step, so the seed has to be in place before the scene is built.
        // Each run overwrites draw, which is why the results are copied before the next one.
        void Build(Scene _) => draw = Rng.Range(0, int.MaxValue);

        QuietHost.Run("--headless --frames 1 --fixed-dt --seed 424242", Build);
        int seeded = draw;
        // Seeds the source by hand and takes the first number, which must be the one the seeded
        // run drew.
        Rng.SetSeed(424242);
        Assert.Equal(Rng.Range(0, int.MaxValue), seeded);

        var (_, log) = QuietHost.Run("--headless --frames 1 --fixed-dt", Build);
        var line = Assert.Single(log, e => e.Level == LogLevel.Message && e.Text.Contains("seed", StringComparison.Ordinal));
        // Reads the seed back in the form a player would type it. The pattern allows a minus sign
        // because a seed may be negative.
        int clockSeed = int.Parse(Regex.Match(line.Text, @"--seed (-?\d+)").Groups[1].Value);
        int unseeded = draw;
        QuietHost.Run($"--headless --frames 1 --fixed-dt --seed {clockSeed}", Build);
        Assert.Equal(unseeded, draw);
    }

    [Fact]
    public void A_headless_screenshot_request_warns_and_the_run_still_succeeds()
    {
        string shot = QuietHost.TempPath("shot.png");
        var (exit, log) = QuietHost.Run($"--headless --frames 2 --fixed-dt --screenshot {shot}", BuildCounter);
        Assert.Equal(GameHost.ExitOk, exit);
        // The warning must not cut the run short: both frames are still played.
        Assert.Equal(2, counter!.Updates);
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Text.Contains("--screenshot needs the window host", StringComparison.Ordinal));
        Assert.False(File.Exists(shot));
    }

    [Fact]
    public void A_bad_command_line_exits_with_2_before_anything_is_built()
    {
        bool built = false;
        var (exit, log) = QuietHost.Run("--headless --frames nine", _ => built = true);
        Assert.Equal(GameHost.ExitUsage, exit);
        Assert.False(built);
        // The whole text is compared, so a change to the parser's wording has to be made here too.
        Assert.Contains(log, e => e.Level == LogLevel.Error && e.Text == "--frames expects a whole number, not 'nine'");
    }

    [Fact]
    public void A_bad_replay_file_stops_the_run_before_the_scene_store_or_recording_is_touched()
    {
        string replay = QuietHost.TempPath("bad.txt");
        // Two of the three lines are bad. The second names an unknown key, yet its frame number
        // still counts, so the third line's frame 1 is a step back from 2. Both errors are
        // expected, so reading must go on after the first one.
        File.WriteAllText(replay, "1 key A\n2 key NoSuchKey\n1 key B\n");
        string record = QuietHost.TempPath("out.txt");
        bool built = false, opened = false;

        var (exit, log) = QuietHost.Run($"--headless --frames 5 --fixed-dt --replay {replay} --record {record}",
            _ => built = true,
            o => o.OpenStore = _ =>
            {
                opened = true;
                return new MemoryKeyValueStore();
            });

        // Any code but success will do; this test does not pin down which one.
        Assert.NotEqual(GameHost.ExitOk, exit);
        Assert.False(built);
        Assert.False(opened);
        Assert.False(File.Exists(record));
        var errors = log.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToArray();
        Assert.Equal(new[]
        {
            $"replay {replay}:2: unknown key 'NoSuchKey'",
            $"replay {replay}:3: frame 1 comes after frame 2; frames must not decrease",
        }, errors);
    }

    [Fact]
    public void A_build_step_that_throws_ends_the_run_with_1_and_still_closes_the_store()
    {
        var store = new SpyStore();
        var (exit, log) = QuietHost.Run("--headless --frames 3 --fixed-dt", _ => throw new InvalidOperationException("no map"), o => o.OpenStore = _ => store);
        Assert.Equal(GameHost.ExitFailure, exit);
        Assert.Contains(log, e => e.Level == LogLevel.Error && e.Text.Contains("no map", StringComparison.Ordinal));
        // The failed build must not leak the store: closing it is still the last call it gets.
        Assert.Equal("dispose", store.Calls[^1]);
        Assert.Null(Scene.Active);
    }

    /// <summary>
    /// Tells three cases apart: -1 means the wake step never ran, 0 that the store had no level,
    /// and another number that the saved level was read.
    /// </summary>
    sealed class SaveReader : Component
    {
        public int SeenAtWake = -1;

        protected internal override void Wake() => SeenAtWake = Scene.Store.GetInt("level", 0);
    }

    [Fact]
    public void The_save_opens_while_the_objects_are_made_and_is_theirs_from_their_wake_step_on()
    {
        var store = new SpyStore();
        store.SetInt("level", 7);
        SaveReader? reader = null;
        string? tooEarly = null;
        var (exit, _) = QuietHost.Run("--headless --frames 1 --fixed-dt", scene =>
        {
            reader = new GameObject("Reader").AddComponent<SaveReader>();
            // The read is expected to throw. It is caught here because an exception leaving the
            // build step would end the run with 1, and the wake step would not be reached.
            try
            {
                scene.Store.GetInt("level", 0);
            }
            catch (InvalidOperationException e)
            {
                tooEarly = e.Message;
            }
        }, o => o.OpenStore = _ =>
        {
            // A slow disk: the objects are made before the save is open.
            Thread.Sleep(100);
            return store;
        });
        Assert.Equal(GameHost.ExitOk, exit);
        // The 7 stored before the run arrives although the opener slept for 100 ms, so the wake
        // step must have waited for the save.
        Assert.Equal(7, reader!.SeenAtWake);
        Assert.Contains("while the scene was being built", tooEarly);
    }

    [Fact]
    public void A_save_that_cannot_be_opened_ends_the_run_with_1_and_the_objects_never_see_it()
    {
        SaveReader? reader = null;
        var (exit, log) = QuietHost.Run("--headless --frames 3 --fixed-dt", _ => reader = new GameObject("Reader").AddComponent<SaveReader>(),
            o => o.OpenStore = _ => throw new IOException("the disk is gone"));
        Assert.Equal(GameHost.ExitFailure, exit);
        Assert.Contains(log, e => e.Level == LogLevel.Error && e.Text.Contains("the disk is gone", StringComparison.Ordinal));
        // 0 is the default that SaveReader passes, so the object did wake but found no saved
        // level. Had the wake step been skipped, this would be -1.
        Assert.Equal(0, reader!.SeenAtWake);
        Assert.Null(Scene.Active);
    }

    /// <summary>Asks the host to end the run in its <see cref="Quitter.AtFrame"/>th frame.</summary>
    sealed class Quitter : Component
    {
        public int AtFrame;
        public bool Failed;
        public int Updates;

        protected internal override void Update()
        {
            // Counts first and compares after, so with AtFrame 4 the request comes in the fourth
            // update. The equality makes it a single request, even if more updates followed.
            if (++Updates == AtFrame)
                Scene.RequestQuit(Failed);
        }

        protected internal override void OnApplicationQuit() => Scene.Store.SetInt("frames", Updates);
    }

    [Theory]
    [InlineData(false, GameHost.ExitOk)]
    [InlineData(true, GameHost.ExitFailure)]
    public void A_game_that_asks_to_quit_ends_after_that_frame_with_its_quit_steps_run(bool failed, int expected)
    {
        Quitter? quitter = null;
        var store = new SpyStore();
        // The component is passed in ready made, so its fields are set before its first update.
        // The limit of 50 frames is far off, so ending after 4 can be put down to the request.
        var (exit, _) = QuietHost.Run("--headless --frames 50 --fixed-dt", _ => quitter = new GameObject("Game").AddComponent(new Quitter { AtFrame = 4, Failed = failed }),
            o => o.OpenStore = _ => store);
        Assert.Equal(expected, exit);
        Assert.Equal(4, quitter!.Updates);
        Assert.Equal(4, store.GetInt("frames", -1));
        Assert.Equal("dispose", store.Calls[^1]);
    }

    [Theory]
    [InlineData(true, GameHost.ExitUsage)]
    [InlineData(false, GameHost.ExitFailure)]
    public void A_configure_step_that_refuses_the_run_stops_it_before_anything_is_opened(bool badFlags, int expected)
    {
        bool built = false, opened = false;
        var (exit, log) = QuietHost.Run("--headless --frames 3 --fixed-dt", _ => built = true, o =>
        {
            o.OpenStore = _ =>
            {
                opened = true;
                return new MemoryKeyValueStore();
            };
            // Thrown after the opener has been set, so opened staying false shows that the host
            // never called it. A HostOptionsException counts as wrong usage, and the IOException
            // as a failure of the run.
            throw badFlags ? new HostOptionsException("--battles needs --autoplay") : new IOException("balance out.csv: cannot write the file");
        });
        Assert.Equal(expected, exit);
        Assert.False(built);
        Assert.False(opened);
        Assert.Contains(log, e => e.Level == LogLevel.Error && e.Text == (badFlags ? "--battles needs --autoplay" : "balance out.csv: cannot write the file"));
    }
}
