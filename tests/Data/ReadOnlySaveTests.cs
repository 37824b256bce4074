/*
 * Follows a save through a spell in which its folder cannot be written. A SQLite store writes it
 * first, then the same path is opened inside WriteAccess.Without, where a memory store filled from
 * the file must take its place. Afterwards the log, the folder's contents and the file's bytes are
 * checked, and the save is opened normally again.
 */
using Tankwright.Platform.Data;
using Tankwright.Platform.Diagnostics;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Data;

public sealed class ReadOnlySaveTests : IDisposable
{
    readonly TempDirectory folder = new();

    public void Dispose() => folder.Dispose();

    [SkippableFact]
    public void A_save_in_a_read_only_folder_is_played_from_and_the_player_is_told_progress_will_not_be_kept()
    {
        string path = folder.File(DataPaths.StoreFileName);
        // The block closes the store before the bytes are read, so the copy kept for comparison is
        // of a finished file.
        using (var first = SqliteKeyValueStore.Open(path))
        {
            first.SetInt("LEVEL1", 7);
            first.SetFloat("MusicVolume1", 0.25f);
            first.SetFloat("Broken1", float.NaN);
            first.SetString("MergeGrid01", "{\"matrixSave\":{}}");
        }
        byte[] before = File.ReadAllBytes(path);

        using var log = Log.Capture();
        var (level, volume, nan, board, missing) = WriteAccess.Without(folder.Path, () =>
        {
            using var store = SqliteKeyValueStore.Open(path);
            Assert.IsType<MemoryKeyValueStore>(store);
            // Everything is read before LEVEL1 is overwritten, so the returned tuple shows what
            // came from the file.
            var read = (store.GetInt("LEVEL1", 1), store.GetFloat("MusicVolume1", 1f), store.GetFloat("Broken1", 0f),
                store.GetString("MergeGrid01", ""), store.HasKey("PlayerName1"));
            // Playing on works; it only is not kept.
            store.SetInt("LEVEL1", 8);
            // Flushing must not throw here, although nothing can reach the disk.
            store.Flush();
            Assert.Equal(8, store.GetInt("LEVEL1", 1));
            return read;
        });

        Assert.Equal((7, 0.25f, "{\"matrixSave\":{}}", false), (level, volume, board, missing));
        // The default passed was 0, so NaN shows that the stored value itself was carried over.
        Assert.True(float.IsNaN(nan));
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Text);
        Assert.Contains("it was loaded, but progress made now will not be kept", warning.Text);

        // The file is as it was, not moved aside, and still the player's save once the folder can be written again.
        Assert.Equal(new[] { DataPaths.StoreFileName }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        Assert.Equal(before, File.ReadAllBytes(path));
        using var again = SqliteKeyValueStore.Open(path);
        Assert.IsType<SqliteKeyValueStore>(again);
        // Still 7: the 8 set while the folder was read-only ended with the memory store.
        Assert.Equal(7, again.GetInt("LEVEL1", 1));
    }
}
