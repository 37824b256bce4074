using System.Numerics;
using Tankwright.Battle;
using Tankwright.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Input;
using Tankwright.Platform.UI;
using Tankwright.Services;
using Tankwright.Tests.Battle;
using Tankwright.Tests.Board;

namespace Tankwright.Tests.Services;

/// <summary>The keys list in the settings: choosing a key by keys alone, the swap, the refusals, and the choice kept across runs.</summary>
public class KeyRemapTests
{
    static void TabTo(BoardRig rig, UiButton button)
    {
        var focus = UiFocus.For(rig.Scene);
        for (int i = 0; i < 40 && !(focus.IsShown && focus.Focused == button); i++)
            rig.Press(Key.Tab);
        Assert.Same(button, focus.Focused);
    }

    /// <summary>From home: settings by its key, the keys list by Tab and Enter, then row <paramref name="action"/> waits for a key.</summary>
    static ControlsManager ChooseRow(BoardRig rig, ControlAction action)
    {
        var controls = ControlsManager.current!;
        if (!controls.isOpen)
        {
            rig.Press(Key.O);
            TabTo(rig, controls.bOpen!);
            rig.Press(Key.Enter);
            Assert.True(controls.isOpen);
        }
        TabTo(rig, controls.rows[(int)action]);
        rig.Press(Key.Enter);
        Assert.Equal((int)action, controls.listening);
        Assert.Equal(ControlsManager.WAITING, controls.keyTexts[(int)action].Text);
        return controls;
    }

    [Fact]
    public void A_key_chosen_with_the_keyboard_is_stored_swapped_with_its_old_owner_and_used_after_a_restart()
    {
        var store = new MemoryKeyValueStore();
        using (var rig = new BoardRig(store: store))
        {
            rig.WaitForPlay();
            var controls = ChooseRow(rig, ControlAction.DriveUp);
            rig.Press(Key.I);
            Assert.Equal(-1, controls.listening);
            Assert.Equal("I", controls.keyTexts[(int)ControlAction.DriveUp].Text);

            ChooseRow(rig, ControlAction.DriveLeft);
            rig.Press(Key.D);                                       // Drive right's key: Drive right takes A
            Assert.Equal(Key.D, ControlKeys.Of(ControlAction.DriveLeft));
            Assert.Equal(Key.A, ControlKeys.Of(ControlAction.DriveRight));

            ChooseRow(rig, ControlAction.MenuDown);
            rig.Press(Key.F9);                                      // a testing key: refused, still waiting
            Assert.Equal(ControlsManager.RESERVED, controls.tMessage!.Text);
            Assert.Equal(Key.Down, ControlKeys.Of(ControlAction.MenuDown));
            rig.Press(Key.K);
            Assert.Equal(Key.K, ControlKeys.Of(ControlAction.MenuDown));

            ChooseRow(rig, ControlAction.Action);
            rig.Press(Key.Escape);                                  // leaves it as it was, the list stays open
            Assert.Equal(Key.Space, ControlKeys.Of(ControlAction.Action));
            Assert.True(controls.isOpen);
            rig.Press(Key.Escape);
            Assert.False(controls.isOpen);
            Assert.True(TavManager.instance!.settingManager!.isOpen);
            rig.Press(Key.Escape);
            Assert.False(TavManager.instance.settingManager.isOpen);
        }
        Assert.Contains("DriveUp=I", store.GetString(SavedKeys.CONTROL_KEYS + "1", ""));

        using (var again = new BoardRig(store: store))
        {
            again.WaitForPlay();
            var focus = UiFocus.For(again.Scene);
            again.Press(Key.Down);                                  // no longer a menu key
            Assert.False(focus.IsShown);
            again.Press(Key.K);
            Assert.True(focus.IsShown);
            Assert.Same(again.Game.menuHome!.bPlay, focus.Focused);

            var devices = new FakeDevices();
            var keyboard = new KeyboardTankInput(devices);
            devices.held.Add(Key.I);
            Assert.Equal(new Vector2(0, 1), keyboard.Move);
            devices.held.Clear();
            devices.held.Add(Key.W);
            Assert.Equal(Vector2.Zero, keyboard.Move);
            devices.held.Add(Key.Up);                              // the arrows always drive
            Assert.Equal(new Vector2(0, 1), keyboard.Move);
        }
    }

    [Theory]
    [InlineData(ControlAction.DriveUp, Key.Up, true, ControlAction.MenuUp, Key.Up)]          // menus and battles never listen at once
    [InlineData(ControlAction.DriveUp, Key.S, true, ControlAction.DriveDown, Key.W)]         // within a group the keys swap
    [InlineData(ControlAction.MenuPress, Key.G, false, ControlAction.MenuPress, Key.Enter)]  // the garage's key
    [InlineData(ControlAction.Action, Key.M, false, ControlAction.Action, Key.Space)]        // the battle's sound key
    [InlineData(ControlAction.MenuLeft, Key.Tab, false, ControlAction.MenuLeft, Key.Left)]
    public void A_key_swaps_only_within_its_group_and_the_screens_own_keys_are_refused(ControlAction action, Key key, bool taken, ControlAction other, Key otherKey)
    {
        using var rig = new BoardRig();
        Assert.Equal(taken, ControlKeys.current!.Set(action, key));
        Assert.Equal(taken ? key : ControlKeys.DefaultOf(action), ControlKeys.Of(action));
        Assert.Equal(otherKey, ControlKeys.Of(other));
    }

    [Theory]
    [InlineData("", "MenuUp=Up")]
    [InlineData("DriveUp=Escape,Bogus=K,DriveDown=Digit1,TurretLeft=42", "DriveUp=W,DriveDown=Digit1,DriveLeft=A")]
    [InlineData("DriveUp=S,MenuPress=Space", "DriveUp=W,DriveDown=S")]   // S is taken by Drive down: the default stays
    [InlineData("MenuUp=W,MenuDown=G,Action=M", "MenuUp=W,MenuDown=Down")]  // W drives in another group; G and M are taken by the screens
    public void Stored_keys_that_make_no_sense_keep_their_defaults(string stored, string expectedPart)
    {
        var store = new MemoryKeyValueStore();
        if (stored.Length > 0)
            store.SetString(SavedKeys.CONTROL_KEYS + "1", stored);
        using var rig = new BoardRig(store: store);
        Assert.Contains(expectedPart, ControlKeys.current!.ToText());
        var reset = ControlsManager.current!;
        reset.ResetAll();
        Assert.Equal(Key.Enter, ControlKeys.Of(ControlAction.MenuPress));
    }
}
