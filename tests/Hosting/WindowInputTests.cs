using Tankwright.Platform.Hosting;
using Tankwright.Platform.Input;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Hosting;

/// <summary>Held keys and mouse buttons pressed for real on the window, recorded, and replayed without a window.</summary>
[Collection(DisplayCollection.Name)]
public class WindowInputTests
{
    readonly DisplayFixture display;

    public WindowInputTests(DisplayFixture display) => this.display = display;

    /// <summary>Writes down, frame by frame, the held state of what the fake player touches.</summary>
    sealed class Journal : Component
    {
        public readonly List<string> Lines = new();

        protected internal override void Update()
        {
            long f = Time.FrameCount;
            string line = $"W {Input.KeyDown(Key.W)} {Input.KeyHeld(Key.W)} {Input.KeyUp(Key.W)} Q {Input.KeyPressed(Key.Q)} {Input.KeyHeld(Key.Q)} " +
                $"right {Input.MouseDown(MouseButton.Right)} {Input.MouseHeld(MouseButton.Right)} {Input.MouseUp(MouseButton.Right)}";
            Lines.Add($"{f} {line}");
        }
    }

    /// <summary>The fake player: W held from frame 10 to 30, the right button from 12 to 20, Q tapped faster than a frame at 35.</summary>
    sealed class Player : IInputSource
    {
        readonly FakeX11Input x;

        public Player(FakeX11Input x) => this.x = x;

        public void Poll(Scene scene)
        {
            switch (scene.Time.FrameCount + 1)
            {
                case 3:
                    x.MoveTo(512, 512);    // keys go to the window under the pointer
                    break;
                case 10:
                    x.Key('w', true);
                    break;
                case 12:
                    x.Button(FakeX11Input.RightButton, true);
                    break;
                case 20:
                    x.Button(FakeX11Input.RightButton, false);
                    break;
                case 30:
                    x.Key('w', false);
                    break;
                case 35:
                    x.Key('q', true);
                    x.Key('q', false);
                    break;
            }
        }
    }

    [SkippableFact]
    public void Keys_and_buttons_held_in_a_window_replay_identically_headless()
    {
        display.Require();
        SceneSnapshot.Close();
        using var x = FakeX11Input.Open();
        Assert.NotNull(x);
        string file = QuietHost.TempPath("held.txt");

        Journal? journal = null;
        var (exit, log) = QuietHost.Run($"--frames 50 --fixed-dt --seed 5 --record {file}", _ => journal = new GameObject("Journal").AddComponent<Journal>(),
            o => o.InputSource = new Player(x!));
        Assert.True(exit == GameHost.ExitOk, string.Join("\n", log.Select(e => e.Text)));
        var windowed = journal!.Lines;

        var (exit2, log2) = QuietHost.Run($"--headless --frames 50 --fixed-dt --seed 5 --replay {file}", _ => journal = new GameObject("Journal").AddComponent<Journal>());
        Assert.True(exit2 == GameHost.ExitOk, string.Join("\n", log2.Select(e => e.Text)));

        string recorded = File.ReadAllText(file);
        Assert.Contains(" keydown W", recorded);
        Assert.Contains(" keyup W", recorded);
        Assert.Contains(" mousedown right", recorded);
        Assert.Contains(" keydown Q", recorded);   // the fast tap is held for one frame
        Assert.InRange(windowed.Count(l => l.Contains("W False True False", StringComparison.Ordinal)), 15, 22);
        Assert.InRange(windowed.Count(l => l.Contains("right False True False", StringComparison.Ordinal)), 5, 10);
        Assert.Equal(windowed, journal!.Lines);
    }
}
