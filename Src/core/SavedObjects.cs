using Tankwright.Board;
using Tankwright.Platform.Serialization;
using Tankwright.Progression;

namespace Tankwright.Core;

/// <summary>
/// The objects the game keeps in its save as JSON: the board and the chest's queue. The serializer learns a type the
/// first time it meets it, which costs far more than reading a save; a worker does that while the save opens and the
/// scene is built, so the home screen's first frame does not wait for it.
/// </summary>
public static class SavedObjects
{
    public static void WarmUpInBackground()
    {
        var thread = new Thread(WarmUp) { Name = "Save formats", IsBackground = true, Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    /// <summary>Writes and reads back one small board and one chest queue; the results are thrown away.</summary>
    public static void WarmUp()
    {
        var row = new ListSerializable<MergeSlotSave>();
        row.Add(new MergeSlotSave(false, new MergeObjectSave(1, MergeFamily.CubeTest)));
        var board = new MergeGridSave { matrixSave = new Matrix2D<MergeSlotSave>() };
        board.matrixSave.listArrays.Add(row);
        Json.TryDeserialize<MergeGridSave>(Json.Serialize(board), out _, out _);
        var chest = new ChestQueueSave();
        chest.items.Add(new MergeObjectSave(1, MergeFamily.CubeTest));
        Json.TryDeserialize<ChestQueueSave>(Json.Serialize(chest), out _, out _);
    }
}
