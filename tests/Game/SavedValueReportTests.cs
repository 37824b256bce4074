using Tankwright.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Input;
using Tankwright.Tanks;
using Tankwright.Tests.Board;
using States = Tankwright.Core.Game.States;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Game;

/// <summary>A bad value in the save, met on the way home and again after a battle: one report naming it, then its default.</summary>
public class SavedValueReportTests
{
    const string UnplaceableBoard =
        "{\"matrixSave\":{\"listArrays\":[{\"listCells\":[{\"isEmpty\":false,\"objectSave\":{\"tier\":40,\"famillyType\":1}}]}]}}";

    [Theory]
    [InlineData("MergeGrid01", "{not json", LogLevel.Error)]
    [InlineData("MergeGrid01", UnplaceableBoard, LogLevel.Error)]
    [InlineData("ForgeSlotValue0", 999, LogLevel.Warning)]
    [InlineData("ForgeSlotValue2", -7, LogLevel.Warning)]
    [InlineData("ForgeSlotValue3", "12", LogLevel.Warning)]
    [InlineData("TankTypeUnlock11", "yes", LogLevel.Warning)]
    public void A_bad_saved_value_is_reported_once_naming_its_key_and_read_as_its_default(string key, object value, LogLevel level)
    {
        var store = new MemoryKeyValueStore();
        if (value is int n)
            store.SetInt(key, n);
        else
            store.SetString(key, (string)value);

        using var log = Log.Capture();
        using var rig = new BoardRig(store: store);
        rig.WaitForPlay();
        rig.Press(Key.Right);           // the next kind: its unlock flag is read
        rig.Harness.Step(90);
        rig.Press(Key.Left);
        rig.Harness.Step(90);
        rig.Press(Key.Enter);           // into a battle and back home: everything is loaded again
        rig.Harness.Step(30);
        Assert.Equal(States.Playing, rig.Game.state);
        rig.Harness.LeaveBattle();
        rig.Harness.Step(30);
        Assert.Equal(States.Home, rig.Game.state);

        var report = Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal(level, report.Level);
        Assert.Contains(key, report.Text);
        Assert.Empty(rig.Contents());
        Assert.All(rig.Game.menuForge!.slots, slot => Assert.Null(slot.currentHeldObject));
        Assert.False(ForgeMenu.IsUnlocked(1));
    }
}
