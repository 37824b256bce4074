/*
 * Checks when a button counts a click and how it looks while held or disabled. Each test builds a
 * Fixture, which puts one button in the middle of a 540 by 960 scene and counts its OnClick calls,
 * then drives it frame by frame through UiTestScene. The gesture table pairs a script of input
 * steps with the click count it must leave.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.UI;

namespace Tankwright.Tests.UI;

public class UiButtonTests
{
    public sealed class Fixture
    {
        public readonly UiTestScene Ui = new(540, 960);
        public readonly UiButton Button;
        public int Clicks;

        public Fixture()
        {
            // The full name is needed because the fixture's own Ui field hides the static class
            // Ui.
            Button = Tankwright.Platform.UI.Ui.Button(Ui.Root, "Play", "Play", Color.Green);
            Button.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480, 160));
            Button.OnClick += () => Clicks++;
            Ui.Step();
        }

        public Vector2 Inside => UiTestScene.CenterOf(Button.GetComponent<UiRect>()!);

        public Vector2 Outside => new(10, 10);
    }

    /// <summary>
    /// Each row gets a fresh Fixture, so a change such as Interactable = false does not leak into
    /// the next. Down, Move and Up run a frame each; the one-frame row feeds both events itself so
    /// that press and release meet in a single step.
    /// </summary>
    public static TheoryData<string, Action<Fixture>, int> Gestures => new()
    {
        { "press and release inside", f => { f.Ui.Down(f.Inside); f.Ui.Up(f.Inside); }, 1 },
        { "release outside after leaving", f => { f.Ui.Down(f.Inside); f.Ui.Move(f.Outside); f.Ui.Up(f.Outside); }, 0 },
        { "leave and come back before release", f => { f.Ui.Down(f.Inside); f.Ui.Move(f.Outside); f.Ui.Move(f.Inside); f.Ui.Up(f.Inside); }, 1 },
        { "press outside, release inside", f => { f.Ui.Down(f.Outside); f.Ui.Move(f.Inside); f.Ui.Up(f.Inside); }, 0 },
        { "press and release in one frame", f => { f.Ui.Scene.Input.Feed(Tankwright.Platform.Input.InputEvent.PointerDown(f.Inside)); f.Ui.Scene.Input.Feed(Tankwright.Platform.Input.InputEvent.PointerUp(f.Inside)); f.Ui.Step(2); }, 1 },
        { "not interactable", f => { f.Button.Interactable = false; f.Ui.Tap(f.Inside); }, 0 },
        { "inside a group that is not interactable", f => { f.Ui.Canvas.GameObject.AddComponent(new UiGroup { Interactable = false }); f.Ui.Tap(f.Inside); }, 0 },
        { "made not interactable while held", f => { f.Ui.Down(f.Inside); f.Button.Interactable = false; f.Ui.Up(f.Inside); }, 0 },
        { "covered by an image on top", f => { var c = Tankwright.Platform.UI.Ui.Image(f.Ui.Root, "Cover", Color.Clear); c.Rect!.Stretch(); f.Ui.Tap(f.Inside); }, 0 },
        { "a second finger on a held button", f => { f.Ui.Down(f.Inside, 0); f.Ui.Down(f.Inside, 1); f.Ui.Up(f.Inside, 1); f.Ui.Up(f.Inside, 0); }, 1 },
        { "keyboard shortcut", f => f.Button.Click(), 1 },
        { "keyboard shortcut while not interactable", f => { f.Button.Interactable = false; f.Button.Click(); }, 0 },
        { "keyboard shortcut while hidden", f => { f.Button.GameObject.SetActive(false); f.Button.Click(); }, 0 },
    };

    /// <summary>
    /// The rows hold delegates, which xUnit cannot serialize, so they are enumerated at run time
    /// and not at discovery.
    /// </summary>
    [Theory]
    [MemberData(nameof(Gestures), DisableDiscoveryEnumeration = true)]
    public void Clicks_only_when_released_over_the_button_that_was_pressed(string gesture, Action<Fixture> act, int clicks)
    {
        var f = new Fixture();
        act(f);
        Assert.True(clicks == f.Clicks, $"{gesture}: expected {clicks} clicks, got {f.Clicks}");
    }

    [Fact]
    public void Looks_pressed_while_held_over_it_and_disabled_when_not_interactable()
    {
        var f = new Fixture();
        var face = (UiImage)f.Button.TargetGraphic!;
        var rect = f.Button.GetComponent<UiRect>()!;
        Assert.Equal(Color.White, face.Tint);

        f.Ui.Down(f.Inside);
        f.Ui.Step(10);
        Assert.True(f.Button.IsPressed);
        Assert.True(face.Tint.R < 0.85f);
        Assert.True(rect.VisualScale < 0.96f);
        // The canvas scale is 0.5 at this screen size: 480 units are 240 pixels, and 240 / 0.5
        // gives 480 again.
        Assert.Equal(480, rect.ScreenRect.Width / 0.5f, 0.01f);   // the hit area does not shrink

        // The pointer is still down: leaving is enough to end the pressed look.
        f.Ui.Move(f.Outside);
        f.Ui.Step(10);
        Assert.False(f.Button.IsPressed);
        Assert.Equal(1f, rect.VisualScale, 0.01f);

        // Released first, so the checks below see the disabled look and not a held one.
        f.Ui.Up(f.Outside);
        f.Button.Interactable = false;
        f.Ui.Step(10);
        Assert.True(face.Tint.R < 0.95f);
        Assert.True(face.Desaturation > 0.5f);
        Assert.True(f.Button.GetComponentInChildren<UiText>()!.Desaturation > 0.5f);
    }
}
