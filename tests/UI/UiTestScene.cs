/*
 * Gives the UI tests a scene they advance by hand. The input helpers feed an event and then step,
 * so its effects can be checked as soon as they return. Events fed straight to Scene.Input wait
 * for the next Step, which lets a test put several into one frame.
 */
using System.Numerics;
using Tankwright.Platform.Input;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.UI;

namespace Tankwright.Tests.UI;

/// <summary>A headless scene with a UI event system and one canvas, driven frame by frame with pointer and key input.</summary>
public sealed class UiTestScene
{
    public UiTestScene(float width = 1080, float height = 1920)
    {
        Scene = new Scene { RethrowFaults = true, ScreenSize = new Vector2(width, height) };
        Scene.Active = Scene;
        Events = Scene.AddSystem(new UiEventSystem());
        Canvas = Canvas.Create("Canvas", 0, Scene);
    }

    public Scene Scene { get; }

    public UiEventSystem Events { get; }

    public Canvas Canvas { get; }

    public Transform Root => Canvas.Transform;

    /// <summary>
    /// Each frame is a fixed 1/60 s, so 30 frames are half a second whatever the machine's speed.
    /// </summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Scene.Step(1f / 60f);
    }

    /// <summary>A canvas point (units, y up) in screen pixels.</summary>
    public Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    public static Vector2 CenterOf(UiRect rect) => rect.ScreenRect.Center;

    public void Down(Vector2 screen, int id = 0)
    {
        Scene.Input.Feed(InputEvent.PointerDown(screen, id));
        Step();
    }

    public void Move(Vector2 screen, int id = 0)
    {
        Scene.Input.Feed(InputEvent.PointerMove(screen, id));
        Step();
    }

    public void Up(Vector2 screen, int id = 0)
    {
        Scene.Input.Feed(InputEvent.PointerUp(screen, id));
        Step();
    }

    /// <summary>
    /// Press and release fall in two successive frames.
    /// </summary>
    public void Tap(Vector2 screen, int id = 0)
    {
        Down(screen, id);
        Up(screen, id);
    }

    /// <summary>
    /// Feeds whole code points, so a surrogate pair arrives as one character. The full text lands
    /// in a single frame, and empty text still runs one.
    /// </summary>
    public void Type(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            Scene.Input.Feed(InputEvent.Char(rune.Value));
        Step();
    }

    public void Press(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Scene.Input.Feed(InputEvent.KeyPress(key, modifiers));
        Step();
    }
}
