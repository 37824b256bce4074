/*
 * Checks that a recorded run can be replayed so that the game sees the same input and draws the
 * same random numbers. RunOnce plays a headless run with a given input source and returns what its
 * Journal component wrote down frame by frame. The replay test compares two such lists, one from a
 * recorded run and one from its replay, with RandomPlayer supplying the input. The file test uses
 * ScriptedInput to place known events in known frames and compares the text of the recording.
 */
using System.Globalization;
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Hosting;
using Tankwright.Platform.Input;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Hosting;

public class RecordReplayTests
{
    /// <summary>Writes down everything the game sees each frame, and draws from the random source as a game would.</summary>
    sealed class Journal : Component
    {
        static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

        public readonly List<string> Lines = new();

        /// <summary>
        /// Lines start with the frame number, so an event that arrives one frame late makes the
        /// lists differ even if nothing else changed.
        /// </summary>
        protected internal override void Update()
        {
            long f = Time.FrameCount;
            foreach (var p in Input.Pointers)
            {
                // The R format writes a float so that it can be read back exactly, so even the
                // smallest difference in a position shows.
                Lines.Add(string.Create(CultureInfo.InvariantCulture, $"{f} pointer {p.Id} {p.Phase} {p.Position.X:R} {p.Position.Y:R} {p.Delta.X:R} {p.Delta.Y:R}"));
                // What the game does depends on the input, so a wrong event also shifts the random stream.
                if (p.Phase == PointerPhase.Began)
                    Lines.Add($"{f} spawn {Rng.Range(0, 1000)}");
            }
            foreach (var k in Input.KeysPressed)
                Lines.Add($"{f} key {k}");
            foreach (var k in AllKeys)
            {
                // Idle keys are skipped to keep the journal short. The three flags are down, held
                // and up, so "True True False" is the frame in which a key goes down.
                if (Input.KeyDown(k) || Input.KeyHeld(k) || Input.KeyUp(k))
                    Lines.Add($"{f} held {k} {Input.KeyDown(k)} {Input.KeyHeld(k)} {Input.KeyUp(k)}");
            }
            foreach (var b in Enum.GetValues<MouseButton>())
            {
                if (Input.MouseDown(b) || Input.MouseHeld(b) || Input.MouseUp(b))
                    Lines.Add($"{f} mouse {b} {Input.MouseDown(b)} {Input.MouseHeld(b)} {Input.MouseUp(b)}");
            }
            for (int pad = 0; pad < InputState.MaxPads; pad++)
            {
                // A pad that is not connected writes nothing, so a lost connect or disconnect
                // event shows as extra or missing lines.
                if (!Input.IsPadConnected(pad))
                    continue;
                Lines.Add(string.Create(CultureInfo.InvariantCulture, $"{f} pad {pad} {Input.LeftStick(pad):R} {Input.RightStick(pad):R} {Input.LeftTrigger(pad):R} {Input.RightTrigger(pad):R}"));
                foreach (var b in Enum.GetValues<PadButton>())
                {
                    if (Input.PadDown(pad, b) || Input.PadHeld(pad, b) || Input.PadUp(pad, b))
                        Lines.Add($"{f} pad {pad} {b} {Input.PadDown(pad, b)} {Input.PadHeld(pad, b)} {Input.PadUp(pad, b)}");
                }
            }
            if (Input.Text.Length > 0)
                Lines.Add($"{f} text {Input.Text}");
            // Written in every frame, with one random draw. If an earlier event changed the number
            // of draws, the lines from there on differ too.
            Lines.Add(string.Create(CultureInfo.InvariantCulture, $"{f} hover {Input.PointerPosition.X:R} {Input.PointerPosition.Y:R} rng {Rng.Value:R}"));
        }
    }

    /// <summary>A restless player: random touches on three fingers, keys and typing, some of it faster than a frame.</summary>
    sealed class RandomPlayer : IInputSource
    {
        static readonly Key[] keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        /// <summary>
        /// Code points rather than chars: the last one is above 0xFFFF and does not fit into a
        /// single char.
        /// </summary>
        static readonly int[] chars = { 'a', 'Z', '7', 0x416, 0x4E2D, 0x1F600 };

