using System.Numerics;
using Tankwright.Board;
using Tankwright.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Input;
using Tankwright.Platform.Scenes;
using Tankwright.Tanks;
using Tankwright.Tests.Board;

namespace Tankwright.Tests.Tanks;

/// <summary>
/// Forge and board on a real save file, through drags, battles, kind switches, quits and crashes. Each case starts
/// with a tier-5 part in forge slot 0 and a tier-3 part in cell (0, 0), does something, then either quits as closing
/// the window does or "crashes" (the save file is copied as it stands on disk, with its log, while the game still
/// runs). The game is then started again from what is on disk and every part on the board and in the slots is
/// counted: nothing lost, nothing duplicated, each where it belongs.
/// </summary>
public sealed class ForgeSaveTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tw-forge-save-" + Guid.NewGuid().ToString("N"));

    public ForgeSaveTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        TavBehaviour.ClearShared();
        Directory.Delete(dir, true);
    }

    public enum End
    {
        Quit,
        Crash,
    }

    public static TheoryData<string, End, string[]> Cases => new()
    {
        { "into a slot, Play, quit in battle", End.Quit, new[] { "slot0:5", "slot1:3" } },
        { "into a slot, Play, crash in battle", End.Crash, new[] { "slot0:5", "slot1:3" } },
        { "into a slot, crash seconds later", End.Crash, new[] { "slot0:5", "slot1:3" } },
        { "out of a slot, quit while held", End.Quit, new[] { "board:3", "slot0:5" } },
        { "out of a slot, crash while held", End.Crash, new[] { "board:3", "slot0:5" } },
        { "out of a slot, Play while held, quit", End.Quit, new[] { "board:3", "slot0:5" } },
        { "out of a cell, crash while held", End.Crash, new[] { "board:3", "slot0:5" } },
        { "slot to slot, crash", End.Crash, new[] { "board:3", "slot2:5" } },
        { "slot to cell, crash", End.Crash, new[] { "board:3", "board:5" } },
        { "slot to bin, crash", End.Crash, new[] { "board:3" } },
        { "kind switch with a full slot, crash", End.Crash, new[] { "board:3", "slot0:5" } },
        { "kind switch while held out of a slot, crash", End.Crash, new[] { "board:3", "slot0:5" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_part_is_in_exactly_one_place_after_a_restart(string path, End end, string[] expected)
    {
        string copy = Path.Combine(dir, "crash");
        using (var store = SqliteKeyValueStore.Open(DataPaths.StorePath(dir)))
        {
            using (var rig = new BoardRig(store: store))
            {
                var forge = rig.Game.menuForge!;
                DATA(rig).SetBool(SavedKeys.TANK_TYPE_UNLOCK + 1, true);
                forge.slots[0].EquipMaterial(SO_MergeDatas.CreateGridObject(MergeFamily.CubeTest, 5)!);
                rig.Place(MergeFamily.CubeTest, 3, 0, 0);
                rig.Harness.Step();

                Do(rig, path);

                if (end == End.Crash)
                    CopySaveAsItStands(dir, copy);
                // Otherwise the rig's disposal quits the game as closing the window does.
            }
            TavBehaviour.ClearShared();
        }

        using var reopened = SqliteKeyValueStore.Open(DataPaths.StorePath(end == End.Crash ? copy : dir));
        using var again = new BoardRig(store: reopened);
        Assert.Equal(expected, Parts(again));
    }

    [Fact]
    public void Play_with_a_part_in_the_hand_takes_that_part_into_battle()
    {
        using var rig = new BoardRig();
        var forge = rig.Game.menuForge!;
        forge.slots[0].EquipMaterial(SO_MergeDatas.CreateGridObject(MergeFamily.CubeTest, 5)!);
        rig.Harness.Step();
        var tierFiveCanon = forge.currentTank!.canon!.Transform.GetChild(6).GameObject;

        rig.WaitForPlay();
        Grab(rig, forge.slots[0]);
        Assert.False(tierFiveCanon.ActiveSelf);
        rig.Press(Key.Enter);
        rig.Harness.Step();

        Assert.Equal(Tankwright.Core.Game.States.Playing, rig.Game.state);
        Assert.True(tierFiveCanon.IsAlive && tierFiveCanon.ActiveSelf, "the battle tank left without the part in the hand");
        Assert.Null(rig.Cursor.currentHoldedObject);
        Assert.Equal(5, rig.Scene.Store.GetInt(SavedKeys.FORGE_SLOT_VALUE + 0, -1));
    }

    static DataManager DATA(BoardRig rig) => TavBehaviour.DATAMANAGER!;

    static void Do(BoardRig rig, string path)
    {
        var forge = rig.Game.menuForge!;
        var slots = forge.slots;
        switch (path)
        {
            case "into a slot, Play, quit in battle":
            case "into a slot, Play, crash in battle":
                rig.DragTo(0, 0, SlotPixel(rig, slots[1]));
                rig.Play();
                rig.Harness.StepSeconds(1f);
                Assert.Equal(Tankwright.Core.Game.States.Playing, rig.Game.state);
                break;
            case "into a slot, crash seconds later":
                rig.DragTo(0, 0, SlotPixel(rig, slots[1]));
                rig.Harness.StepSeconds(3f);
                break;
            case "out of a slot, quit while held":
            case "out of a slot, crash while held":
                Grab(rig, slots[0]);
                break;
            case "out of a slot, Play while held, quit":
                rig.WaitForPlay();
                Grab(rig, slots[0]);
                rig.Press(Key.Enter);
                rig.Harness.Step();
                break;
            case "out of a cell, crash while held":
                rig.Harness.PointerDown(rig.CellPixel(0, 0));
                rig.Harness.PointerMove(rig.CellPixel(1.5f, 2f));
                rig.Harness.PointerMove(rig.CellPixel(2f, 2.5f));
                Assert.NotNull(rig.Cursor.currentHoldedObject);
                break;
            case "slot to slot, crash":
                rig.Harness.Drag(SlotPixel(rig, slots[0]), SlotPixel(rig, slots[2]), 6);
                break;
            case "slot to cell, crash":
                rig.Harness.Drag(SlotPixel(rig, slots[0]), rig.CellPixel(3, 1), 6);
                break;
            case "slot to bin, crash":
                rig.Harness.Drag(SlotPixel(rig, slots[0]), rig.TrashPixel, 6);
                // Only parts are counted: the gears of the shred are not.
                break;
            case "kind switch with a full slot, crash":
                rig.Press(Key.Right);
                rig.Harness.Step();
                Assert.Equal(TankType.biped, forge.currentTank!.tankType);
                break;
            case "kind switch while held out of a slot, crash":
                Grab(rig, slots[0]);
                rig.Press(Key.Right);
                rig.Harness.PointerUp(rig.Harness.ScreenSize * new Vector2(0.5f, 0.03f));
                rig.Harness.Step();
                Assert.Equal(TankType.biped, forge.currentTank!.tankType);
                break;
            default:
                throw new ArgumentException(path);
        }
    }

    /// <summary>Presses on a slot's part and drags it out of the dead zone, over the board; the pointer stays down.</summary>
    static void Grab(BoardRig rig, ForgeSlot slot)
    {
        rig.Harness.PointerDown(SlotPixel(rig, slot));
        rig.Harness.PointerMove(rig.CellPixel(2f, 2f));
        rig.Harness.PointerMove(rig.CellPixel(2f, 1.5f));
        Assert.NotNull(rig.Cursor.currentHoldedObject);
        Assert.Null(slot.currentHeldObject);
    }

    static Vector2 SlotPixel(BoardRig rig, ForgeSlot slot) => rig.Pixel(slot.Transform.Position);

    /// <summary>The save file and its log as they are on disk this moment: what a power cut would leave.</summary>
    static void CopySaveAsItStands(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var suffix in new[] { "", "-wal" })
        {
            string file = DataPaths.StorePath(from) + suffix;
            if (File.Exists(file))
            {
                using var source = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                using var target = File.Create(DataPaths.StorePath(to) + suffix);
                source.CopyTo(target);
            }
        }
    }

    /// <summary>Every tank part on the board and in the forge slots, as "board:tier" or "slotN:tier", sorted.</summary>
    static string[] Parts(BoardRig rig)
    {
        var parts = new List<string>();
        for (int y = 0; y < rig.Grid.gridSize.y; y++)
        {
            for (int x = 0; x < rig.Grid.gridSize.x; x++)
            {
                if (rig.Item(x, y) is { family: MergeFamily.CubeTest } item)
                    parts.Add("board:" + item.tier);
            }
        }
        var slots = rig.Game.menuForge!.slots;
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i].currentHeldObject is { } item)
                parts.Add("slot" + i + ":" + item.tier);
        }
        parts.Sort(StringComparer.Ordinal);
        return parts.ToArray();
    }
}
