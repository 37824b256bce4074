using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Input;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Testing;

/// <summary>
/// Drives a scene the way the headless host does, one fixed 1/60 s frame at a time, with input fed like a
/// player's. Faults throw instead of being logged; the store is in memory unless one is given; the random
/// source is seeded. Each input call runs the frames in which its events are applied, so after it returns the
/// scene has seen them. Use <see cref="Feed"/> for several events applied together in the next frame.
/// </summary>
public sealed class SceneHarness : IDisposable
{
    public const float FrameTime = 1f / 60f;
    public const int DefaultSeed = 1234;

    readonly bool ownsStore;
    bool disposed;

    /// <param name="build">Makes the scene's objects, inside <see cref="Scene.Build"/> with the scene active.</param>
    /// <param name="store">Saved data; a fresh in-memory store when null.</param>
    public SceneHarness(Action<Scene>? build = null, IKeyValueStore? store = null, int seed = DefaultSeed, Vector2? screenSize = null)
    {
        ownsStore = store == null;
        Rng.SetSeed(seed);
        Scene = new Scene(store ?? new MemoryKeyValueStore())
        {
            RethrowFaults = true,
            ScreenSize = screenSize ?? new Vector2(540, 960),
        };
        Scene.Active = Scene;
        if (build != null)
            Build(build);
    }

    public Scene Scene { get; }

    public IKeyValueStore Store => Scene.Store;

    public InputState Input => Scene.Input;

    /// <summary>Number of the last frame run; 0 before the first.</summary>
    public long Frame => Scene.Time.FrameCount;

    public Vector2 ScreenSize
    {
        get => Scene.ScreenSize;
        set => Scene.ScreenSize = value;
    }

    /// <summary>Adds more objects to the scene, waking them together as the host's build does.</summary>
    public void Build(Action<Scene> build)
    {
        Scene.Active = Scene;
        Scene.Build(() => build(Scene));
    }

    public void Step(int frames = 1)
    {
        Scene.Active = Scene;
        for (int i = 0; i < frames; i++)
            Scene.Step(FrameTime);
    }

    /// <summary>Runs as many whole frames as it takes to cover <paramref name="seconds"/> of real time.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Queues an event for the next frame without running it.</summary>
    public void Feed(InputEvent e) => Scene.Input.Feed(e);

    /// <summary>The pointer goes down in the next frame and up in the one after; both frames run.</summary>
    public void Tap(Vector2 screen, int id = 0)
    {
        PointerDown(screen, id);
        PointerUp(screen, id);
    }

    public void PointerDown(Vector2 screen, int id = 0) => FeedAndStep(InputEvent.PointerDown(screen, id));

    public void PointerMove(Vector2 screen, int id = 0) => FeedAndStep(InputEvent.PointerMove(screen, id));

    public void PointerUp(Vector2 screen, int id = 0) => FeedAndStep(InputEvent.PointerUp(screen, id));

    /// <summary>
    /// Down at <paramref name="from"/> in one frame, then <paramref name="frames"/> frames of moves evenly on to
    /// <paramref name="to"/>, then up at <paramref name="to"/> in the frame after: frames + 2 frames in all.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames, int id = 0)
    {
        PointerDown(from, id);
        int n = Math.Max(frames, 1);
        for (int i = 1; i <= n; i++)
            PointerMove(Vector2.Lerp(from, to, i / (float)n), id);
        PointerUp(to, id);
    }

    /// <summary>The key is pressed in the next frame (and released in the one after, as every key event is); one frame runs.</summary>
    public void PressKey(Key key) => FeedAndStep(InputEvent.KeyPress(key));

    /// <summary>The key goes down in the next frame and stays held until <see cref="KeyUp"/>; one frame runs.</summary>
    public void KeyDown(Key key) => FeedAndStep(InputEvent.KeyDown(key));

    /// <summary>The held key goes up in the next frame; one frame runs.</summary>
    public void KeyUp(Key key) => FeedAndStep(InputEvent.KeyUp(key));

    /// <summary>The key is held for <paramref name="frames"/> frames (at least one) and goes up in the frame after: frames + 1 frames run.</summary>
    public void HoldKey(Key key, int frames)
    {
        KeyDown(key);
        Step(Math.Max(frames, 1) - 1);
        KeyUp(key);
    }

    /// <summary>A gamepad button goes down in the next frame (the pad counts as plugged in from its first event); one frame runs.</summary>
    public void PadDown(int pad, PadButton button) => FeedAndStep(InputEvent.PadDown(pad, button));

    public void PadUp(int pad, PadButton button) => FeedAndStep(InputEvent.PadUp(pad, button));

    /// <summary>A stick is pushed to <paramref name="value"/> (x right, y up) in the next frame and stays there; one frame runs.</summary>
    public void PadStick(int pad, bool left, Vector2 value)
    {
        Scene.Input.Feed(InputEvent.PadMove(pad, left ? PadAxis.LeftX : PadAxis.RightX, value.X));
        FeedAndStep(InputEvent.PadMove(pad, left ? PadAxis.LeftY : PadAxis.RightY, value.Y));
    }

    /// <summary>Every character of <paramref name="text"/> is typed in the next frame; one frame runs.</summary>
    public void Type(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.ConvertToUtf32(text, i);
            if (char.IsHighSurrogate(text[i]))
                i++;
            Scene.Input.Feed(InputEvent.Char(cp));
        }
        Step();
    }

    /// <summary>Quits as closing the window does: quit steps, teardown, store flush.</summary>
    public void Quit() => Scene.Quit();

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Scene.Quit();
        if (ownsStore)
            Scene.Store.Dispose();
        if (Scene.Active == Scene)
            Scene.Active = null;
    }

    void FeedAndStep(InputEvent e)
    {
        Scene.Input.Feed(e);
        Step();
    }
}