        /// <summary>
        /// A generator of its own, apart from the Rng the game draws from, so making up input does
        /// not move the game's random stream.
        /// </summary>
        readonly Random random;
        /// <summary>
        /// Whether each finger was last sent down, so that a down is not repeated and an up follows
        /// a down.
        /// </summary>
        readonly bool[] down = new bool[3];

        public RandomPlayer(int seed) => random = new Random(seed);

        public void Poll(Scene scene)
        {
            var input = scene.Input;
            var size = scene.ScreenSize;
            Vector2 Anywhere() => new(random.NextSingle() * size.X, random.NextSingle() * size.Y);

            for (int id = 0; id < down.Length; id++)
            {
                // One draw decides for the finger, and its meaning depends on the finger's state.
                // At 0.18 a pressed finger is lifted, while a raised one only moves. From 0.6 up
                // nothing happens.
                double r = random.NextDouble();
                if (!down[id] && r < 0.15)
                {
                    input.Feed(InputEvent.PointerDown(Anywhere(), id));
                    down[id] = true;
                    if (random.NextDouble() < 0.3)
                    {
                        // Down and up before the next frame: the input state spreads them over two frames.
                        input.Feed(InputEvent.PointerUp(Anywhere(), id));
                        down[id] = false;
                    }
                }
                else if (down[id] && r < 0.2)
                {
                    input.Feed(InputEvent.PointerUp(Anywhere(), id));
                    down[id] = false;
                }
                else if (r < 0.6)
                {
                    input.Feed(InputEvent.PointerMove(Anywhere(), id));
                }
            }
            if (random.NextDouble() < 0.2)
                input.Feed(InputEvent.KeyPress(keys[random.Next(keys.Length)]));
            if (random.NextDouble() < 0.1)
                input.Feed(InputEvent.Char(chars[random.Next(chars.Length)]));

            // Driving keys held for a while, sometimes tapped faster than a frame; two mouse buttons; two pads.
            foreach (var k in held)
            {
                // Downs and ups are not paired, so a key may be pressed while already held or
                // released while up. The recording has to carry such input as well.
                if (random.NextDouble() < 0.1)
                    input.Feed(random.NextDouble() < 0.5 ? InputEvent.KeyDown(k) : InputEvent.KeyUp(k));
            }
            if (random.NextDouble() < 0.05)
            {
                input.Feed(InputEvent.KeyDown(Key.Space));
                input.Feed(InputEvent.KeyUp(Key.Space));
            }
            if (random.NextDouble() < 0.08)
                input.Feed(random.NextDouble() < 0.5 ? InputEvent.MouseDown(MouseButton.Right) : InputEvent.MouseUp(MouseButton.Right));
            if (random.NextDouble() < 0.04)
                input.Feed(random.NextDouble() < 0.5 ? InputEvent.MouseDown(MouseButton.Middle) : InputEvent.MouseUp(MouseButton.Middle));
            for (int pad = 0; pad < 2; pad++)
            {
                double r = random.NextDouble();
                if (r < 0.01)
                    input.Feed(InputEvent.PadDisconnect(pad));
                else if (r < 0.02)
                    input.Feed(InputEvent.PadConnect(pad));
                if (random.NextDouble() < 0.1)
                {
                    // Picks a button by its number, which reaches them all only if they are
                    // numbered from 0 without gaps.
                    var b = (PadButton)random.Next(Enum.GetValues<PadButton>().Length);
                    input.Feed(random.NextDouble() < 0.5 ? InputEvent.PadDown(pad, b) : InputEvent.PadUp(pad, b));
                }
                // Gives hundredths from -1 to 1: a draw of 0.7356 becomes 47.12, is rounded to 47
                // and is sent as 0.47.
                if (random.NextDouble() < 0.3)
                    input.Feed(InputEvent.PadMove(pad, (PadAxis)random.Next(6), MathF.Round(random.NextSingle() * 200f - 100f) / 100f));
            }
        }

        static readonly Key[] held = { Key.W, Key.A, Key.S, Key.D, Key.Q, Key.E };
    }

