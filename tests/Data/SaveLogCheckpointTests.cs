using System.Buffers.Binary;
using System.Globalization;
using Tankwright.Platform.Data;
using Tankwright.Platform.Diagnostics;

namespace Tankwright.Tests.Data;

/// <summary>
/// The save's log is folded into the database by a thread of its own: a frame's commit only appends to the log, the
/// save on disk is whole whenever it is copied, and closing the store stops the thread and leaves one tidy file.
/// </summary>
public sealed class SaveLogCheckpointTests : IDisposable
{
    // SQLite's own automatic checkpoint folds the log back once it passes this many pages.
    const int AutomaticCheckpointPages = 1000;

    readonly TempDirectory folder = new();

    string StoreFile => folder.File(DataPaths.StoreFileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Frames_only_append_to_the_log_and_the_checkpoint_thread_folds_it_into_the_database()
    {
        using var log = Log.Capture();
        using (var store = OpenStore(Timeout.InfiniteTimeSpan, 0))
        {
            WriteFrames(store, 0, 3000);

            // A commit that checkpointed would have rewound the log to its start, so it could never grow this long.
            long walLength = new FileInfo(StoreFile + "-wal").Length;
            Assert.True(walLength > 32 + (long)AutomaticCheckpointPages * (PageSize() + 24),
                $"the log is only {walLength} bytes: a frame's commit checkpointed");
            Assert.Equal(-1, CounterInDatabaseFileAlone());

            store.Checkpointer!.CheckpointNowAndWait();
            Assert.Equal(2999, CounterInDatabaseFileAlone());

            // Once folded in, the next commits reuse the log from its start instead of growing it.
            WriteFrames(store, 3000, 3000);
            Assert.Equal(walLength, new FileInfo(StoreFile + "-wal").Length);
        }
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Message);
    }

    [Fact]
    public void The_save_as_it_stands_on_disk_holds_every_finished_frame_while_the_log_is_folded_in()
    {
        using var store = OpenStore(TimeSpan.FromMilliseconds(1), 5);
        int frame = 0;
        for (int copy = 0; copy < 30; copy++)
        {
            WriteFrames(store, frame, 60 + copy * 7);
            frame += 60 + copy * 7;

            string crash = Path.Combine(folder.Path, "crash" + copy.ToString(CultureInfo.InvariantCulture));
            CopySaveAsItStands(crash);
            using var reopened = SqliteKeyValueStore.Open(Path.Combine(crash, DataPaths.StoreFileName));
            Assert.IsType<SqliteKeyValueStore>(reopened);
            Assert.Equal(frame - 1, reopened.GetInt("Counter", -1));
            Assert.Equal(Board(frame - 1), reopened.GetString("MergeGrid01", ""));
        }
        Assert.True(store.Checkpointer!.PassesRun > 0, "the checkpoint thread never ran");
    }

    [Fact]
    public void Closing_the_store_stops_the_thread_and_leaves_the_whole_save_in_one_file()
    {
        using var log = Log.Capture();
        var store = OpenStore(TimeSpan.FromMilliseconds(1), 5);
        var checkpointer = store.Checkpointer!;
        WriteFrames(store, 0, 500);
        store.SetInt("Counter", 777); // written but never flushed: closing saves it
        store.Dispose();
        store.Dispose();

        Assert.False(checkpointer.IsRunning);
        Assert.False(File.Exists(StoreFile + "-wal"));
        Assert.Equal(777, CounterInDatabaseFileAlone());
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Message);
    }

    [Fact]
    public void A_checkpoint_that_cannot_reach_its_file_warns_and_never_throws()
    {
        using var log = Log.Capture();
        string missing = Path.Combine(folder.Path, "gone", DataPaths.StoreFileName);
        string connection = new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder
        {
            DataSource = missing,
            Mode = Microsoft.Data.Sqlite.SqliteOpenMode.ReadWrite,
            Pooling = false,
        }.ToString();
        var checkpointer = new WalCheckpointer(connection, missing, Timeout.InfiniteTimeSpan, 1);
        checkpointer.Committed();
        checkpointer.CheckpointNowAndWait();
        checkpointer.CheckpointNowAndWait();
        checkpointer.Dispose();

        Assert.False(checkpointer.IsRunning);
        var warning = Assert.Single(log.Entries, e => e.Level != LogLevel.Message);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(missing, warning.Text, StringComparison.Ordinal);
    }

    SqliteKeyValueStore OpenStore(TimeSpan interval, int earlyAfterCommits) =>
        Assert.IsType<SqliteKeyValueStore>(SqliteKeyValueStore.Open(StoreFile, interval, earlyAfterCommits));

    // A frame as the game saves one: a counter and the board, committed at the frame's end.
    static void WriteFrames(IKeyValueStore store, int first, int count)
    {
        for (int frame = first; frame < first + count; frame++)
        {
            store.SetInt("Counter", frame);
            store.SetString("MergeGrid01", Board(frame));
            store.Flush();
        }
    }

    static string Board(int frame) => "{\"tier\":" + frame.ToString(CultureInfo.InvariantCulture) + ",\"cells\":\"" + new string('x', 300) + "\"}";

    int PageSize()
    {
        byte[] header = new byte[32];
        using (var wal = new FileStream(StoreFile + "-wal", FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            wal.ReadExactly(header);
        return (int)BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(8));
    }

    /// <summary>The counter in a copy of the database file without its log: what has been folded in so far.</summary>
    int CounterInDatabaseFileAlone()
    {
        string alone = Path.Combine(folder.Path, "alone");
        Directory.CreateDirectory(alone);
        string copy = Path.Combine(alone, DataPaths.StoreFileName);
        foreach (string suffix in new[] { "", "-wal", "-shm" })
            File.Delete(copy + suffix);
        CopyShared(StoreFile, copy);
        using var store = SqliteKeyValueStore.Open(copy);
        return store.GetInt("Counter", -1);
    }

    /// <summary>The save file and its log as they are on disk this moment: what a power cut would leave.</summary>
    void CopySaveAsItStands(string to)
    {
        Directory.CreateDirectory(to);
        foreach (string suffix in new[] { "", "-wal" })
        {
            if (File.Exists(StoreFile + suffix))
                CopyShared(StoreFile + suffix, Path.Combine(to, DataPaths.StoreFileName) + suffix);
        }
    }

    static void CopyShared(string from, string to)
    {
        using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var target = File.Create(to);
        source.CopyTo(target);
    }
}