    /// <summary>
    /// Plays one run and returns the journal. A failed run stops the test here with the whole log
    /// as its message, before incomplete lists can be compared.
    /// </summary>
    static List<string> RunOnce(string args, IInputSource? player)
    {
        Journal? journal = null;
        var (exit, log) = QuietHost.Run(args, _ => journal = new GameObject("Game").AddComponent<Journal>(), o => o.InputSource = player);
        Assert.True(exit == GameHost.ExitOk, string.Join("\n", log.Select(e => e.Text)));
        return journal!.Lines;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(613, 1011)]   // not a multiple of the reference window
    public void A_replay_gives_the_game_exactly_what_the_recorded_run_saw(int width, int height)
    {
        string file = QuietHost.TempPath("run.txt");
        // Both runs share these flags. The seed, size, frame count and fixed time step all shape
        // the journal, so they must be the same for the lists to match.
        string common = $"--headless --frames 240 --fixed-dt --seed 77 --width {width} --height {height}";

        var recorded = RunOnce($"{common} --record {file}", new RandomPlayer(2024));
        // The real input of the second run is different and must be ignored.
        var replayed = RunOnce($"{common} --replay {file}", new RandomPlayer(999));

        // These checks prove that the recorded run held each kind of input, since two nearly empty
        // journals would also be equal. They depend on what seed 2024 yields in 240 frames, so
        // changing the chances or the order of draws in RandomPlayer may call for another seed.
        Assert.Contains(recorded, l => l.Contains(" pointer 2 Began ", StringComparison.Ordinal));
        Assert.Contains(recorded, l => l.Contains(" key ", StringComparison.Ordinal));
        Assert.Contains(recorded, l => l.Contains(" text ", StringComparison.Ordinal));
        Assert.Contains(recorded, l => l.Contains(" held Space True True False", StringComparison.Ordinal));
        Assert.Contains(recorded, l => l.Contains(" mouse Right True True False", StringComparison.Ordinal));
        Assert.Contains(recorded, l => l.Contains(" pad 1 South True True False", StringComparison.Ordinal));
        Assert.Contains(recorded, l => l.Contains(" pad 0 <", StringComparison.Ordinal));
        Assert.Equal(recorded, replayed);
    }

    [Fact]
    public void The_record_file_lists_each_event_under_the_frame_it_was_applied_in()
    {
        string file = QuietHost.TempPath("run.txt");
        var taps = new ScriptedInput(
            (1, InputEvent.KeyPress(Key.Enter)),
            (2, InputEvent.PointerDown(new Vector2(540, 960))),
            (2, InputEvent.PointerUp(new Vector2(1080, 0))),   // same frame: applied one frame later
            (4, InputEvent.Char('Ж')),
            (4, InputEvent.KeyDown(Key.W)),
            (4, InputEvent.KeyUp(Key.W)),                      // held for one frame: up in the next
            (5, InputEvent.PadMove(0, PadAxis.LeftX, 0.5f)),
            (5, InputEvent.PadDown(0, PadButton.South)),
            (5, InputEvent.MouseDown(MouseButton.Right)));

        // The window is twice 540x960 in both directions and the file holds positions at that
        // smaller size, so the touch at 540, 960 is written as 270 480.
        RunOnce($"--headless --frames 6 --fixed-dt --seed 1 --width 1080 --height 1920 --record {file}", taps);

        // Lines starting with # are the file's header and comments, not events.
        var lines = File.ReadAllLines(file).Where(l => !l.StartsWith('#')).ToArray();
        // The release of W was put off from frame 4, so it comes before the events that were fed
        // for frame 5. The typed letter is written as its code point, 1046.
        Assert.Equal(new[]
        {
            "1 key Enter", "2 down 270 480", "3 up 540 0", "4 text 1046", "4 keydown W", "5 keyup W",
            "5 padaxis 0 leftx 0.5", "5 paddown 0 south", "5 mousedown right",
        }, lines);
    }

    /// <summary>Feeds given events before the frame they are listed under.</summary>
    sealed class ScriptedInput : IInputSource
    {
        readonly (long Frame, InputEvent Event)[] script;

        public ScriptedInput(params (long, InputEvent)[] script) => this.script = script;

        public void Poll(Scene scene)
        {
            foreach (var (frame, e) in script)
            {
                // Poll runs before the frame counter goes up, so the coming frame is one more than
                // the count: events for frame 1 are fed while it is still 0. The whole script is
                // searched each time, and events of one frame are fed in the order given.
                if (frame == scene.Time.FrameCount + 1)
                    scene.Input.Feed(e);
            }
        }
    }
}
